/*
 * Checks how scenes are booted, replaced at once, swapped at a frame start and loaded in the
 * background. Scenes are registered as builder callbacks, and components placed by those builders,
 * or a shared list of lines, show which builder ran and when. Direct loads are checked straight
 * after the call, while deferred and background loads need the host to step frames. The last class
 * covers a scene whose load also depends on a readiness callback.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Scenes;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private sealed class Marker : Component
    {
        public string Scene = "";
    }

    /// <summary>
    /// The load time applies to B alone, so A can be booted at once and serve as the running scene
    /// while B loads.
    /// </summary>
    private static HeadlessHost NewHost(double slowLoad = 0)
    {
        var world = new World(1);
        world.Scenes.Register("A", s => s.CreateObject("a").AddComponent(new Marker { Scene = "A" }));
        world.Scenes.Register("B", s => s.CreateObject("b").AddComponent(new Marker { Scene = "B" }), slowLoad);
        return new HeadlessHost(world, new ManualClock(0.1));
    }

    [Fact]
    public void A_start_up_hook_can_replace_the_first_scene_before_anything_of_it_is_built()
    {
        var host = NewHost();
        host.World.Scenes.BeforeFirstSceneLoad(() =>
        {
            // Boot calls the hook while B is still unbuilt, and loading A from inside it takes the
            // place of the requested scene.
            if (host.World.Scenes.ActiveSceneName != "A") host.World.Scenes.LoadScene("A");
        });
        host.World.Scenes.Boot("B");
        Assert.Equal("A", host.World.Scenes.ActiveScene!.Name);
        Assert.All(host.World.FindObjectsOfType<Marker>(true), m => Assert.Equal("A", m.Scene));
    }

    [Fact]
    public void Loading_replaces_the_scene_but_persistent_objects_survive()
    {
        var host = NewHost();
        host.World.Scenes.Boot("A");
        var keeper = host.World.CreateObject("keeper");
        keeper.MarkPersistent();
        host.World.Scenes.LoadScene("B");
        Assert.False(keeper.IsDestroyed);
        var markers = host.World.FindObjectsOfType<Marker>(true);
        // Exactly one marker, tagged B, shows both that A's object is gone and that B was built
        // once. No frame is stepped, so the swap happens inside LoadScene.
        Assert.Equal("B", Assert.Single(markers).Scene);
    }

    /// <summary>
    /// Writes its frame and its destruction into the same list that the builder of B and the swap
    /// callback use, so one list gives the order across all of them.
    /// </summary>
    private sealed class Journal : Component
    {
        public List<string> Lines = null!;
        public bool SwapInLateUpdate;
        public Action? Swap;
        protected internal override void LateUpdate()
        {
            Lines.Add("old scene's frame");
            // The flag is cleared before the call so that the swap is requested only once.
            if (SwapInLateUpdate) { SwapInLateUpdate = false; Swap!(); }
        }
        protected internal override void OnDestroy() => Lines.Add("old scene closes");
    }

    [Fact]
    public void A_swap_at_the_frame_start_runs_after_the_old_scene_has_gone_and_before_the_new_one_is_built()
    {
        var lines = new List<string>();
        var world = new World(1);
        world.Scenes.Register("A", s => s.CreateObject("a").AddComponent(new Journal { Lines = lines }));
        world.Scenes.Register("B", s => { lines.Add("new scene built"); s.CreateObject("b"); });
        var host = new HeadlessHost(world, new ManualClock(0.1));
        world.Scenes.Boot("A");
        host.Step();
        var journal = world.FindObjectOfType<Journal>()!;
        journal.Swap = () => world.Scenes.LoadSceneAtFrameStart("B", () => lines.Add("between"));
        journal.SwapInLateUpdate = true;
        // Drops the lines of the warm-up frame, leaving only what happens from the request
        // onwards.
        lines.Clear();

        host.Step();
        // The swap is requested in LateUpdate, yet the old scene is still whole when that frame
        // ends.
        Assert.Equal(["old scene's frame"], lines);
        host.Step();
        // There is no second frame line, because the old scene is destroyed before its components
        // would update again.
        Assert.Equal(["old scene's frame", "old scene closes", "between", "new scene built"], lines);
        Assert.Equal("B", world.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// At 0.1 s a frame, a 0.5 s load needs 5 frames; a load of zero seconds still needs one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5, 5)]
    public void A_background_load_reports_progress_up_to_point_nine_and_waits_for_activation(double loadSeconds, int framesToReady)
    {
        var host = NewHost(loadSeconds);
        host.World.Scenes.Boot("A");
        var op = host.World.Scenes.LoadSceneAsync("B");
        // Must be switched off before the first frame, or B would become active as soon as it is
        // ready.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        host.RunFrames(framesToReady);
        Assert.Equal(SceneLoadOperation.ReadyProgress, op.Progress, 4);
        // Extra frames show that a finished load keeps waiting and does not activate by itself.
        host.RunFrames(3);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.World.Scenes.ActiveScene!.Name);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error()
    {
        var host = NewHost();
        var ex = Assert.Throws<InvalidOperationException>(() => host.World.Scenes.Boot("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }
}

public class SceneAssetGateTests
{
    [Fact]
    public void A_background_load_holds_below_ready_until_the_scenes_assets_are_there()
    {
        bool ready = false;
        var world = new World();
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { }, assetsReady: () => ready);
        world.Scenes.Boot("A");
        var host = new HeadlessHost(world, new ManualClock(0.1));
        var op = world.Scenes.LoadSceneAsync("B");
        // B has no load time of its own, so only the readiness callback can hold it back for these
        // five frames.
        host.RunFrames(5);
        Assert.True(op.Progress < SceneLoadOperation.ReadyProgress);
        Assert.Equal("A", world.Scenes.ActiveScene!.Name);
        ready = true;
        // Activation was left allowed, so one frame after the flag turns true is enough to finish
        // the load and switch scenes.
        host.Step();
        Assert.Equal("B", world.Scenes.ActiveScene!.Name);
    }
}
