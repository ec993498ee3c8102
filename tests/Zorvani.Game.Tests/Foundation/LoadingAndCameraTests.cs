/*
 * Covers the loading screen, camera fitting, the maintenance panel and per-frame callbacks by
 * stepping a headless host, mostly with a manual clock. Boot builds a start scene holding the
 * loading manager and a game scene with a simulated load time; the tests then advance frames and
 * look at the active scene, the fade and the callbacks. The remaining tests build only the few
 * components they need in a bare world.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;

namespace Zorvani.Game.Tests.Foundation;

public class LoadingAndCameraTests
{
    /// <summary>
    /// Only the builder of Scene-Dev adds this component, so finding one proves that the scene was
    /// really built.
    /// </summary>
    private sealed class GameMarker : Component;

    /// <summary>
    /// Boots the start scene and returns the host with the manager registered there. The screen,
    /// text and bar are created first because the manager is handed references to them.
    /// </summary>
    private static (HeadlessHost Host, LoadingManager Loader) Boot(double gameSceneLoadSeconds, double frame = 1.0 / 60.0, bool withGameInstance = false)
    {
        var world = new World(1);
        world.Scenes.Register("Scene-Init", s =>
        {
            var screen = s.CreateObject("loading-screen");
            var group = screen.AddComponent<CanvasGroup>();
            var percent = world.CreateObject("percent", screen.Transform).AddComponent<TextRenderer>();
            var bar = world.CreateObject("bar", screen.Transform).AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0 });
            s.CreateObject("loader").AddComponent(new LoadingManager
            {
                _IsPersistent = true, _LoadingScreen = screen, _CanvasGroup = group, UIPercentText = percent, UIProgressImage = bar,
            });
            // The screen has to outlive the scene that created it, since it is still fading out
            // after the switch to the game scene.
            screen.MarkPersistent();
            if (withGameInstance) s.CreateObject("instance").AddComponent(new GameInstance { sceneID = SceneEnums.SceneID.SceneDev });
        });
        world.Scenes.Register("Scene-Dev", s => s.CreateObject("game").AddComponent<GameMarker>(), gameSceneLoadSeconds);
        world.Scenes.Boot("Scene-Init");
        return (new HeadlessHost(world, new ManualClock(frame)), LoadingManager.Instance!);
    }

    /// <summary>
    /// The hold is the longer of one second and the load time: a 0.3 second load still waits 1.0,
    /// and a 2.0 second load waits 2.0. The 0.1 tolerance allows for about six frames at 60 per
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.3, 1.0)]
    [InlineData(2.0, 2.0)]
    public void The_game_scene_opens_no_sooner_than_one_second_after_the_load_began_and_as_soon_as_a_slow_load_is_ready(double loadSeconds, double expectedHold)
    {
        var (host, loader) = Boot(loadSeconds);
        double? loadBegan = null, switched = null;
        LoadingManagerExtension.ExecuteLoading("Scene-Dev", () => loadBegan = host.World.Time.Time, null, "");
        host.RunUntil(() =>
        {
            // The null check keeps the first moment at which the new scene is seen active. The 10
            // passed below bounds the wait, so a load that never finishes fails instead of
            // hanging.
            if (switched == null && host.World.Scenes.ActiveScene?.Name == "Scene-Dev") switched = host.World.Time.Time;
            return switched != null;
        }, 10);

        Assert.NotNull(loadBegan);
        double hold = switched!.Value - loadBegan!.Value;
        Assert.InRange(hold, expectedHold, expectedHold + 0.1);
        Assert.Equal("100%", loader.UIPercentText!.Text);
        Assert.Equal(1f, loader.UIProgressImage!.FillAmount);
    }

    [Fact]
    public void The_screen_fades_in_holds_then_fades_out_and_hides_running_the_end_callback_after_the_switch()
    {
        // No ExecuteLoading call is made in this test; the GameInstance in the start scene sets
        // the load going.
        var (host, loader) = Boot(0.0, withGameInstance: true);
        host.Step();
        bool ended = false;
        // The callback stores whether the game scene is already active, so ended becomes true only
        // if it runs after the switch.
        loader._OnEndLoading = () => ended = host.World.Scenes.ActiveScene?.Name == "Scene-Dev";
        host.RunFor(0.1);
        // The checks sample three phases: about 0.1 seconds in, partly faded; about 0.9, fully
        // opaque; about 1.9, hidden with the game scene in place.
        Assert.InRange(loader._CanvasGroup!.Alpha, 0.2f, 0.8f);
        host.RunFor(0.8);
        Assert.Equal(1f, loader._CanvasGroup.Alpha);
        host.RunFor(1.0);
        Assert.True(ended);
        Assert.False(loader._LoadingScreen!.ActiveSelf);
        Assert.NotNull(host.World.FindObjectOfType<GameMarker>());
    }

    [Fact]
    public void Without_a_loading_manager_the_scene_loads_at_once_between_the_callbacks()
    {
        var world = new World();
        world.Scenes.Register("Scene-Dev", s => s.CreateObject("game").AddComponent<GameMarker>());
        world.Scenes.Register("Scene-Empty", _ => { });
        world.Scenes.Boot("Scene-Empty");
        var calls = new List<string>();
        // All of this happens inside the call, with no host to step frames, so the end callback
        // already sees Scene-Dev as active.
        var result = LoadingManagerExtension.ExecuteLoading("Scene-Dev", () => calls.Add("start"), () => calls.Add($"end:{world.Scenes.ActiveScene!.Name}"), "");
        Assert.Null(result);
        Assert.Equal(new[] { "start", "end:Scene-Dev" }, calls);
    }

    /// <summary>
    /// At 1080 by 2400 a 1:2 layout needs 2160 of height, which is 0.9, leaving bands of 0.05 above
    /// and below. At 2000 by 1000 it needs 500 of width, which is 0.25, leaving 0.375 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 0.05f, 1f, 0.9f)]
    [InlineData(1080, 1920, 0.0555556f, 0f, 0.8888889f, 1f)]
    [InlineData(540, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(2000, 1000, 0.375f, 0f, 0.25f, 1f)]
    public void The_viewport_keeps_the_one_to_two_layout_with_bands(int w, int h, float x, float y, float width, float height)
    {
        var vp = CameraManager.FitViewport(w, h);
        Assert.Equal(x, vp.X, 4);
        Assert.Equal(y, vp.Y, 4);
        Assert.Equal(width, vp.Width, 4);
        Assert.Equal(height, vp.Height, 4);
    }

    [Fact]
    public void The_camera_is_fitted_again_when_the_window_is_resized()
    {
        var world = new World();
        var go = world.CreateObject("camera");
        var camera = go.AddComponent(new Camera { OrthographicSize = 12.8f });
        go.AddComponent<CameraManager>();
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Equal(1f, camera.Viewport.Width, 4);
        world.Screen.Resize(1080, 1080);
        // A height of 1080 allows a width of 540, half the window. No frame is stepped after the
        // resize, so the fit must happen during the resize itself.
        Assert.Equal(0.5f, camera.Viewport.Width, 4);
    }

    [Fact]
    public void The_maintenance_panel_shows_within_a_frame_of_the_flag_and_only_then_does_the_button_quit()
    {
        var world = new World();
        var backend = world.CreateObject("backend").AddComponent<BackendManager>();
        var panel = world.CreateObject("panel");
        var quit = world.CreateObject("quit").AddComponent(new ForceQuit { MaintenaceHub = panel });
        var host = new HeadlessHost(world);
        host.Step();
        Assert.False(panel.ActiveSelf);
        // Pressing the button while the panel is hidden comes first, because a quit request made
        // later could not show that this press was ignored.
        quit.QuitGame();
        Assert.False(world.QuitRequested);

        backend.killGameResultt = true;
        host.Step();
        Assert.True(panel.ActiveSelf);
        quit.QuitGame();
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void A_callback_registered_twice_on_the_time_manager_runs_twice_per_frame()
    {
        var world = new World();
        var manager = world.CreateObject("time").AddComponent<TimeManager>();
        int calls = 0;
        Action tick = () => calls++;
        manager.RegisterTimeUpdate(tick).RegisterTimeUpdate(tick);
        var host = new HeadlessHost(world, new ManualClock(0.5));
        host.RunFrames(2);
        // Two registrations over two frames give four calls, while the manager's time advances
        // once per frame: 2 times 0.5 is 1.0.
        Assert.Equal(4, calls);
        Assert.Equal(1.0f, manager._CurrentTime, 4);
    }
}
