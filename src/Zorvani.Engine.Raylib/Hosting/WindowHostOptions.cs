namespace Zorvani.Engine.Raylib.Hosting;

public sealed record WindowHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 1080;
    public string Title { get; init; } = "Zorvani";
    public bool VSync { get; init; } = true;
    /// <summary>Multisampling: off, since the pictures and rounded fills smooth their own edges and a software driver pays dearly for it.</summary>
    public bool Msaa { get; init; }
    /// <summary>
    /// The frame-rate ceiling, also where vsync is not honoured (some drivers, virtual displays):
    /// null for the display's refresh rate, 0 for none.
    /// </summary>
    public int? MaxFramesPerSecond { get; init; }
    /// <summary>Where <see cref="MaxFramesPerSecond"/> is null: the game's own setting, read once its world is ready (null: the display's rate).</summary>
    public Func<int?>? MaxFramesPerSecondSetting { get; init; }
    /// <summary>What the window shows while its world is still being set up; black when null.</summary>
    public StartScreen? StartScreen { get; init; }
    /// <summary>Called after every frame is shown, with the number of frames drawn so far.</summary>
    public Action<long>? AfterFrame { get; init; }
    /// <summary>Where F12 saves screenshots; F12 only logs a line when this is not set.</summary>
    public string? ScreenshotDirectory { get; init; }
    /// <summary>With <see cref="QuitAfterSeconds"/>: the PNG written of the window's last frame.</summary>
    public string? ScreenshotFile { get; init; }
    /// <summary>Ends the run (as closing the window does) once the world's clock reaches this many seconds.</summary>
    public double? QuitAfterSeconds { get; init; }
    /// <summary>Characters to load before the first frame; others load the frame after they first appear.</summary>
    public IEnumerable<int>? Codepoints { get; init; }
    /// <summary>Where the window's place, size and full-screen state are kept across runs; none when null.</summary>
    public string? PlacementDirectory { get; init; }
    /// <summary>Ends the run as closing the window does (signals, a test harness).</summary>
    public CancellationToken Stop { get; init; }
}

/// <summary>
/// The look of the frames before the world is ready: the band colour, and the fill of the
/// viewport that <see cref="Viewport"/> places (0..1 of the window) for a window's size, as
/// the game's first frame will show them.
/// </summary>
public sealed record StartScreen(Zorvani.Engine.Rendering.Color Band, Zorvani.Engine.Rendering.Color Fill, Func<int, int, Zorvani.Engine.Input.RectF> Viewport);

