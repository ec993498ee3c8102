/*
 * Pairs a clip with the id the sound manager files it under.
 */
using Zorvani.Engine.Audio;

namespace Zorvani.Game.UI.Sound;

public sealed record SoundProperties(AudioEnums.SoundId soundId, AudioClip audioClip);

public sealed record MusicProperties(AudioEnums.MusicId musicId, AudioClip audioClip);
