namespace Zorvani.Engine.Routines;

public enum RoutineState { Running, Finished, Stopped, Failed }

/// <summary>Refers to one started routine; stopping it twice, or after it ended, does nothing.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(long id, object? owner)
    {
        Id = id;
        Owner = owner;
    }

    public long Id { get; }
    public object? Owner { get; }
    public RoutineState State { get; internal set; } = RoutineState.Running;
    public bool IsRunning => State == RoutineState.Running;
    public Exception? Error { get; internal set; }
}
