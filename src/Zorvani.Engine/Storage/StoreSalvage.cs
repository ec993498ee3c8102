using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Storage;

/// <summary>
/// Copies every row that can still be read out of a damaged save. It works on a scratch copy
/// (SQLite may roll a journal back or replay a WAL while reading), so the damaged file kept
/// aside stays exactly as it was found. Rows without a name or a value, or whose value is not
/// text, are skipped with one warning each; a scan that hits a broken page is taken up again
/// from the other end of the table, so one bad page costs only its own rows.
/// </summary>
internal static class StoreSalvage
{
    public sealed record Result(Dictionary<string, string> Rows, int Skipped)
    {
        public List<string> Warnings { get; } = new();
    }

    public static Result Read(string damagedPath, string scratchDirectory)
    {
        // With its journals first; a garbage journal can make a readable file fail, so again without.
        var best = ReadCopy(damagedPath, scratchDirectory, withSidecars: true, rebuildHeader: false);
        if (File.Exists(damagedPath + "-wal") || File.Exists(damagedPath + "-journal"))
        {
            var alone = ReadCopy(damagedPath, scratchDirectory, withSidecars: false, rebuildHeader: false);
            if (alone.Rows.Count > best.Rows.Count) best = alone;
        }
        if (best.Rows.Count == 0)
        {
            // A damaged first 100 bytes hides every page behind "not a database"; with a sound
            // header in their place the pages often read again.
            var rebuilt = ReadCopy(damagedPath, scratchDirectory, withSidecars: false, rebuildHeader: true);
            if (rebuilt.Rows.Count > best.Rows.Count) best = rebuilt;
        }
        // Only the reading that was kept speaks: one warning per row it left out.
        foreach (var warning in best.Warnings) Log.Warning(warning);
        return best;
    }

    private static Result ReadCopy(string damagedPath, string scratchDirectory, bool withSidecars, bool rebuildHeader)
    {
        var scratch = Path.Combine(scratchDirectory, $".salvage-{Environment.ProcessId}-{Guid.NewGuid():N}.db");
        try
        {
            if (!File.Exists(damagedPath)) return Empty();
            File.Copy(damagedPath, scratch);
            if (rebuildHeader && !RebuildHeader(scratch)) return Empty();
            if (withSidecars)
            {
                foreach (var suffix in new[] { "-wal", "-journal" })
                    if (File.Exists(damagedPath + suffix)) File.Copy(damagedPath + suffix, scratch + suffix);
            }
            return ReadRows(scratch);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var empty = Empty();
            empty.Warnings.Add($"[Prefs] Could not copy the damaged save to read it: {ex.Message}");
            return empty;
        }
        finally
        {
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                try { File.Delete(scratch + suffix); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>
    /// Writes a sound database header over the first 100 bytes: the fixed fields as SQLite writes
    /// them, the page size when the damaged one is still a valid size (else the default 4096),
    /// the size from the file's length, and no free list (free pages are only lost space).
    /// </summary>
    private static bool RebuildHeader(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 512) return false;
        int pageSize = (bytes[16] << 8) | bytes[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) pageSize = 4096;
        if (bytes.Length < pageSize) return false;
        var header = new byte[100];
        "SQLite format 3\0"u8.CopyTo(header);
        header[16] = (byte)(pageSize >> 8 & 0xFF);
        header[17] = (byte)(pageSize & 0xFF);
        // Rollback journal both ways: the copy has no WAL to read.
        header[18] = 1;
        header[19] = 1;
        header[20] = bytes[20] < 64 ? bytes[20] : (byte)0;
        header[21] = 64;
        header[22] = 32;
        header[23] = 32;
        WriteInt(header, 24, 1);
        WriteInt(header, 28, bytes.Length / pageSize);
        WriteInt(header, 40, 1);
        WriteInt(header, 44, 4);
        WriteInt(header, 56, 1);
        WriteInt(header, 92, 1);
        WriteInt(header, 96, 3_045_000);
        header.CopyTo(bytes, 0);
        File.WriteAllBytes(path, bytes[..(bytes.Length / pageSize * pageSize)]);
        return true;
    }

    private static void WriteInt(byte[] target, int at, int value)
    {
        target[at] = (byte)(value >> 24);
        target[at + 1] = (byte)(value >> 16);
        target[at + 2] = (byte)(value >> 8);
        target[at + 3] = (byte)value;
    }

    private static Result Empty() => new(new Dictionary<string, string>(StringComparer.Ordinal), 0);

    private static Result ReadRows(string path)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var warnings = new List<string>();
        int skipped = 0;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            var columns = Columns(connection);
            if (columns == null) return Empty();
            var (keyColumn, valueColumn) = columns.Value;
            string select = $"SELECT {Quote(keyColumn)}, {Quote(valueColumn)} FROM prefs";
            bool complete = Scan(connection, select, rows, warnings, ref skipped);
            if (!complete)
            {
                // The reverse order comes from the same tree read from its other end.
                string order = HasRowId(connection) ? "rowid" : Quote(keyColumn);
                Scan(connection, $"{select} ORDER BY {order} DESC", rows, warnings, ref skipped);
            }
        }
        catch (SqliteException ex)
        {
            warnings.Add($"[Prefs] The damaged save cannot be read any further: {ex.Message}");
        }
        var result = new Result(rows, skipped);
        result.Warnings.AddRange(warnings);
        return result;
    }

