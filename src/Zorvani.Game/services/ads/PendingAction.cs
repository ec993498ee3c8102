using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>Runs a one-shot action the ad layer holds for a feature.</summary>
internal static class PendingAction
{
    /// <summary>
    /// The action leaves its field before it runs: it runs once even if it throws, and an action
    /// that registers a new one keeps the new one. A failing action is logged, never thrown on.
    /// </summary>
    public static void Run(ref Action? field, string what)
    {
        var action = field;
        field = null;
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"[Ad Manager] The {what} action failed: {ex}");
        }
    }

    /// <summary>Wraps an action so that it runs at most once however many ads call it.</summary>
    public static Action Once(Action action)
    {
        bool ran = false;
        return () =>
        {
            if (ran) return;
            ran = true;
            action();
        };
    }
}
