using Zorvani.Engine.Core;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// A sponsor break on screen: a countdown measured in real time from a fixed end (so a slow
/// frame never stretches it) and a close control that works from the first moment. The reward is
/// earned only when the countdown has run out; closing earlier earns nothing.
/// </summary>
public sealed class SponsorBreak : Component
{
    private SponsorBreakAd? _ad;

    public SponsorBreakTopics.Topic Topic { get; private set; } = SponsorBreakTopics.All[0];
    public bool Rewarded { get; private set; }
    public int CountdownSeconds { get; private set; }
    /// <summary>Unscaled world time at which the countdown ends.</summary>
    public double EndsAt { get; private set; }
    public bool CountdownEnded { get; private set; }
    public bool IsClosed { get; private set; }
    public SponsorBreakView View { get; private set; } = null!;

    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, EndsAt - World.Time.UnscaledTime - 1e-9));

    internal static SponsorBreak Open(World world, SponsorBreakAd ad, SponsorBreakTopics.Topic topic, bool rewarded, int countdownSeconds)
    {
        var root = world.CreateObject("SponsorBreak");
        // A scene load during the break must not take the break, and the reward, with it.
        root.MarkPersistent();
        var brk = new SponsorBreak
        {
            _ad = ad,
            Topic = topic,
            Rewarded = rewarded,
            CountdownSeconds = countdownSeconds,
            EndsAt = world.Time.UnscaledTime + countdownSeconds,
        };
        brk.View = SponsorBreakView.Build(root, world.MainCamera, topic, rewarded);
        brk.View.CloseButton.AddListener(brk.Close);
        root.AddComponent(brk);
        brk.View.ShowSecondsLeft(countdownSeconds);
        return brk;
    }

    protected override void Update()
    {
        if (IsClosed) return;
        CheckCountdown();
        if (!CountdownEnded) View.ShowSecondsLeft(SecondsLeft);
    }

    /// <summary>What the close control does. A close at or after the end still counts the end first.</summary>
    public void Close()
    {
        if (IsClosed) return;
        CheckCountdown();
        IsClosed = true;
        GameObject.Destroy();
        var ad = _ad;
        _ad = null;
        ad?.OnBreakClosed();
    }

    /// <summary>Takes the break away without any report (its ad object was destroyed).</summary>
    internal void Dismiss()
    {
        if (IsClosed) return;
        IsClosed = true;
        _ad = null;
        GameObject.Destroy();
    }

    private void CheckCountdown()
    {
        if (CountdownEnded || World.Time.UnscaledTime < EndsAt - 1e-9) return;
        CountdownEnded = true;
        View.ShowFinished();
        _ad?.OnCountdownEnded();
    }
}
