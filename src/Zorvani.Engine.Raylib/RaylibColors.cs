/*
 * Converts engine colours to raylib's by passing R8, G8, B8, A8 in order.
 */
namespace Zorvani.Engine.Raylib;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
