using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Core;

/// <summary>What a frame draws follows every way a drawable is shown or hidden between frames, also when frames in between changed nothing.</summary>
public class ShownDrawablesTests
{
    [Fact]
    public void Each_frame_draws_what_is_shown_then()
    {
        var world = new World(1);
        world.CreateObject("camera").AddComponent<Camera>();
        var recorder = new RecordingRenderer();
        var host = new HeadlessHost(world, new ManualClock(0.02), recorder);
        GameObject Sprite(string name, GameObject? parent = null)
        {
            var go = world.CreateObject(name);
            if (parent != null) go.Transform.SetParent(parent.Transform);
            go.AddComponent(new SpriteRenderer { Sprite = new Picture(name, 1, 1, new byte[4]) });
            return go;
        }
        string[] Drawn()
        {
            host.Step();
            return recorder.Pictures.Select(p => p.Picture.Name).Order().ToArray();
        }

        var panel = Sprite("panel");
        var row = Sprite("row", panel);
        var other = Sprite("other");
        Assert.Equal(["other", "panel", "row"], Drawn());
        Assert.Equal(["other", "panel", "row"], Drawn());

        panel.SetActive(false);
        Assert.Equal(["other"], Drawn());
        // Hidden under a hidden parent: nothing changes now, nor when the parent comes back.
        row.SetActive(false);
        Assert.Equal(["other"], Drawn());
        panel.SetActive(true);
        Assert.Equal(["other", "panel"], Drawn());
        row.SetActive(true);
        Assert.Equal(["other", "panel", "row"], Drawn());

        // A new parent that is hidden hides it; a new drawable shows at once; a destroyed one goes.
        var hiddenParent = world.CreateObject("hidden parent");
        hiddenParent.SetActive(false);
        row.Transform.SetParent(hiddenParent.Transform);
        Sprite("late", other);
        Assert.Equal(["late", "other", "panel"], Drawn());
        other.Destroy();
        Assert.Equal(["panel"], Drawn());
        row.Transform.SetParent(null);
        Assert.Equal(["panel", "row"], Drawn());
    }
}
