using System.Numerics;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Rendering;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }
public enum TextAlign { Left, Center, Right }

/// <summary>One picture to draw, already in window pixels (y down, rotation clockwise in degrees).</summary>
public readonly record struct PictureDraw(
    Picture Picture,
    Vector2 Centre,
    Vector2 Size,
    float Rotation,
    Color Tint,
    bool FlipX = false,
    bool Sliced = false,
    FillMethod Fill = FillMethod.None,
    float FillAmount = 1f,
    float SlicedScale = 1f);

/// <summary>One text to draw, in window pixels; <see cref="Position"/> is the anchor of the alignment at the text's vertical centre.</summary>
public readonly record struct TextDraw(
    string Text,
    Vector2 Position,
    float PixelHeight,
    Color Color,
    TextAlign Align,
    float Rotation = 0f,
    Color? Outline = null,
    float OutlinePixels = 0f,
    float MaxWidth = 0f);

/// <summary>
/// What a host draws with. The world hands it draws in window pixels, back to front, between
/// BeginFrame and EndFrame; the viewport is the part of the window the camera shows.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color background, RectF viewport, Color viewportColor);
    void DrawPicture(in PictureDraw draw);
    void DrawText(in TextDraw draw);
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);
    void EndFrame();
    /// <summary>Width in pixels of a text at a pixel height, so layouts can fit texts.</summary>
    float MeasureText(string text, float pixelHeight);
}
