using System.Numerics;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Diagnostics;

/// <summary>
/// A fixed card of draws that exercises every path of the renderer at known places, drawn in a
/// real window and saved as a PNG, so tests can check the pixels: radial and bar fills, 9-slice,
/// rotation, flip, tint, clipping to the viewport, rounded rectangles, texts in three scripts,
/// shrink-to-fit and outlines. The places are public so the checks read them from here.
/// </summary>
public static class RenderCheck
{
    public const int Width = 540, Height = 1080;
    public static readonly Color Band = new(0.25f, 0.25f, 0.25f);
    public static readonly RectF Viewport = new(0, 0, Width, 1050);

    public static readonly float[] RadialAmounts = [0.25f, 0.5f, 0.625f, 0.9f];
    public const float RadialSize = 100f;
    public static Vector2 RadialCentre(int i) => new(75 + 120 * i, 110);

    /// <summary>The red and green halves picture filled three quarters: its colours must survive the fan.</summary>
    public static readonly Vector2 ColouredRadialCentre = new(150, 360);
    public const float ColouredRadialSize = 80f, ColouredRadialAmount = 0.75f;

    public const float BarAmount = 0.3f;
    public static readonly Vector2 HorizontalCentre = new(135, 240), HorizontalSize = new(200, 60);
    public static readonly Vector2 VerticalCentre = new(405, 300), VerticalSize = new(100, 200);

    /// <summary>30×30 picture: a 10 px red frame round a blue middle, drawn sliced at 240×100 with scale 1 and 2.</summary>
    public static readonly Vector2 SlicedCentre1 = new(140, 480), SlicedCentre2 = new(400, 480), SlicedSize = new(240, 100);

    public static readonly RectF RoundedRect = new(20, 560, 100, 100);
    public const float RoundedRadius = 40f;
    public static readonly Color Yellow = new(1f, 0.9f, 0f);

    /// <summary>100×50 picture, left half red, right half green: turned 90° clockwise, and mirrored.</summary>
    public static readonly Vector2 RotatedCentre = new(220, 610), FlippedCentre = new(340, 610), HalvesSize = new(100, 50);
    public static readonly Vector2 TintCentre = new(460, 610);
    public static readonly Color TintColour = new(0f, 1f, 0f, 0.5f);

    /// <summary>A white disc on transparent black drawn at a quarter of its size over white: no dark fringe may show.</summary>
    public static readonly RectF WhitePatch = new(20, 680, 100, 60);
    public static readonly Vector2 DiscCentre = new(70, 710);
    public const float DiscDrawn = 32f;

    public static readonly Vector2 TitleCentre = new(330, 710);
    public const string Title = "Zorvani";

    public const float TextHeight = 48f;
    public const float PairLeftX = 20f, PairRightX = 290f;
    public const string Chinese = "合并汽车", ChineseSame = "合合合合";
    public const float ChineseY = 790f;
    public const string Cyrillic = "Машина", CyrillicSame = "ММММММ";
    public const float CyrillicY = 860f;

    public static readonly Vector2 FitCentre = new(270, 930);
    public const string FitText = "WWWWWWWWWWWWWWWW";
    public const float FitWidth = 200f;

    public static readonly Vector2 OutlineCentre = new(270, 1000);
    public const float OutlinePixels = 3f;
    public static readonly Color OutlineColour = new(1f, 0f, 0f);

    /// <summary>A white square across the viewport's lower edge: the part below is clipped.</summary>
    public static readonly Vector2 ClipCentre = new(500, 1050);
    public const float ClipSize = 60f;

    /// <summary>Opens a window, draws the card for a few frames (so late-loaded characters show) and writes FILE and FILE.txt.</summary>
    public static int Run(string pngPath)
    {
        using var window = RaylibWindow.Open(Width, Height, "Zorvani render check");
        if (window == null) return 1;
        try
        {
            using var fonts = FontSet.Load();
            using var renderer = new RaylibRenderer(fonts);
            var pictures = new Pictures();
            for (int frame = 0; frame < 3; frame++)
            {
                RL.BeginDrawing();
                Draw(renderer, pictures);
                if (frame == 2) RaylibImageIO.SaveWindowPng(pngPath);
                RL.EndDrawing();
            }
            File.WriteAllLines(pngPath + ".txt", [$"fonts={fonts.Description}", $"chinese={(fonts.HasChineseFace ? "yes" : "no")}"]);
            Log.Info($"render check written: {Path.GetFullPath(pngPath)}");
            return 0;
        }
        catch (IOException e)
        {
            Log.Error($"render check: {e.Message}");
            return 1;
        }
    }

