/*
 * Holds the animation lengths as compile-time constants, so another assembly sees a changed value
 * only after it is rebuilt. Equal values, such as the four of 0.2, are separate constants and can
 * be tuned independently.
 */
namespace Zorvani.Game.Foundation;

/// <summary>Animation lengths in seconds.</summary>
public static class Durations
{
    public const float DurationMovingMerge = 0.2f;
    public const float DurationMoving = 0.1f;
    public const float DurationMovingLine = 0.5f;
    public const float DurationShakeScale = 0.2f;
    public const float DurationFillAmount = 0.2f;
    public const float DurationTimeScale = 0.25f;
    public const float DurationScale = 0.35f;
    public const float DurationDrop = 0.2f;
    public const float DurationMovingUpFx = 1.2f;
    public const float DurationMovingBack = 1.0f;
    public const float DurationFade = 0.6f;
    public const float DurationMovingHand = 1.0f;
}
