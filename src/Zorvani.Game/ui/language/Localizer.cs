using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.UI.Language;

/// <summary>
/// Serves the texts of the current language and announces every switch. Only languages with a
/// table are offered; a switch to anything else shows English, so a damaged saved code never
/// leaves the player with no texts.
/// </summary>
public sealed class Localizer
{
    private static readonly string English = LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.English);

    private readonly Dictionary<string, LanguageTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<(string Code, string Key)> _reportedMissing = new();
    private LanguageTable? _current;

    public Localizer(IEnumerable<LanguageTable> tables)
    {
        foreach (var table in tables)
            _tables[table.Code] = table;

        SupportedCultures = LanguageEnums.LanguageKey
            .Where(_tables.ContainsKey)
            .Select(code => new SupportedCulture(code, LanguageEnums.GetLanguageId(code)))
            .ToArray();
    }

    /// <summary>Loads every known language that has a file in <paramref name="directory"/>.</summary>
    public static Localizer FromDirectory(string directory)
    {
        var tables = new List<LanguageTable>();
        foreach (var code in LanguageEnums.LanguageKey)
        {
            if (File.Exists(LanguageTable.PathFor(directory, code)))
                tables.Add(LanguageTable.Load(directory, code));
            else
                Log.Warning($"No language file for \"{code}\" in {directory}; that language is not offered.");
        }
        return new Localizer(tables);
    }

    /// <summary>Raised after every switch, also a switch to the language already shown, with the code now shown.</summary>
    public event Action<string>? LanguageSwitched;

    /// <summary>The languages with texts, in the order of <see cref="LanguageEnums.LanguageKey"/>.</summary>
    public IReadOnlyList<SupportedCulture> SupportedCultures { get; }

    /// <summary>The code of the language shown; empty before the first switch.</summary>
    public string CurrentCode => _current?.Code ?? string.Empty;

    public void SwitchTo(string code)
    {
        if (!_tables.TryGetValue(code, out var table))
        {
            Log.Warning($"No texts for language \"{code}\"; showing English.");
            _tables.TryGetValue(English, out table);
        }
        _current = table;
        LanguageSwitched?.Invoke(CurrentCode);
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself when there is none.</summary>
    public string Text(string key)
    {
        if (_current != null && _current.TryGet(key, out var text))
            return text;

        // Once per language and key: a label redrawn every frame must not flood the log.
        if (_reportedMissing.Add((CurrentCode, key)))
            Log.Warning($"No text for \"{key}\" in language \"{CurrentCode}\".");
        return key;
    }
}
