/*
 * Opens and closes the leaderboard as the application's current dialog, switching game touch off
 * while it is shown. The rows belong to LeaderBoardManager and the requests go through
 * BackendManager; either may be absent, and the dialog then does what it can without it.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Online;

/// <summary>The leaderboard dialog: it sends the player's score and asks for the list as it opens.</summary>
public sealed class LeaderBoardMainManager : Singleton<LeaderBoardMainManager>, IDialog
{
    public LeaderBoardManager? leaderBoardManager { get; set; }

    /// <summary>
    /// The pattern also fails on null, so a missing view or hud counts as closed.
    /// </summary>
    public bool IsOpen => leaderBoardManager?._TransformLeaderBoradHud is { ActiveSelf: true };

    protected override void OnSingletonAwake() => ScreenRegistry.Register(this, EnableHud);

    protected override void OnSingletonDestroy() => ScreenRegistry.Unregister(this);

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        leaderBoardManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        var backend = BackendManager.Instance;
        if (backend == null) return;
        // Set before the requests below, so the backend manager has this view when answers arrive.
        if (leaderBoardManager != null) backend.leaderBoardManager = leaderBoardManager;
        backend.SendLeaderBoard(PlayerData.Score.EncValue);
        backend.GetLeaderBoard();
    }

    public void DisableHud()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        leaderBoardManager?.Close();
        GameManager.Instance?.EnableTouch();
    }
}
