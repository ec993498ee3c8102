using System.Text;

namespace Zorvani.Game.UI;

/// <summary>
/// Breaks a message that is too long for one line of the message panel into two balanced lines,
/// at a space or after a Chinese punctuation mark, so long translations stay readable instead of
/// shrinking to fit.
/// </summary>
public static class MessageLines
{
    // Chinese and other wide characters take about twice the width of a Latin letter.
    private const float WideWeight = 1.8f;
    private const float BreakInWordCost = 2 * WideWeight + 0.5f;
    private const float SentenceEndBonus = 3f;

    /// <summary>The message as it shows: one line when it fits <paramref name="capacity"/> Latin letters, else two.</summary>
    public static (string First, string? Second) Split(string text, float capacity)
    {
        if (capacity <= 0f || Width(text) <= capacity) return (text, null);

        int best = -1;
        float bestLonger = float.MaxValue;
        bool skipAtBreak = false;
        for (int i = 1; i < text.Length; i++)
        {
            bool atSpace = text[i] == ' ';
            bool afterMark = IsBreakMark(text[i - 1]);
            bool betweenWide = IsWide(text[i - 1]) && IsWide(text[i]);
            if (!atSpace && !afterMark && !betweenWide) continue;
            var first = text[..i].TrimEnd();
            var second = text[i..].TrimStart();
            if (first.Length == 0 || second.Length == 0) continue;
            // A break at a space or a mark reads better than one between two characters, a break at
            // the end of a sentence better still, unless that is far less balanced; no line may overflow.
            float longer = MathF.Max(Width(first), Width(second));
            if (longer > capacity) longer += capacity;
            if (!atSpace && !afterMark) longer += BreakInWordCost;
            if (atSpace && IsSentenceEnd(first[^1])) longer -= SentenceEndBonus;
            if (longer < bestLonger)
            {
                bestLonger = longer;
                best = i;
                skipAtBreak = atSpace;
            }
        }
        if (best < 0) return (text, null);
        return (text[..best].TrimEnd(), text[(skipAtBreak ? best + 1 : best)..].TrimStart());
    }

    public static float Width(string text)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += IsWide(rune) ? WideWeight : 1f;
        return width;
    }

    private static bool IsWide(char c) => IsWide((int)c);

    private static bool IsWide(Rune r) => IsWide(r.Value);

    private static bool IsWide(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60;

    private static bool IsSentenceEnd(char c) => c is '.' or '!' or '?';

    private static bool IsBreakMark(char c) => c is '！' or '，' or '。' or '、' or '；' or '：' or '？';
}
