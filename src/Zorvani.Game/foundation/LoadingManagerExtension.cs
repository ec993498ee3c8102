/*
 * Turns a scene id or name, with optional callbacks and a message, into one request to the loading
 * screen. The extension overloads fill in the missing arguments and do not use their component,
 * which only makes the call readable from a component. The result is the manager that runs the
 * load, or null when there is none.
 */
using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>Every way of asking for a scene; all of them end in the last overload.</summary>
public static class LoadingManagerExtension
{
    public static LoadingManager? ExecuteLoading(this Component component, SceneEnums.SceneID id) =>
        ExecuteLoading(SceneEnums.GetSceneString(id), null, null, "");

    public static LoadingManager? ExecuteLoading(this Component component, SceneEnums.SceneID id, Action? onEnd) =>
        ExecuteLoading(SceneEnums.GetSceneString(id), null, onEnd, "");

    public static LoadingManager? ExecuteLoading(this Component component, string scene) =>
        ExecuteLoading(scene, null, null, "");

    public static LoadingManager? ExecuteLoading(this Component component, string scene, string message) =>
        ExecuteLoading(scene, null, null, message);

    public static LoadingManager? ExecuteLoading(this Component component, string scene, Action? onStart) =>
        ExecuteLoading(scene, onStart, null, "");

    public static LoadingManager? ExecuteLoading(this Component component, string scene, Action? onStart, Action? onEnd) =>
        ExecuteLoading(scene, onStart, onEnd, "");

    public static LoadingManager? ExecuteLoading(string scene, Action? onStart, Action? onEnd, string message)
    {
        var manager = LoadingManager.InstanceAwake();
        if (manager != null)
        {
            // Both are overwritten even with null, so callbacks left from an earlier load cannot
            // run in this one.
            manager._OnBeginLoading = onStart;
            manager._OnEndLoading = onEnd;
            return manager.Execute(scene, true, true, message);
        }
        // Without a loading screen the same order is kept in one call: start callback, load, end
        // callback.
        onStart?.Invoke();
        World.Current?.Scenes.LoadScene(scene);
        onEnd?.Invoke();
        return null;
    }
}
