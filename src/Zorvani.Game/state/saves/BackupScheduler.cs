using Zorvani.Engine.Core;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;

namespace Zorvani.Game.State.Saves;

/// <summary>Backs the save up every 30 minutes of play (the start's backup is taken when the save opens).</summary>
public sealed class BackupScheduler : Component
{
    private double _next = SaveBackups.Every.TotalSeconds;

    /// <summary>Backups taken by this scene (tests read it).</summary>
    public int Taken { get; private set; }

    protected override void Update()
    {
        if (World.Time.UnscaledTime < _next) return;
        _next = World.Time.UnscaledTime + SaveBackups.Every.TotalSeconds;
        if (!SaveStore.IsInstalled || SaveStore.Current is not SqlitePreferenceStore store) return;
        SaveBackups.TakeQuietly(store, WallClock.Current.UtcNow);
        Taken++;
    }
}
