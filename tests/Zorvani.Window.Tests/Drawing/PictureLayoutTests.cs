/*
 * Checks the arithmetic that turns a picture draw into textured quads, with no window open. The
 * layout tests build a draw with Draw and run it through Pieces, then compare two rectangles per
 * quad: Local, the place inside the draw measured from its top-left corner, and Source, the texels
 * shown there. The last test leaves the layout out and checks how DrawBounds turns a local point
 * into a window position.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib.Drawing;
using Zorvani.Engine.Rendering;

namespace Zorvani.Window.Tests.Drawing;

public sealed class PictureLayoutTests
{
    /// <summary>
    /// The borders read left 10, top 4, right 6, bottom 8. They all differ, so a mix-up of two
    /// sides changes an expected number; the middle left over is 14 by 8 texels.
    /// </summary>
    private static readonly Picture Frame = new("frame", 30, 20, new byte[30 * 20 * 4], borders: new Borders(10, 4, 6, 8));

    private static QuadPiece[] Pieces(PictureDraw draw)
    {
        // The layout writes into a buffer of the largest size and returns how many entries it
        // filled; the slice drops the unused rest.
        var pieces = new QuadPiece[PictureLayout.MaxPieces];
        return pieces[..PictureLayout.Pieces(draw, pieces)];
    }

    private static PictureDraw Draw(Vector2 size, bool sliced = false, float scale = 1f, FillMethod fill = FillMethod.None, float amount = 1f, bool flip = false) =>
        new(Frame, new Vector2(500, 500), size, 0f, Color.White, flip, sliced, fill, amount, scale);

    [Fact]
    public void Sliced_corners_keep_their_size_times_the_scale_and_the_rest_stretches()
    {
        // At scale 2 the columns are 20, 168 and 12 wide and the rows 8, 76 and 16 high. Pieces
        // come row by row, so 0 is the top-left corner, 4 the middle and 8 the bottom-right
        // corner.
        var pieces = Pieces(Draw(new Vector2(200, 100), sliced: true, scale: 2f));

        Assert.Equal(9, pieces.Length);
        Assert.Equal(new RectF(0, 0, 20, 8), pieces[0].Local);
        Assert.Equal(new RectF(0, 0, 10, 4), pieces[0].Source);
        Assert.Equal(new RectF(188, 84, 12, 16), pieces[8].Local);
        Assert.Equal(new RectF(24, 12, 6, 8), pieces[8].Source);
        Assert.Equal(new RectF(20, 8, 168, 76), pieces[4].Local);
        // The stretched middle keeps half a texel off its neighbours so their colour cannot smear in.
        Assert.Equal(new RectF(10.5f, 4.5f, 13, 7), pieces[4].Source);
        Assert.Equal(200f * 100f, pieces.Sum(p => p.Local.Width * p.Local.Height), 3);
    }

    [Fact]
    public void Sliced_borders_wider_than_the_draw_shrink_together_so_the_corners_meet()
    {
        var pieces = Pieces(Draw(new Vector2(8, 6), sliced: true, scale: 1f));

        // Left and right (10 + 6) squeezed into 8 keep their 10:6 ratio; the middle column vanishes.
        Assert.DoesNotContain(pieces, p => p.Local.Width <= 0 || p.Local.Height <= 0);
        // The factor is 8 / 16 = 0.5, so the left border gets 10 × 0.5 = 5 and the right one 3.
        Assert.Equal(5f, pieces[0].Local.Width, 4);
        Assert.Equal(8f * 6f, pieces.Sum(p => p.Local.Width * p.Local.Height), 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0f, 75f, 200f, 25f)]
    [InlineData(FillMethod.Horizontal, 1f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Radial360, 0.3f, 0f, 0f, 200f, 100f)]
    public void Bar_fills_cut_the_picture_to_the_filled_share_and_the_same_share_of_texels(FillMethod fill, float amount, float x, float y, float w, float h)
    {
        // A vertical fill grows from the bottom: a quarter of 100 is 25, starting at y 75. A
        // radial fill keeps the whole rectangle here, whatever its amount.
        var pieces = Pieces(Draw(new Vector2(200, 100), fill: fill, amount: amount));

        var piece = Assert.Single(pieces);
        Assert.Equal(new RectF(x, y, w, h), piece.Local);
        var s = piece.Source;
        Assert.Equal(x / 200f * 30f, s.X, 4);
        Assert.Equal(y / 100f * 20f, s.Y, 4);
        Assert.Equal(w / 200f * 30f, s.Width, 4);
        Assert.Equal(h / 100f * 20f, s.Height, 4);
    }

    [Fact]
    public void A_sliced_bar_fill_cuts_through_the_pieces_and_a_flip_mirrors_their_places()
    {
        // The cut at x 100 keeps the left column (0 to 10) and 90 of the middle one, and drops the
        // right column that starts at 194: two columns by three rows.
        var pieces = Pieces(Draw(new Vector2(200, 100), sliced: true, fill: FillMethod.Horizontal, amount: 0.5f, flip: true));

        Assert.Equal(6, pieces.Length);
        Assert.All(pieces, p => Assert.True(p.Local.X >= 100f - 1e-3f, $"{p.Local} should be on the right half after the flip"));
        Assert.Equal(100f * 100f, pieces.Sum(p => p.Local.Width * p.Local.Height), 3);
    }

    [Fact]
    public void Rotation_is_clockwise_on_screen_about_the_centre()
    {
        var centre = new Vector2(100, 100);
        var size = new Vector2(40, 20);
        // The right-hand middle of the picture, turned a quarter clockwise, is straight below the centre.
        var p = DrawBounds.ToWindow(new Vector2(40, 10), centre, size, 90f);
        // From the centre the point lies at (20, 0); a quarter turn with y growing downwards makes
        // that (0, 20).
        Assert.Equal(100f, p.X, 3);
        Assert.Equal(120f, p.Y, 3);
        Assert.Equal(new Vector2(80, 90), DrawBounds.ToWindow(Vector2.Zero, centre, size, 0f));
    }
}
