using MusicId = Zorvani.Game.UI.Sound.AudioEnums.MusicId;
using SoundId = Zorvani.Game.UI.Sound.AudioEnums.SoundId;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// Makes every clip of the game in code, at start-up: nothing to ship, nothing to load. The same
/// build always makes the same samples.
/// </summary>
public static class ClipSynth
{
    /// <summary>44.1 kHz keeps the bells and hats clean; the whole set still renders in a blink.</summary>
    public const int SampleRate = 44100;

    public static SoundClip Sound(SoundId id)
    {
        var (score, peak) = SoundRecipes.For(id);
        return score.Render(id.ToString(), SampleRate, peak);
    }

    public static SoundClip Music(MusicId id)
    {
        var (score, peak) = MusicRecipes.For(id);
        return score.Render(id.ToString(), SampleRate, peak);
    }

    /// <summary>Every sound clip in id order, then both music loops.</summary>
    public static IReadOnlyList<SoundClip> All()
    {
        var clips = new List<SoundClip>();
        foreach (var id in AudioEnums.Sounds)
            clips.Add(Sound(id));
        foreach (var id in AudioEnums.Musics)
            clips.Add(Music(id));
        return clips;
    }
}
