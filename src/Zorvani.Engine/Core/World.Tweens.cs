using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Core;

public sealed partial class World
{
    private TweenManager? _tweens;

    /// <summary>The world's tweens; they run every frame after the routines and before LateUpdate.</summary>
    public TweenManager Tweens => _tweens!;

    partial void CreateTweens() => _tweens = new TweenManager(Time);

    partial void UpdateTweens() => _tweens!.Update();
}
