/*
 * Times how long a pooled effect stays shown. Enabling the object starts a wait of duration
 * seconds, after which it goes back to the pool named by poolID; disabling it first drops the
 * wait.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Routines;

namespace Zorvani.Game.Foundation;

/// <summary>Gives a shown effect back to its pool after its duration; a hidden effect cancels the return.</summary>
public sealed class PoolComponent : Component
{
    private const float MinimumDuration = 0.01f;
    private RoutineHandle? _pendingReturn;

    public PoolEnums.PoolId poolID { get; set; }
    public float duration { get; set; }

    protected override void OnEnable()
    {
        // Durations under 0.01 s, including the default 0, start no timer, so the object stays out
        // until something else returns it.
        if (duration < MinimumDuration) return;
        StopRoutine(_pendingReturn);
        _pendingReturn = StartRoutine(ReturnLater());
    }

    protected override void OnDisable()
    {
        StopRoutine(_pendingReturn);
        _pendingReturn = null;
    }

    public void ReturnPools() => PoolExtension.SetPool(poolID, GameObject);

    private IEnumerator<object?> ReturnLater()
    {
        yield return Wait.Seconds(duration);
        // Cleared first because returning hides the object, and OnDisable should then find no
        // routine to stop.
        _pendingReturn = null;
        ReturnPools();
    }
}
