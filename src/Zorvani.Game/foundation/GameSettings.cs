using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Settings supplied with the build. The shipped file data/settings.default.json holds
/// every default; a settings.json in the data directory overrides any of its fields;
/// the environment overrides the pass phrase. A section that needs a new setting adds
/// a property here and its default to the shipped file.
/// </summary>
public sealed class GameSettings
{
    public const string DefaultsFileName = "settings.default.json";
    public const string FileName = "settings.json";
    public const string PassphraseVariable = "ZORVANI_PASSPHRASE";
    public const int PassphraseLength = 32;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly object CurrentGate = new();
    private static GameSettings? _current;

    /// <summary>The secure store's key text: 32 ASCII characters.</summary>
    [JsonPropertyName("passphrase")]
    public string Passphrase { get; init; } = "";

    /// <summary>scheme://host without a trailing slash; every avatar key starts with it.</summary>
    [JsonPropertyName("avatarBaseUrl")]
    public string AvatarBaseUrl { get; init; } = "";

    /// <summary>The privacy policy page the settings dialog opens in the browser.</summary>
    [JsonPropertyName("privacyPolicyUrl")]
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The window's frame-rate ceiling: null for the display's refresh rate, 0 for none.</summary>
    [JsonPropertyName("maxFramesPerSecond")]
    public int? MaxFramesPerSecond { get; init; }

    /// <summary>The backend server's address (http or https); empty for the backend inside the game.</summary>
    [JsonPropertyName("backend")]
    public string Backend { get; init; } = "";

    /// <summary>The sponsor-break stand-in for ads: availability, load delay, countdown, unit ids.</summary>
    [JsonPropertyName("ads")]
    public JsonElement? Ads { get; init; }

    /// <summary>
    /// The settings in force. The program sets them from <see cref="Load"/> at start; until then
    /// (tests, tools) they are the shipped defaults with the environment applied.
    /// </summary>
    public static GameSettings Current
    {
        get
        {
            lock (CurrentGate) return _current ??= Load(null);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (CurrentGate) _current = value;
        }
    }

    public static string DefaultsPath => Path.Combine(AppContext.BaseDirectory, "data", DefaultsFileName);

    /// <param name="dataDirectory">Where the player's settings.json may be; null for none.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <param name="defaultsPath">The shipped defaults file; next to the program when null.</param>
    public static GameSettings Load(string? dataDirectory, Func<string, string?>? environment = null, string? defaultsPath = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        defaultsPath ??= DefaultsPath;

        if (!File.Exists(defaultsPath))
            throw new GameSettingsException($"The shipped settings file '{defaultsPath}' is missing; reinstall the game.");
        var merged = ReadObject(defaultsPath);
        var passphraseSource = $"the shipped settings file '{defaultsPath}'";

        if (dataDirectory != null)
        {
            var playerFile = Path.Combine(dataDirectory, FileName);
            if (StoreFiles.KindOf(playerFile) != StoreFiles.Kind.Missing)
            {
                var overrides = ReadObject(playerFile);
                if (overrides.Any(p => p.Key.Equals("passphrase", StringComparison.OrdinalIgnoreCase)))
                    passphraseSource = $"the settings file '{playerFile}'";
                Merge(merged, overrides);
            }
        }

        var fromEnvironment = environment(PassphraseVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            merged["passphrase"] = fromEnvironment;
            passphraseSource = $"the environment variable {PassphraseVariable}";
        }

        GameSettings settings;
        try
        {
            settings = merged.Deserialize(GameSettingsJson.Default.GameSettings)
                       ?? throw new GameSettingsException("The settings are empty.");
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            throw new GameSettingsException($"A setting has the wrong kind of value: {ex.Message}", ex);
        }

        ValidatePassphrase(settings.Passphrase, passphraseSource);
        return settings;
    }

