namespace Zorvani.Engine.Storage;

/// <summary>A store on a disk that can refuse writes: whether it does now, and a way to try again.</summary>
public interface ISaveHealth
{
    /// <summary>True from a refused write until a write goes through again.</summary>
    bool IsWriteFailing { get; }

    /// <summary>Changes kept in memory that are not on disk yet.</summary>
    int PendingWrites { get; }

    /// <summary>Writes what is pending; true when everything is on disk.</summary>
    bool RetryPendingWrites();
}
