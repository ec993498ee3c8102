namespace Zorvani.Game.UI;

/// <summary>A full-screen dialog; at most one is open, through the application manager's register.</summary>
public interface IDialog
{
    void DisableHud();
    void EnableHud();
}
