using System.Numerics;
using Zorvani.Engine.Audio;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Scenes;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Core;

/// <summary>
/// Everything that lives and runs: objects, scenes, time, routines, tweens, input and the
/// screen. A host (window or headless) feeds it input and frame lengths and draws it.
/// One frame: background scene loads advance, new components join and Start runs, then the
/// fixed steps (50 per second of scaled time), Update, routines, tweens, LateUpdate, and
/// finally the destroyed objects leave.
/// </summary>
public sealed partial class World
{
    private const int MaxFixedStepsPerFrame = 50;
    private long _nextObjectId;
    private double _fixedAccumulator;

    public World(int? randomSeed = null)
    {
        Time = new FrameTime();
        Random = new GameRandom(randomSeed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Time);
        Input = new InputState();
        Screen = new ScreenInfo(540, 1080);
        SortingLayers = new SortingLayers();
        CreateTweens();
        Current = this;
    }

    [ThreadStatic] private static World? _current;

    /// <summary>
    /// The world this thread is running; singletons look their instance up in it. Per thread,
    /// so worlds run side by side (tests in parallel) never see each other's objects.
    /// </summary>
    public static World? Current
    {
        get => _current;
        private set => _current = value;
    }

    public FrameTime Time { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public SortingLayers SortingLayers { get; }
    /// <summary>The sound device; silent until a host with audio installs its own.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();
    internal Lifecycle Lifecycle { get; }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }
    public int LiveComponentCount => Lifecycle.LiveCount;

    /// <summary>The camera that draws the world and converts touches; the first live main camera.</summary>
    public Camera? MainCamera => Lifecycle.FindFirst<Camera>();

    public GameObject CreateObject(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(this, name, ++_nextObjectId);
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        else Scenes.AddRoot(go);
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        return go;
    }

    /// <summary>Builds objects whose components wake together when the scope ends.</summary>
    public IDisposable Construct() => Lifecycle.Construct();

    public T? FindObjectOfType<T>() where T : class => Lifecycle.FindFirst<T>();

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Lifecycle.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public void Step(double unscaledSeconds)
    {
        if (HasQuit) return;
        Current = this;
        Time.Advance(unscaledSeconds);
        Lifecycle.InFrame = true;
        try
        {
            Scenes.UpdatePending(unscaledSeconds);
            Lifecycle.JoinPending();
            Lifecycle.RunStarts();
            if (Input.TouchDown || Input.TouchUp) Pointer.Update();

            _fixedAccumulator += unscaledSeconds * Time.TimeScale;
            int steps = 0;
            // The small tolerance keeps 0.02 s frames at exactly one step despite rounding.
            while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
            {
                Lifecycle.RunFixedUpdate();
                _fixedAccumulator -= Time.FixedDeltaTime;
                steps++;
            }
            if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;

            Lifecycle.RunUpdate();
            Routines.Update();
            UpdateTweens();
            Lifecycle.RunLateUpdate();
            Audio.Update();
        }
        finally
        {
            Lifecycle.InFrame = false;
            Lifecycle.Flush();
            Input.EndFrame();
        }
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Asks the host to end the run; the host then calls <see cref="Shutdown"/>.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Ends the run the way closing the window does: pause first, then quit.</summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        SetApplicationPaused(true);
        Lifecycle.Broadcast(c => c.OnApplicationQuit());
        HasQuit = true;
    }

    partial void CreateTweens();
    partial void UpdateTweens();
}
