/*
 * Tests that a frame is drawn again only where it differs from the one before. FrameDiff takes
 * each frame's draws in order between Begin and Finish and writes the changed places into a
 * DirtyRects, which rounds them to pixels, clips them to the window and joins them. DrawBounds
 * gives the box a draw may touch, and CopyDisjointTo cuts the joined result into pieces that do
 * not overlap. A FrameDiff remembers the last frame it was given, so a test feeds it one frame
 * first and looks at the result of the next.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Tests.Rendering;

public class FrameDiffTests
{
    /// <summary>
    /// The window's side in pixels, shared by the coverage model and by the window given to Reset;
    /// with two different sizes the model would check pixels that no dirty rectangle can reach.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// A model of the window: each pixel holds the list of draws that cover it, in order, which
    /// is what decides its colour. A pixel left out of every dirty rectangle must hold the same
    /// list as in the frame before, or the kept frame would show a stale colour there.
    /// </summary>
    private static List<int>[] Cover(List<(RectF Rect, int Id)> frame)
    {
        var pixels = new List<int>[Size * Size];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new List<int>();
        // A draw counts for a pixel only if it holds the pixel's centre: x = 10 with width 5.37
        // ends at 15.37, so it covers pixels 10 to 14 and not 15, whose centre is 15.5.
        foreach (var (rect, id) in frame)
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    if (rect.Contains(x + 0.5f, y + 0.5f)) pixels[y * Size + x].Add(id);
        return pixels;
    }

    /// <summary>
    /// The id becomes the red level, so draws with the same rectangle and id give equal commands
    /// and another id gives a different one.
    /// </summary>
    private static DrawCommand Command(RectF rect, int id) => DrawCommand.ForRect(rect, new Color(id / 255f, 0, 0), 0f);

    /// <summary>
    /// Compares the frame with the one this diff was given before, then leaves it as the one to
    /// compare with next. The dirty rectangles are new on each call, and Reset must give them the
    /// window before Finish fills them.
    /// </summary>
    private static DirtyRects Diff(FrameDiff diff, List<(RectF Rect, int Id)> frame)
    {
        var dirty = new DirtyRects();
        dirty.Reset(new PixelRect(0, 0, Size, Size));
        diff.Begin();
        foreach (var (rect, id) in frame) diff.Add(Command(rect, id), DrawBounds.Rect(rect));
        diff.Finish(dirty);
        return dirty;
    }

    private static bool InDirty(DirtyRects dirty, int x, int y) => dirty.Rects.Any(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_pixel_outside_the_dirty_rectangles_is_covered_by_the_same_draws_in_the_same_order(int seed)
    {
        var random = new Random(seed);
        var diff = new FrameDiff();
        // Starts from -8 to 63 and sizes up to about 30 let draws hang over the edges or miss the
        // window. The fractions keep the right and bottom edges off pixel centres, so the model
        // never has to decide a tie.
        RectF Random() => new(random.Next(-8, Size), random.Next(-8, Size), random.Next(1, 30) + 0.37f, random.Next(1, 30) + 0.61f);
        // Twelve draws share five ids, so a colour alone does not tell which draw is which.
        var frame = Enumerable.Range(0, 12).Select(i => (Random(), i % 5)).ToList();
        Diff(diff, frame);
        for (int step = 0; step < 300; step++)
        {
            var before = Cover(frame);
            var next = frame.ToList();
            // A few edits a frame, of every kind a game makes: moves, new and gone draws, a new
            // colour, draws that swap places, and copies of one draw.
            for (int edit = random.Next(0, 4); edit > 0; edit--)
            {
                int i = next.Count == 0 ? 0 : random.Next(next.Count);
                // An edit whose guard fails does nothing. Only the insert of case 1 has no guard,
                // so a list that has run empty can fill again. In case 4 both places may be the
                // same, which leaves the frame as it was.
                switch (random.Next(6))
                {
                    case 0 when next.Count > 0: next[i] = (Random(), next[i].Item2); break;
                    case 1: next.Insert(Math.Min(i, next.Count), (Random(), random.Next(5))); break;
                    case 2 when next.Count > 0: next.RemoveAt(i); break;
                    case 3 when next.Count > 0: next[i] = (next[i].Item1, random.Next(5)); break;
                    case 4 when next.Count > 1:
                        int j = random.Next(next.Count);
                        (next[i], next[j]) = (next[j], next[i]);
                        break;
                    case 5 when next.Count > 0: next.Insert(random.Next(next.Count + 1), next[i]); break;
                }
            }
            var dirty = Diff(diff, next);
            var after = Cover(next);
            // This looks only for missed changes: a dirty rectangle that is too large passes here,
            // and the tests below set the upper limits.
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    if (!InDirty(dirty, x, y))
                        Assert.True(before[y * Size + x].SequenceEqual(after[y * Size + x]), $"step {step}: pixel {x},{y} changed outside the dirty rectangles");
            frame = next;
        }
    }

    [Fact]
    public void An_unchanged_frame_draws_nothing_and_a_moved_draw_only_its_old_and_new_place()
    {
        var diff = new FrameDiff();
        var still = (new RectF(0, 0, 64, 64), 1);
        var car = new RectF(4, 4, 6, 6);
        Diff(diff, [still, (car, 2)]);
        Assert.True(Diff(diff, [still, (car, 2)]).IsEmpty);

        var moved = new RectF(40, 40, 6, 6);
        var dirty = Diff(diff, [still, (moved, 2)]);
        Assert.Equal(2, dirty.Rects.Count);
        // The car is 6 x 6, so 8 x 8 allows one spare pixel on each side. A single box around both
        // places would also hold (24, 24), which the next check rules out.
        Assert.All(dirty.Rects, r => Assert.True(r.Area <= 8 * 8, $"{r} is more than the car's place"));
        Assert.True(InDirty(dirty, 5, 5) && InDirty(dirty, 42, 42) && !InDirty(dirty, 24, 24));
    }

    [Theory]
    // Filling on or back a little: only the sliver between the two fills.
    [InlineData(0.30f, 0.31f, 0f, true)]
    [InlineData(0.31f, 0.30f, 0f, true)]
    // Full, or moved as well: drawn differently, so its whole place.
    [InlineData(0.99f, 1f, 0f, false)]
    [InlineData(0.30f, 0.31f, 3f, false)]
    public void A_ring_that_only_fills_on_is_drawn_again_only_where_its_fill_changed(float from, float to, float moveBy, bool sliver)
    {
        var diff = new FrameDiff();
        var ring = new Picture("ring", 8, 8, new byte[8 * 8 * 4]);
        PictureDraw Ring(float fill, float x) => new(ring, new Vector2(x, 32), new Vector2(40, 40), 0f, Color.White, Fill: FillMethod.Radial360, FillAmount: fill);
        var ground = DrawCommand.ForRect(new RectF(0, 0, 64, 64), Color.White, 0f);
        // A bar over the ring's left part, so the changed draw lies between two draws that stay
        // the same and must not be marked themselves.
        var over = DrawCommand.ForRect(new RectF(20, 0, 4, 64), Color.Black, 0f);
        DirtyRects Frame(PictureDraw r)
        {
            var dirty = new DirtyRects();
            dirty.Reset(new PixelRect(0, 0, Size, Size));
            diff.Begin();
            diff.Add(ground, DrawBounds.Rect(new RectF(0, 0, 64, 64)));
            diff.Add(DrawCommand.For(r, 1), DrawBounds.Picture(r));
            diff.Add(over, DrawBounds.Rect(new RectF(20, 0, 4, 64)));
            diff.Finish(dirty);
            return dirty;
        }
        // Gives the diff the old fill to compare with; its result, a first frame, is of no
        // interest.
        Frame(Ring(from, 32));
        var next = Ring(to, 32 + moveBy);
        var dirty = Frame(next);
        long area = dirty.Rects.Sum(r => r.Area);
        var whole = PixelRect.Covering(DrawBounds.Picture(next));
        if (sliver)
        {
            // Checked from both sides: each piece of the change, rounded out to whole pixels, must
            // lie within a single dirty rectangle, and all of them together must stay under a
            // quarter of the ring's box.
            var change = new RectF[DrawBounds.FillChangePieces];
            DrawBounds.FillChange(Ring(from, 32), next, change);
            foreach (var piece in change.Select(PixelRect.Covering))
                Assert.Contains(dirty.Rects, d => d.X <= piece.X && d.Y <= piece.Y && d.Right >= piece.Right && d.Bottom >= piece.Bottom);
            Assert.True(area < whole.Area / 4, $"{area} pixels drawn again for a sliver of {whole}");
        }
        else Assert.True(area >= whole.Area, $"only {area} pixels drawn again, the ring covers {whole.Area}");
    }

    [Fact]
    public void A_forgotten_frame_is_drawn_whole_next_time()
    {
        var diff = new FrameDiff();
        var frame = new List<(RectF, int)> { (new RectF(10, 10, 5, 5), 1) };
        Diff(diff, frame);
        // Without this the same frame would compare as unchanged and give no rectangle at all.
        diff.Forget();
        Assert.True(Diff(diff, frame).Rects.Count == 1);
    }
}

public class DirtyRectsTests
{
    /// <summary>
    /// Adds the rectangles one by one in the order given to a window of 540 x 1080; joining happens
    /// as they come in, so the order can matter.
    /// </summary>
    private static DirtyRects Of(params RectF[] rects)
    {
        var dirty = new DirtyRects();
        dirty.Reset(new PixelRect(0, 0, 540, 1080));
        foreach (var r in rects) dirty.Add(r);
        return dirty;
    }

    /// <summary>
    /// What counts is the area of the box around both against the sum of the two. In the first case
    /// the box is 50 x 50 = 2500 against 3200, so they join; the crossing bars have 6480 together
    /// but a box of 583200, so they stay apart.
    /// </summary>
    [Theory]
    // Mostly overlapping: one rectangle, no pixel drawn twice.
    [InlineData(10, 10, 40, 40, 20, 20, 40, 40, 1)]
    // Far apart: joining them would draw the whole gap between.
    [InlineData(10, 10, 20, 20, 400, 900, 20, 20, 2)]
    // Crossing thin bars: their box is much more than the two.
    [InlineData(0, 100, 540, 4, 200, 0, 4, 1080, 2)]
    // One inside the other.
    [InlineData(10, 10, 100, 100, 20, 20, 5, 5, 1)]
    public void Overlapping_rectangles_join_only_when_that_draws_no_more(float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2, int expected)
    {
        var dirty = Of(new RectF(x1, y1, w1, h1), new RectF(x2, y2, w2, h2));
        Assert.Equal(expected, dirty.Rects.Count);
    }

    [Fact]
    public void Rectangles_are_whole_pixels_inside_the_window()
    {
        // Left and top round down, right and bottom up, then the window cuts: x from -20.5 to 19.5
        // becomes 0 to 20, and y from 1070.2 to 1100.2 becomes 1070 to 1080.
        var r = Assert.Single(Of(new RectF(-20.5f, 1070.2f, 40f, 30f)).Rects);
        Assert.Equal(new PixelRect(0, 1070, 20, 10), r);
        Assert.True(Of(new RectF(600, 10, 50, 50)).IsEmpty);
    }

    [Fact]
    public void Past_the_most_rectangles_a_new_one_joins_the_nearest_and_most_of_the_window_becomes_all_of_it()
    {
        // Squares of 10 on a grid of 60, eight to a row, leave gaps of 50, so they join only
        // because the limit is reached. Each must still lie whole within one rectangle.
        var many = Enumerable.Range(0, DirtyRects.MaxRects + 5).Select(i => new RectF(i % 8 * 60, i / 8 * 60, 10, 10)).ToArray();
        var dirty = Of(many);
        Assert.Equal(DirtyRects.MaxRects, dirty.Rects.Count);
        foreach (var r in many)
            Assert.Contains(dirty.Rects, d => d.X <= r.X && d.Y <= r.Y && d.Right >= r.Right && d.Bottom >= r.Bottom);

        // The two bands fill 432000 of 583200 pixels, about 74%. Their own box would end at row
        // 900, so the full height shows that the whole window was taken.
        var whole = Assert.Single(Of(new RectF(0, 0, 540, 400), new RectF(0, 500, 540, 400)).Rects);
        Assert.Equal(new PixelRect(0, 0, 540, 1080), whole);
    }
}

public class DisjointPiecesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Overlapping_rectangles_are_cut_into_pieces_that_cover_each_pixel_once(int seed)
    {
        var random = new Random(seed);
        var dirty = new DirtyRects();
        dirty.Reset(new PixelRect(0, 0, 64, 64));
        var covered = new bool[64, 64];
        for (int i = 0; i < 12; i++)
        {
            // Long thin bars cross without joining, so the overlaps stay.
            var r = random.Next(2) == 0
                ? new PixelRect(random.Next(0, 40), random.Next(0, 60), random.Next(10, 24), random.Next(1, 4))
                : new PixelRect(random.Next(0, 60), random.Next(0, 40), random.Next(1, 4), random.Next(10, 24));
            // Starts and lengths are chosen so that no bar goes past pixel 62, and the window cuts
            // nothing off.
            dirty.Add(new RectF(r.X, r.Y, r.Width, r.Height));
        }
        // Taken from the joined rectangles and not from the bars, because a join may take in
        // pixels that no bar touched.
        foreach (var r in dirty.Rects)
            for (int y = r.Y; y < r.Bottom; y++)
                for (int x = r.X; x < r.Right; x++)
                    covered[x, y] = true;

        var pieces = new List<PixelRect>();
        dirty.CopyDisjointTo(pieces);
        var count = new int[64, 64];
        foreach (var p in pieces)
        {
            Assert.False(p.IsEmpty);
            for (int y = p.Y; y < p.Bottom; y++)
                for (int x = p.X; x < p.Right; x++)
                    count[x, y]++;
        }
        // One comparison finds a gap (0 for 1), an overlap (2 for 1) and a piece that spills out
        // (1 for 0).
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                Assert.Equal(covered[x, y] ? 1 : 0, count[x, y]);
    }
}

public class DrawBoundsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_turned_picture_and_text_stay_inside_their_bounds(float degrees)
    {
        var centre = new Vector2(200, 300);
        var size = new Vector2(120, 40);
        // The picture is null, so the bounds must come from the centre, size and angle alone.
        var bounds = DrawBounds.Picture(new PictureDraw(null!, centre, size, degrees, Color.White));
        float t = degrees * MathF.PI / 180f;
        // Window y goes down, so a positive angle turns clockwise on screen: at 90° the corner
        // (60, -20) moves to (20, 60) from the centre, which is (220, 360).
        Vector2 Turn(Vector2 p, Vector2 about) =>
            about + new Vector2(p.X * MathF.Cos(t) - p.Y * MathF.Sin(t), p.X * MathF.Sin(t) + p.Y * MathF.Cos(t));
        foreach (var corner in new[] { new Vector2(-60, -20), new Vector2(60, -20), new Vector2(60, 20), new Vector2(-60, 20) })
            Assert.True(bounds.Contains(Turn(corner, centre).X, Turn(corner, centre).Y), $"corner {corner} at {degrees}° is outside {bounds}");

        // A left-aligned line 150 wide and 30 high, turned about its anchor at the line's left middle.
        var text = new TextDraw("x", centre, 30f, Color.White, TextAlign.Left, degrees, Outline: Color.Black, OutlinePixels: 3f);
        var box = DrawBounds.Text(text, 150f, 30f, 1);
        // The line runs from 0 to 150 and from -15 to 15 about its anchor; the outline adds 3
        // pixels on each side, hence -3 to 153 and -18 to 18.
        foreach (var corner in new[] { new Vector2(-3, -18), new Vector2(153, -18), new Vector2(153, 18), new Vector2(-3, 18) })
            Assert.True(box.Contains(Turn(corner, centre).X, Turn(corner, centre).Y), $"text corner {corner} at {degrees}° is outside {box}");
    }
}
