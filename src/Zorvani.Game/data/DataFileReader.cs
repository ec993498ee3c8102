/*
 * Turns a JSON file into a table object, or into a GameDataException a designer can act on. Read
 * loads the bytes and deserializes them with Options; a JsonException goes to Describe, which
 * takes the row from its path and has Plain reword the message. Plain matches the English wording
 * of System.Text.Json through the generated patterns at the end, so a change in that wording makes
 * it pass the library's text on instead. Rules about the values themselves are applied afterwards
 * by GameData.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Zorvani.Game.Data;

/// <summary>
/// Reads one data file strictly: every field present, nothing unknown, no nulls, numbers where numbers
/// belong and enumerations by name. Any fault comes back as a <see cref="GameDataException"/> that names
/// the file and, when the fault sits inside a table, the row.
/// </summary>
internal static partial class DataFileReader
{
    /// <summary>
    /// Disallowing unmapped members and matching names case-sensitively makes a misspelt field an
    /// error instead of a silently ignored one. Enumerations are accepted by name only, so renaming
    /// an enum member breaks the files that use it.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        NumberHandling = JsonNumberHandling.Strict,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        Converters =
        {
            new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false),
            new Vector2Converter(),
            new ColorRgbaConverter(),
        },
    };

    public static T Read<T>(string directory, string file) where T : class
    {
        var path = Path.Combine(directory, file);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this handler must stay ahead of the
            // next one, or a missing file would be reported as unreadable.
            throw new GameDataException(file, null, null, $"the file is missing (looked for {path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(file, null, null, $"the file cannot be read: {e.Message}", e);
        }

        try
        {
            // Deserialize returns null for a file that holds just the word null; no JsonException
            // is raised then, so the case is caught here.
            return JsonSerializer.Deserialize<T>(bytes, Options)
                ?? throw new GameDataException(file, null, null, "the file holds null instead of a table");
        }
        catch (JsonException e)
        {
            throw Describe(file, e);
        }
    }

    /// <summary>Turns the reader's report into the file, the row and a sentence a designer can act on.</summary>
    private static GameDataException Describe(string file, JsonException e)
    {
        var path = e.Path ?? "$";
        var match = FirstIndex().Match(path);
        // The row counts from 0: $.colors[2].level gives 2. A fault outside a list leaves it null.
        int? row = match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        // LineNumber counts from 0 and editors from 1, hence the + 1.
        var where = e.LineNumber is long line ? $"at {path}, line {line + 1}" : $"at {path}";
        return new GameDataException(file, row, null, $"{Plain(e.Message, path)} ({where})", e);
    }

    /// <summary>The reader's wording for the common faults, said the way a designer fixes them.</summary>
    private static string Plain(string message, string path)
    {
        // The library may append its own path and position to the message; they are cut off
        // because Describe adds them in its own form, and because the patterns below are anchored
        // to the end of the text.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        message = (cut >= 0 ? message[..cut] : message).TrimEnd();
        var field = FieldName().Match(path) is { Success: true } f ? f.Groups[1].Value : "the value";

        if (MissingFields().Match(message) is { Success: true } missing) return $"required field {missing.Groups[1].Value} is missing";
        if (UnknownField().Match(message) is { Success: true } unknown) return $"'{unknown.Groups[1].Value}' is not a field of this table (names are case-sensitive)";
        if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal)) return $"{field} must not be null";
        if (NotConverted().Match(message) is { Success: true } type) return $"{field} must be {Expected(type.Groups[1].Value)}";
        // Text that fits no pattern passes through, which is how the converters' own "expected a
        // point" and "expected a colour" messages reach the designer.
        return message;
    }

    /// <summary>
    /// The specific type names come first and the object wording last. The enum case resolves the
    /// type by its full name and lists its members, so a new member appears in the message without
    /// a change here.
    /// </summary>
    private static string Expected(string typeName) => typeName switch
    {
        "System.Int32" => "a whole number",
        "System.Single" or "System.Double" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a text in quotes",
        _ when Type.GetType(typeName) is { IsEnum: true } e => "one of " + string.Join(", ", Enum.GetNames(e)),
        _ when typeName.StartsWith("System.Collections.", StringComparison.Ordinal) => "a list in [ ]",
        _ => "an object in { }",
    };

    [GeneratedRegex(@"missing required properties including: (.+?)\.?$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"could not be converted to ([^\s]+?)\.?$")]
    private static partial Regex NotConverted();

    /// <summary>
    /// Takes the last name in the path and skips a closing index: both $.colors[2].level and
    /// $.level[0] give level. A bare $ does not match, and Plain then says "the value".
    /// </summary>
    [GeneratedRegex(@"\.([A-Za-z_][A-Za-z0-9_]*)(\[\d+\])?$")]
    private static partial Regex FieldName();

    /// <summary>
    /// Takes the first index after the top-level name, so for $.rows[4].Details[1].ItemLevel the
    /// row is 4, not 1.
    /// </summary>
    [GeneratedRegex(@"^\$\.[^\[]+\[(\d+)\]")]
    private static partial Regex FirstIndex();
}
