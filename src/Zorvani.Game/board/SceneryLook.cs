using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Track;

namespace Zorvani.Game.Board;

/// <summary>
/// The ground around the board: mown grass beside the park road, a dark town block beside the
/// night road, blended over when the road map changes.
/// </summary>
public sealed class SceneryLook : Component
{
    private const float BlendSeconds = 0.8f;

    public sealed record Palette(Color Ground, Color Stripe);

    public static readonly Palette Park = new(Color.FromHex("#4cb843"), Color.White.WithAlpha(0.07f));
    public static readonly Palette Night = new(Color.FromHex("#151938"), Color.FromHex("#3a4380").WithAlpha(0.22f));

    private float _blend = -1f;

    public Image? Ground { get; set; }
    public IReadOnlyList<Image> Stripes { get; set; } = Array.Empty<Image>();

    protected override void LateUpdate()
    {
        float wanted = (ChangeRoadMap.Instance?._index ?? 0) >= 1 ? 1f : 0f;
        if (_blend < 0f) _blend = wanted;
        else if (_blend != wanted)
            _blend = wanted > _blend ? Math.Min(wanted, _blend + Time.DeltaTime / BlendSeconds) : Math.Max(wanted, _blend - Time.DeltaTime / BlendSeconds);
        if (Ground != null) Ground.Color = Color.Lerp(Park.Ground, Night.Ground, _blend);
        var stripe = Color.Lerp(Park.Stripe, Night.Stripe, _blend);
        foreach (var s in Stripes) s.Color = stripe;
    }
}
