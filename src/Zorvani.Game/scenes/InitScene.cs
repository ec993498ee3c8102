/*
 * Builds the first scene. Build adds the camera, then a LoadingManager object with the loading
 * screen as its child, and last the GameInstance that names the first scene to open. The pictures
 * and texts made along the way are kept in locals only so that LoadingManager can be given them;
 * Build never touches them again.
 */
using Zorvani.Engine.Scenes;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Scenes;

/// <summary>Where play begins: a camera, the persistent loading screen and the start component.</summary>
public static class InitScene
{
    /// <summary>What the window shows in the scene's first frame (the loading screen starts its fade-in from clear), inside the camera's viewport.</summary>
    public static Color FirstFrameColor => SceneCamera.Background;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        SceneCamera.Add(scene);

        var root = scene.CreateObject("LoadingManager");
        var screen = world.CreateObject("LoadingScreen", root.Transform);
        // The whole screen starts at alpha 0 through this one group, so a single value fades
        // backdrop, bar and texts together.
        var group = screen.AddComponent(new CanvasGroup { Alpha = 0f });
        Ui.Image(world, screen.Transform, "backdrop", Vector2.Zero, new Vector2(12.8f, 25.6f), PictureNames.UiLoadingBackground, "Overlay", 0)
            .BlocksTouches = true;
        Ui.Text(world, screen.Transform, "title", new Vector2(0f, 4.2f), 2.4f, "Zorvani", "Overlay", 5, Ui.Cream);
        Ui.Text(world, screen.Transform, "tagline", new Vector2(0f, 2.6f), 0.7f, "merge · race · earn", "Overlay", 5, Ui.Gold);
        Ui.Image(world, screen.Transform, "bar-back", new Vector2(0f, -7.5f), new Vector2(9f, 0.8f), PictureNames.UiLoadingBarBack, "Overlay", 2, sliced: true);
        // The fill is 8.7 wide in a 9 wide back, which leaves a rim of 0.15 at each end, and it
        // starts at 0 so the bar opens empty.
        var fill = Ui.Image(world, screen.Transform, "bar-fill", new Vector2(0f, -7.5f), new Vector2(8.7f, 0.55f), PictureNames.UiLoadingBarFill, "Overlay", 3);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Ui.Text(world, screen.Transform, "percent", new Vector2(0f, -8.7f), 0.7f, "", "Overlay", 5);
        var info = Ui.Text(world, screen.Transform, "info", new Vector2(0f, -6.4f), 0.55f, "", "Overlay", 5, Ui.Cream);

        root.AddComponent(new LoadingManager
        {
            _IsPersistent = true, _LoadingScreen = screen, _CanvasGroup = group,
            UILoadingInformation = info, UIPercentText = percent, UIProgressImage = fill,
        });
        // Added last, when LoadingManager already holds all its references, so a scene load
        // started from here finds the loading screen wired.
        scene.CreateObject("GameInstance").AddComponent(new GameInstance { sceneID = SceneEnums.SceneID.SceneDev });
    }
}
