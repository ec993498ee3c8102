/*
 * Builds one scene object per call and returns it, or the component put on it, so callers can keep
 * it or hang children from its transform. Sprite, Image and Text create their object through Node
 * and then attach a configured renderer; Button goes through Image and adds a click handler to the
 * same object. Nothing is remembered between calls.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Scenes;

/// <summary>Small builders for the objects scenes are made of, so scene code reads as a layout.</summary>
internal static class Ui
{
    public static readonly Color Ink = Color.FromHex("#1d2440");
    public static readonly Color Cream = Color.FromHex("#fff8e7");
    public static readonly Color Gold = Color.FromHex("#ffd54a");

    /// <summary>
    /// The position is local to the parent and depth is fixed at 0; the builders below separate
    /// overlapping objects by sorting layer and order.
    /// </summary>
    public static GameObject Node(World world, Transform? parent, string name, Vector2 position)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    /// <summary>
    /// A null name skips the lookup, so an image can be built as a plain colour or have its picture
    /// assigned later.
    /// </summary>
    public static Picture? Pic(string? name) => name == null ? null : GameAssets.Pictures.Get(name);

    public static SpriteRenderer Sprite(World world, Transform? parent, string name, Vector2 position, string? picture, Vector2? size,
        string layer, int order = 0, Color? color = null)
    {
        var go = Node(world, parent, name, position);
        return go.AddComponent(new SpriteRenderer
        {
            Sprite = Pic(picture), Size = size, SortingLayer = layer, SortingOrder = order, Color = color ?? Color.White,
        });
    }

    public static Image Image(World world, Transform? parent, string name, Vector2 position, Vector2 size, string? picture,
        string layer = "UI", int order = 0, Color? color = null, bool sliced = false, float corner = 0f)
    {
        var go = Node(world, parent, name, position);
        // Fetched first because slicing depends on it: asking for sliced takes effect only when
        // the picture exists and has non-empty borders.
        var pic = Pic(picture);
        return go.AddComponent(new Image
        {
            Sprite = pic, Size = size, SortingLayer = layer, SortingOrder = order, Color = color ?? Color.White,
            Sliced = sliced && pic is { Borders.IsEmpty: false }, CornerRadius = corner,
        });
    }

    public static TextRenderer Text(World world, Transform? parent, string name, Vector2 position, float size, string text,
        string layer = "UI", int order = 10, Color? color = null, TextAlign align = TextAlign.Center, float maxWidth = 0f, bool outline = true)
    {
        var go = Node(world, parent, name, position);
        // The outline grows with the font: size 0.5 gives a width of 0.04. Without an outline,
        // both its colour and width are switched off.
        return go.AddComponent(new TextRenderer
        {
            Text = text, FontSize = size, SortingLayer = layer, SortingOrder = order, Color = color ?? Color.White, Align = align,
            Outline = outline ? Ink.WithAlpha(0.85f) : null, OutlineWidth = outline ? size * 0.08f : 0f, MaxWidth = maxWidth,
        });
    }

    public static Button Button(World world, Transform? parent, string name, Vector2 position, Vector2 size, string? picture, Action onClick,
        string layer = "UI", int order = 0, Color? color = null, bool sliced = false)
    {
        // Image and button share one object, so GetComponent on the returned button finds its
        // image.
        var image = Image(world, parent, name, position, size, picture, layer, order, color, sliced);
        var button = image.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }
}
