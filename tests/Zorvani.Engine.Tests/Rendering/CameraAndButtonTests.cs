/*
 * Checks the two steps that turn a touch into a click: the camera's mapping between world units
 * and screen pixels, and the choice of the button that gets the tap. Setup builds a fresh world
 * and camera for each test, with Popup in front of the other sorting layers. The button tests run
 * a frame after adding objects, then send taps and drags at world positions through the headless
 * host and count the listener calls.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Rendering;

public class CameraAndButtonTests
{
    private static (HeadlessHost Host, Camera Camera) Setup(int w = 540, int h = 1080)
    {
        var world = new World(1);
        world.Screen.Resize(w, h);
        world.SortingLayers.Define("Default", "UI", "Popup");
        var camera = world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
        return (new HeadlessHost(world, new ManualClock(0.02)), camera);
    }

    /// <summary>
    /// OrthographicSize is half the view's height, so 25.6 units fill 1080 pixels, 42.1875 pixels a
    /// unit, and 540 pixels span 12.8 units. The top-left pixel is thus world (-6.4, 12.8): world y
    /// goes up, screen y down.
    /// </summary>
    [Theory]
    [InlineData(540, 1080, 0, 0, 270, 540)]
    [InlineData(540, 1080, -6.4f, 12.8f, 0, 0)]
    [InlineData(540, 1080, 6.4f, -12.8f, 540, 1080)]
    public void World_and_screen_map_onto_each_other(int w, int h, float wx, float wy, float sx, float sy)
    {
        var (_, camera) = Setup(w, h);
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_viewport_with_bands_maps_its_own_rectangle()
    {
        var (_, camera) = Setup(1080, 1080);
        // The band starts at 0.25 x 1080 = 270 pixels, so the view's left edge, x = -6.4, lands
        // there and not on pixel 0.
        camera.Viewport = new RectF(0.25f, 0, 0.5f, 1);
        Assert.Equal(new Vector2(270, 0), camera.WorldToScreen(new Vector3(-6.4f, 12.8f, 0)));
        Assert.Equal(42.1875f, camera.PixelsPerUnit, 3);
    }

    [Fact]
    public void Only_the_front_most_live_button_under_the_finger_is_clicked()
    {
        var (host, _) = Setup();
        int back = 0, front = 0;
        Button Make(string layer, Action onClick)
        {
            var go = host.World.CreateObject(layer);
            go.AddComponent(new Image { Size = new Vector2(4, 2), SortingLayer = layer });
            var b = go.AddComponent<Button>();
            b.AddListener(onClick);
            return b;
        }
        Make("UI", () => back++);
        var popup = Make("Popup", () => front++);
        host.RunFrames(1);

        host.TapWorld(Vector3.Zero);
        Assert.Equal((0, 1), (back, front));

        // A button that is not interactable still takes the tap from the one behind; only
        // deactivating its object lets the tap through.
        popup.Interactable = false;
        host.TapWorld(Vector3.Zero);
        Assert.Equal((0, 1), (back, front));

        popup.GameObject.SetActive(false);
        host.TapWorld(Vector3.Zero);
        Assert.Equal((1, 1), (back, front));
    }

    [Fact]
    public void A_release_outside_the_button_or_a_touch_blocking_panel_in_front_means_no_click()
    {
        var (host, _) = Setup();
        int clicks = 0;
        var go = host.World.CreateObject("button");
        go.AddComponent(new Image { Size = new Vector2(2, 2) });
        go.AddComponent<Button>().AddListener(() => clicks++);
        host.RunFrames(1);

        // The button reaches 1 unit each way from the origin, so the release at (5, 5) is outside
        // it.
        host.DragWorld(Vector3.Zero, new Vector3(5, 5, 0));
        Assert.Equal(0, clicks);

        var panel = host.World.CreateObject("panel");
        panel.AddComponent(new Image { Size = new Vector2(10, 10), SortingLayer = "Popup", BlocksTouches = true });
        host.RunFrames(1);
        host.TapWorld(Vector3.Zero);
        Assert.Equal(0, clicks);
        Assert.False(host.World.Pointer.TouchOnUi);
    }
}
