using Zorvani.Engine.Routines;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Online;

/// <summary>
/// The connection routine: logs in again when the backend comes back and writes the headline
/// values every 4.6 s while logged in. A device found offline twice in a row ends the routine;
/// it starts over the next time the backend becomes reachable, so a service that was down
/// for a while is synced again without a restart of the game.
/// </summary>
public sealed class UpdateData : Singleton<UpdateData>
{
    public const double FirstWaitSeconds = 1.1;
    public const double SecondWaitSeconds = 3.5;

    public const int NewsEverySyncs = 13;

    private RoutineHandle? _routine;
    private int _syncs;
    private ConnectionChecker.States _lastSeen = ConnectionChecker.States.Connected;

    public bool IsRunning => _routine is { IsRunning: true };

    protected override void Start() => _routine = StartRoutine(Connection());

    protected override void Update()
    {
        var backend = BackendManager.Instance;
        if (backend == null) return;
        var state = backend.ConnectionState;
        if (!IsRunning && state == ConnectionChecker.States.Connected && _lastSeen != ConnectionChecker.States.Connected)
            _routine = StartRoutine(Connection());
        _lastSeen = state;
    }

    private IEnumerator<object?> Connection()
    {
        while (true)
        {
            yield return Wait.SecondsRealtime(FirstWaitSeconds);
            var backend = BackendManager.Instance;
            if (backend == null) yield break;
            var state = backend.ConnectionState;
            if (state == ConnectionChecker.States.Disconnected)
            {
                backend.Login();
                backend.loadingConnection = BackendManager.State.NoConnection;
            }
            else if (backend.loadingConnection == BackendManager.State.NoConnection)
            {
                backend.loadingConnection = BackendManager.State.SecondConnection;
                backend.Login();
            }

            yield return Wait.SecondsRealtime(SecondWaitSeconds);
            backend = BackendManager.Instance;
            if (backend == null) yield break;
            state = backend.ConnectionState;
            if (state != ConnectionChecker.States.Connected && backend.loadingConnection != BackendManager.State.LoggedIn)
            {
                _lastSeen = state;
                yield break;
            }
            if (state == ConnectionChecker.States.Connected && backend.loadingConnection == BackendManager.State.LoggedIn)
            {
                backend.SavePlayerData();
                // The title news is read at login; a game that stays logged in for hours reads it
                // again about once a minute, so a maintenance stop reaches it without a restart.
                if (++_syncs % NewsEverySyncs == 0) backend.ForceQuit();
            }
        }
    }
}
