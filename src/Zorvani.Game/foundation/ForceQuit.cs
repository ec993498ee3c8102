using Zorvani.Engine.Core;
using Zorvani.Game.Online;

namespace Zorvani.Game.Foundation;

/// <summary>Stops the game for maintenance once the backend raises its flag; there is no way back.</summary>
public sealed class ForceQuit : Component
{
    public GameObject? MaintenaceHub { get; set; }
    public bool forceflag { get; private set; }

    protected override void Start() => MaintenaceHub?.SetActive(false);

    protected override void Update()
    {
        if (forceflag) return;
        var backend = BackendManager.Instance;
        if (backend is not { killGameResultt: true }) return;
        MaintenaceHub?.SetActive(true);
        forceflag = true;
    }

    /// <summary>Bound to the maintenance panel's button.</summary>
    public void QuitGame()
    {
        if (forceflag) World.Quit();
    }
}
