using System.Numerics;

namespace Zorvani.Game.Foundation;

public static class Vector
{
    public static readonly Vector3 Vector3One = new(1, 1, 1);
    public static readonly Vector3 Vector3Zero = new(0, 0, 0);

    /// <summary>Stands for "no position": far outside every board and screen.</summary>
    public static readonly Vector3 Vector3Null = new(10000, 10000, 10000);
}
