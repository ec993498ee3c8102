/*
 * Measures how many frames a second the window loop reaches with spinning sprites and with none,
 * and reports both rates and their quotient. Run calls FramesPerSecond twice; each call builds its
 * own world and lets a window host run it for a fixed time. Without a DISPLAY variable it leaves a
 * note and measures nothing.
 */
using System.Diagnostics;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Rendering;

namespace Zorvani.Bench;

/// <summary>
/// Frames per second of the real window, uncapped, drawing 2 000 rotating sprites, against an
/// empty world in the same run (so the figure is a ratio, whatever the machine). Needs a display.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    private const int Sprites = 2000;
    private const double Seconds = 3;

    public string Name => "window";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("skipped: no DISPLAY (start Xvfb and set DISPLAY)");
            return;
        }
        double empty = FramesPerSecond(0);
        double busy = FramesPerSecond(Sprites);
        report.Figure("empty window", empty, "frames/s");
        report.Figure($"{Sprites} sprites", busy, "frames/s");
        report.Figure("ratio to the empty loop", busy / empty, "");
    }

    private static double FramesPerSecond(int sprites)
    {
        var world = new World(1);
        var picture = Dot();
        // The empty run gets the camera too, so the two runs differ only in their sprites.
        var camera = world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
        _ = camera;
        for (int i = 0; i < sprites; i++)
        {
            var go = world.CreateObject($"s{i}");
            go.Transform.LocalPosition = new Vector3(world.Random.Range(-6f, 6f), world.Random.Range(-12f, 12f), 0f);
            go.AddComponent(new SpriteRenderer { Sprite = picture, Size = new Vector2(0.75f, 0.75f) });
            go.AddComponent<Spin>();
        }
        // Vertical sync or a frame limit would hide the cost of the sprites; the time limit is
        // what makes Run return.
        var host = new RaylibWindowHost(world, new WindowHostOptions { VSync = false, MaxFramesPerSecond = 0, Msaa = false, QuitAfterSeconds = Seconds });
        var watch = Stopwatch.StartNew();
        host.Run();
        // Divides by the measured time of the whole Run call, not by Seconds: 900 frames in 3.6 s
        // count as 250.
        return world.Time.FrameCount / watch.Elapsed.TotalSeconds;
    }

    private static Picture Dot()
    {
        const int size = 32;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixels lie row by row, four bytes each: x = 1, y = 1 starts at (32 + 1) * 4 =
                // 132.
                int i = (y * size + x) * 4;
                // The largest value is 31 * 8 = 248, so the cast to byte loses nothing.
                rgba[i] = (byte)(x * 8);
                rgba[i + 1] = (byte)(y * 8);
                rgba[i + 2] = 200;
                rgba[i + 3] = 255;
            }
        return new Picture("dot", size, size, rgba, 32f);
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame time keeps the turning speed the same at whatever frame rate the
        /// run reaches.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }
}
