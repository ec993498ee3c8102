using System.Diagnostics;
using Raylib_cs;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Timing;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a desktop window: the mouse is the primary touch, the window size is the
/// screen, and each frame steps the world by real time and draws it. Closing the window,
/// the world asking to quit, the stop token or the quit-after time all end the run the same
/// way: the world is paused and shut down, then the window closes.
/// </summary>
public sealed class RaylibWindowHost
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.F5, Key.F5),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Slash, Key.Question), (KeyboardKey.S, Key.S), (KeyboardKey.M, Key.M),
        (KeyboardKey.L, Key.L), (KeyboardKey.T, Key.T), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.G, Key.G),
    ];

    // Keys that repeat while held, as editing keys do in every text box.
    private static readonly (KeyboardKey Raylib, Key Key)[] RepeatingKeys =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private readonly World _world;
    private readonly WindowHostOptions _options;
    private QuickClicks? _quickClicks;

    public RaylibWindowHost(World world, WindowHostOptions? options = null)
    {
        _world = world;
        _options = options ?? new WindowHostOptions();
    }

    /// <summary>The window's renderer while the window is open (only to be used on the thread that runs it).</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Opens the window and runs until the run ends; 0 when all went well, 1 when the window or the asked-for screenshot failed.</summary>
    public int Run()
    {
        var window = RaylibWindow.Open(_options.Width, _options.Height, _options.Title, _options.VSync, _options.Msaa);
        if (window == null)
        {
            _world.Shutdown();
            return 1;
        }
        RunMarks.Write("window-opened", 0);
        _quickClicks = QuickClicks.Open();
        var keeper = new WindowKeeper(_options.PlacementDirectory);
        keeper.Restore();
        int cap = FrameCap.Resolve(_options.MaxFramesPerSecond, RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()));
        if (cap > 0) RL.SetTargetFPS(cap);
        Log.Debug(cap > 0 ? $"frame rate capped at {cap} per second" : "frame rate not capped");
        FontSet? fonts = null;
        RaylibRenderer? renderer = null;
        try
        {
            var watch = Stopwatch.StartNew();
            fonts = FontSet.Load(_options.Codepoints);
            Log.Debug($"fonts: {fonts.Description} ({watch.ElapsedMilliseconds} ms)");
            RunMarks.Write("fonts-loaded", 0);
            renderer = new RaylibRenderer(fonts);
            Renderer = renderer;
            return Loop(renderer, keeper);
        }
        finally
        {
            try
            {
                // Shut the world down while the window still exists: its last handlers may save, never draw.
                _world.Shutdown();
            }
            finally
            {
                Renderer = null;
                renderer?.Dispose();
                fonts?.Dispose();
                window.Dispose();
            }
        }
    }

    private int Loop(RaylibRenderer renderer, WindowKeeper keeper)
    {
        var clock = new RealClock();
        bool minimized = false, screenshotDue = _options.ScreenshotFile != null, screenshotFailed = false;
        string ended;
        long frames = 0;
        while (true)
        {
            if (RL.WindowShouldClose()) { ended = "the window was closed"; break; }
            if (_world.QuitRequested || _world.HasQuit) { ended = "the game quit"; break; }
            if (_options.Stop.IsCancellationRequested) { ended = "a stop signal"; break; }

            // A minimised window is the desktop's "in the background": the world pauses and stands still.
            if (RL.IsWindowMinimized())
            {
                if (!minimized) _world.SetApplicationPaused(true);
                minimized = true;
                Thread.Sleep(50);
                RL.PollInputEvents();
                continue;
            }
            if (minimized)
            {
                minimized = false;
                clock.NextFrameSeconds();
                _world.SetApplicationPaused(false);
            }

            keeper.Update();
            SyncScreen();
            ReadInput();
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            bool keyShot = RL.IsKeyPressed(KeyboardKey.F12);

            _world.Step(clock.NextFrameSeconds());
            bool last = _options.QuitAfterSeconds is { } quitAfter && _world.Time.UnscaledTime >= quitAfter - 1e-9;

            RL.BeginDrawing();
            _world.Render(renderer);
            if (keyShot) SaveKeyScreenshot();
            if (last && _options.ScreenshotFile is { } file)
            {
                screenshotFailed = !SaveScreenshot(file);
                screenshotDue = false;
            }
            RL.EndDrawing();
            frames++;
            if (frames == 1) RunMarks.Write("first-frame", frames);
            _options.AfterFrame?.Invoke(frames);
            RunMarks.Tick(frames);
            if (last) { ended = $"{_options.QuitAfterSeconds} s had passed"; break; }
        }

        keeper.Save();
        Log.Info($"run ended: {ended}");
        if (screenshotDue)
        {
            // Whoever asked for the picture is waiting for it; an early end must not look like success.
            Log.Error($"screenshot: the run ended before {_options.QuitAfterSeconds} s, so {_options.ScreenshotFile} was not written");
            return 1;
        }
        return screenshotFailed ? 1 : 0;
    }

    private void SyncScreen()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        // A window being minimised or torn down can report 0; the last real size stays then.
        if (w > 0 && h > 0 && (w != _world.Screen.Width || h != _world.Screen.Height)) _world.Screen.Resize(w, h);
    }

    private void ReadInput()
    {
        var input = _world.Input;
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(RL.GetMousePosition(), _quickClicks?.Held(down) ?? down);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
        foreach (var (raylibKey, key) in Keys)
            if (RL.IsKeyPressed(raylibKey)) input.PressKey(key);
        // A key pressed and let go between two frames shows in no key state, only in the queue of presses.
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
            foreach (var (raylibKey, key) in Keys)
                if ((int)raylibKey == pressed) input.PressKey(key);
        foreach (var (raylibKey, key) in RepeatingKeys)
            if (RL.IsKeyPressedRepeat(raylibKey)) input.PressKey(key);
        ReadText(input);
    }

    private static void ReadText(InputState input)
    {
        // Characters come from the system's text input (keyboard layout, compose keys, input
        // methods), so any script arrives as the player meant it, not as key codes.
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed()) input.TypeCodepoint(codepoint);
        bool control = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        bool paste = (control && RL.IsKeyPressed(KeyboardKey.V)) ||
                     ((RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift)) && RL.IsKeyPressed(KeyboardKey.Insert));
        if (paste) input.Paste(ClipboardText());
    }

    private static unsafe string? ClipboardText()
    {
        sbyte* text = RL.GetClipboardText();
        return text == null ? null : new string(text, 0, StrLen(text), System.Text.Encoding.UTF8);
    }

    private static unsafe int StrLen(sbyte* text)
    {
        int n = 0;
        while (text[n] != 0) n++;
        return n;
    }

    private void SaveKeyScreenshot()
    {
        if (_options.ScreenshotDirectory is not { } dir)
        {
            Log.Info("screenshot: no screenshot directory is set");
            return;
        }
        var name = $"zorvani-{WallClock.Current.LocalNow:yyyyMMdd-HHmmss-fff}.png";
        SaveScreenshot(Path.Combine(dir, name));
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            RaylibImageIO.SaveWindowPng(path);
            Log.Info($"screenshot saved: {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot write {path}: {e.Message}");
            return false;
        }
    }
}
