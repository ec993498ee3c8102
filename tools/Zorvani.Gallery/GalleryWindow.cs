using Zorvani.Engine.Core;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Gallery;

/// <summary>
/// One 540×1080 window for the whole gallery. Unlike the game's own host it does not read the
/// mouse or the real clock: the shot scripts step the world and decide which frame is saved.
/// </summary>
internal sealed class GalleryWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 1080;

    private readonly RaylibWindow _window;
    private readonly FontSet _fonts;
    private RaylibRenderer? _renderer;
    private World? _world;

    private GalleryWindow(RaylibWindow window, FontSet fonts)
    {
        _window = window;
        _fonts = fonts;
    }

    public static GalleryWindow Open()
    {
        var window = RaylibWindow.Open(Width, Height, "Zorvani gallery", vsync: false)
            ?? throw new InvalidOperationException("the gallery window could not be opened (see the log above)");
        return new GalleryWindow(window, FontSet.Load());
    }

    /// <summary>Draws <paramref name="world"/> from now on; its pictures get their own textures.</summary>
    public void Show(World world)
    {
        _renderer?.Dispose();
        _renderer = new RaylibRenderer(_fonts);
        _world = world;
        world.Screen.Resize(Width, Height);
    }

    /// <summary>Draws one frame of the world; with a path, that frame is also written as a PNG.</summary>
    public void Draw(string? savePath = null)
    {
        if (_world == null || _renderer == null) return;
        RL.BeginDrawing();
        _world.Render(_renderer);
        if (savePath != null) RaylibImageIO.SaveWindowPng(savePath);
        _renderer.BeforeSwap();
        RL.EndDrawing();
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
