/*
 * Creates a scene's main camera and hands that same Camera to a CameraManager on its object.
 */
using Zorvani.Engine.Scenes;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Scenes;

internal static class SceneCamera
{
    /// <summary>
    /// Half the view's height: 12.8 gives the 25.6 units the full-screen dims cover.
    /// </summary>
    public const float OrthographicSize = 12.8f;
    public static readonly Color Background = Color.FromHex("#7fcf6a");

    public static Camera Add(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        var camera = go.AddComponent(new Camera { OrthographicSize = OrthographicSize, BackgroundColor = Background });
        go.AddComponent(new CameraManager { _Camera = camera });
        return camera;
    }
}
