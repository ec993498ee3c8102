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
        }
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
