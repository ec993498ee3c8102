using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Foundation;

/// <summary>The desktop's vibration: a short shake of the game view that moves nothing in the game itself.</summary>
public static class CameraShake
{
    private const float Seconds = 0.18f;
    private const float Strength = 0.12f;

    public static void Shake(World world)
    {
        var camera = world.MainCamera;
        if (camera == null) return;
        camera.KillTweens();
        var random = world.Random;
        world.Tweens.To(() => 0f, t =>
            {
                float fade = 1f - t;
                camera.ShakeOffset = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)) * Strength * fade;
            }, 1f, Seconds)
            .SetEase(Ease.Linear).SetTarget(camera).SetUnscaled()
            .OnComplete(() => camera.ShakeOffset = Vector2.Zero);
    }
}
