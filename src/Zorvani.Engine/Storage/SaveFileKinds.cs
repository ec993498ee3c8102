namespace Zorvani.Engine.Storage;

/// <summary>
/// Whether the save and its journals are plain files, apart from the store and its SQLite: a
/// start asks before its window opens, where loading the database library would cost the
/// first frame.
/// </summary>
public static class SaveFileKinds
{
    /// <summary>Refuses a save or journal that is not a plain file (a pipe in its place would block the open for ever).</summary>
    /// <exception cref="PreferenceStoreException">one of them is a directory, a pipe, a device or a socket</exception>
    public static void Check(string directory)
    {
        var path = Path.Combine(directory, SqlitePreferenceStore.FileName);
        CheckOne(path);
        foreach (var suffix in StoreFiles.Sidecars) CheckOne(path + suffix);
    }

    private static void CheckOne(string file)
    {
        var kind = StoreFiles.KindOf(file);
        if (kind is not (StoreFiles.Kind.Missing or StoreFiles.Kind.Regular))
            throw new PreferenceStoreException($"The save file '{file}' is {StoreFiles.Describe(kind)}, not a file the game can read; move it away and start again.");
    }
}
