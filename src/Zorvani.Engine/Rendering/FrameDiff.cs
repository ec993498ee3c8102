using System.Runtime.InteropServices;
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
    private List<int> _lastHashes = new();
    private List<DrawCommand> _current = new();
    private List<RectF> _currentBounds = new();
    private List<int> _currentHashes = new();
    private readonly Dictionary<DrawAt, int> _firstOld;
    private int[] _nextOld = Array.Empty<int>();
    private readonly Dictionary<DrawCommand, int> _firstFill = new();
    private int[] _nextFill = Array.Empty<int>();
    private bool[] _kept = Array.Empty<bool>();

    public FrameDiff() => _firstOld = new Dictionary<DrawAt, int>(new DrawAtComparer(this));

    /// <summary>The draws recorded since <see cref="Begin"/>, in order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _current;
    public IReadOnlyList<RectF> Bounds => _currentBounds;

    private bool _forget;

    /// <summary>Starts recording a frame; the frame recorded before becomes the last one.</summary>
    public void Begin()
    {
        (_last, _current) = (_current, _last);
        (_lastBounds, _currentBounds) = (_currentBounds, _lastBounds);
        (_lastHashes, _currentHashes) = (_currentHashes, _lastHashes);
        if (_forget)
        {
            _last.Clear();
            _lastBounds.Clear();
            _lastHashes.Clear();
            _forget = false;
        }
        _current.Clear();
        _currentBounds.Clear();
        _currentHashes.Clear();
    }

    public void Add(in DrawCommand command, RectF bounds)
    {
        _current.Add(command);
        _currentBounds.Add(bounds);
        // Hashed once: the draw is looked up as this frame's, and stored as the next frame's last.
        _currentHashes.Add(command.GetHashCode());
    }

    /// <summary>Adds to <paramref name="dirty"/> where this frame differs from the last.</summary>
    public void Finish(DirtyRects dirty)
    {
        int oldCount = _last.Count;
        if (_nextOld.Length < oldCount) _nextOld = new int[Math.Max(oldCount, _nextOld.Length * 2)];
        if (_kept.Length < oldCount) _kept = new bool[Math.Max(oldCount, _kept.Length * 2)];
        if (_nextFill.Length < oldCount) _nextFill = new int[_nextOld.Length];
        _firstOld.Clear();
        _firstFill.Clear();
        // Most frames begin with the same draws as the last one (the ground, the track, the
        // board): those are kept as they stand. Each of them would meet its own old copy
        // anyway, since every equal copy before it has met its own already.
        int same = 0;
        for (int end = Math.Min(oldCount, _current.Count); same < end; same++)
            if (_lastHashes[same] != _currentHashes[same] || !_last[same].Equals(_current[same])) break;
        for (int i = 0; i < same; i++) _kept[i] = true;
        // Equal draws of the old frame chained in order, so the k-th copy now meets the k-th copy then.
        for (int i = oldCount - 1; i >= same; i--)
        {
            var draw = new DrawAt(i);
            _nextOld[i] = _firstOld.TryGetValue(draw, out int next) ? next : -1;
            _firstOld[draw] = i;
            _kept[i] = false;
            if (FillKey(_last[i]) is { } key)
            {
                _nextFill[i] = _firstFill.TryGetValue(key, out int nextFill) ? nextFill : -1;
                _firstFill[key] = i;
            }
        }
        int lastKept = same - 1;
        Span<RectF> pieces = stackalloc RectF[DrawBounds.FillChangePieces];
        for (int i = same; i < _current.Count; i++)
        {
            var command = _current[i];
            var draw = new DrawAt(~i);
            if (_firstOld.TryGetValue(draw, out int old))
            {
                if (_nextOld[old] < 0) _firstOld.Remove(draw);
                else _firstOld[draw] = _nextOld[old];
                if (old > lastKept)
                {
                    _kept[old] = true;
                    lastKept = old;
                    continue;
                }
            }
            // A ring that only filled on since last frame, in its place among the kept draws,
            // changed only between its two fills.
            if (FillKey(command) is { } fillKey && TakeFill(fillKey, lastKept) is int filled)
            {
                _kept[filled] = true;
                lastKept = filled;
                DrawBounds.FillChange(_last[filled].Picture, command.Picture, pieces);
                foreach (var piece in pieces) dirty.Add(piece);
                continue;
            }
            dirty.Add(_currentBounds[i]);
        }
        for (int i = 0; i < oldCount; i++)
            if (!_kept[i]) dirty.Add(_lastBounds[i]);
    }

    /// <summary>A part-way radial fill without its amount, so two fills of one ring meet; null for every other draw.</summary>
    private static DrawCommand? FillKey(in DrawCommand c) =>
        c.Kind == DrawKind.Picture && c.Picture.Fill == FillMethod.Radial360 && c.Picture.FillAmount is > 0f and < 1f
            ? c with { Picture = c.Picture with { FillAmount = 0.5f } }
            : null;

    /// <summary>The first old fill of that ring not yet kept and after the last kept draw; null if none is.</summary>
    private int? TakeFill(DrawCommand key, int lastKept)
    {
        while (_firstFill.TryGetValue(key, out int old))
        {
            if (_nextFill[old] < 0) _firstFill.Remove(key);
            else _firstFill[key] = _nextFill[old];
            if (!_kept[old] && old > lastKept) return old;
        }
        return null;
    }

    /// <summary>
    /// Keeps the frame being recorded from serving as the next one's last: for when the window
    /// did not get its pixels (the frame was not drawn whole, the textures behind it changed).
    /// </summary>
    public void Forget() => _forget = true;

    /// <summary>
    /// A draw of either frame by its place: an old draw's index, or the complement of a current
    /// one's. The table looks draws up by the hashes worked out as they were added, not by
    /// hashing the whole command again.
    /// </summary>
    private readonly record struct DrawAt(int Index);

    private sealed class DrawAtComparer(FrameDiff diff) : IEqualityComparer<DrawAt>
    {
        public bool Equals(DrawAt a, DrawAt b) => Hash(a) == Hash(b) && Command(a).Equals(Command(b));

        public int GetHashCode(DrawAt d) => Hash(d);

        private int Hash(DrawAt d) => d.Index >= 0 ? diff._lastHashes[d.Index] : diff._currentHashes[~d.Index];

        private ref readonly DrawCommand Command(DrawAt d) =>
            ref d.Index >= 0 ? ref CollectionsMarshal.AsSpan(diff._last)[d.Index] : ref CollectionsMarshal.AsSpan(diff._current)[~d.Index];
    }
}
