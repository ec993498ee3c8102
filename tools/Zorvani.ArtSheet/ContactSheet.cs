/*
 * Composes pictures for judging by eye. Compose measures all images first, because a column is as
 * wide as its widest picture and a row as high as its tallest, then draws them over the checks in
 * reading order. WithCars instead copies a track picture and places cars along its loop, using
 * SampleTracks.OnTrack for position and heading.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

/// <summary>Lays pictures out on a checked grey grid so transparency and edges are easy to judge.</summary>
internal static class ContactSheet
{
    private const int Gap = 12;

    public static PixelImage Compose(IReadOnlyList<PixelImage> images, int columns)
    {
        // Rounds up so a part-filled last row counts: 7 pictures in 6 columns give 2 rows. The
        // number of columns must be positive.
        int rows = (images.Count + columns - 1) / columns;
        var colW = new int[columns];
        var rowH = new int[rows];
        for (int i = 0; i < images.Count; i++)
        {
            colW[i % columns] = Math.Max(colW[i % columns], images[i].Width);
            rowH[i / columns] = Math.Max(rowH[i / columns], images[i].Height);
        }
        int width = colW.Sum() + Gap * (columns + 1), height = rowH.Sum() + Gap * (rows + 1);
        var canvas = new Canvas(width, height);
        canvas.Clear(Color32.FromHex("#8c93a3"));
        // Odd rows start 16 pixels in, and the step of 32 leaves the cleared colour showing as the
        // other checks.
        for (int y = 0; y < height; y += 16)
            for (int x = (y / 16 % 2) * 16; x < width; x += 32)
                canvas.FillRect(x, y, 16, 16, Color32.FromHex("#9aa1b0"));
        int yy = Gap;
        for (int r = 0; r < rows; r++)
        {
            int xx = Gap;
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                if (i < images.Count)
                {
                    var img = images[i];
                    // The frame runs half a pixel outside the picture on each side, hence the
                    // extra 1 in both sizes.
                    canvas.Stroke(Shape.Rect(xx - 0.5f, yy - 0.5f, img.Width + 1, img.Height + 1), 1, Color32.FromHex("#ffffff40"));
                    canvas.DrawImage(img, Matrix3x2.CreateTranslation(xx, yy));
                }
                xx += colW[c] + Gap;
            }
            yy += rowH[r] + Gap;
        }
        return canvas.ToImage();
    }

    /// <summary>A track with a few runner pictures placed on it at their world size, to judge scale.</summary>
    public static PixelImage WithCars(Picture track, IReadOnlyList<(float x, float y)> points, float left, float top, PictureSet set)
    {
        var canvas = new Canvas(track.Image.Width, track.Image.Height);
        canvas.DrawImage(track.Image, Matrix3x2.Identity);
        int[] levels = [1, 8, 15, 22, 29, 36, 42];
        for (int i = 0; i < levels.Length; i++)
        {
            // A level without a picture is passed over, and its place on the loop stays empty.
            if (!set.TryGet(PictureNames.CarTrack(levels[i]), out var car)) continue;
            // Brings the car to the track's scale: a car at 42 pixels per unit on a track at 84 is
            // doubled.
            float s = track.PixelsPerUnit / car.PixelsPerUnit;
            var p = SampleTracks.OnTrack(points, i / (float)levels.Length, left, top, track.PixelsPerUnit);
            canvas.DrawImage(car.Image, Matrix3x2.CreateTranslation(-car.Image.Width / 2f, -car.Image.Height / 2f) *
                Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(p.Angle) * Matrix3x2.CreateTranslation(p.Position));
        }
        return canvas.ToImage();
    }
}
