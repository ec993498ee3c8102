namespace Zorvani.Engine.Storage;

/// <summary>What opening the save found and did, for the player's message at start.</summary>
public sealed record StoreOpenReport
{
    /// <summary>Where the damaged save (and its journals) were kept; null when nothing was damaged.</summary>
    public string? SetAsidePath { get; init; }

    /// <summary>Journal files found without their save, kept aside under this name; null when there were none.</summary>
    public string? OrphanSetAsidePath { get; init; }

    /// <summary>True when rows were copied out of a damaged save into the fresh one.</summary>
    public bool Repaired { get; init; }

    /// <summary>Entries copied from the damaged save.</summary>
    public int KeptEntries { get; init; }

    /// <summary>Rows of the damaged save that could not be read (no name, no value, undecodable).</summary>
    public int SkippedEntries { get; init; }

    /// <summary>True when the save can be read but not written; the game keeps trying.</summary>
    public bool ReadOnly { get; init; }

    public static readonly StoreOpenReport Clean = new();
}
