using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.State.Saves;

/// <summary>What an import file holds, shown to the player before anything is replaced.</summary>
public sealed record ImportPreview(SaveSummary Summary, DateTime ExportedUtc, string StorePath) : IDisposable
{
    public void Dispose()
    {
        try { File.Delete(StorePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Which check an import file failed, so the game can say it in the player's language.</summary>
public enum ImportRefusal { Empty, NotAnExport, Unreadable, OtherVersion, Damaged, ChecksumMismatch, OtherPassPhrase, ValueOutOfRange }

/// <summary>
/// An import file that fails a check, and nothing changed. The message is the reason in English
/// (the command line and the log); <see cref="Refusal"/> and <see cref="Values"/> are for the game's own words.
/// </summary>
public sealed class SaveImportException(ImportRefusal refusal, string reason, Exception? inner = null, params object[] values) : Exception(reason, inner)
{
    public ImportRefusal Refusal { get; } = refusal;
    public IReadOnlyList<object> Values { get; } = values;
}

/// <summary>
/// Moving a save between machines: one file, a versioned JSON container holding the store (an
/// online backup of it) with its SHA-256. An import checks the container, the checksum, the
/// store and every value against its domain before it shows what it found; replacing the
/// current save backs that one up first.
/// </summary>
public static class SaveTransfer
{
    public const string Format = "zorvani-save";
    public const int Version = 1;

    private sealed record Container(
        [property: JsonPropertyName("format")] string? Format,
        [property: JsonPropertyName("version")] int Version,
        [property: JsonPropertyName("exported")] DateTime Exported,
        [property: JsonPropertyName("sha256")] string? Sha256,
        [property: JsonPropertyName("store")] string? Store);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Writes the export file (0600) of the store as it is now.</summary>
    public static void Export(SqlitePreferenceStore store, string file, DateTime utc)
    {
        var scratch = file + ".store-" + Guid.NewGuid().ToString("N");
        try
        {
            store.BackupTo(scratch);
            var bytes = File.ReadAllBytes(scratch);
            var container = new Container(Format, Version, DateTime.SpecifyKind(utc, DateTimeKind.Utc),
                Convert.ToHexStringLower(SHA256.HashData(bytes)), Convert.ToBase64String(bytes));
            var temp = file + ".tmp";
            File.Delete(temp);
            StoreFiles.CreatePrivateFile(temp);
            File.WriteAllText(temp, JsonSerializer.Serialize(container, Json));
            File.Move(temp, file, overwrite: true);
        }
        finally
        {
            File.Delete(scratch);
        }
    }

    /// <summary>Checks an import file and says what it holds; the caller disposes the preview.</summary>
    /// <exception cref="SaveImportException">the file fails a check (the message says which)</exception>
    public static ImportPreview Inspect(string file, string scratchDirectory)
    {
        Container container;
        try
        {
            container = JsonSerializer.Deserialize<Container>(File.ReadAllText(file))
                        ?? throw new SaveImportException(ImportRefusal.Empty, "the file is empty");
        }
        catch (JsonException e)
        {
            throw new SaveImportException(ImportRefusal.NotAnExport, "the file is not a Zorvani save export (it is not readable as one)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveImportException(ImportRefusal.Unreadable, $"the file cannot be read: {e.Message}", e);
        }
        if (container.Format != Format) throw new SaveImportException(ImportRefusal.NotAnExport, "the file is not a Zorvani save export");
        if (container.Version != Version)
            throw new SaveImportException(ImportRefusal.OtherVersion, string.Create(CultureInfo.InvariantCulture,
                $"the file is of version {container.Version}; this game reads version {Version}"), null, container.Version, Version);

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(container.Store ?? "");
        }
        catch (FormatException e)
        {
            throw new SaveImportException(ImportRefusal.Damaged, "the file is damaged (its save is not readable)", e);
        }
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), container.Sha256, StringComparison.Ordinal))
            throw new SaveImportException(ImportRefusal.ChecksumMismatch, "the file is damaged (its checksum does not match)");

        var path = Path.Combine(scratchDirectory, $".import-{Guid.NewGuid():N}.db");
        StoreFiles.CreatePrivateFile(path);
        File.WriteAllBytes(path, bytes);
        try
        {
            Dictionary<string, string> rows;
            try
            {
                rows = SqlitePreferenceStore.ReadFile(path);
            }
            catch (PreferenceStoreException e)
            {
                throw new SaveImportException(ImportRefusal.Damaged, $"the file's save is damaged: {e.Message}", e);
            }
            var entries = SaveEntries.Decrypt(rows, out int undecodable);
            if (undecodable > 0)
                throw new SaveImportException(ImportRefusal.OtherPassPhrase, $"{undecodable} entries cannot be read with this game's pass phrase", null, undecodable);
            if (SaveDomain.FirstProblem(entries) is { } problem) throw new SaveImportException(ImportRefusal.ValueOutOfRange, problem);
            return new ImportPreview(SaveSummary.Of(rows), DateTime.SpecifyKind(container.Exported, DateTimeKind.Utc), path);
        }
        catch
        {
            File.Delete(path);
            throw;
        }
    }

    /// <summary>Replaces the current save by the checked import, backing the current one up first.</summary>
    public static void Apply(SqlitePreferenceStore store, ImportPreview preview, DateTime utc)
    {
        SaveBackups.Take(store, utc);
        SaveBackups.PutInPlace(store, preview.StorePath);
    }
}
