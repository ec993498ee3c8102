using Zorvani.Engine.Core;

namespace Zorvani.Game;

public static partial class Helper
{
    /// <summary>The start-up scene check: whichever scene the build opens on, play begins in "Scene-Init".</summary>
    public static void LoadScene(World world)
    {
        string init = Foundation.SceneEnums.GetSceneString(Foundation.SceneEnums.SceneID.SceneInit);
        if (world.Scenes.ActiveSceneName != init) world.Scenes.LoadScene(init);
    }
}
