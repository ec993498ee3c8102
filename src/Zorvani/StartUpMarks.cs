using Zorvani.Engine.Core;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Game.Foundation;

namespace Zorvani;

/// <summary>
/// The start-up benchmark's game moments: the loading screen fully shown (its fade-in done, so
/// the load and its 1 s hold begin), the first frame that shows the game scene, and the first
/// frame after the loading screen has faded out of it.
/// </summary>
internal sealed class StartUpMarks(World world)
{
    private static readonly string GameScene = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneDev);
    private bool _loadingShown, _sceneShown, _loadingGone;

    public void AfterFrame(long frames)
    {
        if (!RunMarks.Enabled || _loadingGone) return;
        if (!_loadingShown && LoadingManager.Instance?._CanvasGroup is { Alpha: >= 1f })
        {
            _loadingShown = true;
            RunMarks.Write("loading-shown", frames);
        }
        if (!_sceneShown && world.Scenes.ActiveScene?.Name == GameScene)
        {
            _sceneShown = true;
            RunMarks.Write("game-scene", frames);
        }
        if (_sceneShown && LoadingManager.Instance?._LoadingScreen is not { ActiveSelf: true })
        {
            _loadingGone = true;
            RunMarks.Write("loading-gone", frames);
        }
    }
}
