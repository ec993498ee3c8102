using Zorvani.Engine.Core;

namespace Zorvani.Engine.Rendering;

/// <summary>Fades everything under its object together and can make the buttons under it inert.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;

    /// <summary><see cref="AlphaFor"/> within one look-up over many objects, during which no group changes.</summary>
    internal static float AlphaDuring(GameObject go, int lookUp) => go.AlphaDuring(lookUp, OwnAlpha);

    private static readonly Func<GameObject, float> OwnAlpha = static go => go.GetComponent<CanvasGroup>() is { Enabled: true } group ? group._alpha : 1f;

    /// <summary>The product of the alphas of the groups on this object and above it.</summary>
    public static float AlphaFor(GameObject go, out bool interactable)
    {
        float a = 1f;
        interactable = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                a *= group._alpha;
                interactable &= group.Interactable;
            }
        }
        return a;
    }
}
