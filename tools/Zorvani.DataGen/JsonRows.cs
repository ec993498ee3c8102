using System.Globalization;
using System.Text;

namespace Zorvani.DataGen;

/// <summary>
/// Writes data files the way designers read them: one table row per line, fields in a fixed order.
/// </summary>
internal sealed class JsonRows
{
    private readonly StringBuilder _text = new();

    public static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    public static string Text(string value) => System.Text.Json.JsonSerializer.Serialize(value);

    public static string Bool(bool value) => value ? "true" : "false";

    /// <summary>A one-line object from (name, raw JSON value) pairs.</summary>
    public static string Row(params (string Name, string Value)[] fields) =>
        "{ " + string.Join(", ", fields.Select(f => $"\"{f.Name}\": {f.Value}")) + " }";

    /// <summary>A one-line object without the inner spaces, as the car table has its rows.</summary>
    public static string TightRow(params (string Name, string Value)[] fields) =>
        "{" + string.Join(", ", fields.Select(f => $"\"{f.Name}\": {f.Value}")) + "}";

    public JsonRows Open() { _text.Append("{\n"); return this; }

    public JsonRows Field(string name, string value, bool last = false)
    {
        _text.Append($"  \"{name}\": {value}{(last ? "" : ",")}\n");
        return this;
    }

    public JsonRows Table(string name, IEnumerable<string> rows, bool last = true)
    {
        var list = rows.ToList();
        _text.Append($"  \"{name}\": [\n");
        for (var i = 0; i < list.Count; i++) _text.Append($"    {list[i]}{(i + 1 < list.Count ? "," : "")}\n");
        _text.Append($"  ]{(last ? "" : ",")}\n");
        return this;
    }

    public string Close() { _text.Append("}\n"); return _text.ToString(); }
}
