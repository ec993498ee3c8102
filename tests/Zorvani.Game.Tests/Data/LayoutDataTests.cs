/*
 * Checks the geometry of the shipped layout: board cells, the track's drop area, the trash, the
 * place indicators and the two roads, along with the pictures and colours of each car. Roads are
 * tested on the curve sampled by CatmullRom and not on the bare waypoints, because the curve can
 * swing outside the points it passes through. Screen limits are written as numbers in the tests,
 * so moving a bar or region means changing them here as well as in the data.
 */
using System.Numerics;
using Zorvani.Game.Data;
using static Zorvani.Game.Data.BoxEnums;
using static Zorvani.Game.Tests.Data.ShippedData;

namespace Zorvani.Game.Tests.Data;

/// <summary>
/// Where things stand on the 12.8 × 25.6 portrait screen (y up): top bar above 10.9, track region
/// y 2.9..10.7, board within x ±4.4 and y −10.1..2.7, bottom bar below −10.3.
/// </summary>
public sealed class LayoutDataTests
{
    /// <summary>
    /// Cells may end exactly on the edge of their area, where float rounding can land a hair
    /// outside.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static BoardGeometry Board => Tables.BoardGeometry;

    public static TheoryData<int, int> BoardSizes()
    {
        var sizes = new TheoryData<int, int>();
        // Many levels share a board size, so Distinct leaves one test case for each.
        foreach (var size in Levels.Select(l => BoardSize(l.MaxItem, Board)).Distinct()) sizes.Add(size.Columns, size.Rows);
        return sizes;
    }

