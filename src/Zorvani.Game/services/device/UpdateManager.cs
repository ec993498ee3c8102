using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Services.Device;

/// <summary>Checks for a newer version of the game and starts the blocking update flow, showing its progress words.</summary>
public sealed class UpdateManager : Component
{
    /// <summary>Designer data: the text that shows the progress words.</summary>
    public TextRenderer? inAppState { get; set; }

    /// <summary>The update service to use; the desktop stand-in when not set.</summary>
    public IAppUpdateClient? Client { get; init; }

    public IAppUpdateClient? appUpdateManager { get; private set; }

    protected override void Start() => EnsureClient();

    /// <summary>Bound to a control by the designer.</summary>
    public void CallUpdate() => StartRoutine(CheckForUpdate());

    private IAppUpdateClient EnsureClient() => appUpdateManager ??= Client ?? new NoUpdateClient();

    private IEnumerator<object?> CheckForUpdate()
    {
        var client = EnsureClient();
        SetState("CheckForUpdate");
        var check = client.GetAppUpdateInfo();
        SetState("PlayAsyncOperation");
        while (!check.IsCompleted) yield return null;

        if (!check.IsCompletedSuccessfully)
        {
            Log.Warning($"The update check failed: {check.Exception?.GetBaseException().Message ?? "cancelled"}");
            yield break;
        }
        var info = check.Result;
        SetState(info.UpdateAvailability == UpdateAvailability.UpdateAvailable ? info.UpdateAvailability.ToString() : " ");
        StartRoutine(StartImmediateUpdate(client, info));
    }

    private IEnumerator<object?> StartImmediateUpdate(IAppUpdateClient client, AppUpdateInfo info)
    {
        var flow = client.StartUpdateFlow(info, AppUpdateOptions.ImmediateAppUpdateOptions());
        while (!flow.IsCompleted) yield return null;
        if (!flow.IsCompletedSuccessfully)
            Log.Warning($"The update could not start: {flow.Exception?.GetBaseException().Message ?? "cancelled"}");
    }

    private void SetState(string text)
    {
        if (inAppState != null) inAppState.Text = text;
    }
}
