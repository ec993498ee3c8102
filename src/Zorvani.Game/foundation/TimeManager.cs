/*
 * Runs one shared delegate chain every frame and keeps a running clock as one of its entries.
 * Start adds the clock step, so callbacks registered before Start read the time before this
 * frame's step, and later ones read it after.
 */
namespace Zorvani.Game.Foundation;

/// <summary>One per-frame callback list for the HUD and the panels, run in registration order.</summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public Action? HandleOnUpdateTime { get; private set; }
    public float _CurrentTime { get; private set; }

    public TimeManager RegisterTimeUpdate(Action action)
    {
        HandleOnUpdateTime += action;
        return this;
    }

    public TimeManager UnregisterTimeUpdate(Action action)
    {
        // Removes only the last matching entry, so a callback registered twice still runs once per
        // frame; an unknown one changes nothing.
        HandleOnUpdateTime -= action;
        return this;
    }

    protected override void Start() => RegisterTimeUpdate(AddFrameTime);

    protected override void Update() => HandleOnUpdateTime?.Invoke();

    private void AddFrameTime() => _CurrentTime += Time.DeltaTime;
}
