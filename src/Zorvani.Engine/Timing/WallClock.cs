namespace Zorvani.Engine.Timing;

/// <summary>
/// Calendar time (as opposed to frame time). Timed rewards measure elapsed
/// seconds between stored stamps, so tests need to move this clock by hand.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A wall clock that only moves when told to.</summary>
public sealed class ManualWallClock(DateTime utcStart, TimeSpan? localOffset = null) : IWallClock
{
    private readonly TimeSpan _localOffset = localOffset ?? TimeSpan.Zero;

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + _localOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

/// <summary>The wall clock the whole game reads; the host or a test may swap it.</summary>
public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemWallClock();
}