    /// <summary>The name and value columns: "key" and "value" when the table has them, else its first two.</summary>
    private static (string, string)? Columns(SqliteConnection connection)
    {
        var names = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('prefs')";
            using var reader = info.ExecuteReader();
            while (reader.Read()) if (!reader.IsDBNull(0)) names.Add(reader.GetString(0));
        }
        if (names.Count < 2) return null;
        string key = names.FirstOrDefault(n => n.Equals("key", StringComparison.OrdinalIgnoreCase)) ?? names[0];
        string value = names.FirstOrDefault(n => n.Equals("value", StringComparison.OrdinalIgnoreCase))
                       ?? names.First(n => n != key);
        return (key, value);
    }

    private static bool HasRowId(SqliteConnection connection)
    {
        try
        {
            using var probe = connection.CreateCommand();
            probe.CommandText = "SELECT rowid FROM prefs LIMIT 0";
            probe.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>True when the scan reached the end of the table.</summary>
    private static bool Scan(SqliteConnection connection, string sql, Dictionary<string, string> rows, List<string> warnings, ref int skipped)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            // Bounded, so a damaged tree that loops can never keep the start waiting.
            for (long n = 0; n < 10_000_000 && reader.Read(); n++)
            {
                var key = AsText(reader, 0);
                var value = AsText(reader, 1);
                if (key == null || value == null)
                {
                    // The reverse scan meets the rows the forward one already judged; each counts once.
                    if (key != null && rows.ContainsKey(key)) continue;
                    skipped++;
                    warnings.Add(key == null
                        ? "[Prefs] A row of the damaged save has no readable name; it was skipped."
                        : "[Prefs] A row of the damaged save has no readable value; it was skipped.");
                    continue;
                }
                rows.TryAdd(key, value);
            }
            return true;
        }
        catch (SqliteException ex)
        {
            warnings.Add($"[Prefs] Reading the damaged save stopped at a broken part: {ex.Message}");
            return false;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    // Numbers written by another program read as their invariant text; bytes only when they are UTF-8 text.
    private static string? AsText(SqliteDataReader reader, int column)
    {
        try
        {
            if (reader.IsDBNull(column)) return null;
            var value = reader.GetValue(column);
            var text = value switch
            {
                string s => s,
                long l => l.ToString(CultureInfo.InvariantCulture),
                double d => d.ToString("R", CultureInfo.InvariantCulture),
                byte[] bytes => StrictUtf8.GetString(bytes),
                _ => null,
            };
            // The game never writes a NUL; one shows a value cut short by a short page.
            return text != null && text.Contains('\0') ? null : text;
        }
        catch (Exception ex) when (ex is SqliteException or DecoderFallbackException or InvalidCastException or FormatException)
        {
            return null;
        }
    }

    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"") + "\"";
}
