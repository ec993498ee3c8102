using System.Text.Json;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.UI.Language;

/// <summary>
/// The texts of one language: a flat JSON object of key → text, one file per language code
/// (data/lang/{code}.json next to the game).
/// </summary>
public sealed class LanguageTable
{
    private readonly Dictionary<string, string> _texts;

    public LanguageTable(string code, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    public string Code { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data", "lang");

    public static string PathFor(string directory, string code) => Path.Combine(directory, code + ".json");

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>
    /// Reads the file of <paramref name="code"/>. A missing or broken file gives an empty table and a
    /// log line, so the game still starts and shows the keys instead of crashing.
    /// </summary>
    public static LanguageTable Load(string directory, string code)
    {
        var path = PathFor(directory, code);
        try
        {
            return Parse(code, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Language file {path} could not be read: {e.Message}");
            return new LanguageTable(code, new Dictionary<string, string>());
        }
    }

    /// <summary>Parses a language file's text; entries whose value is not a string are skipped with a warning.</summary>
    public static LanguageTable Parse(string code, string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the language file of \"{code}\" is not a JSON object");

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
                texts[entry.Name] = entry.Value.GetString()!;
            else
                Log.Warning($"Language \"{code}\": key \"{entry.Name}\" has no text and is skipped.");
        }
        return new LanguageTable(code, texts);
    }

    /// <summary>The distinct codepoints of every text of this language, ascending; what a font atlas must hold.</summary>
    public IReadOnlyList<int> Codepoints() => Codepoints([this]);

    /// <summary>The distinct codepoints of every text of all the given languages, ascending.</summary>
    public static IReadOnlyList<int> Codepoints(IEnumerable<LanguageTable> tables)
    {
        var set = new SortedSet<int>();
        foreach (var table in tables)
        {
            foreach (var text in table._texts.Values)
            {
                foreach (var rune in text.EnumerateRunes())
                    set.Add(rune.Value);
            }
        }
        return set.ToArray();
    }
}
