using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The settings toggles and rows, the avatar frame and the leaderboard's rows and rank badges.</summary>
internal static class ScreensArt
{
    // A switch: a pill track with a round knob; on is green with the knob to the right and a tick.
    public static Picture Toggle(bool on) => Sticker(176, 96, UiPpu, c =>
    {
        var track = Shape.RoundRect(8, 14, 160, 68, 34);
        c.Fill(track, on ? Vertical(14, 82, Hex("#7ef08a"), Hex("#22b04a")) : Vertical(14, 82, Hex("#aeb6c6"), Hex("#7c879a")));
        c.Save();
        c.ClipTo(track);
        c.Stroke(Shape.RoundRect(8, 18, 160, 68, 34), 6, Color32.Black.WithAlpha(0.25f), blur: 2);
        c.Restore();
        c.Stroke(track, 3, on ? Hex("#0b4a1c") : Hex("#4d5566"));
        float kx = on ? 134 : 42;
        c.FillCircle(kx, 52, 30, Color32.Black.WithAlpha(0.3f), blur: 3);
        var knob = Shape.Circle(kx, 47, 28);
        c.Fill(knob, Vertical(19, 75, Color32.White, Hex("#dfe5ef")));
        c.Stroke(knob, 3, on ? Hex("#0b4a1c") : Hex("#4d5566"));
        if (on)
            c.Stroke(new Shape().MoveTo(30, 48).LineTo(44, 62).LineTo(70, 34), 8, Color32.White);
        else
            c.Stroke(Shape.Circle(130, 48, 13), 6, Color32.White.WithAlpha(0.8f));
    });

    // A light strip behind each row of the settings panel.
    public static Picture Row() => Plain(128, 64, UiPpu, c =>
    {
        var r = Shape.RoundRect(4, 4, 120, 56, 18);
        c.Fill(r, Vertical(4, 60, Hex("#ffffff"), Hex("#eadcc0")));
        c.Stroke(r, 2.5f, Hex("#c9b48a"));
    }, NineSlice.Uniform(22));

    // A round golden frame for avatars.
    public static Picture AvatarFrame() => Plain(160, 160, UiPpu, c =>
    {
        c.FillCircle(80, 84, 74, Color32.Black.WithAlpha(0.35f), blur: 4);
        c.Fill(Shape.Ring(80, 80, 74, 62), GoldFace(6, 154));
        c.Stroke(Shape.Circle(80, 80, 74), 3, GoldShadow);
        c.Stroke(Shape.Circle(80, 80, 62), 3, GoldShadow);
        c.Fill(Shape.RingSegment(80, 80, 72, 66, -2.6f, -1.4f, roundCaps: true), Color32.White.WithAlpha(0.6f));
    });

    // The leaderboard rows: blue for other players, gold for the player's own.
    public static Picture LeaderRow(bool golden) => Plain(256, 96, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(6, 12, 244, 80, 30), Color32.Black.WithAlpha(0.3f), blur: 3);
        var face = Shape.RoundRect(6, 6, 244, 80, 30);
        c.Fill(face, golden ? Vertical(6, 86, Hex("#ffe27a"), Hex("#ffb21f")) : Vertical(6, 86, Hex("#6f9bff"), Hex("#3158d8")));
        Gloss(c, face, 18, 9, 220, 28, 0.35f);
        c.Stroke(face, 3.5f, golden ? Hex("#8a4a00") : Hex("#142a7a"));
    }, new NineSlice(40, 36, 40, 44));

    // Rank badges: gold, silver and bronze medals for the first three, a plain shield for the rest.
    public static Picture RankBadge(int place) => Sticker(112, 112, UiPpu, c =>
    {
        var (light, mid, dark) = place switch
        {
            1 => (GoldLight, Gold, GoldShadow),
            2 => (Hex("#ffffff"), Hex("#c9d2de"), Hex("#5a6275")),
            3 => (Hex("#ffd2a6"), Hex("#d9823b"), Hex("#6b3410")),
            _ => (Hex("#bcd2ff"), Hex("#4b6fd8"), Hex("#172a78")),
        };
        if (place <= 3)
        {
            c.Fill(Shape.Polygon(new(34, 6), new(52, 6), new(62, 40), new(44, 40)), Hex("#e0323f"));
            c.Fill(Shape.Polygon(new(78, 6), new(60, 6), new(50, 40), new(68, 40)), Hex("#2f55d4"));
            var disc = Shape.Circle(56, 66, 38);
            c.Fill(disc, Linear(new(20, 28), new(92, 104), Stop(0, light), Stop(0.5f, mid), Stop(1, dark)));
            c.Fill(Shape.Star(56, 66, 12, 32, 27), mid.Darker(0.08f));
            c.Stroke(disc, 3, dark);
            Glint(c, 40, 48, 8);
        }
        else
        {
            var shield = Shape.RoundedPolygon(new Vector2[] { new(16, 18), new(96, 18), new(96, 62), new(56, 100), new(16, 62) }, 10);
            c.Fill(shield, Vertical(18, 100, light, mid));
            c.Stroke(shield, 3, dark);
        }
    });

    public static Picture Avatar(int id) => AvatarArt.Draw(id);
}
