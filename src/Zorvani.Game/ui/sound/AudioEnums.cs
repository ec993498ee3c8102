namespace Zorvani.Game.UI.Sound;

public static class AudioEnums
{
    public enum SoundId
    {
        None = 0,
        ExploseGold = 1,
        MergeCompleted = 2,
        TapOnCraft = 3,
        BoxOpen = 4,
        BoxAppear = 5,
        TapOnButton = 6,
        Backward = 7,
        Diamonds = 8,
        Coins = 9,
        Stars = 10,
        LuckyRewardAppear = 11,
        JetPack = 12,
        FireWork = 13,
        Halo = 14,
        LevelUp = 15,
    }

    public enum MusicId
    {
        None = 0,
        Background = 1,
        BackgroundSpeedUp = 2,
    }

    /// <summary>Every sound that has a clip, in id order (all but <see cref="SoundId.None"/>).</summary>
    public static IReadOnlyList<SoundId> Sounds { get; } =
        Enum.GetValues<SoundId>().Where(id => id != SoundId.None).ToArray();

    /// <summary>Every music that has a clip, in id order (all but <see cref="MusicId.None"/>).</summary>
    public static IReadOnlyList<MusicId> Musics { get; } =
        Enum.GetValues<MusicId>().Where(id => id != MusicId.None).ToArray();
}
