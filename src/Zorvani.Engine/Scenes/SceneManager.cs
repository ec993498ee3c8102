using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Scenes;

/// <summary>
/// Scenes by name, built in code. Loading replaces every loaded scene; objects marked
/// persistent survive. Background loads advance once per frame at the frame's start.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Registration> _registered = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<Action> _beforeFirstLoad = new();
    private readonly List<(string Name, Action BetweenScenes)> _swaps = new();
    private Scene? _building;
    private string? _bootScene;
    private bool _booted;

    internal SceneManager(World world) => _world = world;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The name of the active scene, or of the scene the world is about to open at boot.</summary>
    public string? ActiveSceneName => ActiveScene?.Name ?? _bootScene;

    public event Action<Scene>? SceneLoaded;

    internal Scene? SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>
    /// Registers a scene. <paramref name="simulatedLoadSeconds"/> lets a test make a background
    /// load slow; <paramref name="assetsReady"/> holds a background load below 0.9 until what the
    /// scene needs (pictures made at start, say) is there.
    /// </summary>
    public void Register(string name, SceneBuilder builder, double simulatedLoadSeconds = 0, Func<bool>? assetsReady = null)
    {
        if (_registered.Any(r => r.Name == name)) throw new InvalidOperationException($"scene '{name}' is registered twice");
        _registered.Add(new Registration(name, builder, simulatedLoadSeconds, assetsReady));
    }

    public bool IsRegistered(string name) => _registered.Any(r => r.Name == name);

    public int GetBuildIndex(string name) => _registered.FindIndex(r => r.Name == name);

    public string GetSceneName(int buildIndex) => _registered[buildIndex].Name;

    /// <summary>Runs before the first scene is built; a hook may load another scene in its place.</summary>
    public void BeforeFirstSceneLoad(Action hook)
    {
        if (_booted) throw new InvalidOperationException("the first scene is already loaded");
        _beforeFirstLoad.Add(hook);
    }

    /// <summary>Opens the world on its first scene, after the start-up hooks.</summary>
    public void Boot(string firstScene)
    {
        if (_booted) throw new InvalidOperationException("the world has already booted");
        Find(firstScene);
        _bootScene = firstScene;
        foreach (var hook in _beforeFirstLoad) hook();
        _booted = true;
        string target = _bootScene;
        _bootScene = null;
        LoadScene(target);
    }

    /// <summary>Loads a scene at once, replacing the loaded ones.</summary>
    public void LoadScene(string name) => LoadScene(name, betweenScenes: null);

    /// <summary>
    /// Loads a scene at the start of the next frame and runs <paramref name="betweenScenes"/> once
    /// the loaded scenes are gone and before the new one is built. Whatever the old scene still
    /// saves, in the rest of its last frame or as it closes, comes before it, and the new scene
    /// sees only what it left (a save put back in place, say).
    /// </summary>
    public void LoadSceneAtFrameStart(string name, Action betweenScenes)
    {
        Find(name);
        _swaps.Add((name, betweenScenes));
    }

    private void LoadScene(string name, Action? betweenScenes)
    {
        var registration = Find(name);
        if (!_booted)
        {
            // Called from a start-up hook: the world will open on this scene instead.
            _bootScene = name;
            return;
        }
        UnloadAll();
        betweenScenes?.Invoke();
        var scene = new Scene(_world, name, _registered.IndexOf(registration));
        _loaded.Add(scene);
        ActiveScene = scene;
        _building = scene;
        try
        {
            using (_world.Lifecycle.Construct())
                registration.Builder(scene);
        }
        finally
        {
            _building = null;
        }
        scene.IsLoaded = true;
        Log.Info($"scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    public void LoadScene(int buildIndex) => LoadScene(GetSceneName(buildIndex));

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var registration = Find(name);
        var op = new SceneLoadOperation(name, registration.SimulatedLoadSeconds, registration.AssetsReady);
        _pending.Add(op);
        return op;
    }

    /// <summary>Advances background loads by one frame.</summary>
    internal void UpdatePending(double unscaledSeconds)
    {
        if (_swaps.Count > 0)
        {
            var swaps = _swaps.ToArray();
            _swaps.Clear();
            foreach (var (name, betweenScenes) in swaps) LoadScene(name, betweenScenes);
        }
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            op.Elapsed += unscaledSeconds;
            float timed = op.LoadSeconds <= 0
                ? SceneLoadOperation.ReadyProgress
                : (float)Math.Min(SceneLoadOperation.ReadyProgress, SceneLoadOperation.ReadyProgress * op.Elapsed / op.LoadSeconds);
            // Waiting for assets keeps the bar just short of ready, so the loading screen holds.
            op.Progress = op.AssetsReady == null || op.AssetsReady() ? timed : Math.Min(timed, SceneLoadOperation.ReadyProgress - 0.01f);
            if (op.Progress >= SceneLoadOperation.ReadyProgress && op.AllowSceneActivation)
            {
                _pending.Remove(op);
                LoadScene(op.SceneName);
                op.Complete();
            }
        }
    }

    internal void AddRoot(GameObject go)
    {
        var scene = SceneForNewObjects;
        go.SetSceneOfRoot(scene);
        scene?.AddRoot(go);
    }

    internal void Forget(GameObject go)
    {
        foreach (var s in _loaded) s.RemoveRoot(go);
    }

    private void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
                if (!root.IsPersistent && root.Transform.Parent == null)
                    _world.Lifecycle.DestroyNow(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        ActiveScene = null;
    }

    private Registration Find(string name) =>
        _registered.FirstOrDefault(r => r.Name == name)
        ?? throw new InvalidOperationException($"no scene named '{name}' is registered");

    private sealed record Registration(string Name, SceneBuilder Builder, double SimulatedLoadSeconds, Func<bool>? AssetsReady);
}
