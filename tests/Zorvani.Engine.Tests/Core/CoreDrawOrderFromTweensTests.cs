/*
 * Checks the order in which sprites reach the renderer. Add creates objects with a given layer and
 * order, a step draws them, and the recorder's pictures are turned back into names for comparison.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Core;

public class CoreDrawOrderFromTweensTests
{
    [Fact]
    public void Pictures_draw_by_layer_then_order_then_creation_and_hidden_ones_not_at_all()
    {
        var world = new World(1);
        // Layers draw in the order listed, so UI ends up on top.
        world.SortingLayers.Define("Default", "TopObject", "UI");
        world.CreateObject("camera").AddComponent<Camera>();
        var recorder = new RecordingRenderer();
        var host = new HeadlessHost(world, new ManualClock(0.02), recorder);

        var names = new Dictionary<Picture, string>();
        void Add(string name, string layer, int order, bool shown = true)
        {
            var picture = new Picture(name, 1, 1, new byte[4]);
            names[picture] = name;
            var go = world.CreateObject(name);
            go.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayer = layer, SortingOrder = order });
            if (!shown) go.SetActive(false);
        }
        Add("ui-5", "UI", 5);
        Add("top-0", "TopObject", 0);
        Add("default-neg", "Default", -3);
        // An undefined layer counts as Default. With order 0 it comes before default-0-later only
        // because it was created earlier.
        Add("unknown-layer", "NoSuchLayer", 0);
        Add("ui-neg", "UI", -100);
        Add("hidden", "UI", 0, shown: false);
        Add("default-0-later", "Default", 0);
        // The two extreme orders would sort wrongly if they were compared by an overflowing
        // subtraction.
        Add("top-max", "TopObject", int.MaxValue);
        Add("top-min", "TopObject", int.MinValue);
        host.Step();

        Assert.Equal(new[] { "default-neg", "unknown-layer", "default-0-later", "top-min", "top-0", "top-max", "ui-neg", "ui-5" },
            recorder.Pictures.Select(p => names[p.Picture]));

        // Creation order breaks ties also after earlier objects left.
        world.FindObjectsOfType<SpriteRenderer>().First(s => names[s.Sprite!] == "default-neg").GameObject.Destroy();
        host.Step();
        Assert.Equal("unknown-layer", names[recorder.Pictures[0].Picture]);
        // Nine objects less the hidden and the destroyed one. The recorder holds the latest frame
        // only, not both.
        Assert.Equal(7, recorder.Pictures.Count);
    }
}
