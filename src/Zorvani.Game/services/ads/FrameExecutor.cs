using System.Runtime.CompilerServices;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// Hands actions to the frame thread: an action posted during frame N (or from another thread)
/// runs during the next frame, in the order posted. A failing action is logged and the rest run.
/// The first call of <see cref="For"/> for a world must come from the frame thread (it starts
/// the pump among the world's routines); after that, posting is safe from any thread.
/// </summary>
public sealed class FrameExecutor
{
    private static readonly ConditionalWeakTable<World, FrameExecutor> PerWorld = new();

    private readonly World _world;
    private readonly object _gate = new();
    private readonly List<(long Frame, Action Action)> _queue = new();

    private FrameExecutor(World world)
    {
        _world = world;
        _world.Routines.Start(Pump());
    }

    public static FrameExecutor For(World world) => PerWorld.GetValue(world, w => new FrameExecutor(w));

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _queue.Add((_world.Time.FrameCount, action));
    }

    private IEnumerator<object?> Pump()
    {
        while (true)
        {
            yield return null;
            RunDue();
        }
    }

    private void RunDue()
    {
        long frame = _world.Time.FrameCount;
        while (true)
        {
            Action action;
            lock (_gate)
            {
                if (_queue.Count == 0 || _queue[0].Frame >= frame) return;
                action = _queue[0].Action;
                _queue.RemoveAt(0);
            }
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"[Ad Manager] A report handler failed: {ex}");
            }
        }
    }
}
