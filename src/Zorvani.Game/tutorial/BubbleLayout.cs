using System.Text;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// Breaks a text into the lines of a speech bubble: at spaces, and between Chinese characters or
/// after their punctuation, never past the line's room, shrinking the letters only when even the
/// most lines the bubble has would not hold it.
/// </summary>
public static class BubbleLayout
{
    /// <summary>Width of an average Latin letter against the line height (DejaVu Sans runs about 0.55).</summary>
    public const float LetterWidth = 0.55f;

    public static List<string> Wrap(string text, float capacity)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        var line = new StringBuilder();
        foreach (var piece in Pieces(text))
        {
            var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
            if (line.Length > 0 && MessageLines.Width(candidate.TrimEnd()) > capacity)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                line.Append(piece.TrimStart());
            }
            else
            {
                line.Clear();
                line.Append(candidate);
            }
        }
        if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        return lines;
    }

    /// <summary>The text in the room of <paramref name="maxLines"/> lines: its lines and the font scale (1 or less) that makes them fit.</summary>
    public static (List<string> Lines, float Scale) Fit(string text, float capacity, int maxLines)
    {
        float scale = 1f;
        for (int i = 0; i < 12; i++)
        {
            var lines = Wrap(text, capacity / scale);
            if (lines.Count <= maxLines && lines.All(l => MessageLines.Width(l) <= capacity / scale)) return (Balanced(text, lines, capacity / scale), scale);
            scale *= 0.9f;
        }
        return (Wrap(text, capacity / scale), scale);
    }

    /// <summary>
    /// The same number of lines with the least room each, so a last line never holds a lone word
    /// ("Tap the box button to get a / car!" reads as "Tap the box button / to get a car!").
    /// </summary>
    private static List<string> Balanced(string text, List<string> lines, float capacity)
    {
        if (lines.Count < 2) return lines;
        var best = lines;
        for (float room = capacity - 0.5f; room > 1f; room -= 0.5f)
        {
            var tighter = Wrap(text, room);
            if (tighter.Count != lines.Count || tighter.Any(l => MessageLines.Width(l) > room)) break;
            best = tighter;
        }
        return best;
    }

    /// <summary>The pieces a line may break between: words with their space, or single wide characters.</summary>
    private static IEnumerable<string> Pieces(string text)
    {
        var piece = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool wide = c >= 0x2E80;
            if (wide)
            {
                // A closing mark stays with the character before it.
                if (IsClosingMark(c)) { piece.Append(c); continue; }
                if (piece.Length > 0) yield return piece.ToString();
                piece.Clear();
                piece.Append(c);
                continue;
            }
            if (c == ' ')
            {
                piece.Append(c);
                yield return piece.ToString();
                piece.Clear();
                continue;
            }
            if (piece.Length > 0 && piece[^1] >= 0x2E80 && !IsClosingMark(piece[^1]))
            {
                yield return piece.ToString();
                piece.Clear();
            }
            piece.Append(c);
        }
        if (piece.Length > 0) yield return piece.ToString();
    }

    private static bool IsClosingMark(char c) => c is '！' or '，' or '。' or '、' or '；' or '：' or '？' or '）' or '」';
}
