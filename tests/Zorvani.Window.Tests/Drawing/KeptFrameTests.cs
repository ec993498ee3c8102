using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using Zorvani.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Window.Tests.Drawing;

/// <summary>
/// The window keeps its last frame and draws only where the draws changed. Whatever changes,
/// each frame must come out pixel for pixel as when the whole frame is drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptFrameTests
{
    private const int Width = 240, Height = 320, Frames = 40;

    /// <param name="intoWindow">
    /// Whether the changes may go straight into the window's buffer: Xvfb's software driver
    /// keeps it between frames, so they do after the first check; otherwise they go through
    /// the kept texture.
    /// </param>
    /// <param name="late">Whether the renderer swaps each frame itself, just before it draws the next, as the game's host has it.</param>
    /// <param name="checkEachFrame">
    /// Whether the window's buffer is checked every frame, so every frame has a mark in its
    /// corner to paint over; otherwise only at first, and the frames after it are worked out
    /// while the one before is still being painted, as in the game.
    /// </param>
    /// <param name="swapKeepsBatch">Whether the late swap leaves raylib's batch alone, so the next frame's shapes are batched before it, as the game's host has it.</param>
    [DisplayTheory]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, false, true)]
    public void Frames_drawn_from_their_changes_match_frames_drawn_whole(bool intoWindow, bool late, bool checkEachFrame, bool swapKeepsBatch)
    {
        using var window = RaylibWindow.Open(Width, Height, "Zorvani kept frame check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        var pictures = new Scene();
        var dir = Directory.CreateTempSubdirectory("zorvani-kept-").FullName;
        List<byte[]> Run(bool keep, out long redrawn, out bool drewIntoWindow)
        {
            using var renderer = new RaylibRenderer(fonts, windowRecheckSeconds: checkEachFrame ? 0 : 3600) { KeepsFrames = keep, MayDrawIntoWindow = intoWindow };
            bool drawing = false;
            renderer.PresentKeepsBatch = swapKeepsBatch;
            if (late)
                renderer.PresentPrevious = () =>
                {
                    if (drawing)
                    {
                        renderer.BeforeSwap();
                        if (swapKeepsBatch)
                        {
                            RL.SwapScreenBuffer();
                            RL.PollInputEvents();
                        }
                        else RL.EndDrawing();
                    }
                    RL.BeginDrawing();
                    drawing = true;
                };
            var shots = new List<byte[]>();
            redrawn = 0;
            for (int frame = 0; frame < Frames; frame++)
            {
                if (!late) RL.BeginDrawing();
                pictures.Draw(renderer, frame);
                shots.Add(Screen(dir));
                if (!late)
                {
                    renderer.BeforeSwap();
                    RL.EndDrawing();
                }
                if (frame > 0) redrawn += renderer.LastRedrawnPixels;
            }
            if (drawing) RL.EndDrawing();
            drewIntoWindow = renderer.DrawsIntoWindow;
            return shots;
        }

        var whole = Run(keep: false, out _, out _);
        var kept = Run(keep: true, out long redrawnPixels, out bool drewIntoWindow);
        Assert.Equal(intoWindow, drewIntoWindow);
        Directory.Delete(dir, recursive: true);
        for (int frame = 0; frame < Frames; frame++)
        {
            // The software rasteriser may round a turned picture's edge pixel one level apart when
            // it is drawn clipped; a stale or missing part would be far more than that.
            int differing = 0, most = 0;
            for (int i = 0; i < whole[frame].Length; i++)
            {
                int d = Math.Abs(whole[frame][i] - kept[frame][i]);
                if (d == 0) continue;
                differing++;
                most = Math.Max(most, d);
            }
            Assert.True(most <= 1 && differing <= 8, $"frame {frame}: {differing} bytes differ from the frame drawn whole, by up to {most}");
        }
        // And it did draw less: most of each frame stays as it was.
        Assert.True(redrawnPixels < (Frames - 1) * (long)Width * Height / 2, $"{redrawnPixels} pixels drawn again over {Frames - 1} frames");
    }

    private static byte[] Screen(string dir)
    {
        var path = Path.Combine(dir, "frame.png");
        RaylibImageIO.SaveWindowPng(path);
        return RaylibImageIO.LoadRgba(path).Rgba;
    }

    /// <summary>
    /// A ground and board, mostly still, with things that move, turn, fade, fill, change text and come
    /// and go, inside a viewport with bands on both sides.
    /// </summary>
    private sealed class Scene
    {
        private readonly Picture _gradient = Gradient("gradient", 64, 64);
        private readonly Picture _car = Gradient("car", 48, 24);
        private readonly Picture _field = Gradient("field", 96, 64, opaque: true);
        private readonly Picture _board = SoftEdged("board", 400, 300, border: 24);
        private readonly Picture _ring = Ring("ring", 96);

        public void Draw(IRenderer r, int frame)
        {
            var viewport = new RectF(20, 0, 200, Height);
            r.BeginFrame(new Color(0.1f, 0.1f, 0.1f), viewport, new Color(0.2f, 0.3f, 0.5f));
            // The ground, scaled to the viewport, fades in for a while as a loading screen does.
            float ground = frame is >= 20 and < 30 ? (frame - 19) / 10f : 1f;
            r.DrawPicture(new PictureDraw(_gradient, new Vector2(120, 160), new Vector2(200, 320), 0f, new Color(1, 1, 1, ground)));
            r.FillRect(new RectF(40, 200, 160, 100), new Color(0f, 0f, 0f, 0.3f), 12f);
            // Opaque ground under what moves: what lies below it need not be drawn again.
            r.DrawPicture(new PictureDraw(_field, new Vector2(120, 90), new Vector2(180.5f, 120f), 0f, Color.White));
            r.FillRect(new RectF(30, 40, 70, 40), new Color(0.3f, 0.6f, 0.2f));
            // A large board with a soft edge, drawn from its scaled copy, with things moving
            // over the edge of its opaque middle: under that middle nothing needs drawing again, under its edge it does.
            r.DrawPicture(new PictureDraw(_board, new Vector2(120.4f, 240.3f), new Vector2(170f, 127.5f), 0f, Color.White));
            r.DrawPicture(new PictureDraw(_car, new Vector2(48f + 14f * MathF.Sin(frame * 0.7f), 250f), new Vector2(20, 10), 0f, Color.White));
            r.DrawPicture(new PictureDraw(_car, new Vector2(150f, 184f + 12f * MathF.Sin(frame * 0.9f)), new Vector2(16, 8), 0f, Color.White));
            for (int i = 0; i < 6; i++)
                r.DrawPicture(new PictureDraw(_gradient, new Vector2(60 + i % 3 * 60, 230 + i / 3 * 45), new Vector2(40, 40), 0f, Color.White));
            // A car driving round, turned along its way, partly leaving the viewport.
            float a = frame * 0.2f;
            r.DrawPicture(new PictureDraw(_car, new Vector2(120 + 105 * MathF.Cos(a), 90 + 60 * MathF.Sin(a)), new Vector2(48, 24), a * 57.3f + 90f, Color.White, FlipX: frame % 2 == 0));
            // Smoke that comes and goes.
            for (int i = 0; i < frame % 5; i++)
                r.DrawPicture(new PictureDraw(_gradient, new Vector2(50 + i * 30, 60), new Vector2(14 + i * 3), 0f, new Color(1, 1, 1, 0.5f)));
            r.DrawPicture(new PictureDraw(_gradient, new Vector2(180, 40), new Vector2(50), 0f, Color.White, Fill: FillMethod.Radial360, FillAmount: frame % 10 / 10f + 0.05f));
            // A timer ring filling up round something that moves in its see-through middle and across its edge.
            r.DrawPicture(new PictureDraw(_car, new Vector2(196f + 16f * MathF.Sin(frame * 0.8f), 118f), new Vector2(14, 7), 0f, Color.White));
            float corner = 14f + 0.8f * MathF.Sin(frame * 1.3f);
            r.FillRect(new RectF(196.3f - corner - 1.5f, 118.6f - corner - 1.5f, 3f, 3f), new Color(0.2f, 0.9f, 0.9f));
            r.DrawPicture(new PictureDraw(_ring, new Vector2(196.3f, 118.6f), new Vector2(80f), 0f, Color.White, Fill: FillMethod.Radial360, FillAmount: frame % 13 / 13f + 0.04f));
            r.FillRect(new RectF(30, 150, 80, 8), new Color(1f, 0.8f, 0f, frame % 7 / 7f + 0.1f));
            r.DrawText(new TextDraw($"{frame * 137}", new Vector2(120, 20), 18f, Color.White, TextAlign.Center, Outline: Color.Black, OutlinePixels: 2f));
            if (frame is > 10 and < 20)
                r.FillRect(new RectF(0, 0, Width, Height), new Color(0f, 0f, 0.1f, 0.5f));
            r.DrawText(new TextDraw("still", new Vector2(120, 300), 14f, Color.White, TextAlign.Center, frame >= 30 ? 15f : 0f));
            r.EndFrame();
        }

        /// <summary>Opaque stripes whose alpha fades out over <paramref name="border"/> pixels to the edge.</summary>
        private static Picture SoftEdged(string name, int w, int h, int border)
        {
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4, edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                    rgba[i] = (byte)((x / 7 % 2) * 200 + 40);
                    rgba[i + 1] = (byte)(y * 255 / h);
                    rgba[i + 2] = 90;
                    rgba[i + 3] = (byte)Math.Min(255, edge * 255 / border);
                }
            return new Picture(name, w, h, rgba, 32f);
        }

        /// <summary>An opaque ring with soft edges round a see-through middle.</summary>
        private static Picture Ring(string name, int size)
        {
            var rgba = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    int i = (y * size + x) * 4;
                    float d = MathF.Sqrt((x + 0.5f - size / 2f) * (x + 0.5f - size / 2f) + (y + 0.5f - size / 2f) * (y + 0.5f - size / 2f));
                    float inner = Math.Clamp((d - size * 0.3f) / 4f, 0f, 1f), outer = Math.Clamp((size * 0.48f - d) / 2f, 0f, 1f);
                    rgba[i] = 250;
                    rgba[i + 1] = (byte)(x * 255 / size);
                    rgba[i + 2] = 40;
                    rgba[i + 3] = (byte)(255 * Math.Min(inner, outer));
                }
            return new Picture(name, size, size, rgba, 32f);
        }

        private static Picture Gradient(string name, int w, int h, bool opaque = false)
        {
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    rgba[i] = (byte)(x * 255 / w);
                    rgba[i + 1] = (byte)(y * 255 / h);
                    rgba[i + 2] = (byte)((x ^ y) * 4);
                    rgba[i + 3] = (byte)(!opaque && (x == 0 || y == 0) ? 0 : 255);
                }
            return new Picture(name, w, h, rgba, 32f);
        }
    }
}
