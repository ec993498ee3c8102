namespace Zorvani.Engine.Routines;

/// <summary>
/// What a routine yields to say how long it waits. Yielding null waits one frame; yielding a
/// <see cref="RoutineHandle"/> or another enumerator waits until that routine ends.
/// </summary>
public abstract class Wait
{
    public static readonly Wait OneFrame = new FrameWait();

    /// <summary>Waits scaled game seconds: a routine due at an absolute time, not a counter.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait SecondsRealtime(double seconds) => new SecondsWait(seconds, realtime: true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FrameWait : Wait;

    internal sealed class SecondsWait(double seconds, bool realtime) : Wait
    {
        public double Duration { get; } = seconds;
        public bool Realtime { get; } = realtime;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
