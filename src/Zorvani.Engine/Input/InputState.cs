using System.Numerics;

namespace Zorvani.Engine.Input;

public enum Key { Escape, F11, F12, Space, Enter, Left, Right, Up, Down }

/// <summary>
/// The input of the current frame. The host writes the pointer and keys before the frame; the
/// world clears the one-frame edges after it. The primary touch is the left mouse button in a
/// window, or a scripted finger in tests.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private bool _wasHeld;

    /// <summary>Pointer position in window pixels, origin at the top-left.</summary>
    public Vector2 TouchPosition { get; private set; }
    public bool TouchHeld { get; private set; }
    public bool TouchDown { get; private set; }
    public bool TouchUp { get; private set; }
    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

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

    internal void EndFrame()
    {
        TouchDown = false;
        TouchUp = false;
        WheelDelta = 0;
        _pressed.Clear();
    }
}
