namespace Zorvani.Game.Progression.Shop;

public static class DirectionEnums
{
    /// <summary>Which way the finger moved in the last drag step: down brings earlier rows into view, up later ones.</summary>
    public enum DirectionId
    {
        None = 0,
        Left = 1,
        Right = 2,
        Down = 3,
        Up = 4,
    }
}
