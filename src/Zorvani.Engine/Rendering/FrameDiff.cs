using Zorvani.Engine.Input;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// Compares a frame's draws with the last frame's and finds where the window can look
/// different. A draw that is in both frames, unchanged and in the same order relative to the
/// other unchanged ones, puts the same pixels in the same place; so a pixel outside every
/// added, removed, changed or reordered draw is the same as last frame, and only the
/// rectangles of those draws need drawing again.
/// </summary>
public sealed class FrameDiff
{
    private List<DrawCommand> _last = new();
    private List<RectF> _lastBounds = new();
    private List<DrawCommand> _current = new();
    private List<RectF> _currentBounds = new();
    private readonly Dictionary<DrawCommand, int> _firstOld = new();
    private int[] _nextOld = Array.Empty<int>();
    private bool[] _kept = Array.Empty<bool>();

    /// <summary>The draws recorded since <see cref="Begin"/>, in order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _current;
    public IReadOnlyList<RectF> Bounds => _currentBounds;

    private bool _forget;

    /// <summary>Starts recording a frame; the frame recorded before becomes the last one.</summary>
    public void Begin()
    {
        (_last, _current) = (_current, _last);
        (_lastBounds, _currentBounds) = (_currentBounds, _lastBounds);
        if (_forget)
        {
            _last.Clear();
            _lastBounds.Clear();
            _forget = false;
        }
        _current.Clear();
        _currentBounds.Clear();
    }

    public void Add(in DrawCommand command, RectF bounds)
    {
        _current.Add(command);
        _currentBounds.Add(bounds);
    }

    /// <summary>Adds to <paramref name="dirty"/> where this frame differs from the last.</summary>
    public void Finish(DirtyRects dirty)
    {
        int oldCount = _last.Count;
        if (_nextOld.Length < oldCount) _nextOld = new int[Math.Max(oldCount, _nextOld.Length * 2)];
        if (_kept.Length < oldCount) _kept = new bool[Math.Max(oldCount, _kept.Length * 2)];
        _firstOld.Clear();
        // Equal draws of the old frame chained in order, so the k-th copy now meets the k-th copy then.
        for (int i = oldCount - 1; i >= 0; i--)
        {
            _nextOld[i] = _firstOld.TryGetValue(_last[i], out int next) ? next : -1;
            _firstOld[_last[i]] = i;
            _kept[i] = false;
        }
        int lastKept = -1;
        for (int i = 0; i < _current.Count; i++)
        {
            var command = _current[i];
            if (_firstOld.TryGetValue(command, out int old))
            {
                if (_nextOld[old] < 0) _firstOld.Remove(command);
                else _firstOld[command] = _nextOld[old];
                if (old > lastKept)
                {
                    _kept[old] = true;
                    lastKept = old;
                    continue;
                }
            }
            dirty.Add(_currentBounds[i]);
        }
        for (int i = 0; i < oldCount; i++)
            if (!_kept[i]) dirty.Add(_lastBounds[i]);
    }

    /// <summary>
    /// Keeps the frame being recorded from serving as the next one's last: for when the window
    /// did not get its pixels (the frame was not drawn whole, the textures behind it changed).
    /// </summary>
    public void Forget() => _forget = true;
}
