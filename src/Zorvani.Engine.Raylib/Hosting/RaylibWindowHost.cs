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

    private World _world;
    private readonly Task<World>? _settingUp;
    private readonly WindowHostOptions _options;
    private QuickClicks? _quickClicks;
    private long _frames;
    private RealClock? _clock;

    public RaylibWindowHost(World world, WindowHostOptions? options = null)
    {
        _world = world;
        _options = options ?? new WindowHostOptions();
    }

    /// <summary>
    /// A host whose world is still being set up elsewhere (another thread) while the window
    /// opens: the window shows <see cref="WindowHostOptions.StartScreen"/> until the world is
    /// ready, so the player sees the game's window at once. When the set-up fails, the window
    /// closes and <see cref="Run"/> throws the set-up's exception.
    /// </summary>
    public RaylibWindowHost(Task<World> settingUp, WindowHostOptions? options = null)
    {
        _world = null!;
        _settingUp = settingUp;
        _options = options ?? new WindowHostOptions();
    }

    /// <summary>The window's renderer while the window is open (only to be used on the thread that runs it).</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Opens the window and runs until the run ends; 0 when all went well, 1 when the window or the asked-for screenshot failed.</summary>
    public int Run()
    {
        // The fonts are found, read and drawn while the window opens; only their textures wait for it.
        var fontsWatch = Stopwatch.StartNew();
        var preparedFonts = Task.Run(() => FontSet.Prepare(_options.Codepoints));
        var window = RaylibWindow.Open(_options.Width, _options.Height, _options.Title, _options.VSync, _options.Msaa);
        if (window == null)
        {
            if (WorldOnceSetUp() is { } world) world.Shutdown();
            return 1;
        }
        RunMarks.Write("window-opened", 0);
        FontSet? fonts = null;
        RaylibRenderer? renderer = null;
        bool worldReady = _settingUp == null;
        try
        {
            var keeper = new WindowKeeper(_options.PlacementDirectory);
            keeper.Restore();
            int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            if (_settingUp != null)
            {
                if (!ShowStartScreen(preparedFonts, ref fonts, FrameCap.Resolve(null, refresh))) return 0;
                _world = _settingUp.GetAwaiter().GetResult();
                worldReady = true;
            }
            // Input is read from the world's first frame on; the start screen takes none.
            _quickClicks = QuickClicks.Open();
            // The loop keeps the cap itself (FramePacer): it swaps without raylib's EndDrawing, where raylib would wait.
            int cap = FrameCap.Resolve(_options.MaxFramesPerSecond ?? _options.MaxFramesPerSecondSetting?.Invoke(), refresh);
            Log.Debug(cap > 0 ? $"frame rate capped at {cap} per second" : "frame rate not capped");
            fonts ??= preparedFonts.GetAwaiter().GetResult().Load();
            Log.Debug($"fonts: {fonts.Description} ({fontsWatch.ElapsedMilliseconds} ms)");
            RunMarks.Write("fonts-loaded", 0);
            renderer = new RaylibRenderer(fonts);
            Renderer = renderer;
            return Loop(renderer, keeper, cap);
        }
        finally
        {
            try
            {
                // Shut the world down while the window still exists: its last handlers may save, never draw.
                if (worldReady) _world.Shutdown();
                else if (WorldOnceSetUp() is { } late) late.Shutdown();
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

    /// <summary>
    /// Draws the start screen until the world and the fonts are ready; false when the run ended
    /// first (the window closed, a stop signal). The first of these frames is the game's first.
    /// </summary>
    private bool ShowStartScreen(Task<FontSet.Prepared> preparedFonts, ref FontSet? fonts, int cap)
    {
        while (true)
        {
            if (RL.WindowShouldClose() || _options.Stop.IsCancellationRequested)
            {
                Log.Info(RL.WindowShouldClose() ? "run ended: the window was closed" : "run ended: a stop signal");
                return false;
            }
            RL.BeginDrawing();
            DrawStartScreen();
            RL.EndDrawing();
            if (++_frames == 1)
            {
                RunMarks.Write("first-frame", _frames);
                // The display's own rate paces the start screen from its second frame: the first waits for nothing.
                if (cap > 0) RL.SetTargetFPS(cap);
            }
            // The fonts become textures as soon as their glyphs are drawn, while the world is still on its way.
            if (fonts == null && preparedFonts.IsCompleted) fonts = preparedFonts.GetAwaiter().GetResult().Load();
            if (_settingUp!.IsCompleted && fonts != null)
            {
                // The world's first frame follows the frame just shown, and its length says so:
                // timed from the window's last picture, its fades start at their own pace.
                _clock = new RealClock();
                break;
            }
        }
        // A set-up that failed ends here, with the window still open for nothing else.
        if (_settingUp.IsFaulted) _settingUp.GetAwaiter().GetResult();
        return true;
    }

    private void DrawStartScreen()
    {
        var look = _options.StartScreen;
        RL.ClearBackground((look?.Band ?? Zorvani.Engine.Rendering.Color.Black).ToRaylib());
        if (look == null) return;
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        var vp = look.Viewport(sw, sh);
        // The same rounding as the world's own frames, so the first of them changes nothing.
        int x = (int)MathF.Round(vp.X * sw), y = (int)MathF.Round(vp.Y * sh);
        int w = (int)MathF.Round((vp.X + vp.Width) * sw) - x, h = (int)MathF.Round((vp.Y + vp.Height) * sh) - y;
        if (w > 0 && h > 0 && look.Fill != look.Band) RL.DrawRectangle(x, y, w, h, look.Fill.ToRaylib());
    }

    /// <summary>The world of a set-up that was still running, once it ends; null when it failed.</summary>
    private World? WorldOnceSetUp()
    {
        if (_settingUp == null) return _world;
        try
        {
            return _settingUp.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // The caller reports the set-up's failure from the task itself.
            return null;
        }
    }

    private int Loop(RaylibRenderer renderer, WindowKeeper keeper, int cap)
    {
        var clock = _clock ?? new RealClock();
        bool minimized = false, screenshotDue = _options.ScreenshotFile != null, screenshotFailed = false;
        string ended;
        // A frame is swapped only when the next one needs the window: until then the driver
        // paints it while the world steps and records the next one (see RaylibRenderer.PresentPrevious).
        bool drawing = false, presented = false;
        var pacer = new FramePacer();
        renderer.PresentKeepsBatch = true;
        void SwapShown()
        {
            if (!drawing) return;
            renderer.BeforeSwap();
            drawing = false;
            // What EndDrawing does, except drawing raylib's batch first: the next frame's shapes
            // may be in it already, batched while the driver still painted this one.
            RL.SwapScreenBuffer();
            pacer.Wait(cap);
            RL.PollInputEvents();
        }
        void Present()
        {
            if (presented) return;
            presented = true;
            SwapShown();
            RL.BeginDrawing();
            drawing = true;
        }
        renderer.PresentPrevious = Present;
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
                // What the window showed before it went away is not to be trusted now.
                renderer.DrawWholeNextFrame();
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

            presented = false;
            _world.Render(renderer);
            // A world that drew nothing still swaps: input is read and the frame cap kept there.
            Present();
            if (keyShot) SaveKeyScreenshot();
            if (last && _options.ScreenshotFile is { } file)
            {
                screenshotFailed = !SaveScreenshot(file);
                screenshotDue = false;
            }
            long frames = ++_frames;
            if (frames == 1) RunMarks.Write("first-frame", frames);
            _options.AfterFrame?.Invoke(frames);
            RunMarks.Tick(frames);
            if (last) { ended = $"{_options.QuitAfterSeconds} s had passed"; break; }
        }

        renderer.PresentPrevious = null;
        SwapShown();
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
