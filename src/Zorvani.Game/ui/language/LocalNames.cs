using System.Text.Json;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Data;
using Zorvani.Game.State;

namespace Zorvani.Game.UI.Language;

/// <summary>
/// Car and upgrade names in the player's language. They live in files of their own
/// (data/names/CODE.json), cars keyed by level and upgrades by ability, so the designer data
/// can change its cars and prices without touching a translation. A name missing from a file
/// falls back to the designer data's own.
/// </summary>
public static class LocalNames
{
    private static readonly Dictionary<string, Table> Tables = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data", "names");

    public static string Car(int level, string fallback, string? language = null) =>
        TableFor(language).Cars.TryGetValue(level, out var name) ? name : fallback;

    /// <summary>An upgrade's name: the ability's name and the level as a roman numeral ("Gold Engine III").</summary>
    public static string Upgrade(EquipmentEnums.AbilityId ability, int level, string fallback, string? language = null) =>
        TableFor(language).Upgrades.TryGetValue(ability.ToString(), out var name) && level is >= 1 and <= 10 ? $"{name} {Roman[level]}" : fallback;

    private static readonly string[] Roman = ["", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X"];

    private sealed record Table(Dictionary<int, string> Cars, Dictionary<string, string> Upgrades);

    private static Table TableFor(string? language)
    {
        string code = language ?? PlayerData.DefaultLanguage;
        lock (Gate)
        {
            if (!Tables.TryGetValue(code, out var table)) Tables[code] = table = Load(DefaultDirectory, code);
            return table;
        }
    }

    private static Table Load(string directory, string code)
    {
        var path = Path.Combine(directory, code + ".json");
        var table = new Table(new(), new(StringComparer.Ordinal));
        if (!File.Exists(path)) return table;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("cars", out var cars))
                foreach (var p in cars.EnumerateObject())
                    if (int.TryParse(p.Name, out int level) && p.Value.ValueKind == JsonValueKind.String) table.Cars[level] = p.Value.GetString()!;
            if (doc.RootElement.TryGetProperty("upgrades", out var upgrades))
                foreach (var p in upgrades.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) table.Upgrades[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"names file {path} could not be read ({e.Message}); the designer data's names show instead");
        }
        return table;
    }
}
