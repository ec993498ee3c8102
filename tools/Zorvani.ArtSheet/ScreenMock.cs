/*
 * Paints one fixed screen from back to front: background, track with cars, top bar, board, then
 * bottom bar and experience bar. Later drawings cover earlier ones, so the order of the calls is
 * the layering. Place draws a picture centred, scaled and turned; NineSlice stretches bars, pills
 * and badges without distorting their corners; Pill joins the two. The picture set is only read,
 * and the canvas is the one thing that changes.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

/// <summary>
/// A rough game screen at the 540×1080 layout put together from the generated pictures, to judge
/// how they work together (sizes, contrast, hierarchy). It is not the game's layout, only a look.
/// </summary>
internal static class ScreenMock
{
    private const float Unit = 42f; // layout pixels per world unit

    public static PixelImage Compose(PictureSet set)
    {
        var c = new Canvas(540, 1080);
        c.FillRect(0, 0, 540, 1080, Paint.Linear(new(0, 0), new(0, 1080), Color32.FromHex("#2b3a8f"), Color32.FromHex("#1a1f52")));

        var track = TrackArt.Render(SampleTracks.Stadium, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 42, TrackStyle.Park);
        // The view is 12.4 units wide, about 521 pixels at 42 per unit, so an offset of 10 nearly
        // centres it on the 540-pixel screen.
        c.DrawImage(track.Image, Matrix3x2.CreateTranslation(10, 96));
        var onTrack = new[] { 2, 9, 17, 26, 33 };
        for (int i = 0; i < onTrack.Length; i++)
        {
            // The cars sit at shares 0.05, 0.25, 0.45, 0.65 and 0.85 of the loop. Left -6.2, top
            // 10.7 (2.9 + 7.8) and 42 must match the render above, or they leave the road.
            var (pos, angle) = SampleTracks.OnTrack(SampleTracks.Stadium, i / (float)onTrack.Length + 0.05f, -6.2f, 10.7f, 42);
            // OnTrack answers in the track picture's pixels, so the picture's own offset is added.
            Place(c, set[PictureNames.CarTrack(onTrack[i])], pos + new Vector2(10, 96), angle);
        }

        NineSlice(c, set[PictureNames.UiTopBar], 0, 0, 540, 88);
        Pill(c, set, PictureNames.IconCoin, 14, 22, 150);
        Pill(c, set, PictureNames.IconDiamond, 180, 22, 110);
        Pill(c, set, PictureNames.IconCoca, 306, 22, 130);
        Place(c, set[PictureNames.HudLevelBadge], new Vector2(488, 44), 0, 0.5f);

        // The board: 4 columns by 5 rows of 2-unit cells.
        int[,] board =
        {
            { 1, 1, 5, -1 },
            { 7, 12, 0, 3 },
            { 19, -2, 24, 30 },
            { 36, 13, 13, -3 },
            { -4, -4, -5, -4 },
        };
        // A cell is 84 pixels, so the board spans x 102 to 438 and y 452 to 872.
        float cell = 2f * Unit, x0 = 270 - 2 * cell, y0 = 452;
        for (int r = 0; r < 5; r++)
            for (int col = 0; col < 4; col++)
            {
                var centre = new Vector2(x0 + col * cell + cell / 2, y0 + r * cell + cell / 2);
                int v = board[r, col];
                // Positive numbers are car levels; 0 and -4 pick their own cell picture, and the
                // rest lie on a free cell. A -4 gets nothing more on top.
                Place(c, set[v == -4 ? PictureNames.CellLocked : v == 0 ? PictureNames.CellBackplate : PictureNames.CellFree], centre, 0);
                if (v > 0)
                {
                    // Drawn before the car, so the outline of the two level 13 cells lies beneath
                    // it.
                    if (v == 13) Place(c, set[PictureNames.CellOutline], centre, 0);
                    Place(c, set[PictureNames.CarBoard(v)], centre, 0);
                    // The cell reaches 42 pixels from its centre, so the badge begins 2 pixels
                    // inside the left edge and ends 4 above the bottom.
                    NineSlice(c, set[PictureNames.BadgeLevelSmall], centre.X - 40, centre.Y + 22, 26, 16);
                }
                else if (v == -1) Place(c, set[PictureNames.BoxNormal], centre, 0);
                else if (v == -2) Place(c, set[PictureNames.BoxSilver], centre, 0);
                else if (v == -3) Place(c, set[PictureNames.BoxGolden], centre, 0);
                else if (v == -5) Place(c, set[PictureNames.CellFlame], centre, 0);
            }

        NineSlice(c, set[PictureNames.UiBottomBar], 0, 980, 540, 100);
        Place(c, set[PictureNames.IconShop], new Vector2(50, 1030), 0, 0.5f);
        Place(c, set[PictureNames.IconWheel], new Vector2(120, 1030), 0, 0.5f);
        Place(c, set[PictureNames.ButtonBoxRingBack], new Vector2(270, 990), 0, 0.5f);
        for (int k = 0; k < 4; k++) Place(c, set[PictureNames.ButtonBoxRing(k)], new Vector2(270, 990), 0, 0.5f);
        // The back, the four ring pictures and the button share one centre, so the button must
        // come last to lie on top.
        Place(c, set[PictureNames.ButtonBox], new Vector2(270, 990), 0, 0.5f);
        Place(c, set[PictureNames.IconSpeedup], new Vector2(420, 1030), 0, 0.5f);
        Place(c, set[PictureNames.ButtonTrash], new Vector2(490, 1030), 0, 0.45f);
        NineSlice(c, set[PictureNames.HudExpBarBack], 70, 430, 400, 18);
        // Same origin as the back and drawn over it: 260 of 400 shows the bar 65% full.
        NineSlice(c, set[PictureNames.HudExpBarFill], 70, 430, 260, 18);
        Place(c, set[PictureNames.IconStar], new Vector2(66, 439), 0, 0.3f);
        return c.ToImage();
    }

    private static void Pill(Canvas c, PictureSet set, string icon, float x, float y, float w)
    {
        // The pill starts 12 pixels in, so the icon, drawn afterwards and centred on the pill's
        // mid-height, overlaps its left end.
        NineSlice(c, set[PictureNames.UiHubPill], x + 12, y + 4, w - 12, 32);
        Place(c, set[icon], new Vector2(x + 16, y + 20), 0, 0.36f);
    }

    /// <summary>Draws a picture centred at a layout position at its world size (times an extra scale).</summary>
    private static void Place(Canvas c, Picture p, Vector2 centre, float angle, float extra = 1f)
    {
        // Only an extra of exactly 1 gives world size. Another value is the whole scale, so 0.5
        // halves the picture whatever its pixels per unit.
        float s = extra == 1f ? Unit / p.PixelsPerUnit : extra;
        // The order matters: the picture's middle goes to the origin first, so scaling and turning
        // happen about it, and the move to the centre comes last.
        c.DrawImage(p.Image, Matrix3x2.CreateTranslation(-p.Image.Width / 2f, -p.Image.Height / 2f) *
            Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(centre));
    }

    /// <summary>Stretches a sliced picture over a layout rectangle; UI pictures are drawn at half size (they are 2×).</summary>
    private static void NineSlice(Canvas c, Picture p, float x, float y, float w, float h)
    {
        var s = p.Slice;
        const float k = 0.5f;
        float[] sx = [0, s.Left, p.Image.Width - s.Right, p.Image.Width];
        float[] sy = [0, s.Top, p.Image.Height - s.Bottom, p.Image.Height];
        // Borders keep half their source size and the middle takes the rest: with left and right
        // slices of 20 and w = 100, the cuts fall at x, x + 10, x + 90 and x + 100.
        float[] dx = [x, x + s.Left * k, x + w - s.Right * k, x + w];
        float[] dy = [y, y + s.Top * k, y + h - s.Bottom * k, y + h];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j], dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                // A zero slice gives an empty strip, which would divide by zero below, and a
                // target smaller than its two borders gives a negative middle; such pieces are
                // left out.
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                c.Save();
                // The whole picture is drawn for each piece, and the clip lets only that piece
                // show. Save and Restore keep one clip from narrowing the next.
                c.ClipTo(Shape.Rect(dx[i], dy[j], dw, dh));
                c.DrawImage(p.Image, Matrix3x2.CreateTranslation(-sx[i], -sy[j]) * Matrix3x2.CreateScale(dw / sw, dh / sh) * Matrix3x2.CreateTranslation(dx[i], dy[j]));
                c.Restore();
            }
    }
}
