/*
 * Paints the upgrade pictures in code, layer over layer, so the order of the calls decides what
 * covers what. Medal and HudIcon each lay down a round base and then hand over to Emblem, which
 * picks the drawing for the ability. No state is kept between calls.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Progression.Equipment;

/// <summary>
/// The upgrade pictures: a round medal in the level's colour carrying the ability's emblem (a
/// rising coin stack, a price tag, a coin multiplier), and the same emblems on a dark medal for the HUD.
/// </summary>
internal static class EquipmentArt
{
    /// <summary>
    /// The shapes below use fixed coordinates centred on 64, half of this size, so a new size means
    /// reworking them too.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Takes the red, green and blue of the colour and ignores its alpha. The dark disc four lower
    /// shows as a shadow along the bottom edge, and the face of radius 45 on a disc of 56 leaves a
    /// ring 11 wide in the level's colour.
    /// </summary>
    public static Art.Picture Medal(AbilityId id, ColorRgba colour, int level) => Sticker(Size, Size, UiPpu, c =>
    {
        var rim = new Color32(colour.R, colour.G, colour.B);
        c.FillCircle(64, 68, 56, rim.Darker(0.55f));
        c.FillCircle(64, 64, 56, Linear(new(14, 10), new(114, 118), Stop(0, rim.Lighter(0.45f)), Stop(0.5f, rim), Stop(1, rim.Darker(0.35f))));
        c.FillCircle(64, 64, 45, Linear(new(20, 20), new(108, 108), Hex("#2a3570"), Hex("#141a45")));
        c.Stroke(Shape.Circle(64, 64, 45), 3, rim.Darker(0.5f));
        Emblem(c, id);
        Pips(c, level, rim);
    }, Hex("#1b1e3a").WithAlpha(0.85f));

    /// <summary>
    /// Has no level colour and no pips, so one picture serves an ability at any level.
    /// </summary>
    public static Art.Picture HudIcon(AbilityId id) => Sticker(Size, Size, UiPpu, c =>
    {
        c.FillCircle(64, 68, 54, Hex("#0f1436"));
        c.FillCircle(64, 64, 54, Linear(new(14, 10), new(114, 118), Hex("#4c6cf0"), Hex("#1e2f86")));
        c.Stroke(Shape.Circle(64, 64, 54), 3, Hex("#0f1436"));
        Emblem(c, id);
    }, Hex("#1b1e3a").WithAlpha(0.85f));

    private static void Emblem(Canvas c, AbilityId id)
    {
        switch (id)
        {
            case AbilityId.IncreaseEarnCoins:
                CoinStack(c);
                break;
            case AbilityId.DiscountBuy:
                PriceTag(c);
                break;
            // An ability without a case of its own gets the multiplier, with no error to point it
            // out.
            default:
                Multiplier(c);
                break;
        }
    }

    /// <summary>
    /// Equal radii give a coin seen from the front, as in Multiplier; a small ry gives one lying
    /// flat, as in CoinStack.
    /// </summary>
    private static void Coin(Canvas c, float x, float y, float rx, float ry)
    {
        c.FillEllipse(x, y + 4, rx, ry, GoldShadow);
        c.FillEllipse(x, y, rx, ry, Linear(new(x - rx, y), new(x + rx, y), GoldDeep, GoldLight));
        c.Stroke(Shape.Ellipse(x, y, rx * 0.72f, ry * 0.62f), 2f, GoldShadow.WithAlpha(0.6f));
    }

    private static void CoinStack(Canvas c)
    {
        // Centres run 92, 81, 70, 59, from the bottom up, so each coin overlaps the one beneath
        // it.
        for (int i = 0; i < 4; i++) Coin(c, 54, 92 - i * 11, 24, 10);
        var arrow = Shape.Polygon(new Vector2(88, 34), new Vector2(106, 58), new Vector2(95, 58), new Vector2(95, 88),
            new Vector2(81, 88), new Vector2(81, 58), new Vector2(70, 58));
        c.Fill(arrow, Vertical(34, 88, Hex("#b9ff9c"), Hex("#2fbf4a")));
        c.Stroke(arrow, 2.5f, Hex("#0d5a22"));
    }

    private static void PriceTag(Canvas c)
    {
        var tag = Shape.RoundedPolygon(new[]
        {
            new Vector2(30, 48), new Vector2(58, 26), new Vector2(100, 26), new Vector2(100, 102), new Vector2(58, 102), new Vector2(30, 80),
        }, 6);
        c.Fill(tag, Vertical(26, 102, Hex("#ff8a80"), Hex("#e53935")));
        c.Stroke(tag, 3, Hex("#7f1010"));
        // The tag's hole is a dark disc painted on top, not an opening in the shape.
        c.FillCircle(46, 64, 6, Hex("#1b1e3a"));
        // The per-cent sign: two rings and a slash.
        c.Stroke(Shape.Circle(70, 50, 7), 4.5f, Color32.White);
        c.Stroke(Shape.Circle(88, 80, 7), 4.5f, Color32.White);
        c.Fill(Shape.Capsule(new(90, 44), new(68, 86), 3.5f), Color32.White);
    }

    private static void Multiplier(Canvas c)
    {
        Coin(c, 50, 66, 26, 26);
        c.Fill(Shape.Star(50, 66, 5, 13, 6, 0, 2), GoldLight);
        c.Fill(Shape.Capsule(new(78, 54), new(102, 82), 5.5f), Color32.White);
        c.Fill(Shape.Capsule(new(102, 54), new(78, 82), 5.5f), Color32.White);
        // The outline waits for both fills; done bar by bar, the second white fill would cover
        // part of the first outline.
        c.Stroke(new Shape().Add(Shape.Capsule(new(78, 54), new(102, 82), 5.5f)).Add(Shape.Capsule(new(102, 54), new(78, 82), 5.5f)),
            1.5f, Hex("#1b1e3a"));
        Glint(c, 96, 30, 10);
    }

    /// <summary>
    /// Draws one dot per level, up to six; a higher level still shows six, and zero or less shows
    /// none.
    /// </summary>
    private static void Pips(Canvas c, int level, Color32 rim)
    {
        int n = Math.Clamp(level, 0, 6);
        // Centres the row on 64 with dots 16 apart: three dots stand at 48, 64 and 80, six run
        // from 24 to 104.
        float start = 64 - (n - 1) * 8f;
        for (int i = 0; i < n; i++)
        {
            c.FillCircle(start + i * 16, 116, 5.5f, Hex("#1b1e3a"));
            c.FillCircle(start + i * 16, 116, 4f, rim.Lighter(0.3f));
        }
    }
}
