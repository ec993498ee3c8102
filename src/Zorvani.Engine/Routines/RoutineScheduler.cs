using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Routines;

/// <summary>
/// Runs routines: enumerators that yield <see cref="Wait"/>s. A routine's first step runs at
/// once when started; later steps run once per frame at most, after the components' Update.
/// A timed wait is due at an absolute time (scaled or real) and resumes on the first frame at
/// or past it; time beyond that is not carried over (one resume per frame, like a frame loop).
/// </summary>
public sealed class RoutineScheduler
{
    private const double DueTolerance = 1e-9;
    private readonly FrameTime _time;
    private readonly List<Entry> _entries = new();
    private long _nextId;
    private bool _dirty;

    public RoutineScheduler(FrameTime time) => _time = time;

    public int RunningCount => _entries.Count(e => e.Handle.IsRunning);

    public RoutineHandle Start(IEnumerator<object?> routine, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var entry = new Entry(new RoutineHandle(++_nextId, owner));
        entry.Stack.Push(routine);
        _entries.Add(entry);
        Advance(entry);
        return entry.Handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.State = RoutineState.Stopped;
        _dirty = true;
    }

    public void StopAllOwnedBy(object owner)
    {
        foreach (var e in _entries)
            if (e.Handle.IsRunning && ReferenceEquals(e.Handle.Owner, owner))
            {
                e.Handle.State = RoutineState.Stopped;
                _dirty = true;
            }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    public void Update()
    {
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.Handle.IsRunning || e.StartedFrame == _time.FrameCount) continue;
            if (IsReady(e)) Advance(e);
        }
        if (_dirty)
        {
            _entries.RemoveAll(e => !e.Handle.IsRunning);
            _dirty = false;
        }
    }

    private bool IsReady(Entry e) => e.Waiting switch
    {
        null => true,
        Wait.FrameWait => true,
        // Frames summed in double never land exactly on the due time (ten 0.1 s frames make
        // 0.9999999999999999 s); without the tolerance such a wait would resume a frame late.
        Wait.SecondsWait s => (s.Realtime ? _time.UnscaledTime : _time.Time) >= e.DueTime - DueTolerance,
        Wait.UntilWait u => u.Condition(),
        RoutineHandle h => !h.IsRunning,
        _ => true,
    };

    private void Advance(Entry e)
    {
        e.StartedFrame = e.Waiting == null && e.Stack.Count == 1 && e.Steps == 0 ? _time.FrameCount : -1;
        while (e.Handle.IsRunning)
        {
            var top = e.Stack.Peek();
            bool moved;
            try
            {
                e.Steps++;
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                e.Handle.State = RoutineState.Failed;
                e.Handle.Error = ex;
                _dirty = true;
                Log.Error($"routine {e.Handle.Id} failed: {ex}");
                return;
            }
            if (!e.Handle.IsRunning) return;
            if (!moved)
            {
                e.Stack.Pop();
                if (e.Stack.Count == 0)
                {
                    e.Handle.State = RoutineState.Finished;
                    _dirty = true;
                    return;
                }
                // The parent continues in the same frame the nested routine finished.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator<object?> nested:
                    e.Stack.Push(nested);
                    continue;
                case Wait.SecondsWait s:
                    e.Waiting = s;
                    e.DueTime = (s.Realtime ? _time.UnscaledTime : _time.Time) + s.Duration;
                    return;
                case Wait.UntilWait u when u.Condition():
                    continue;
                default:
                    e.Waiting = top.Current;
                    return;
            }
        }
    }

    private sealed class Entry(RoutineHandle handle)
    {
        public RoutineHandle Handle { get; } = handle;
        public Stack<IEnumerator<object?>> Stack { get; } = new();
        public object? Waiting { get; set; }
        public double DueTime { get; set; }
        public long StartedFrame { get; set; } = -1;
        public long Steps { get; set; }
    }
}
