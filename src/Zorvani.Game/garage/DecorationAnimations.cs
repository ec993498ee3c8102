using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Garage;

/// <summary>The showroom's two looping decorations, the ceiling lights and the shop sign, started with the garage.</summary>
public sealed class animatonController : Component
{
    public const string Loop = "Loop";

    public Animator? LightAnimation { get; set; }
    public Animator? ShopAnimation { get; set; }

    protected override void Start()
    {
        LightAnimation?.Play(Loop);
        ShopAnimation?.Play(Loop);
    }
}
