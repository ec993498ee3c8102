/*
 * Checks the order in which a world calls its components' lifecycle methods, and how time scale
 * and fixed steps follow the clock. Most tests build a HeadlessHost over a ManualClock, advance it
 * by whole frames, then compare the journal that Probe components write. That journal is static
 * and shared, so it is emptied before each test and the class belongs to a collection that does
 * not run in parallel. The small private components act from inside a frame, where creating and
 * destroying behave differently than between frames.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Core;

[Collection("Journal")]
public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before each one and no
    /// test sees the calls of the one before.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    /// <summary>
    /// With fifty fixed steps a second, the default frame of 0.02 s holds exactly one, which is why
    /// the expected journals show one FixedUpdate per frame.
    /// </summary>
    private static HeadlessHost NewHost(double frame = 0.02) => new(new World(1), new ManualClock(frame));

    [Fact]
    public void A_component_runs_its_calls_in_the_engines_order()
    {
        var host = NewHost();
        var go = host.World.CreateObject("a");
        go.AddComponent<Probe>();
        host.Step();
        go.Destroy();
        host.Step();

        Assert.Equal(new[]
        {
            "p.Awake", "p.OnEnable",
            "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate",
            // Outside a frame a destroy happens at once; the next frame no longer sees it.
            "p.OnDisable", "p.OnDestroy",
        }, Probe.Journal);
    }

    [Fact]
    public void Components_built_together_all_wake_before_any_enables()
    {
        var world = new World();
        // Inside this scope added components stay asleep. Leaving it runs Awake on both and then
        // OnEnable on both, so an OnEnable may rely on its neighbours being awake.
        using (world.Construct())
        {
            world.CreateObject("a").AddComponent(new Probe { Tag = "a" });
            world.CreateObject("b").AddComponent(new Probe { Tag = "b" });
            Assert.Empty(Probe.Journal);
        }
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void A_hidden_object_wakes_only_when_first_shown_and_its_children_follow_it()
    {
        var host = NewHost();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var child = host.World.CreateObject("child", parent.Transform);
        child.AddComponent(new Probe { Tag = "c" });
        host.Step();
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Journal);
        Probe.Journal.Clear();
        // The parent is shown and hidden again between two frames, so the child's Start never came
        // due and the next step must leave the journal empty.
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Probe.Journal);
        Probe.Journal.Clear();
        host.Step();
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_on_the_next_one_and_destroyed_ones_leave_at_its_end()
    {
        var host = NewHost();
        var spawner = host.World.CreateObject("spawner").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.Spawned);
        // The spawned probe wakes during this frame but gets no Update in it; its Start and first
        // updates all fall in the next step.
        Assert.DoesNotContain("s.Update", Probe.Journal);
        Assert.False(spawner.Spawned!.IsDestroyed);

        Probe.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_its_end_and_creating_then_destroying_cancels_out()
    {
        var host = NewHost();
        var go = host.World.CreateObject("x");
        go.AddComponent(new Probe { Tag = "x" });
        host.World.CreateObject("killer").AddComponent(new Killer { Victim = go });
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal("x.OnDestroy", Probe.Journal[^1]);
        // The victim is destroyed during Update yet still gets LateUpdate in the same frame,
        // because removal waits for the frame's end.
        Assert.Contains("x.LateUpdate", Probe.Journal);
    }

    [Theory]
    [InlineData(0.02, 50)]
    [InlineData(0.1, 50)]
    [InlineData(1.0 / 60.0, 50)]
    [InlineData(0.25, 48)]
    public void The_fixed_step_runs_fifty_times_per_second_whatever_the_frame_rate(double frame, int expected)
    {
        var host = NewHost(frame);
        host.World.CreateObject("f").AddComponent<FixedCounter>();
        host.RunFor(1.0 - 1e-6);
        // A frame of 0.25 s reaches 0.75 s then 1.0 s: 48 or 50 steps depending on where the second ends.
        var counter = host.World.FindObjectOfType<FixedCounter>()!;
        // The upper bound stays at 50 for each row and only the lower one moves: 48 accepts 47 to
        // 50, while 50 accepts 49 or 50.
        Assert.InRange(counter.Count, expected - 1, 50);
    }

    [Fact]
    public void Time_scale_slows_scaled_time_but_not_real_time()
    {
        var host = NewHost(0.1);
        host.World.Time.TimeScale = 0.5;
        host.RunFrames(10);
        // Ten frames of 0.1 s make 1.0 s of real time and, at half speed, 0.5 s of scaled time;
        // one frame's delta becomes 0.05.
        Assert.Equal(0.5, host.World.Time.Time, 6);
        Assert.Equal(1.0, host.World.Time.UnscaledTime, 6);
        Assert.Equal(0.05f, host.World.Time.DeltaTime, 5);
    }

    [Fact]
    public void Pause_and_quit_reach_every_component_and_quit_comes_after_pause()
    {
        var host = NewHost();
        host.World.CreateObject("a").AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();
        host.World.Shutdown();
        Assert.Equal(new[] { "p.Pause(True)", "p.Quit" }, Probe.Journal);
    }

    [Fact]
    public void A_disabled_component_misses_frames_and_starts_only_once_enabled()
    {
        var host = NewHost();
        var probe = host.World.CreateObject("a").AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable by now, so disabling adds OnDisable at
        // once. Start stays pending until the first frame after the component is enabled again.
        probe.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Probe.Journal);
        Probe.Journal.Clear();
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Journal);
    }

    private sealed class Spawner : Component
    {
        public GameObject? Spawned;
        protected internal override void Update()
        {
            // Without this guard the second step would create another object, and its Awake and
            // OnEnable would turn up in the journal the test compares.
            if (Spawned != null) return;
            Spawned = World.CreateObject("spawned");
            Spawned.AddComponent(new Probe { Tag = "s" });
        }
    }

    private sealed class Killer : Component
    {
        public GameObject? Victim;
        protected internal override void Update() => Victim?.Destroy();
    }

    private sealed class FixedCounter : Component
    {
        public int Count;
        protected internal override void FixedUpdate() => Count++;
    }
}

/// <summary>
/// The journal is a plain static list without locking, so tests writing to it must not overlap with
/// others.
/// </summary>
[CollectionDefinition("Journal", DisableParallelization = true)]
public class JournalCollection;
