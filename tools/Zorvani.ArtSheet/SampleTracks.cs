using System.Numerics;
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

/// <summary>Plausible waypoints for looking at the track art: a stadium loop and a loop with an S-bend.</summary>
internal static class SampleTracks
{
    public static readonly List<(float x, float y)> Stadium =
    [
        (0f, 3.8f), (3.0f, 3.8f), (4.9f, 4.4f), (5.5f, 6.8f), (4.9f, 9.2f), (3.0f, 9.8f),
        (0f, 9.8f), (-3.0f, 9.8f), (-4.9f, 9.2f), (-5.5f, 6.8f), (-4.9f, 4.4f), (-3.0f, 3.8f),
    ];

    public static readonly List<(float x, float y)> SBend =
    [
        (0f, 3.8f), (3.4f, 3.8f), (5.2f, 4.8f), (5.0f, 6.6f), (3.2f, 7.0f), (2.2f, 8.4f), (3.6f, 9.6f),
        (1.0f, 10.0f), (-2.0f, 9.2f), (-3.4f, 8.0f), (-5.2f, 8.6f), (-5.5f, 6.2f), (-4.4f, 4.4f), (-2.6f, 3.8f),
    ];

    public static readonly (string File, TrackStyle Style, List<(float x, float y)> Points)[] All =
    [
        ("track-park-stadium.png", TrackStyle.Park, Stadium),
        ("track-city-sbend.png", TrackStyle.CityNight, SBend),
        ("track-park-sbend.png", TrackStyle.Park, SBend),
        ("track-city-stadium.png", TrackStyle.CityNight, Stadium),
    ];

    /// <summary>Position (picture pixels) and heading of a point a share t of the way round the loop.</summary>
    public static (Vector2 Position, float Angle) OnTrack(IReadOnlyList<(float x, float y)> points, float t, float left, float top, float ppu)
    {
        var world = Spline.Sample(points.Select(p => new Vector2(p.x, p.y)).ToList(), true, 24);
        int i = (int)(t * world.Count) % world.Count;
        var a = world[i];
        var b = world[(i + 1) % world.Count];
        Vector2 ToPx(Vector2 w) => new((w.X - left) * ppu, (top - w.Y) * ppu);
        var pa = ToPx(a);
        var d = ToPx(b) - pa;
        return (pa, MathF.Atan2(d.Y, d.X));
    }
}
