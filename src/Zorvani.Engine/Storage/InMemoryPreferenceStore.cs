/*
 * Keeps entries in a single ordinal dictionary that reads and changes go straight to, leaving Save
 * nothing to flush.
 */
namespace Zorvani.Engine.Storage;

/// <summary>A preference store that lives only as long as the process; for tests and tools.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Entries => _entries;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Refused before the dictionary is touched, so a failed call leaves the old entry in
        // place.
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = value;
    }

    /// <summary>
    /// An absent key and a stored empty text look alike here; HasKey tells them apart.
    /// </summary>
    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public void Save() { }

    /// <summary>
    /// Changes apply at once, batch or not; the scope holds no state, so nested batches can share
    /// one instance.
    /// </summary>
    public IDisposable BeginBatch() => NoBatch.Instance;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }
}
