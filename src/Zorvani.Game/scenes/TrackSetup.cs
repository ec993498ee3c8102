/*
 * Creates the road pictures, marker nodes and the components that move runners and change roads,
 * all on one "Track" root. Positions and sizes come from the board geometry and road data, so the
 * art and the paths follow the same source. Add returns the markers that other setup code needs.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Track;

namespace Zorvani.Game.Scenes;

/// <summary>The track: both road maps' pictures, the finish mark and the managers that drive the runners.</summary>
internal static class TrackSetup
{
    /// <summary>
    /// Handles to objects that stay owned by the world; CoinMark is the same transform that
    /// ChangeRoadMap receives.
    /// </summary>
    public sealed record Parts(Transform Line, Transform EndLine, SpriteRenderer EndLineRenderer, Transform CoinMark);

    public static Parts Add(World world, GameData data)
    {
        var geometry = data.BoardGeometry;
        var roads = data.RoadMaps;
        var root = world.CreateObject("Track");
        var region = new Vector2(geometry._WidthLine, geometry._HeightLine);
        var map1 = Ui.Sprite(world, root.Transform, "road-1", geometry._TransformLine, PictureNames.TrackMap1, region, "Background", 1);
        // Both roads share position, size and order and are left active here, so they overlap
        // until one is switched off.
        var map2 = Ui.Sprite(world, root.Transform, "road-2", geometry._TransformLine, PictureNames.TrackMap2, region, "Background", 1);

        var line = Ui.Node(world, root.Transform, "drop-area", geometry._TransformLine).Transform;
        // A light curtain over the painted finish line; the board tints it with the earnings upgrade and pulses it on every lap.
        var endLine = Ui.Sprite(world, root.Transform, "finish", geometry._TransformEndLine, PictureNames.FxParticleSoft,
            new Vector2(0.75f, roads.roadWidth * 1.9f), "Track", 2, Color.White.WithAlpha(0.6f));
        // A node of its own at the finish position, so it can be moved without moving the finish
        // picture.
        var coinMark = Ui.Node(world, root.Transform, "coin-mark", geometry._TransformEndLine).Transform;

        root.AddComponent(new GameMovingManager
        {
            _TransformsPathMoving = roads._TransformsPathMoving,
            _TransformsFallPathMoving = roads._TransformsFallPathMoving,
            _StartIndexPoint = roads._StartIndexPoint,
            _dataQuest = data.DataQuest,
        });
        root.AddComponent(new TrackLanes());
        // The array order is the map index: 0 is road-1, 1 is road-2.
        root.AddComponent(new ChangeRoadMap { roadMaps = new GameObject?[] { map1.GameObject, map2.GameObject }, _dataQuest = data.DataQuest, coinTransform = coinMark });
        return new Parts(line, endLine.Transform, endLine, coinMark);
    }
}
