using System.Numerics;

namespace Zorvani.Game.Data;

/// <summary>
/// The two road maps of the track. Waypoints are the control points of a closed Catmull-Rom curve,
/// in driving order; a lap ends where the path starts, at waypoint 0.
/// </summary>
public sealed record RoadMapData
{
    /// <summary>Waypoints of the first road map.</summary>
    public required IReadOnlyList<Vector2> _TransformsPathMoving { get; init; }

    /// <summary>Waypoints of the second road map, used from the switch level on.</summary>
    public required IReadOnlyList<Vector2> _TransformsFallPathMoving { get; init; }

    /// <summary>Waypoint where a car sent by the player enters the road.</summary>
    public required int _StartIndexPoint { get; init; }

    /// <summary>Width of the drawn road in world units.</summary>
    public required float roadWidth { get; init; }

    /// <summary>Road map 0 or 1, as the track's index names them.</summary>
    public IReadOnlyList<Vector2> GetRoadMap(int index) => index == 1 ? _TransformsFallPathMoving : _TransformsPathMoving;
}
