using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Garage;

/// <summary>The showroom as a dialog: the register, the board's touches and the backend's look at the player's cars.</summary>
public sealed class GarageMainManager : Singleton<GarageMainManager>, IDialog
{
    public GarageManager? garageManager { get; set; }

    public bool IsOpen => garageManager?.transformGarageHud is { ActiveSelf: true };

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        garageManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        // The backend's look at the player's data; its answer is only logged.
        Online.BackendManager.Instance?.GetCars();
    }

    public void DisableHud()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        garageManager?.Close();
        GameManager.Instance?.EnableTouch();
    }
}
