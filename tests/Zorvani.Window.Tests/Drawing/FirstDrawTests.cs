/*
 * Checks that the record of drawn pictures lists those a frame really drew and leaves out those
 * only uploaded ahead of use. The test queues two pictures, runs empty frames until the renderer
 * has uploaded both, then draws one of them along with a third that was never queued. The record
 * is static, so it is cleared before and after.
 */
using System.Numerics;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using Zorvani.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Window.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class FirstDrawTests
{
    [DisplayFact]
    public void Only_pictures_actually_drawn_are_told_as_drawn_not_those_merely_uploaded_ahead()
    {
        PictureUploads.Clear();
        using var window = RaylibWindow.Open(200, 200, "Zorvani first draw check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        // Declared after the window and fonts, so it is disposed before them, while the window is
        // still open.
        using var renderer = new RaylibRenderer(fonts);
        var shown = Square("shown");
        var waiting = Square("waiting");
        var direct = Square("direct");
        try
        {
            PictureUploads.Add([shown, waiting]);
            // The ahead uploads are prepared on a worker; a few frames take them all.
            for (int i = 0; i < 200 && renderer.UploadedPictures < 2; i++)
            {
                Frame(renderer);
                // Gives the worker time between frames; 200 rounds of 5 ms wait at least a second
                // before the count below fails.
                Thread.Sleep(5);
            }
            Assert.Equal(2, renderer.UploadedPictures);
            Assert.Empty(PictureUploads.DrawnSoFar);

            Frame(renderer, shown, direct);
            Frame(renderer, shown);
            // Shown was drawn twice but is listed once; sorting keeps the check free of the
            // record's own order.
            Assert.Equal(["direct", "shown"], PictureUploads.DrawnSoFar.Order(StringComparer.Ordinal));
        }
        finally
        {
            PictureUploads.Clear();
        }
    }

    private static void Frame(RaylibRenderer renderer, params Picture[] pictures)
    {
        RL.BeginDrawing();
        renderer.BeginFrame(Color.Black, new Zorvani.Engine.Input.RectF(0, 0, 200, 200), Color.Black);
        foreach (var p in pictures)
            renderer.DrawPicture(new PictureDraw(p, new Vector2(100, 100), new Vector2(100, 100), 0f, Color.White, false, false, FillMethod.None, 1f, 1f));
        renderer.EndFrame();
        RL.EndDrawing();
    }

    private static Picture Square(string name) => new(name, 16, 16, Enumerable.Repeat((byte)200, 16 * 16 * 4).ToArray(), 16f);
}