    private static void Draw(IRenderer r, Pictures p)
    {
        r.BeginFrame(Band, Viewport, Color.Black);
        for (int i = 0; i < RadialAmounts.Length; i++)
            r.DrawPicture(new PictureDraw(p.White, RadialCentre(i), new Vector2(RadialSize), 0, Color.White, Fill: FillMethod.Radial360, FillAmount: RadialAmounts[i]));
        r.DrawPicture(new PictureDraw(p.Halves, ColouredRadialCentre, new Vector2(ColouredRadialSize), 0, Color.White, Fill: FillMethod.Radial360, FillAmount: ColouredRadialAmount));
        r.DrawPicture(new PictureDraw(p.White, HorizontalCentre, HorizontalSize, 0, Color.White, Fill: FillMethod.Horizontal, FillAmount: BarAmount));
        r.DrawPicture(new PictureDraw(p.White, VerticalCentre, VerticalSize, 0, Color.White, Fill: FillMethod.Vertical, FillAmount: BarAmount));
        r.DrawPicture(new PictureDraw(p.Frame, SlicedCentre1, SlicedSize, 0, Color.White, Sliced: true, SlicedScale: 1f));
        r.DrawPicture(new PictureDraw(p.Frame, SlicedCentre2, SlicedSize, 0, Color.White, Sliced: true, SlicedScale: 2f));
        r.FillRect(RoundedRect, Yellow, RoundedRadius);
        r.DrawPicture(new PictureDraw(p.Halves, RotatedCentre, HalvesSize, 90f, Color.White));
        r.DrawPicture(new PictureDraw(p.Halves, FlippedCentre, HalvesSize, 0f, Color.White, FlipX: true));
        r.DrawPicture(new PictureDraw(p.White, TintCentre, new Vector2(60), 0f, TintColour));
        r.FillRect(WhitePatch, Color.White);
        r.DrawPicture(new PictureDraw(p.Disc, DiscCentre, new Vector2(DiscDrawn), 0f, Color.White));
        r.DrawText(new TextDraw(Title, TitleCentre, TextHeight, Color.White, TextAlign.Center));
        r.DrawText(new TextDraw(Chinese, new Vector2(PairLeftX, ChineseY), TextHeight, Color.White, TextAlign.Left));
        r.DrawText(new TextDraw(ChineseSame, new Vector2(PairRightX, ChineseY), TextHeight, Color.White, TextAlign.Left));
        r.DrawText(new TextDraw(Cyrillic, new Vector2(PairLeftX, CyrillicY), TextHeight, Color.White, TextAlign.Left));
        r.DrawText(new TextDraw(CyrillicSame, new Vector2(PairRightX, CyrillicY), TextHeight, Color.White, TextAlign.Left));
        r.DrawText(new TextDraw(FitText, FitCentre, TextHeight, Color.White, TextAlign.Center, MaxWidth: FitWidth));
        r.DrawText(new TextDraw("Hi", OutlineCentre, TextHeight, Color.White, TextAlign.Center, Outline: OutlineColour, OutlinePixels: OutlinePixels));
        r.DrawPicture(new PictureDraw(p.White, ClipCentre, new Vector2(ClipSize), 0f, Color.White));
        r.EndFrame();
    }

    private sealed class Pictures
    {
        public readonly Picture White = Make("white", 100, 100, (_, _) => (255, 255, 255, 255));
        public readonly Picture Halves = Make("halves", 100, 50, (x, _) => x < 50 ? (255, 0, 0, 255) : (0, 255, 0, 255));
        public readonly Picture Frame = Make("frame", 30, 30, (x, y) => x < 10 || y < 10 || x >= 20 || y >= 20 ? (255, 0, 0, 255) : (0, 0, 255, 255), Borders.All(10));
        public readonly Picture Disc = Make("disc", 128, 128, (x, y) =>
        {
            float dx = x + 0.5f - 64, dy = y + 0.5f - 64;
            return dx * dx + dy * dy <= 56 * 56 ? (255, 255, 255, 255) : (0, 0, 0, 0);
        });

        private static Picture Make(string name, int w, int h, Func<int, int, (int R, int G, int B, int A)> pixel, Borders borders = default)
        {
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int i = (y * w + x) * 4;
                rgba[i] = (byte)r;
                rgba[i + 1] = (byte)g;
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = (byte)a;
            }
            return new Picture(name, w, h, rgba, borders: borders);
        }
    }
}
