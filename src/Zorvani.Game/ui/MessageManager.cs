using Zorvani.Engine.Routines;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI;

/// <summary>The one-line message that pops up over the game for about a second.</summary>
public sealed class MessageManager : Singleton<MessageManager>
{
    public UIMessageManager? _UiMessageManager { get; set; }
    public float _TimeDisable { get; private set; }
    public bool _IsEnableMessage { get; private set; }

    protected override void Start() => _UiMessageManager?.Init();

    public void ShowMessage(string text)
    {
        _UiMessageManager?.SetMessage(text);
        _TimeDisable = 1f;
        if (_IsEnableMessage) return;
        EnableHud();
        _IsEnableMessage = true;
        StartRoutine(HideWhenDue());
    }

    public void EnableHud() => _UiMessageManager?.EnableHud();

    public void DisableHud() => _UiMessageManager?.Close();

    // Counts down in whole seconds, so a message shown while another is up keeps the panel
    // for one to two more seconds depending on where the running wait stands.
    private IEnumerator<object?> HideWhenDue()
    {
        while (_TimeDisable > 0f)
        {
            _TimeDisable -= 1f;
            yield return Wait.Seconds(1.0);
        }
        _IsEnableMessage = false;
        DisableHud();
    }
}

public static class MessageManagerExtension
{
    public static void ShowMessage(this object caller, string message) => MessageManager.InstanceAwake()?.ShowMessage(message);
}
