namespace Zorvani.Engine.Storage;

/// <summary>
/// The platform's persistent key-value store. The game keeps every saved value
/// as a string entry here; names and values are opaque to the store.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>Stores the entry; once this returns the entry survives the process being killed.</summary>
    void SetString(string key, string value);

    /// <summary>The stored text, or the empty text when the entry is absent.</summary>
    string GetString(string key);

    string GetString(string key, string defaultValue);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Removes every entry.</summary>
    void DeleteAll();

    /// <summary>Pushes everything written so far to the disk file itself.</summary>
    void Save();

    /// <summary>
    /// Groups the sets and deletes made until the returned scope is disposed into
    /// one all-or-nothing write, for values that only make sense together
    /// (an amount's value and its unit). Scopes may nest; the outermost one commits.
    /// </summary>
    IDisposable BeginBatch();
}
