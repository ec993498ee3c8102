using System.Numerics;
using System.Text;

namespace Zorvani.Engine.Input;

public enum Key { Escape, F11, F12, Space, Enter, Left, Right, Up, Down, Backspace, Delete, Home, End, F5, F1, Tab, Question, S, M, L, T, C, D, W, G }

/// <summary>
/// The input of the current frame. The host writes the pointer and keys before the frame; the
/// world clears the one-frame edges after it. The primary touch is the left mouse button in a
/// window, or a scripted finger in tests.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private readonly StringBuilder _typed = new();
    private bool _wasHeld;

    /// <summary>Pointer position in window pixels, origin at the top-left.</summary>
    public Vector2 TouchPosition { get; private set; }
    public bool TouchHeld { get; private set; }
    public bool TouchDown { get; private set; }
    public bool TouchUp { get; private set; }
    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The characters typed this frame, in order (any script: they come from the system's text input, not from key codes).</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typed.ToString();
    /// <summary>Text pasted this frame (Ctrl+V), or null.</summary>
    public string? PastedText { get; private set; }

    /// <summary>The text field that has the keyboard, or null. While one has it, keyboard shortcuts should stay quiet.</summary>
    public object? TextFocus { get; internal set; }
    public bool IsTypingText => TextFocus != null;

    /// <summary>Sets the pointer for the coming frame; a change of the held state makes the edges.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        TouchPosition = screenPosition;
        TouchHeld = held;
        TouchDown |= held && !_wasHeld;
        TouchUp |= !held && _wasHeld;
        _wasHeld = held;
    }

    public void AddWheel(float delta) => WheelDelta += delta;

    public void PressKey(Key key) => _pressed.Add(key);

    public bool KeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Takes a key press out of this frame, so that whoever reads it later does not act on it too.</summary>
    public bool ConsumeKey(Key key) => _pressed.Remove(key);

    /// <summary>Adds one typed character by its Unicode code point; control characters and invalid code points are dropped.</summary>
    public void TypeCodepoint(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        var rune = new Rune(codepoint);
        if (Rune.IsControl(rune)) return;
        Span<char> buffer = stackalloc char[2];
        int n = rune.EncodeToUtf16(buffer);
        _typed.Append(buffer[..n]);
    }

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) TypeCodepoint(rune.Value);
    }

    public void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        PastedText = (PastedText ?? "") + text;
    }

    internal void EndFrame()
    {
        TouchDown = false;
        TouchUp = false;
        WheelDelta = 0;
        _pressed.Clear();
        _typed.Clear();
        PastedText = null;
    }
}
