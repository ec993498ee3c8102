using System.Text.Json;

namespace Zorvani.Game.State;

public sealed class UnitProperty
{
    public int Id { get; init; }
    public string Extension { get; init; } = "";
}

/// <summary>
/// The suffixes of amount units: position i holds the suffix of unit i + 1 (unit 0 has none).
/// The table reaches the largest unit a double can hold (unit 102, about 1.8e308).
/// </summary>
public sealed class Unit
{
    public const string FileName = "units.json";

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    private readonly UnitProperty[] _unitProperties;

    public Unit(IEnumerable<UnitProperty> unitProperties)
    {
        _unitProperties = unitProperties.ToArray();
        if (_unitProperties.Length == 0)
            throw new InvalidDataException("The unit table needs at least one suffix.");
    }

    public IReadOnlyList<UnitProperty> _UnitProperties => _unitProperties;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static Unit LoadDefault() => Load(DefaultPath);

    public static Unit Load(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<UnitFile>(File.ReadAllText(path), ReadOptions);
            return new Unit(file?._UnitProperties ?? []);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"Cannot read the unit table '{path}': {ex.Message}", ex);
        }
    }

    /// <summary>The suffix at position id; past the end of the table the last suffix.</summary>
    public string GetExtensionWithIndex(int id)
    {
        if (id < 0) return "";
        return id < _unitProperties.Length ? _unitProperties[id].Extension : _unitProperties[^1].Extension;
    }

    private sealed class UnitFile
    {
        public List<UnitProperty>? _UnitProperties { get; init; }
    }
}
