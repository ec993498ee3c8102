using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI;

/// <summary>One plot of the statistics screen: its frame and the segments of its line, reused for every range.</summary>
public sealed class StatsPlot
{
    public required Vector2 Centre { get; init; }
    public required Vector2 Size { get; init; }
    public required IReadOnlyList<Image> Segments { get; init; }
    public required TextRenderer Title { get; init; }
    public required TextRenderer Top { get; init; }
    public required TextRenderer Bottom { get; init; }
}

/// <summary>
/// The statistics screen: totals and milestones, and two plots (income per second on a scale of
/// powers of ten, player level) over the last day, the last week or all time.
/// </summary>
public sealed class StatisticsScreen : PanelDialog<StatisticsScreen>
{
    public enum Range { Day, Week, All }

    public IReadOnlyList<(TextRenderer Label, TextRenderer Value)> Rows { get; set; } = [];
    public IReadOnlyList<(Button Button, TextRenderer Label)> Tabs { get; set; } = [];
    public StatsPlot? IncomePlot { get; set; }
    public StatsPlot? LevelPlot { get; set; }
    public Range Shown { get; private set; } = Range.Day;

    public override void EnableHud()
    {
        ShowPanel();
        Show(Shown);
    }

    public void Show(Range range)
    {
        Shown = range;
        if (_Title != null) _Title.Text = PauseMenu.Or(ApplicationLanguage.Text_label_statistics, "Statistics");
        FillRows();
        string[] names =
        [
            PauseMenu.Or(ApplicationLanguage.Text_stats_day, "Day"), PauseMenu.Or(ApplicationLanguage.Text_stats_week, "Week"),
            PauseMenu.Or(ApplicationLanguage.Text_stats_all, "All time"),
        ];
        for (int i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Label.Text = names[i];
            if (Tabs[i].Button.GetComponent<Image>() is { } look) look.Color = i == (int)range ? Color.White : Color.White.WithAlpha(0.55f);
        }
        var now = WallClock.Current.UtcNow;
        TimeSpan? span = range switch { Range.Day => TimeSpan.FromDays(1), Range.Week => TimeSpan.FromDays(7), _ => null };
        var samples = StatsHistory.Range(StatsHistory.Load(), now, span);
        var app = ApplicationManager.Instance;
        if (IncomePlot != null)
        {
            IncomePlot.Title.Text = PauseMenu.Or(ApplicationLanguage.Text_stats_income, "Income per second");
            var best = samples.Count == 0 ? default : samples.MaxBy(s => s.IncomeLog10);
            var least = samples.Count == 0 ? default : samples.MinBy(s => s.IncomeLog10);
            IncomePlot.Top.Text = samples.Count == 0 ? "" : app?.AppendFromUnit(best.Income, best.IncomeUnit) ?? "";
            IncomePlot.Bottom.Text = samples.Count == 0 ? "" : app?.AppendFromUnit(least.Income, least.IncomeUnit) ?? "";
            Draw(IncomePlot, samples, s => s.IncomeLog10);
        }
        if (LevelPlot != null)
        {
            LevelPlot.Title.Text = PauseMenu.Or(ApplicationLanguage.Text_stats_level, "Level");
            LevelPlot.Top.Text = samples.Count == 0 ? "" : samples.Max(s => s.Level).ToString(CultureInfo.InvariantCulture);
            LevelPlot.Bottom.Text = samples.Count == 0 ? "" : samples.Min(s => s.Level).ToString(CultureInfo.InvariantCulture);
            Draw(LevelPlot, samples, s => s.Level);
        }
    }

