/*
 * Update, run once the frame's touch input is known, turns a press into a held button and a
 * release into a click. Both steps ask FrontMost what lies under the finger, which ranks buttons
 * and touch-blocking images by layer, then order, then tie. The held button lives in _pressed from
 * press to release, and its scale from before the press is kept on the button itself, so Release
 * can restore it.
 */
using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// Sends touches to buttons: at a press, the front-most button or touch-blocking image under
/// the finger takes it; a release on the same button clicks. Runs before Update, so a click
/// is seen by the game in the same frame as the release.
/// </summary>
public sealed class PointerRouter
{
    private readonly World _world;
    /// <summary>
    /// Scratch lists, refilled by every FrontMost call; their contents mean nothing between calls.
    /// </summary>
    private readonly List<Button> _buttons = new();
    private readonly List<Image> _images = new();
    private Button? _pressed;

    internal PointerRouter(World world) => _world = world;

    /// <summary>True while the current touch began on a button or a blocking image.</summary>
    public bool TouchOnUi { get; private set; }

    internal void Update()
    {
        var input = _world.Input;
        var camera = _world.MainCamera;
        if (camera == null) return;
        var world = camera.ScreenToWorld(input.TouchPosition);
        var point = new Vector2(world.X, world.Y);

        if (input.TouchDown)
        {
            _pressed = null;
            var (target, blocked) = FrontMost(point);
            TouchOnUi = target != null || blocked;
            // A target that is not live still counts as UI for TouchOnUi, but is not held, so the
            // release cannot click it.
            if (target != null && target.IsLive)
            {
                _pressed = target;
                target.IsPressed = true;
                target.ScaleBeforePress = target.Transform.LocalScale;
                target.Transform.LocalScale = target.ScaleBeforePress * target.PressedScale;
            }
        }

        if (input.TouchUp)
        {
            // Copied first because Release sets _pressed to null. Release also restores the scale
            // before the second hit test, and a finger that has slid off or under a blocker gets
            // no click.
            var pressed = _pressed;
            if (pressed != null)
            {
                Release(pressed);
                var (target, _) = FrontMost(point);
                if (target == pressed) pressed.Click();
            }
            // Cleared after Click, so code run by the click still reads TouchOnUi as true.
            TouchOnUi = false;
        }
    }

    internal void Release(Button button)
    {
        // Without this guard a second call would write the stored scale over any newer one.
        if (!button.IsPressed) return;
        button.IsPressed = false;
        button.Transform.LocalScale = button.ScaleBeforePress;
        if (_pressed == button) _pressed = null;
    }

    private (Button? Button, bool Blocked) FrontMost(Vector2 point)
    {
        _buttons.Clear();
        _images.Clear();
        _world.Lifecycle.FindAll(_buttons, includeInactive: false);
        _world.Lifecycle.FindAll(_images, includeInactive: false);

        Button? best = null;
        (int layer, int order, long tie) bestKey = (int.MinValue, int.MinValue, long.MinValue);
        bool blockerInFront = false;

        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled || b.HitArea is not { } area || !Inside(point, area)) continue;
            var key = KeyOf(b.OrderSource, b.Order);
            if (Compare(key, bestKey) > 0)
            {
                best = b;
                bestKey = key;
                blockerInFront = false;
            }
        }
        foreach (var img in _images)
        {
            if (!img.BlocksTouches || !img.IsActiveAndEnabled || img.Bounds is not { } area || !Inside(point, area)) continue;
            // Images under the winning button's own transform, such as its face, must not block
            // it.
            if (best != null && img.GameObject.Transform.IsChildOf(best.Transform)) continue;
            var key = KeyOf(img, img.DrawOrderTie);
            // Strictly greater, so on equal keys the button wins over the image.
            if (Compare(key, bestKey) > 0)
            {
                best = null;
                bestKey = key;
                blockerInFront = true;
            }
        }
        return (best, blockerInFront);
    }

    private (int, int, long) KeyOf(Renderable? r, long fallback) =>
        r == null ? (0, 0, fallback) : (_world.SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, r.DrawOrderTie);

    /// <summary>
    /// The first differing part decides: (2, 0, 0) is in front of (1, 9, 9).
    /// </summary>
    private static int Compare((int a, int b, long c) x, (int a, int b, long c) y) =>
        x.a != y.a ? x.a.CompareTo(y.a) : x.b != y.b ? x.b.CompareTo(y.b) : x.c.CompareTo(y.c);

    /// <summary>
    /// Edges count as inside: centre 3 with size 2 accepts 2 to 4.
    /// </summary>
    private static bool Inside(Vector2 p, (Vector2 Centre, Vector2 Size) area) =>
        MathF.Abs(p.X - area.Centre.X) <= area.Size.X / 2f && MathF.Abs(p.Y - area.Centre.Y) <= area.Size.Y / 2f;
}
