using Zorvani.Engine.Storage;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// A store that remembers every commit: each write outside a batch, and each outermost batch
/// as one. Replaying the commits one by one gives every state a kill could leave on disk.
/// </summary>
public sealed class CommitLogStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);
    private readonly List<(string Key, string? Value)> _pending = new();
    private int _depth;

    /// <summary>The commits in order; a null value is a deleted key.</summary>
    public List<IReadOnlyList<(string Key, string? Value)>> Commits { get; } = new();

    public void SetString(string key, string value)
    {
        _entries[key] = value;
        Record(key, value);
    }

    public string GetString(string key) => GetString(key, "");
    public string GetString(string key, string defaultValue) => _entries.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) Record(key, null);
    }

    public void DeleteAll()
    {
        foreach (var key in _entries.Keys.ToList()) DeleteKey(key);
    }

    public void Save() { }

    public IDisposable BeginBatch()
    {
        _depth++;
        return new Scope(this);
    }

    private void Record(string key, string? value)
    {
        _pending.Add((key, value));
        if (_depth == 0) Flush();
    }

    private void Flush()
    {
        if (_pending.Count == 0) return;
        Commits.Add(_pending.ToList());
        _pending.Clear();
    }

    private sealed class Scope(CommitLogStore store) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--store._depth == 0) store.Flush();
        }
    }
}
