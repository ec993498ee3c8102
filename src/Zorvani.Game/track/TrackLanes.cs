using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Track;

/// <summary>
/// Keeps runners apart: cars that come within a car's length of each other (a faster car
/// catching a slower one, two cars sent one after the other) move out to lanes on either side
/// of the road and come back to its middle once clear, so every runner stays visible and
/// tappable. The path tweens place the cars each frame; the lane offset is added after them.
/// </summary>
public sealed class TrackLanes : Component
{
    /// <summary>Centre-to-centre distance under which two cars count as on top of each other.</summary>
    public float Near { get; set; } = 1.3f;
    /// <summary>How far a lane lies from the road's middle.</summary>
    public float LaneOffset { get; set; } = 0.42f;
    /// <summary>How fast a car changes lane, in world units a second.</summary>
    public float LaneSpeed { get; set; } = 2.4f;

    private readonly Dictionary<IMoving, float> _offsets = new();
    private readonly List<(IMoving Car, Vector3 At, Vector2 Side)> _cars = new();
    private readonly List<int> _group = new();

    protected override void LateUpdate()
    {
        var track = GameMovingManager.Instance;
        if (track == null) return;
        var runners = track.Runners;
        _cars.Clear();
        foreach (var car in runners)
        {
            var t = car.GetTransform();
            if (!t.GameObject.ActiveInHierarchy) continue;
            float angle = (t.Rotation) * MathF.PI / 180f;
            // Cars face along +x of their picture; the left of their heading is the lane side.
            _cars.Add((car, t.Position, new Vector2(-MathF.Sin(angle), MathF.Cos(angle))));
        }
        foreach (var gone in _offsets.Keys.Where(k => !runners.Contains(k)).ToList()) _offsets.Remove(gone);

        float step = LaneSpeed * (float)World.Time.DeltaTime;
        var targets = Targets();
        for (int i = 0; i < _cars.Count; i++)
        {
            var (car, at, side) = _cars[i];
            _offsets.TryGetValue(car, out float now);
            float next = now + Math.Clamp(targets[i] - now, -step, step);
            _offsets[car] = next;
            if (next != 0f) car.GetTransform().Position = at + new Vector3(side * next, 0f);
        }
    }

    /// <summary>The lane each car heads for: alone in the middle; in a bunch, spread across the lanes in joining order.</summary>
    private float[] Targets()
    {
        int n = _cars.Count;
        var targets = new float[n];
        var group = new int[n];
        for (int i = 0; i < n; i++) group[i] = i;
        int Root(int i) { while (group[i] != i) i = group[i] = group[group[i]]; return i; }
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (Vector3.Distance(_cars[i].At, _cars[j].At) < Near) group[Root(j)] = Root(i);

        for (int root = 0; root < n; root++)
        {
            _group.Clear();
            for (int i = 0; i < n; i++) if (Root(i) == root) _group.Add(i);
            if (_group.Count < 2) continue;
            // Two cars take a lane each; a bigger bunch also uses the middle.
            float[] lanes = _group.Count == 2 ? [-1f, 1f] : [-1f, 1f, 0f];
            for (int k = 0; k < _group.Count; k++) targets[_group[k]] = lanes[k % lanes.Length] * LaneOffset;
        }
        return targets;
    }
}
