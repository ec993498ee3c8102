/*
 * Assembles the whole game scene in one pass: the camera, then the managers under a shared parent,
 * then the track, board, HUD and screens. Build is a fixed sequence in which later steps use what
 * earlier ones return: the track parts go into the board, and the board manager goes into the HUD.
 * The session reaches only the steps that take it as an argument.
 */
using Zorvani.Engine.Scenes;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.Progression;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The game scene. Managers come first (in the order their creation work needs each other),
/// then the world: track, board, HUD, and the screens above them.
/// </summary>
public static class DevScene
{
    public static void Build(Scene scene, GameSession session)
    {
        var world = scene.World;
        SceneCamera.Add(scene);

        var managers = scene.CreateObject("Managers").Transform;
        Add<ActionEventDispatcher>(world, managers);
        Add<MissionEventDispatcher>(world, managers);
        Add<TimeManager>(world, managers);
        Add<PoolManager>(world, managers);
        Add<ApplicationManager>(world, managers);
        Add<ApplicationLanguage>(world, managers);
        OnlineSetup.Add(world, managers, session);
        Add<EarningManager>(world, managers);
        Add<GameActionManager>(world, managers);
        SoundSetup.Add(world, managers, session);
        world.CreateObject("Messaging", managers).AddComponent<Messaging>();
        // Built by hand rather than through Add, which can only create a component with its
        // defaults; the data directory has to be set before the component is attached.
        world.CreateObject("Analytics", managers).AddComponent(new AnalyticsSetUp { DataDirectory = session.DataDirectory });
        ServicesSetup.Add(world, managers, session);
        Add<SaveStatusWatcher>(world, managers);
        Add<State.Saves.BackupScheduler>(world, managers);

        // The shared game data must be available by now, because the pools, track, board and
        // several screens below are built from it.
        var data = GameAssets.Data;
        PoolsSetup.Add(world, data);
        var track = TrackSetup.Add(world, data);
        // Needs the track parts, since the board hangs its places label on the track's line and
        // passes the end line to its manager.
        var board = BoardSetup.Add(world, data, track);
        HudSetup.Add(world, board);
        ScreensSetup.Add(world);
        ShopSetup.Add(world, data);
        SpeedUpSetup.Add(world);
        SaveSetup.Add(world, session);
        CocaSetup.Add(world);
        DiamondSetup.Add(world);
        LevelScreensSetup.Add(world);
        ScreenButtonsSetup.Add(world, data, session);
        HudExtrasSetup.Add(world);
        WheelSetup.Add(world, data);
        DroneSetup.Add(world, data);
        OfflineSetup.Add(world, data);
        TutorialSetup.Add(world);
        PauseMenuSetup.Add(world);
        KeysOverlaySetup.Add(world);
        StatisticsSetup.Add(world);
        world.CreateObject("StatsSampler").AddComponent(new StatsSampler());
    }

    /// <summary>
    /// Gives each manager its own object, named after its type, under the given parent. The new()
    /// constraint limits it to components that need no constructor arguments.
    /// </summary>
    private static T Add<T>(World world, Transform parent) where T : Component, new() =>
        world.CreateObject(typeof(T).Name, parent).AddComponent<T>();
}
