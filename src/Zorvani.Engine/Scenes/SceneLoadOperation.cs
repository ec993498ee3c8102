namespace Zorvani.Engine.Scenes;

/// <summary>
/// A background scene load. Progress climbs to 0.9 while the scene "loads" and stays there
/// until activation is allowed; the scene then replaces the loaded ones and progress is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, double loadSeconds, Func<bool>? assetsReady)
    {
        SceneName = sceneName;
        LoadSeconds = loadSeconds;
        AssetsReady = assetsReady;
    }

    public const float ReadyProgress = 0.9f;

    public string SceneName { get; }
    internal double LoadSeconds { get; }
    internal Func<bool>? AssetsReady { get; }
    internal double Elapsed { get; set; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
