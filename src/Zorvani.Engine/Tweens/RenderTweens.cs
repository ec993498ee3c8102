/*
 * Builds tweens that run in the world of the component they change and gives them back for further
 * setup. Each extension method wraps one property in a getter and setter pair, hands it to that
 * world's tween manager and assigns the component as target. Colour properties go through two
 * shared helpers, one for alpha alone and one for the whole colour.
 */
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Tweens;

/// <summary>Tweens of what a picture, an image, a text or a group looks like; filed under their object.</summary>
public static class RenderTweens
{
    private static ValueTween<float> Alpha(Core.Component c, Func<Color> get, Action<Color> set, float alpha, float duration)
    {
        // The setter reads the colour again on each write and replaces only its alpha, so red,
        // green and blue changed by other code during the fade are kept.
        var t = c.World.Tweens.To(() => get().A, a => set(get().WithAlpha(a)), alpha, duration);
        t.AssignTarget(c);
        return t;
    }

    private static ValueTween<Color> Tint(Core.Component c, Func<Color> get, Action<Color> set, Color color, float duration)
    {
        // Writes the whole colour, alpha included, so a fade running on the same component would
        // compete with it over alpha.
        var t = c.World.Tweens.To(get, set, color, duration);
        t.AssignTarget(c);
        return t;
    }

    public static ValueTween<float> FadeTo(this SpriteRenderer r, float alpha, float duration) => Alpha(r, () => r.Color, v => r.Color = v, alpha, duration);
    public static ValueTween<float> FadeTo(this Image r, float alpha, float duration) => Alpha(r, () => r.Color, v => r.Color = v, alpha, duration);
    public static ValueTween<float> FadeTo(this TextRenderer r, float alpha, float duration) => Alpha(r, () => r.Color, v => r.Color = v, alpha, duration);

    public static ValueTween<float> FadeTo(this CanvasGroup g, float alpha, float duration)
    {
        // A group has a plain alpha number, so no colour has to be rebuilt.
        var t = g.World.Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration);
        t.AssignTarget(g);
        return t;
    }

    public static ValueTween<Color> ColorTo(this SpriteRenderer r, Color color, float duration) => Tint(r, () => r.Color, v => r.Color = v, color, duration);
    public static ValueTween<Color> ColorTo(this Image r, Color color, float duration) => Tint(r, () => r.Color, v => r.Color = v, color, duration);
    public static ValueTween<Color> ColorTo(this TextRenderer r, Color color, float duration) => Tint(r, () => r.Color, v => r.Color = v, color, duration);

    /// <summary>Fills a bar or a ring (the image's fill amount, 0..1).</summary>
    public static ValueTween<float> FillTo(this Image image, float amount, float duration)
    {
        // The amount is passed on without a range check here.
        var t = image.World.Tweens.To(() => image.FillAmount, a => image.FillAmount = a, amount, duration);
        t.AssignTarget(image);
        return t;
    }
}
