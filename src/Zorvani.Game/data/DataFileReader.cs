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
            throw new GameDataException(file, null, null, $"the file is missing (looked for {path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(file, null, null, $"the file cannot be read: {e.Message}", e);
        }

        try
        {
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
        int? row = match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        var where = e.LineNumber is long line ? $"at {path}, line {line + 1}" : $"at {path}";
        return new GameDataException(file, row, null, $"{Plain(e.Message)} ({where})", e);
    }

    /// <summary>The reader appends its own position to some messages; we report the position once, our way.</summary>
    private static string Plain(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }

    [GeneratedRegex(@"^\$\.[^\[]+\[(\d+)\]")]
    private static partial Regex FirstIndex();
}
