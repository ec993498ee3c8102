using System.Numerics;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using Zorvani.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Window.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class ReleaseUnusedTests
{
    [DisplayFact]
    public void Textures_not_drawn_for_the_idle_time_are_unloaded_and_come_back_when_drawn_again_from_their_pixel_source()
    {
        using var window = RaylibWindow.Open(200, 200, "Zorvani release check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        long now = 0;
        using var renderer = new RaylibRenderer(fonts, () => now);
        var kept = Square("kept", 255);
        // Read from its source (the picture cache in the game) on upload, and let go once uploaded.
        int reads = 0;
        var dropped = new Picture("dropped", 16, 16, () => { reads++; return Pixels(40); }, 16f);
        var idle = TimeSpan.FromSeconds(60);

        Frame(renderer, kept, dropped);
        Assert.False(dropped.HoldsPixels);
        Assert.True(kept.HoldsPixels); // without a source its pixels are all there is
        now += 59_000;
        Frame(renderer, kept);
        Assert.Equal(0, renderer.ReleaseUnused(idle));

        now += 2_000; // "dropped" was last drawn 61 s ago, "kept" 2 s ago
        Frame(renderer, kept);
        Assert.Equal(1, renderer.ReleaseUnused(idle));
        Assert.Equal(1, renderer.UploadedPictures);
        Assert.Null(dropped.RendererHandle);
        Assert.NotNull(kept.RendererHandle);

        // Drawn again, it is uploaded again and shows as before.
        Frame(renderer, dropped);
        Assert.Equal(2, renderer.UploadedPictures);
        Assert.Equal(2, reads);
        Assert.False(dropped.HoldsPixels);
        var shot = RL.LoadImageFromScreen();
        try
        {
            var pixel = RL.GetImageColor(shot, 100, 100);
            Assert.True(Math.Abs(pixel.G - 40) <= 2, $"the re-uploaded picture drew {pixel}");
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void A_picture_drawn_from_its_scaled_copy_gives_its_texture_up_and_is_uploaded_again_when_drawn_otherwise()
    {
        using var window = RaylibWindow.Open(200, 200, "Zorvani copy release check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        using var renderer = new RaylibRenderer(fonts);
        int reads = 0;
        var backdrop = new Picture("backdrop", 16, 16, () => { reads++; return Pixels(90); }, 16f);
        void Whole() => Draw(renderer, backdrop, 200);

        Frame(renderer, Whole);
        Assert.Equal(1, renderer.UploadedPictures);
        // The same size two frames running: copied, and the copy is all it needs from then on.
        Frame(renderer, Whole);
        Frame(renderer, Whole);
        Assert.Equal(0, renderer.UploadedPictures);
        Assert.Null(backdrop.RendererHandle);
        Assert.Equal(90, Green());

        // Drawn small (no copy), it is read and uploaded again and shows as before.
        Frame(renderer, () => Draw(renderer, backdrop, 60));
        Assert.Equal(1, renderer.UploadedPictures);
        Assert.Equal(2, reads);
        Assert.Equal(90, Green());
    }

    private static void Frame(RaylibRenderer renderer, Action draws)
    {
        RL.BeginDrawing();
        renderer.BeginFrame(Color.Black, new Zorvani.Engine.Input.RectF(0, 0, 200, 200), Color.Black);
        draws();
        renderer.EndFrame();
        RL.EndDrawing();
    }

    private static void Draw(RaylibRenderer renderer, Picture p, float size) =>
        renderer.DrawPicture(new PictureDraw(p, new Vector2(100, 100), new Vector2(size, size), 0f, Color.White, false, false, FillMethod.None, 1f, 1f));

    private static int Green()
    {
        var shot = RL.LoadImageFromScreen();
        try
        {
            return RL.GetImageColor(shot, 100, 100).G;
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    private static void Frame(RaylibRenderer renderer, params Picture[] pictures)
    {
        RL.BeginDrawing();
        renderer.BeginFrame(Color.Black, new Zorvani.Engine.Input.RectF(0, 0, 200, 200), Color.Black);
        // Under a quarter of the window: drawn from the picture's own texture, never from a scaled copy.
        foreach (var p in pictures)
            renderer.DrawPicture(new PictureDraw(p, new Vector2(100, 100), new Vector2(90, 90), 0f, Color.White, false, false, FillMethod.None, 1f, 1f));
        renderer.EndFrame();
        RL.EndDrawing();
    }

    private static Picture Square(string name, byte green) => new(name, 16, 16, Pixels(green), 16f);

    private static byte[] Pixels(byte green)
    {
        var rgba = new byte[16 * 16 * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)0, green, (byte)0, (byte)255);
        return rgba;
    }
}