    /// <summary>Throws a clear error unless the text is exactly 32 printable ASCII characters. Never echoes the text.</summary>
    public static void ValidatePassphrase(string? passphrase, string source = "the settings")
    {
        if (string.IsNullOrEmpty(passphrase))
            throw new GameSettingsException($"The pass phrase from {source} is empty; it must be {PassphraseLength} ASCII characters.");
        if (passphrase.Length != PassphraseLength)
            throw new GameSettingsException(
                $"The pass phrase from {source} has {passphrase.Length} characters; it must be exactly {PassphraseLength} ASCII characters.");
        if (passphrase.Any(c => c < 0x20 || c > 0x7E))
            throw new GameSettingsException(
                $"The pass phrase from {source} contains a character that is not printable ASCII; it must be {PassphraseLength} ASCII characters.");
    }

    private static JsonObject ReadObject(string path)
    {
        // A named pipe or device in place of the file would block the start for ever when read.
        SettingsFileKind.Check(path, missingIsFine: false);
        try
        {
            var text = File.ReadAllText(path);
            if (RepeatedName(text) is { } repeated)
                throw new GameSettingsException($"The settings file '{path}' gives the setting \"{repeated}\" more than once.");
            var node = JsonNode.Parse(text, documentOptions: DocumentOptions);
            var settings = node as JsonObject
                   ?? throw new GameSettingsException($"The settings file '{path}' must hold one JSON object.");
            CheckNames(settings, path, "");
            return settings;
        }
        catch (JsonException ex)
        {
            throw new GameSettingsException($"The settings file '{path}' is not valid JSON: {ex.Message}", ex);
        }
        catch (IOException ex)
        {
            throw new GameSettingsException($"The settings file '{path}' cannot be read: {ex.Message}", ex);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new GameSettingsException($"The settings file '{path}' cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>The first setting named twice in one object (in any case), with its section; null when none is.</summary>
    private static string? RepeatedName(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            return Repeated(document.RootElement, "");
        }
        catch (JsonException)
        {
            // Not JSON at all: the reader below says so.
            return null;
        }

        static string? Repeated(JsonElement element, string prefix)
        {
            if (element.ValueKind != JsonValueKind.Object) return null;
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var property in element.EnumerateObject())
            {
                if (!seen.Add(property.Name)) return prefix + property.Name;
                if (Repeated(property.Value, prefix + property.Name + ".") is { } inner) return inner;
            }
            return null;
        }
    }

    /// <summary>
    /// A name given twice (or twice in different case, which the reader cannot tell apart) has no
    /// clear meaning; it is refused by name instead of surfacing as a raw error later.
    /// </summary>
    private static void CheckNames(JsonObject settings, string path, string prefix)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        IEnumerable<KeyValuePair<string, JsonNode?>> members;
        try
        {
            members = settings.ToList();
        }
        catch (ArgumentException)
        {
            // The object cannot even list its members.
            throw new GameSettingsException($"The settings file '{path}' gives a setting{(prefix.Length > 0 ? $" in \"{prefix.TrimEnd('.')}\"" : "")} more than once.");
        }
        foreach (var (name, value) in members)
        {
            if (!seen.Add(name))
                throw new GameSettingsException($"The settings file '{path}' gives the setting \"{prefix}{name}\" more than once.");
            if (value is JsonObject nested) CheckNames(nested, path, prefix + name + ".");
        }
    }

    // Nested objects merge field by field, so a later section's group of settings can be overridden in part.
    private static void Merge(JsonObject target, JsonObject overrides)
    {
        foreach (var (name, value) in overrides.ToList())
        {
            var existingName = target.Select(p => p.Key)
                .FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) ?? name;
            if (value is JsonObject nested && target[existingName] is JsonObject existing)
            {
                Merge(existing, nested);
                continue;
            }
            overrides.Remove(name);
            target.Remove(existingName);
            target[existingName] = value;
        }
    }
}

public sealed class GameSettingsException(string message, Exception? inner = null) : Exception(message, inner);
