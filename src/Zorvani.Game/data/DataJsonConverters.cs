/*
 * Reads and writes the two value types that have a compact JSON form, points as arrays and colours
 * as strings. Both converters are registered in DataFileReader.Options and report bad input as a
 * JsonException, which DataFileReader turns into an error naming the file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvani.Game.Data;

/// <summary>A world point written as [x, y].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The reader already stands on the value's first token, so it is tested before any Read
        // call. On return the reader must stand on the closing bracket, as the serializer expects
        // of a converter.
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a point written as [x, y]");
        var x = ReadCoordinate(ref reader);
        var y = ReadCoordinate(ref reader);
        // [1, 2, 3] fails here on its third number, while [1] has already failed in the second
        // ReadCoordinate.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("expected a point written as [x, y], with exactly two numbers");
        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float ReadCoordinate(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetSingle throws on a token that is not a
        // number. IsFinite refuses a number too large for a float, such as 1e99.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw new JsonException("expected a point written as [x, y], with two finite numbers");
        return value;
    }
}

/// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorRgbaConverter : JsonConverter<ColorRgba>
{
    public override ColorRgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A token that is not a string becomes null, which TryParse refuses, so a number gets the
        // same message as a malformed text.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!ColorRgba.TryParse(text, out var color)) throw new JsonException("expected a colour written as \"#RRGGBB\" or \"#RRGGBBAA\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, ColorRgba value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
