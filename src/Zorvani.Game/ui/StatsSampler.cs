/*
 * Adds each frame's unscaled time to two counters: seconds not yet handed to PlayStats, and
 * seconds since the last sample. Start, a due sample, a pause and a quit go through Flush, which
 * hands the unsaved seconds over and zeroes them so none counts twice.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Timing;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Game.UI;

/// <summary>Counts the time played and takes a plot sample of income and level every minute of play.</summary>
public sealed class StatsSampler : Component
{
    public const double SampleSeconds = 60;

    private double _unsaved;
    private double _sinceSample;

    protected override void Start() => Sample();

    protected override void Update()
    {
        double dt = World.Time.UnscaledDeltaTime;
        _unsaved += dt;
        _sinceSample += dt;
        if (_sinceSample < SampleSeconds) return;
        // Subtracting instead of zeroing keeps the overshoot: at 60.02 s, 0.02 s counts toward the
        // next sample.
        _sinceSample -= SampleSeconds;
        Sample();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Flush();
    }

    protected override void OnApplicationQuit() => Flush();

    private void Flush()
    {
        PlayStats.AddPlayed(_unsaved);
        _unsaved = 0;
    }

    private void Sample()
    {
        Flush();
        var earning = EarningManager.Instance;
        StatsHistory.Add(new StatsSample(WallClock.Current.UtcNow, earning?._realProfitPerSec ?? 0, earning?._realProfitUnit ?? 0, PlayerData.Level));
    }
}
