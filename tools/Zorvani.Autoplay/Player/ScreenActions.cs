namespace Zorvani.Autoplay.Player;

/// <summary>
/// Closes the screen in front (a new car, a level-up) with its close or continue button, as
/// a player taps past it. Buttons that would spend something or start a video are left alone.
/// </summary>
public sealed class DismissDialog : IPlayerAction
{
    private static readonly string[] Words = { "close", "continue", "ok", "tap" };

    public string Name => "dismiss";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        if (!view.DialogOpen) return null;
        foreach (var button in view.DialogButtons)
            if (button.Name.Split('-', '_', ' ', '.').Any(part => Words.Contains(part, StringComparer.OrdinalIgnoreCase)))
                return new PlayerMove(Name, MoveKind.Dismiss, new TapGesture(button.Position));
        return null;
    }
}
