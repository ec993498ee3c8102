using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani;

/// <summary>
/// Tells the start's clean-up that the start is over as soon as it is: the game scene shown,
/// the loading screen gone and no picture left waiting for its upload, for half a second in
/// a row. Most of a start's memory high-water mark builds up between that moment and a clean-up
/// on a fixed timer, which has to leave room for the slowest machine.
/// </summary>
internal sealed class StartSettle(World world)
{
    private const int QuietFrames = 30;
    private static readonly string GameScene = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneDev);
    private int _quiet;
    private bool _done, _loadingDrawn, _loadingShown;

    public void AfterFrame(long frames)
    {
        if (_done) return;
        // The loading screen's first frame compiles most of the shaders the game uses, and the
        // rest are compiled by the time it is fully shown.
        float shown = LoadingManager.Instance?._CanvasGroup?.Alpha ?? 0f;
        if (!_loadingDrawn && shown > 0f)
        {
            _loadingDrawn = true;
            MemoryCleanUp.ShadersCompiled();
        }
        if (!_loadingShown && shown >= 1f)
        {
            _loadingShown = true;
            MemoryCleanUp.ShadersCompiled();
        }
        bool over = world.Scenes.ActiveScene?.Name == GameScene
                    && LoadingManager.Instance?._LoadingScreen is not { ActiveSelf: true }
                    && PictureUploads.IsEmpty;
        _quiet = over ? _quiet + 1 : 0;
        if (_quiet < QuietFrames) return;
        _done = true;
        MemoryCleanUp.SettleNow();
    }
}
