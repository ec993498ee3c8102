/*
 * Shows the turbo state on the HUD by listening to SpeedUpManager for on/off changes and time
 * text. Enabling the component subscribes it and disabling it unsubscribes, with the manager and
 * both delegates remembered so that exactly those subscriptions are removed.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Track;

/// <summary>The HUD's turbo button: its icon while no turbo runs, the countdown while one does.</summary>
public sealed class UISpeedUpHub : Component
{
    public GameObject? _TransformTimeProcess { get; set; }
    public GameObject? _TransformSpeedUpIcon { get; set; }
    public TextRenderer? _TextProcessTimeOnHud { get; set; }

    private Action<bool>? _onState;
    private Action<string>? _onTime;
    private SpeedUpManager? _registeredOn;

    protected override void OnEnable() => RegisterSpeedHub();

    protected override void OnDisable() => UnRegisterSpeedHub();

    public void RegisterSpeedHub()
    {
        var manager = SpeedUpManager.InstanceAwake();
        if (manager != null)
        {
            // Dropping any earlier subscription first keeps a repeated call from leaving two
            // listeners behind.
            UnRegisterSpeedHub();
            _onState = OnStateSpeedUpHub;
            _onTime = OnUpdateTimeSpeedUpHub;
            manager.RegisterSpeedUpHub(_onState);
            manager.RegisterSpeedUpTime(_onTime);
            _registeredOn = manager;
        }
        // The events report only later changes, so the present state is pulled once here.
        OnStateSpeedUpHub(SpeedUpManager.IsEnableSpeedUp());
        if (SpeedUpManager.IsEnableSpeedUp()) OnUpdateTimeSpeedUpHub(Helper.ConvertToTime(Zorvani.Game.State.PlayerData.TotalTimeSpeedUp));
    }

    public void UnRegisterSpeedHub()
    {
        // A destroyed manager is left alone, but the fields are still cleared, which makes a
        // second call a no-op.
        if (_registeredOn is { IsDestroyed: false } manager)
        {
            if (_onState != null) manager.UnRegisterSpeedUpHub(_onState);
            if (_onTime != null) manager.UnRegisterSpeedUpTime(_onTime);
        }
        _registeredOn = null;
        _onState = null;
        _onTime = null;
    }

    public void OnStateSpeedUpHub(bool state)
    {
        _TransformTimeProcess?.SetActive(state);
        _TransformSpeedUpIcon?.SetActive(!state);
    }

    public void OnUpdateTimeSpeedUpHub(string text)
    {
        if (_TextProcessTimeOnHud != null) _TextProcessTimeOnHud.Text = text;
    }
}
