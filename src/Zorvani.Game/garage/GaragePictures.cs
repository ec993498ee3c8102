/*
 * Draws the garage pictures and registers them in a picture library under fixed names. A table
 * pairs each name with its drawing function; the adder works on any such table, leaves out names
 * the library already holds, draws the rest and converts each result to the engine's picture type.
 * Repeating the call on the same library therefore draws nothing again.
 */
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Garage;

/// <summary>The showroom's pictures, drawn once into the library when the scene is built with pictures.</summary>
public static class GaragePictures
{
    public const string Room = "garage/room";
    public const string Door = "garage/door";
    public const string Stand = "garage/stand";
    public const string Lamp = "garage/lamp";
    public const string Sign = "garage/sign";
    public const string Pedal = "garage/pedal";
    public const string Arrow = "garage/arrow";
    public const string Cover = "garage/cover";

    public static IReadOnlyList<(string Name, Func<Art.Picture> Draw)> All { get; } =
    [
        (Room, GarageArt.Room), (Door, GarageArt.Door), (Stand, GarageArt.Stand), (Lamp, GarageArt.Lamp),
        (Sign, GarageArt.Sign), (Pedal, GarageArt.Pedal), (Arrow, GarageArt.Arrow), (Cover, GarageArt.Cover),
    ];

    public static void Ensure(PictureLibrary library) => PictureAdder.Ensure(library, All);
}

/// <summary>Adds drawn pictures to the library, in parallel, skipping those already there; nothing without the art kit.</summary>
public static class PictureAdder
{
    public static void Ensure(PictureLibrary library, IReadOnlyList<(string Name, Func<Art.Picture> Draw)> pictures)
    {
        // The coin icon's presence stands for the whole art kit, so the kit has to be in the
        // library before this call.
        if (!library.Contains(PictureNames.IconCoin)) return;
        var todo = pictures.Where(p => !library.Contains(p.Name)).ToArray();
        var drawn = new Art.Picture[todo.Length];
        // Each draw writes only its own slot, so the array needs no lock; the library is changed
        // only in the sequential loop afterwards.
        Parallel.For(0, todo.Length, i => drawn[i] = todo[i].Draw());
        for (int i = 0; i < todo.Length; i++) library.Add(ToPicture(todo[i].Name, drawn[i]));
    }

    public static Engine.Rendering.Picture ToPicture(string name, Art.Picture art) =>
        new(name, art.Image.Width, art.Image.Height, art.Image.Pixels, art.PixelsPerUnit,
            new Borders(art.Slice.Left, art.Slice.Top, art.Slice.Right, art.Slice.Bottom));
}
