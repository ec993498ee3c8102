using Zorvani.Engine.Core;
using Zorvani.Engine.Input;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI;

/// <summary>
/// The desktop's back button: Escape closes the dialog in front, as a phone's back key would,
/// and opens the menu when nothing is open.
/// While a text field has the keyboard, Escape belongs to the field (it leaves it first).
/// </summary>
public sealed class BackButton : Component
{
    protected override void Update()
    {
        if (World.Input.IsTypingText) return;
        if (!World.Input.KeyPressed(Key.Escape)) return;
        // Nothing to close: on the desktop, Escape on the board opens the menu.
        if (ApplicationManager.Instance?.CloseFrontDialog() != true) PauseMenu.Instance?.TryOpen();
    }
}
