/*
 * Lets the board switch a cell's icon, back plate, outline and level info, and play the flame
 * whose end leads to ExitState.
 */
namespace Zorvani.Game.Board;

/// <summary>What the board asks of a cell.</summary>
public interface INodeGrid
{
    void EnableIconItem(int level);
    void DisableIconItem();
    void EnableIconBack();
    void DisableIconBack();
    void EnableOutline(long instanceId, int level);
    void DisableOutline();
    void SetInfo(long instanceId, int level);
    void SetState(bool isActive);
    void Enable();
    void Disable();
    void EnableFlameAnimation();
    void ExitState();
}
