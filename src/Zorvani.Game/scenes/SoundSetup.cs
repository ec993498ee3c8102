/*
 * Sorts the session's clips into sounds and music by matching each clip's name to an enum member,
 * and gives both lists to a SoundRegister beside the SoundManager.
 */
using Zorvani.Engine.Core;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Scenes;

/// <summary>The sound manager and the register that hands it the clips synthesised at start.</summary>
internal static class SoundSetup
{
    public static void Add(World world, Transform parent, GameSession session)
    {
        var go = world.CreateObject("SoundManager", parent);
        go.AddComponent<SoundManager>();
        var sounds = new List<SoundProperties>();
        var music = new List<MusicProperties>();
        foreach (var clip in session.Sounds)
        {
            // The match is case-sensitive. Sounds are tried first, so a name found in both enums
            // counts as a sound; a clip matching neither, or named None, is skipped.
            if (Enum.TryParse<AudioEnums.SoundId>(clip.Name, out var soundId) && soundId != AudioEnums.SoundId.None)
                sounds.Add(new SoundProperties(soundId, session.AudioClip(clip)));
            else if (Enum.TryParse<AudioEnums.MusicId>(clip.Name, out var musicId) && musicId != AudioEnums.MusicId.None)
                music.Add(new MusicProperties(musicId, session.AudioClip(clip)));
        }
        go.AddComponent(new SoundRegister { soundItems = sounds.ToArray(), musicItems = music.ToArray() });
    }
}
