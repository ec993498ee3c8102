using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Art;

/// <summary>The board and track pictures of every car level.</summary>
public static class CarArt
{
    public const int BoardSize = 192;
    public const float BoardPixelsPerUnit = 96f;
    public const int TrackWidth = 128;
    public const int TrackHeight = 80;
    public const float TrackPixelsPerUnit = 96f;

    /// <summary>Track cars are drawn at this share of their board length.</summary>
    private const float TrackScale = 0.6f;

    /// <summary>
    /// Board length grows gently with the level so precious cars also look bigger; the legends grow
    /// more slowly, since their wings and auras need the cell's margin.
    /// </summary>
    private static float BoardLength(int level) => 126f + (Math.Min(level, 36) - 1) * (34f / 35f) + Math.Max(0, level - 36) * 0.5f;

    /// <summary>A car pointing up, centred in a cell-sized picture.</summary>
    public static Picture Board(int level)
    {
        var look = CarCatalog.Get(level);
        float scale = BoardLength(level) / look.Length;
        var canvas = new Canvas(BoardSize, BoardSize);
        var place = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(BoardSize / 2f, BoardSize / 2f - 3);
        CarPainter.Draw(canvas, look, place, scale);
        return new Picture(canvas.ToImage(), BoardPixelsPerUnit);
    }

    /// <summary>The same car pointing along +x, smaller, for runners on the track.</summary>
    public static Picture Track(int level)
    {
        var look = CarCatalog.Get(level);
        float scale = BoardLength(level) / look.Length * TrackScale;
        var canvas = new Canvas(TrackWidth, TrackHeight);
        // Turning the nose from −y to +x is a quarter turn clockwise on screen.
        var place = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(MathF.PI / 2) *
                    Matrix3x2.CreateTranslation(TrackWidth / 2f, TrackHeight / 2f - 1);
        CarPainter.Draw(canvas, look, place, scale);
        return new Picture(canvas.ToImage(), TrackPixelsPerUnit);
    }
}