    private void FillRows()
    {
        var app = ApplicationManager.Instance;
        var (earned, unit) = PlayStats.Earned;
        var rows = new (string Label, string Value)[]
        {
            (PauseMenu.Or(ApplicationLanguage.Text_stats_played, "Time played"), Played(PlayStats.PlayedSeconds)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_merges, "Merges"), Count(StatKind.Merges)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_boxes, "Boxes opened"), Count(StatKind.BoxesOpened)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_bought, "Cars bought"), Count(StatKind.CarsBought)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_sold, "Cars sold"), Count(StatKind.CarsSold)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_laps, "Laps"), Count(StatKind.Laps)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_earned, "Coins earned"), app?.AppendFromUnit(earned, unit) ?? "0"),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_best_car, "Best car"),
                Milestone(LocalNames.Car(PlayerData.LastLevelUnlocked, PlayerData.LastLevelUnlocked.ToString(CultureInfo.InvariantCulture)), PlayStats.BestCar, PlayerData.LastLevelUnlocked)),
            (PauseMenu.Or(ApplicationLanguage.Text_stats_level, "Level"), Milestone(PlayerData.Level.ToString(CultureInfo.InvariantCulture), PlayStats.Level, PlayerData.Level)),
        };
        for (int i = 0; i < Rows.Count && i < rows.Length; i++)
        {
            Rows[i].Label.Text = rows[i].Label;
            Rows[i].Value.Text = rows[i].Value;
        }
    }

    // Counts, dates and durations in the game's language, as the rest of the screen.
    private static string Count(StatKind kind) => ApplicationLanguage.Format(PlayStats.Get(kind), "N0");

    private static string Milestone(string what, string milestone, int value) =>
        PlayStats.ReachedAt(milestone, value) is { } at ? $"{what} · {ApplicationLanguage.Format(at.ToLocalTime(), "d")}" : what;

    public static string Played(double seconds) => Rewards.RewardTexts.Duration(seconds);

    /// <summary>The line through the samples, at most one segment per slot, left to right in time.</summary>
    public static void Draw(StatsPlot plot, IReadOnlyList<StatsSample> samples, Func<StatsSample, double> value)
    {
        int slots = plot.Segments.Count;
        var points = Points(samples, value, slots + 1, plot.Centre, plot.Size);
        for (int i = 0; i < slots; i++)
        {
            var segment = plot.Segments[i];
            if (i + 1 >= points.Count)
            {
                segment.GameObject.SetActive(false);
                continue;
            }
            var (a, b) = (points[i], points[i + 1]);
            var d = b - a;
            segment.GameObject.SetActive(true);
            segment.Transform.LocalPosition = new Vector3((a + b) / 2f, 0f);
            segment.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            segment.Size = new Vector2(d.Length() + 0.06f, segment.Size.Y);
        }
    }

    /// <summary>The samples as points in the plot's frame: time across, the value up (a flat line sits in the middle).</summary>
    public static List<Vector2> Points(IReadOnlyList<StatsSample> samples, Func<StatsSample, double> value, int most, Vector2 centre, Vector2 size)
    {
        // In time order, whatever order they were taken in: after the clock was set back, the
        // newest sample is not the latest, and a line drawn in saved order runs off the plot.
        var ordered = samples.OrderBy(s => s.Utc).ToList();
        var chosen = ordered.Count <= most ? ordered : Enumerable.Range(0, most).Select(i => ordered[(int)Math.Round(i * (ordered.Count - 1) / (double)(most - 1))]).ToList();
        var points = new List<Vector2>(chosen.Count);
        if (chosen.Count == 0) return points;
        double t0 = chosen[0].Utc.Ticks, t1 = chosen[^1].Utc.Ticks;
        double v0 = chosen.Min(value), v1 = chosen.Max(value);
        for (int i = 0; i < chosen.Count; i++)
        {
            var s = chosen[i];
            // Samples all taken at one moment (a clock that stood still) spread out in their order.
            float x = t1 > t0 ? (float)((s.Utc.Ticks - t0) / (t1 - t0)) : chosen.Count > 1 ? i / (float)(chosen.Count - 1) : 0.5f;
            float y = v1 > v0 ? (float)((value(s) - v0) / (v1 - v0)) : 0.5f;
            points.Add(centre + new Vector2((x - 0.5f) * size.X, (y - 0.5f) * size.Y));
        }
        return points;
    }
}
