using System.Numerics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Gallery;

/// <summary>One picture of the gallery: its file name and the script that plays up to it. Extra shots run only when named.</summary>
internal sealed record Shot(string File, string About, Action<ShotContext, string> Take, bool Extra = false);

/// <summary>What a shot script gets: the window, a scratch data directory and the prepared save.</summary>
internal sealed class ShotContext(GalleryWindow window, string scratch, string? framesDirectory)
{
    /// <summary>With --frames DIR: where shots that animate also leave their frames, for looking at the motion.</summary>
    public string? FramesDirectory { get; } = framesDirectory;

    private IPreferenceStore? _midGame;
    private int _runs;

    public GalleryWindow Window { get; } = window;

    public string NewDataDirectory() => Directory.CreateDirectory(Path.Combine(scratch, $"run-{++_runs}")).FullName;

    /// <summary>A copy of the mid-game save, so a shot that plays on it leaves it as it was for the next.</summary>
    public IPreferenceStore MidGame()
    {
        _midGame ??= MidGameSave.Build(NewDataDirectory());
        var copy = new InMemoryPreferenceStore();
        foreach (var (key, value) in ((InMemoryPreferenceStore)_midGame).Entries) copy.SetString(key, value);
        return copy;
    }

    public GameRun Play(IPreferenceStore store) => new(NewDataDirectory(), store, Window);
}

internal static partial class Shots
{
    public static readonly Shot[] All =
    [
        new("loading.png", "the loading screen while the game scene loads", Loading),
        new("board.png", "a mid-game board: six cars parked, three on the track", Board),
        new("merge.png", "two level-6 cars sliding together under the merge flash", Merge),
        new("message.png", "the board is full and the box button says so", Message),
        .. ExchangeShots.All,
        .. FirstHourShots,
        new("first-board.png", "a new player's first seconds (level 1)", FirstBoard, Extra: true),
        new("night-board.png", "level 12 on the night road with the speed-up running", NightBoard, Extra: true),
        new("turbo.png", "the speed-up starting: trails and the turbo banner", Turbo, Extra: true),
        new("garage-en.png", "the garage: a car on the lift with its info box", GarageEnglish),
        new("garage-covered-de.png", "the garage in German: the covered car past the unlocked ones", GarageCoveredGerman),
        .. LegendShots,
        new("settings-en.png", "the settings dialog: profile, income, bonuses, switches", (c, p) => Settings(c, "en", p)),
        new("settings-de.png", "the settings dialog in German", (c, p) => Settings(c, "de", p)),
        new("language-en.png", "the language dialog with its five flags", (c, p) => Language(c, "en", p)),
        new("language-de.png", "the language dialog in German", (c, p) => Language(c, "de", p)),
        new("avatar-en.png", "the avatar dialog with eleven avatars", (c, p) => Avatar(c, "en", p)),
        new("avatar-de.png", "the avatar dialog in German", (c, p) => Avatar(c, "de", p)),
        new("leaderboard-en.png", "the leaderboard with the player's golden row", (c, p) => Leaderboard(c, "en", p)),
        new("leaderboard-de.png", "the leaderboard in German", (c, p) => Leaderboard(c, "de", p)),
        .. RewardShots.All,
        .. ShopShots.All,
        .. SaveShots.All,
        .. TutorialShots.All,
    ];

    private static void Turbo(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(3.0);
        // What closing the speed-up screen after buying a turbo does: the cars speed up and the banner races through.
        run.World.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
        var banner = PoolExtension.GetPool(PoolEnums.PoolId.FxUIDisplaySpeedUp, false);
        if (banner != null)
        {
            banner.Transform.Position = Vector3.Zero;
            banner.SetActive(true);
        }
        if (context.FramesDirectory is { } frames)
        {
            run.Record(frames, "turbo", 1.8, every: 6);
            return;
        }
        run.Run(0.7);
        run.Save(path);
    }

    private static void FirstBoard(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        run.Run(3.0);
        run.Save(path);
    }

    private static void NightBoard(ShotContext context, string path)
    {
        using var run = context.Play(MidGameSave.Build(context.NewDataDirectory(), level: 12, turbo: 120));
        run.WaitForBoard();
        run.Run(5.0);
        run.Save(path);
    }

    private static void Loading(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        // The bar and its label stand still while the scene loads and fill once it is ready; the
        // shot is that moment, before the screen fades away.
        run.RunUntil(() => LoadingManager.Instance?.UIPercentText is { Text.Length: > 0 }, 30, "the loading bar");
        run.SaveHeld(path);
    }

    private static void Board(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        // Long enough for the runners to spread out; the moment a lap has just paid.
        run.Run(8.7);
        if (context.FramesDirectory is { } frames) run.Record(frames, "board", 8.0, every: 15);
        run.Save(path);
    }

    private static void Merge(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(2.0);
        var board = run.Board;
        var (from, onto) = MidGameSave.MergePair;
        var start = board.GetPositionWithIndex(from.Column, from.Row);
        var end = board.GetPositionWithIndex(onto.Column, onto.Row);
        run.Press(start);
        for (int i = 1; i <= 10; i++) run.MoveTo(Vector3.Lerp(start, end, i / 10f));
        run.Release(end);
        if (context.FramesDirectory is { } frames)
        {
            run.Record(frames, "merge", 1.4);
            return;
        }
        // The cars part for 0.2 s, then slide back together; this is just after they turn, the flash still bright.
        run.Run(0.22);
        run.Save(path);
    }

    private static void Message(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        var button = new Vector3(0f, -11.4f, 0f);
        // Tap the box button until every free cell holds a box and it has to tell the player.
        for (int taps = 0; taps < 200 && MessageManager.Instance is not { _IsEnableMessage: true }; taps++)
        {
            run.Press(button);
            run.Release(button);
            run.Run(0.12);
        }
        if (MessageManager.Instance is not { _IsEnableMessage: true }) throw new InvalidOperationException("the full-board message did not show");
        run.Run(0.3);
        run.Save(path);
    }
}
