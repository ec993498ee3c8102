namespace Zorvani.Engine.Raylib.Text;

public static class Codepoints
{
    /// <summary>ASCII, Latin-1 and basic Cyrillic: what every language of the game needs but Chinese.</summary>
    public static IReadOnlyList<int> Default { get; } =
        Range(0x20, 0x7E).Concat(Range(0xA0, 0xFF)).Concat(Range(0x400, 0x45F)).ToArray();

    /// <summary>Characters drawn with the Chinese face: ideographs, kana, and CJK and full-width punctuation.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x2FDF     // radicals
          or >= 0x3000 and <= 0x31FF     // punctuation, kana, bopomofo
          or >= 0x3400 and <= 0x4DBF     // extension A
          or >= 0x4E00 and <= 0x9FFF     // unified ideographs
          or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
          or >= 0xFE30 and <= 0xFE4F     // compatibility forms
          or >= 0xFF00 and <= 0xFFEF     // full-width forms
          or >= 0x20000 and <= 0x2FA1F;  // supplementary ideographs

    /// <summary>The distinct codepoints of some texts, for loading exactly what a language file uses.</summary>
    public static IEnumerable<int> Of(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var text in texts) Collect(text, set);
        return set;
    }

    internal static void Collect(string text, ISet<int> into)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20) into.Add(rune.Value);
    }

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);
}
