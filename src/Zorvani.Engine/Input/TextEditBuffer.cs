using System.Text;

namespace Zorvani.Engine.Input;

/// <summary>
/// The text and caret of a one-line field, edited by whole code points so that a character
/// outside the basic plane (an emoji, a rare ideograph) is never cut in half. Line breaks and
/// control characters never enter; a filter can refuse more; the length limit counts code points.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";
    private int _caret;

    /// <summary>Most code points the text may hold; 0 means no limit.</summary>
    public int MaxLength { get; set; }
    /// <summary>Decides which characters may be typed or pasted; null lets every printable one in.</summary>
    public Func<Rune, bool>? CharFilter { get; set; }

    public string Text => _text;
    /// <summary>Caret position as an index into <see cref="Text"/>, always between two code points.</summary>
    public int Caret => _caret;
    public int Length => CountRunes(_text);

    /// <summary>Replaces the text (as the game sets it, so without the filter but within the limit); the caret goes to the end.</summary>
    public void SetText(string? text)
    {
        var clean = Clean(text ?? "", filter: null);
        if (MaxLength > 0 && CountRunes(clean) > MaxLength) clean = TakeRunes(clean, MaxLength);
        _text = clean;
        _caret = _text.Length;
    }

    /// <summary>Inserts at the caret what the filter and the limit let through; true when anything went in.</summary>
    public bool Insert(string typed)
    {
        var clean = Clean(typed, CharFilter);
        if (MaxLength > 0)
        {
            int room = MaxLength - Length;
            if (room <= 0) return false;
            if (CountRunes(clean) > room) clean = TakeRunes(clean, room);
        }
        if (clean.Length == 0) return false;
        _text = _text.Insert(_caret, clean);
        _caret += clean.Length;
        return true;
    }

    public bool Backspace()
    {
        if (_caret == 0) return false;
        int start = PreviousBoundary(_caret);
        _text = _text.Remove(start, _caret - start);
        _caret = start;
        return true;
    }

    public bool Delete()
    {
        if (_caret >= _text.Length) return false;
        int end = NextBoundary(_caret);
        _text = _text.Remove(_caret, end - _caret);
        return true;
    }

    public void MoveLeft() => _caret = _caret == 0 ? 0 : PreviousBoundary(_caret);
    public void MoveRight() => _caret = _caret >= _text.Length ? _text.Length : NextBoundary(_caret);
    public void Home() => _caret = 0;
    public void End() => _caret = _text.Length;

    private int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int NextBoundary(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    private static string Clean(string text, Func<Rune, bool>? filter)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            // A lone surrogate enumerates as the replacement character; it is not something anyone typed.
            if (rune == Rune.ReplacementChar || Rune.IsControl(rune)) continue;
            if (filter != null && !filter(rune)) continue;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    private static int CountRunes(string text)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        return n;
    }

    private static string TakeRunes(string text, int count)
    {
        int index = 0, taken = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (taken == count) break;
            index += rune.Utf16SequenceLength;
            taken++;
        }
        return text[..index];
    }
}
