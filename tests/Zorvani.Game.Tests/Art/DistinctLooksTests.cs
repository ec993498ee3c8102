/*
 * Guards the car pictures against looking alike, by measuring ImageFingerprint distances over the
 * picture set that ArtFixture supplies. One theory demands at least Threshold between different
 * levels, and another demands less than half of it between a picture and its nudged copy, so the
 * bar is tested from both sides. The track styles are rendered directly and held to a stricter
 * bar.
 */
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

namespace Zorvani.Game.Tests.Art;

[Collection("art")]
public class DistinctLooksTests(ArtFixture art)
{
    // Pairs of different cars must stay clearly above this; a picture against a nudged copy of
    // itself stays clearly below it (checked below), so the bar separates "same" from "different".
    private const float Threshold = 0.15f;

    public static TheoryData<string> Kinds => new() { "board", "track" };

    private List<(int Level, ImageFingerprint Print)> Prints(string kind) =>
        Enumerable.Range(1, PictureNames.MaxCarLevel)
            .Select(l => (l, new ImageFingerprint(art.Set[kind == "board" ? PictureNames.CarBoard(l) : PictureNames.CarTrack(l)].Image)))
            .ToList();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_car_level_looks_different_from_every_other(string kind)
    {
        var prints = Prints(kind);
        // Clashes are gathered instead of asserted one by one, so a single failure names each pair
        // with its score.
        var tooClose = new List<string>();
        // j starts after i: a pair is measured once, and no car meets itself, which would score 0
        // and fail.
        for (int i = 0; i < prints.Count; i++)
            for (int j = i + 1; j < prints.Count; j++)
            {
                float d = prints[i].Print.DistanceTo(prints[j].Print);
                if (d < Threshold) tooClose.Add($"{prints[i].Level}~{prints[j].Level} ({d:0.000})");
            }
        Assert.True(tooClose.Count == 0, $"{kind} cars that look alike: {string.Join(", ", tooClose)}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_car_nudged_by_a_pixel_still_counts_as_the_same_look(string kind)
    {
        foreach (int level in new[] { 1, 13, 36, 42 })
        {
            var img = art.Set[kind == "board" ? PictureNames.CarBoard(level) : PictureNames.CarTrack(level)].Image;
            // The canvas keeps the picture's size, so the shift pushes one row and one column over
            // the edge.
            var shifted = new Canvas(img.Width, img.Height);
            shifted.DrawImage(img, System.Numerics.Matrix3x2.CreateTranslation(1, 1));
            float d = new ImageFingerprint(img).DistanceTo(new ImageFingerprint(shifted.ToImage()));
            Assert.True(d < Threshold / 2, $"{kind} car {level} against itself moved by a pixel scored {d:0.000}");
        }
    }

    [Fact]
    public void The_two_track_styles_are_clearly_different()
    {
        (float, float)[] loop = [(0f, 3.8f), (3f, 3.8f), (4.9f, 4.4f), (5.5f, 6.8f), (4.9f, 9.2f), (3f, 9.8f),
            (0f, 9.8f), (-3f, 9.8f), (-4.9f, 9.2f), (-5.5f, 6.8f), (-4.9f, 4.4f), (-3f, 3.8f)];
        var park = TrackArt.Render(loop, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 24, TrackStyle.Park);
        var city = TrackArt.Render(loop, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 24, TrackStyle.CityNight);
        // Both renders share loop, area and scale, so the distance comes from the style alone; 0.3
        // is twice Threshold.
        Assert.True(new ImageFingerprint(park.Image).DistanceTo(new ImageFingerprint(city.Image)) > 0.3f);
    }
}
