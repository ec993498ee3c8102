/*
 * Turns a body style into proportions, and proportions into shapes of a real size. For picks the
 * fixed numbers for a style, Outline scales and mirrors them into the closed body contour, and
 * Panel builds the glass and roof areas in the same coordinates. The origin is the centre of the
 * car and negative y points to the nose, so shapes from both methods line up without further
 * shifting.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Art;

/// <summary>
/// Top-down proportions of one body style, as fractions: x of the half width, y of the length with
/// the nose at −0.5. The outline is a mirrored control polygon with rounded corners.
/// </summary>
internal sealed record BodyShape(
    (float X, float Y, float R)[] RightHalf,
    float GlassFront, float GlassRear, float GlassWidthFront, float GlassWidthRear,
    float RoofFront, float RoofRear, float RoofWidthFront, float RoofWidthRear,
    float FrontAxle, float RearAxle, float WheelLength, float WheelWidth, float RearWheelScale = 1f)
{
    /// <summary>
    /// Points run from nose to tail down the right side, starting and ending on the centre line at
    /// x = 0. An x above 1 is allowed and pushes that part past the nominal half width, as on the
    /// Legend's rear pods at 1.08. Sports and Roadster share one entry, and Hyper lands in the
    /// default arm. Hyper and Legend have zero roof values because they carry a canopy, so a roof
    /// panel built from them would collapse to nothing.
    /// </summary>
    public static BodyShape For(BodyStyle style) => style switch
    {
        BodyStyle.Bubble => new(
            [(0, -.5f, 0), (.72f, -.48f, 30), (1, -.18f, 34), (1, .26f, 34), (.74f, .5f, 24), (0, .5f, 0)],
            -.27f, .38f, .80f, .80f, -.04f, .25f, .66f, .66f, -.28f, .30f, .22f, 15),
        BodyStyle.Hatch => new(
            [(0, -.5f, 0), (.8f, -.49f, 18), (1, -.30f, 24), (1, .38f, 16), (.86f, .5f, 12), (0, .5f, 0)],
            -.22f, .43f, .78f, .80f, .0f, .32f, .64f, .66f, -.30f, .30f, .20f, 15),
        BodyStyle.Beetle => new(
            [(0, -.52f, 0), (.56f, -.5f, 22), (.94f, -.40f, 24), (1, -.10f, 34), (.98f, .28f, 30), (.82f, .47f, 20), (.38f, .52f, 14), (0, .52f, 0)],
            -.20f, .36f, .70f, .70f, -.02f, .25f, .58f, .56f, -.30f, .30f, .21f, 15),
        BodyStyle.Sedan => new(
            [(0, -.5f, 0), (.78f, -.49f, 14), (.99f, -.38f, 18), (1, .0f, 40), (.99f, .40f, 14), (.8f, .5f, 10), (0, .5f, 0)],
            -.18f, .31f, .78f, .78f, .0f, .20f, .66f, .66f, -.31f, .31f, .19f, 14),
        BodyStyle.Van => new(
            [(0, -.5f, 0), (.86f, -.49f, 14), (1, -.38f, 14), (1, .47f, 8), (.92f, .5f, 6), (0, .5f, 0)],
            -.37f, .47f, .88f, .90f, -.22f, .45f, .90f, .92f, -.31f, .34f, .17f, 14),
        BodyStyle.Pickup => new(
            [(0, -.5f, 0), (.84f, -.49f, 16), (1, -.36f, 16), (1, .47f, 6), (.94f, .5f, 5), (0, .5f, 0)],
            -.27f, .03f, .84f, .84f, -.12f, -.01f, .82f, .82f, -.31f, .32f, .18f, 15),
        BodyStyle.Jeep => new(
            [(0, -.5f, 0), (.94f, -.5f, 8), (1.02f, -.44f, 8), (1.02f, .47f, 6), (.95f, .5f, 5), (0, .5f, 0)],
            -.31f, .42f, .86f, .88f, -.17f, .37f, .88f, .90f, -.30f, .31f, .19f, 16),
        BodyStyle.Minibus => new(
            [(0, -.5f, 0), (.82f, -.49f, 20), (1, -.36f, 20), (1, .46f, 10), (.9f, .5f, 8), (0, .5f, 0)],
            -.42f, .47f, .90f, .92f, -.30f, .43f, .88f, .90f, -.33f, .33f, .16f, 14),
        BodyStyle.Muscle => new(
            [(0, -.5f, 0), (.84f, -.495f, 10), (.99f, -.44f, 10), (1, -.28f, 20), (.94f, .0f, 60), (1, .26f, 20), (.99f, .44f, 10), (.86f, .5f, 8), (0, .5f, 0)],
            -.04f, .32f, .72f, .68f, .06f, .24f, .68f, .64f, -.32f, .30f, .19f, 15, 1.2f),
        BodyStyle.Sports or BodyStyle.Roadster => new(
            [(0, -.5f, 0), (.52f, -.49f, 16), (.86f, -.40f, 20), (1, -.22f, 30), (.90f, .04f, 60), (1, .28f, 30), (.97f, .45f, 14), (.72f, .5f, 10), (0, .5f, 0)],
            -.08f, .28f, .66f, .58f, .04f, .20f, .60f, .54f, -.30f, .30f, .18f, 14, 1.1f),
        BodyStyle.Wedge => new(
            [(0, -.52f, 0), (.30f, -.5f, 6), (.70f, -.42f, 14), (.96f, -.26f, 18), (.90f, .0f, 40), (1.04f, .28f, 18), (1.0f, .47f, 6), (0, .5f, 0)],
            -.18f, .12f, .58f, .54f, -.06f, .07f, .52f, .48f, -.30f, .31f, .18f, 15, 1.15f),
        // A needle nose between front wings, a canopy far forward and wide rear pods that carry the fins.
        BodyStyle.Legend => new(
            [(0, -.55f, 0), (.18f, -.54f, 6), (.40f, -.46f, 14), (.56f, -.34f, 14), (.60f, -.22f, 16), (.92f, -.10f, 14),
             (1.06f, .10f, 18), (1.08f, .34f, 16), (.94f, .49f, 10), (.40f, .47f, 10), (0, .44f, 0)],
            -.30f, .12f, .40f, .36f, 0, 0, 0, 0, -.30f, .28f, .16f, 15, 1.15f),
        _ => new(
            [(0, -.53f, 0), (.26f, -.52f, 8), (.56f, -.42f, 18), (1, -.30f, 16), (1, -.18f, 14), (.70f, -.04f, 30), (1.04f, .18f, 18), (1.04f, .34f, 16), (.84f, .49f, 10), (0, .5f, 0)],
            -.22f, .14f, .40f, .34f, 0, 0, 0, 0, -.27f, .27f, .17f, 15, 1.1f),
    };

    /// <summary>The body outline for a car of the given size, centred on the origin, nose up.</summary>
    public Shape Outline(float length, float width)
    {
        // x is a fraction of half the width, y of the whole length. For a Hatch of 126 by 90, the
        // point (.8, -.49) becomes (36, -61.74).
        float hw = width / 2f;
        var pts = new List<Vector2>();
        // Runs parallel to pts: entry i rounds corner i, so both lists must grow together. Radii
        // are not scaled with the car.
        var radii = new List<float>();
        foreach (var (x, y, r) in RightHalf)
        {
            pts.Add(new Vector2(x * hw, y * length));
            radii.Add(r);
        }
        // Walks back from tail to nose, so the left side continues where the right side ended and
        // the contour does not cross itself.
        for (int i = RightHalf.Length - 1; i >= 0; i--)
        {
            var (x, y, r) = RightHalf[i];
            // Centre points are their own mirror image; adding them again would double a corner. A
            // Hatch has six points, two of them central, so its outline has 6 + 4 = 10.
            if (x == 0) continue;
            pts.Add(new Vector2(-x * hw, y * length));
            radii.Add(r);
        }
        return Shape.RoundedPolygon(pts, radii);
    }

    /// <summary>A mirrored four-cornered panel (glass, roof) between two lengthwise positions.</summary>
    public static Shape Panel(float length, float width, float front, float rear, float widthFront, float widthRear, float radius)
    {
        // The width fractions apply to half the width, as in Outline. Hatch glass on a 126 by 90
        // car runs from y = -27.72 to 54.18 and is 35.1 units to either side at the front.
        float hw = width / 2f;
        // Goes round the edge: front left, front right, rear right, rear left. Swapping two
        // neighbours would twist the panel into a bow tie.
        Vector2[] pts =
        [
            new(-widthFront * hw, front * length), new(widthFront * hw, front * length),
            new(widthRear * hw, rear * length), new(-widthRear * hw, rear * length),
        ];
        return Shape.RoundedPolygon(pts, radius);
    }
}
