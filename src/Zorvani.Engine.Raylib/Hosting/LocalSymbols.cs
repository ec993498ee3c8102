using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Finds functions that a loaded native library holds but does not export (raylib carries its
/// own copy of GLFW and exports none of it). The library file's symbol table gives each
/// function's place in the file; an exported function of the same file, found by the loader,
/// tells where the file sits in memory. Both are checked against the process's own map, so a
/// stripped, moved or different file gives null rather than a wrong address.
/// </summary>
internal static class LocalSymbols
{
    /// <summary>The addresses of <paramref name="names"/> in the library that exports <paramref name="anchor"/>, or null (not Linux, no symbol table, a name missing).</summary>
    public static IReadOnlyDictionary<string, nint>? Find(nint library, string anchor, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)) return null;
        try
        {
            if (MappedFile(anchorAddress) is not var (path, mapStart)) return null;
            var wanted = new HashSet<string>(names) { anchor };
            var values = ReadSymbols(File.ReadAllBytes(path), wanted);
            if (values == null || !values.TryGetValue(anchor, out var anchorValue) || values.Count < wanted.Count) return null;
            nint loadBase = anchorAddress - (nint)anchorValue;
            // The file's first mapping starts at the load base; anything else means the table is not this file's.
            if (loadBase != mapStart) return null;
            return names.ToDictionary(n => n, n => loadBase + (nint)values[n]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The file behind the mapping that holds <paramref name="address"/>, and where that file's mapping at offset 0 starts.</summary>
    private static (string Path, nint Start)? MappedFile(nint address)
    {
        var lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in lines)
        {
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6) continue;
            var range = f[0].Split('-');
            ulong lo = ulong.Parse(range[0], NumberStyles.HexNumber), hi = ulong.Parse(range[1], NumberStyles.HexNumber);
            if ((ulong)address >= lo && (ulong)address < hi) { path = f[5].Trim(); break; }
        }
        if (path == null || !path.StartsWith('/')) return null;
        foreach (var line in lines)
        {
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6 || f[5].Trim() != path || ulong.Parse(f[2], NumberStyles.HexNumber) != 0) continue;
            return (path, (nint)ulong.Parse(f[0].Split('-')[0], NumberStyles.HexNumber));
        }
        return null;
    }

    /// <summary>The values of the wanted names in a 64-bit little-endian ELF file's full symbol table.</summary>
    private static Dictionary<string, ulong>? ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        ReadOnlySpan<byte> b = elf;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(b[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3C..]);
        const uint SymbolTable = 2;
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < count; i++)
        {
            var section = b.Slice(checked((int)(sectionTable + (long)i * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = b.Slice(checked((int)(sectionTable + (long)link * entrySize)), 64);
            long stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            var names = b.Slice(checked((int)stringsOffset), checked((int)stringsSize));
            for (long s = offset; s + 24 <= offset + size; s += 24)
            {
                var symbol = b.Slice(checked((int)s), 24);
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                var name = names[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                int end = name.IndexOf((byte)0);
                if (end <= 0) continue;
                var text = System.Text.Encoding.ASCII.GetString(name[..end]);
                if (wanted.Contains(text)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
