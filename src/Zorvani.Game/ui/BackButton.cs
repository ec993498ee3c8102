using Zorvani.Engine.Core;
using Zorvani.Engine.Input;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI;

/// <summary>The desktop's back button: Escape closes the dialog in front, as a phone's back key would.</summary>
public sealed class BackButton : Component
{
    protected override void Update()
    {
        if (World.Input.KeyPressed(Key.Escape)) ApplicationManager.Instance?.CloseFrontDialog();
    }
}
