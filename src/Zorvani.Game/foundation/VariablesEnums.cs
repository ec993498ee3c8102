/*
 * Shared tuning values for fades, shakes, volumes and waits; the floats are compile-time
 * constants, while the shake vector, which cannot be const, is created once at type
 * initialisation.
 */
using System.Numerics;

namespace Zorvani.Game.Foundation;

public static class VariablesEnums
{
    public const float AnimationDurationFade = 0.5f;
    public const float FillAmountDurationFade = 0.2f;
    public const float AnimationDurationShake = 0.3f;
    public const float VolumeMusicPlayer = 0.5f;
    public const float VolumeSoundPlayer = 0.5f;
    public const float WaitForSeconds = 1.0f;
    public const float WaitForHalfSeconds = 0.5f;
    public const float WaitForDoubleFrame = 0.25f;

    public static readonly Vector3 AnimationShakeLength = new(0.1f, 0.1f, 0.1f);
}