    [Theory]
    [MemberData(nameof(BoardSizes))]
    public void Every_board_size_the_levels_use_fits_its_area(int columns, int rows)
    {
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var centre = Board.CellCentre(c, r, columns, rows);
                // The centre is moved by half a cell to test the outer edges, since a centre
                // inside the area could still leave the cell sticking out.
                Assert.InRange(centre.X - Board._WidthOffset / 2, -4.4f - Tolerance, 4.4f);
                Assert.InRange(centre.X + Board._WidthOffset / 2, -4.4f, 4.4f + Tolerance);
                Assert.InRange(centre.Y - Board._HeightOffset / 2, -10.1f - Tolerance, 2.7f);
                Assert.InRange(centre.Y + Board._HeightOffset / 2, -10.1f, 2.7f + Tolerance);
            }
        }
    }

    [Fact]
    public void The_board_uses_its_area_at_full_size()
    {
        Assert.Equal((4, 6), (Board._MaxColumn, Board.maxRow));
        // Row 0 is the top row because y points up, so the height runs from the upper edge of row
        // 0 to the lower edge of row 5.
        var top = Board.CellCentre(0, 0, 4, 6).Y + Board._HeightOffset / 2;
        var bottom = Board.CellCentre(0, 5, 4, 6).Y - Board._HeightOffset / 2;
        Assert.True(top - bottom > 12.4f, "a full board should fill nearly all of its 12.8 units");
        Assert.InRange(Board._WidthOffset, 1.8f, 2.2f);
        Assert.InRange(Board._DistanceOffset, 0.1f, 0.25f);
    }

    [Fact]
    public void The_track_drop_area_is_the_track_region_and_the_trash_sits_in_the_bottom_bar()
    {
        // The area is stored as a centre and a size: 6.8 ± 3.9 gives y 2.9 to 10.7, and 12.4 wide
        // gives x ±6.2.
        Assert.Equal(new Vector2(0, 6.8f), Board._TransformLine);
        Assert.Equal(12.4f, Board._WidthLine, 3);
        Assert.Equal(7.8f, Board._HeightLine, 3);
        Assert.Equal(new Vector2(-4.9f, -11.5f), Board.TrashBtn);
        Assert.InRange(Board._WidthTrash, 1.6f, 2.0f);
        // From the centre at -11.5 there are 1.2 units up to the board's side of the bar and 1.3
        // down to the screen edge, so the trash can be about 2.4 high.
        Assert.True(Board.TrashBtn.Y + Board._HeightTrash / 2 <= -10.3f + Tolerance, "the trash must not reach into the board");
        Assert.True(Board.TrashBtn.Y - Board._HeightTrash / 2 >= -12.8f - Tolerance);
    }

    [Fact]
    public void Track_place_indicators_for_the_most_places_stay_inside_the_first_road_map()
    {
        var places = Levels.Max(l => l.MaxItemInPlay);
        var h = Board._OffsetHeightSpriteBaseActive;
        var d = Board._OffsetDistanceEachBase;
        var road = CatmullRom.SampleClosed(Tables.RoadMaps._TransformsPathMoving);
        // Only samples near x = 0 matter, as the indicators stand in the middle. Half the road
        // width is taken off because the samples follow the centre line and not the kerb.
        var innerTop = road.Where(p => Math.Abs(p.X) < 0.5f).Max(p => p.Y) - Tables.RoadMaps.roadWidth / 2;
        var innerBottom = road.Where(p => Math.Abs(p.X) < 0.5f).Min(p => p.Y) + Tables.RoadMaps.roadWidth / 2;
        for (var j = 0; j <= places; j++) // the label stands one step above the last indicator
        {
            // With 2 places, j = 0, 1 and 2 stand one step h + d below the centre, on it, and one
            // step above it.
            var y = Board._TransformLine.Y + (h + d) * j - (places * 0.5f * h + d);
            Assert.InRange(y, innerBottom + h / 2, innerTop - h / 2);
        }
    }

    public static TheoryData<int> RoadMaps() => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(RoadMaps))]
    public void Each_road_is_a_closed_loop_of_12_to_24_waypoints_inside_the_track_region(int map)
    {
        var points = Tables.RoadMaps.GetRoadMap(map);
        Assert.InRange(points.Count, 12, 24);
        var half = Tables.RoadMaps.roadWidth / 2;
        var curve = CatmullRom.SampleClosed(points);
        Assert.All(curve, p =>
        {
            // Half the road width is kept free on each side, so the whole road stays inside and
            // not just its centre line.
            Assert.InRange(p.X, -6.2f + half, 6.2f - half);
            Assert.InRange(p.Y, 2.9f + half, 10.7f - half);
        });
        for (var i = 0; i < curve.Count; i++)
        {
            // Starting at i + 2 skips the neighbour that shares an end with segment i, and earlier
            // pairs were already tested from the other side.
            for (var j = i + 2; j < curve.Count; j++)
            {
                // The curve is closed, so the last segment ends where the first begins and these
                // two are neighbours as well.
                if (i == 0 && j == curve.Count - 1) continue;
                Assert.False(CatmullRom.SegmentsCross(curve[i], curve[(i + 1) % curve.Count], curve[j], curve[(j + 1) % curve.Count]),
                    $"road {map} crosses itself near samples {i} and {j}");
            }
        }
        // Counter-clockwise: a lap turns left by a full turn in total.
        Assert.True(CatmullRom.Turns(curve).Sum() > 0);
    }

    [Fact]
    public void The_first_road_is_a_smooth_oval_and_the_second_has_bends_both_ways()
    {
        var first = CatmullRom.Turns(CatmullRom.SampleClosed(Tables.RoadMaps._TransformsPathMoving));
        var second = CatmullRom.Turns(CatmullRom.SampleClosed(Tables.RoadMaps._TransformsFallPathMoving));
        // Where a straight meets a corner the curve through the waypoints wavers by a fraction of a degree;
        // anything more would show as a kink.
        var degree = MathF.Sin(MathF.PI / 180);
        Assert.All(first, t => Assert.True(t > -degree, "the first road map should never bend right"));
        // The minimum of 10 samples, each turning right by more than about 3 degrees, asks for a
        // lasting bend and not a single kink.
        Assert.True(second.Count(t => t < -3 * degree) >= 10, "the second road map should have a real bend to the right");
    }

    [Theory]
    [MemberData(nameof(RoadMaps))]
    public void The_start_waypoint_sits_on_a_straight_where_the_finish_mark_stands(int map)
    {
        var points = Tables.RoadMaps.GetRoadMap(map);
        var start = Tables.RoadMaps._StartIndexPoint;
        // Adding Count keeps the index from going negative: with start 0 this is the last
        // waypoint.
        var before = points[(start - 1 + points.Count) % points.Count];
        var at = points[start];
        var after = points[(start + 1) % points.Count];
        // The cross product of two unit vectors is the sine of the angle between them, so 0.02
        // allows a turn of about 1.1 degrees either way.
        var turn = MathF.Abs(Vector2.Normalize(at - before).X * Vector2.Normalize(after - at).Y - Vector2.Normalize(at - before).Y * Vector2.Normalize(after - at).X);
        Assert.True(turn < 0.02f, $"road {map} turns at its start waypoint");
        Assert.Equal(Board._TransformEndLine, at);
        Assert.Equal(0, start); // laps end where the path starts, so the finish mark and the start are one place
    }

    [Fact]
    public void Every_car_level_has_a_trail_colour_and_its_pictures_by_name()
    {
        foreach (var car in Cars)
        {
            Assert.Contains(Tables.TrailColors.colors, c => c.level == car.Level);
            Assert.Equal($"car/board/{car.Level}", Tables.CarBoardImages.GetSpriteWithLevel(car.Level));
            Assert.Equal($"car/track/{car.Level}", Tables.CarTrackImages.GetSpriteWithLevel(car.Level));
        }
        // Only neighbours in the list are compared, so a colour may come back further on.
        for (var i = 1; i < Tables.TrailColors.colors.Count; i++) Assert.NotEqual(Tables.TrailColors.colors[i - 1].color, Tables.TrailColors.colors[i].color);
        Assert.Equal("box/normal", Tables.BoxImages.GetIcon(BoxId.RandomBox));
        Assert.Equal("box/silver", Tables.BoxImages.GetIcon(BoxId.RewardBox));
        Assert.Equal("box/golden", Tables.BoxImages.GetIcon(BoxId.ShopBox));
    }
}
