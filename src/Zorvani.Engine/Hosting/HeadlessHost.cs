using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Hosting;

/// <summary>
/// Runs a world without a window: frames come from a clock (a manual one in tests, so nothing
/// sleeps), touches are scripted, and drawing goes to a renderer that only records.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, IFrameClock? clock = null, IRenderer? renderer = null)
    {
        World = world;
        Clock = clock ?? new ManualClock();
        Renderer = renderer;
    }

    public World World { get; }
    public IFrameClock Clock { get; }
    /// <summary>When set, every frame is also drawn (tests that check what is shown).</summary>
    public IRenderer? Renderer { get; set; }

    public void Step()
    {
        if (World.QuitRequested && !World.HasQuit)
        {
            World.Shutdown();
            return;
        }
        World.Step(Clock.NextFrameSeconds());
        if (Renderer != null) World.Render(Renderer);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !World.HasQuit; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (unscaled) time passed.</summary>
    public void RunFor(double seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end && !World.HasQuit) Step();
    }

    /// <summary>Runs until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end || World.HasQuit) return false;
            Step();
        }
        return true;
    }

    // Scripted touches, in window pixels. Each takes effect in the next frame.
    public void Press(Vector2 screen) => World.Input.SetPointer(screen, true);
    public void MoveTo(Vector2 screen) => World.Input.SetPointer(screen, World.Input.TouchHeld);
    public void Release(Vector2 screen) => World.Input.SetPointer(screen, false);

    /// <summary>Press, one frame, release, one frame: a tap as a finger makes it.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Step();
        Release(screen);
        Step();
    }

    // Scripted keyboard, as the system's text input delivers it. Each takes effect in the next frame.
    public void Type(string text) => World.Input.Type(text);
    public void PressKey(Input.Key key) => World.Input.PressKey(key);
    public void Paste(string text) => World.Input.Paste(text);

    /// <summary>Types the text and steps one frame, then presses the key (if any) and steps again.</summary>
    public void TypeAndStep(string text, Input.Key? thenKey = null)
    {
        Type(text);
        Step();
        if (thenKey is { } key)
        {
            PressKey(key);
            Step();
        }
    }

    public void TapWorld(Vector3 world) => Tap(ToScreen(world));

    /// <summary>Press at one point, move in <paramref name="steps"/> frames to another, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Release(to);
        Step();
    }

    public void DragWorld(Vector3 from, Vector3 to, int steps = 6) => Drag(ToScreen(from), ToScreen(to), steps);

    public Vector2 ToScreen(Vector3 world) =>
        (World.MainCamera ?? throw new InvalidOperationException("no camera to aim the touch with")).WorldToScreen(world);
}
