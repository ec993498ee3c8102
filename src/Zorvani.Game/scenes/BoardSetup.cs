using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Scenes;

/// <summary>The board: its backdrop, the cell template, the trash and the board manager's settings.</summary>
internal static class BoardSetup
{
    public static GameManager Add(World world, GameData data, TrackSetup.Parts track)
    {
        var g = data.BoardGeometry;
        var root = world.CreateObject("Board");
        var origin = Ui.Node(world, root.Transform, "cells", g._TransformStartPosition);

        float boardWidth = g._MaxColumn * g._WidthOffset + (g._MaxColumn - 1) * g._DistanceOffset + 0.5f;
        float boardHeight = g.maxRow * g._HeightOffset + (g.maxRow - 1) * g._DistanceOffset + 0.5f;
        Ui.Image(world, root.Transform, "backdrop", g._TransformStartPosition, new Vector2(boardWidth, boardHeight), PictureNames.UiPanel,
            "Background", 2, Color.FromHex("#2f3a66").WithAlpha(0.55f), sliced: true);

        var trash = Ui.Sprite(world, root.Transform, "trash", g.TrashBtn, PictureNames.ButtonTrash, new Vector2(g._WidthTrash, g._HeightTrash), "UI", 20);
        trash.GameObject.SetActive(false);

        var indicatorLabel = Ui.Text(world, track.Line, "track-places", Vector2.Zero, 0.42f, "0/0", "Board", 6);

        return root.AddComponent(new GameManager
        {
            transformNode = BoardPrefabs.Cell(g._WidthOffset, g._HeightOffset),
            _TransformStartPosition = origin.Transform,
            _MaxColumn = g._MaxColumn,
            maxRow = g.maxRow,
            _DistanceOffset = g._DistanceOffset,
            _WidthOffset = g._WidthOffset,
            _HeightOffset = g._HeightOffset,
            _ItemNodeGroupData = data.ItemNodeGroupData,
            _BaseMovingItemImage = data.CarTrackImages,
            _LevelData = data.LevelData,
            _TransformLine = track.Line,
            _WidthLine = g._WidthLine,
            _HeightLine = g._HeightLine,
            TrashBtn = trash.GameObject,
            _WidthTrash = g._WidthTrash,
            _HeightTrash = g._HeightTrash,
            _TransformEndLine = track.EndLine,
            _SpriteBaseActive = GameAssets.Pictures.Get(PictureNames.TrackPlaceOn),
            _SpriteBaseDeActive = GameAssets.Pictures.Get(PictureNames.TrackPlaceOff),
            _TextBaseActive = indicatorLabel,
            _OffsetHeightSpriteBaseActive = g._OffsetHeightSpriteBaseActive,
            _OffsetDistanceEachBase = g._OffsetDistanceEachBase,
            _EndLineRenderer = track.EndLineRenderer,
            _EquipmentImage = data.EquipmentImages,
        });
    }
}
