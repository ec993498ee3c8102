using System.Numerics;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// Turns gestures into touches on the headless host as a finger makes them: a tap lasts a
/// tenth of a second, a drag glides for four tenths, press to lift. Both are timed in seconds,
/// not frames, so the hand is as quick at any frame length.
/// </summary>
public sealed class Hand(HeadlessGame game)
{
    public double TapSeconds { get; init; } = 0.1;
    public double DragSeconds { get; init; } = 0.4;

    public void Perform(Gesture gesture)
    {
        switch (gesture)
        {
            case TapGesture tap:
                Tap(tap.At);
                break;
            case DragGesture drag:
                Drag(drag.From, drag.To);
                break;
            case TypeGesture type:
                Type(type.Field, type.Text);
                break;
        }
    }

    public void Type(Vector3 field, string text)
    {
        Tap(field);
        // A key a frame, as the keyboard's repeat would: the old text goes, the new comes, Enter.
        for (int i = 0; i < 24; i++)
        {
            game.Host.PressKey(Zorvani.Engine.Input.Key.Backspace);
            game.Step();
        }
        game.Host.Type(text);
        game.Step();
        game.Host.PressKey(Zorvani.Engine.Input.Key.Enter);
        game.Step();
    }

    public void Tap(Vector3 world)
    {
        var at = game.Host.ToScreen(world);
        game.Host.Press(at);
        // The press frame and the release frame count in the tap's length.
        for (int i = Frames(TapSeconds, 2) - 1; i > 0; i--) game.Step();
        game.Host.Release(at);
        game.Step();
    }

    public void Drag(Vector3 fromWorld, Vector3 toWorld)
    {
        var from = game.Host.ToScreen(fromWorld);
        var to = game.Host.ToScreen(toWorld);
        int moves = Frames(DragSeconds, 5) - 2;
        game.Host.Press(from);
        game.Step();
        for (int i = 1; i <= moves; i++)
        {
            game.Host.MoveTo(Vector2.Lerp(from, to, i / (float)moves));
            game.Step();
        }
        game.Host.Release(to);
        game.Step();
    }

    private int Frames(double seconds, int atLeast) => Math.Max(atLeast, (int)Math.Round(seconds / game.FrameSeconds));
}
