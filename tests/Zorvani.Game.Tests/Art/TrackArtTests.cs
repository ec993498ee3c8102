/*
 * Renders track pictures with TrackArt and inspects their size and pixels, using a closed
 * twelve-point loop and one world rectangle. ToPixel links the two: it turns a waypoint into the
 * pixel where the road is expected, so colours can be sampled there. Exact colours are not
 * compared, only saturation and brightness, which lets one test serve both styles.
 */
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

namespace Zorvani.Game.Tests.Art;

public class TrackArtTests
{
    private static readonly (float, float)[] Stadium =
    [
        (0f, 3.8f), (3f, 3.8f), (4.9f, 4.4f), (5.5f, 6.8f), (4.9f, 9.2f), (3f, 9.8f),
        (0f, 9.8f), (-3f, 9.8f), (-4.9f, 9.2f), (-5.5f, 6.8f), (-4.9f, 4.4f), (-3f, 3.8f),
    ];

    private const float Left = -6.2f, Bottom = 2.9f, Width = 12.4f, Height = 7.8f;

    /// <summary>
    /// World y grows upwards and pixel rows grow downwards, so y is measured from the top edge. At
    /// 42 pixels per unit, (0, 3.8) gives x = 6.2 * 42 = 260 and y = (10.7 - 3.8) * 42 = 289, both
    /// cut to whole pixels.
    /// </summary>
    private static (int X, int Y) ToPixel((float x, float y) p, int ppu) =>
        ((int)((p.x - Left) * ppu), (int)((Bottom + Height - p.y) * ppu));

    [Theory]
    [InlineData(TrackStyle.Park, 42)]
    [InlineData(TrackStyle.CityNight, 30)]
    public void Picture_covers_the_world_area_at_the_given_scale(TrackStyle style, int ppu)
    {
        var pic = TrackArt.Render(Stadium, true, 1.15f, Left, Bottom, Width, Height, ppu, style);
        // The size is rounded, not cut: 12.4 * 42 = 520.8 gives 521, and 7.8 * 42 = 327.6 gives
        // 328.
        Assert.Equal((int)MathF.Round(Width * ppu), pic.Image.Width);
        Assert.Equal((int)MathF.Round(Height * ppu), pic.Image.Height);
        Assert.Equal(ppu, pic.PixelsPerUnit);
    }

    [Theory]
    [InlineData(TrackStyle.Park)]
    [InlineData(TrackStyle.CityNight)]
    public void The_road_runs_through_every_waypoint_and_starts_with_a_chequered_line(TrackStyle style)
    {
        const int ppu = 42;
        var img = TrackArt.Render(Stadium, true, 1.15f, Left, Bottom, Width, Height, ppu, style).Image;
        var grassOrCity = img.GetPixel(img.Width / 2, img.Height / 2);
        // The first waypoint is left out because the start line covers it; it gets its own check
        // below.
        foreach (var wp in Stadium.Skip(1))
        {
            // Most of a small patch around the waypoint is grey asphalt (a lane dash may cross it).
            var (x, y) = ToPixel(wp, ppu);
            int grey = 0;
            for (int dy = -4; dy <= 4; dy++)
                for (int dx = -4; dx <= 4; dx++)
                    if (img.GetPixel(x + dx, y + dy).ToHsv().Saturation < 0.5f) grey++;
            // The patch is 9 by 9, so 45 of 81 pixels is just over half.
            Assert.True(grey >= 45, $"waypoint {wp} is not on grey road (off-road is {grassOrCity})");
        }
        var (sx, sy) = ToPixel(Stadium[0], ppu);
        bool dark = false, light = false;
        for (int dy = -8; dy <= 8; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                var (_, _, v) = img.GetPixel(sx + dx, sy + dy).ToHsv();
                dark |= v < 0.2f;
                light |= v > 0.9f;
            }
        // Finding only dark or only light pixels is not enough; the 9 by 17 patch must hold both.
        Assert.True(dark && light, "no chequered start at the first waypoint");
    }

    [Fact]
    public void An_open_road_and_a_tiny_scale_still_render()
    {
        var pic = TrackArt.Render(Stadium.Take(5).ToList(), false, 1f, Left, Bottom, Width, Height, 4, TrackStyle.Park);
        // 12.4 * 4 = 49.6, rounded to 50.
        Assert.Equal(50, pic.Image.Width);
    }

    [Fact]
    public void Too_few_waypoints_are_refused_with_a_clear_message()
    {
        var e = Assert.Throws<ArgumentException>(() => TrackArt.Render([(0f, 0f)], true, 1, Left, Bottom, Width, Height, 42, TrackStyle.Park));
        Assert.Contains("two waypoints", e.Message);
    }
}
