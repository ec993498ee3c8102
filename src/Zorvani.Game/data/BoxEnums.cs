/*
 * Lists the box kinds; data files spell them by name, not number.
 */
namespace Zorvani.Game.Data;

public static class BoxEnums
{
    public enum BoxId
    {
        RandomBox = 0,
        RewardBox = 1,
        ShopBox = 2,
    }
}
