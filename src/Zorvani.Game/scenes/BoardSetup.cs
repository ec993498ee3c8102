using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Scenes;

/// <summary>The board: the ground around it, its tray, the cell template, the trash, the lap bursts and the board manager's settings.</summary>
internal static class BoardSetup
{
    public static GameManager Add(World world, GameData data, TrackSetup.Parts track)
    {
        var g = data.BoardGeometry;
        var root = world.CreateObject("Board");
        var origin = Ui.Node(world, root.Transform, "cells", g._TransformStartPosition);

        AddScenery(world, root.Transform, g);
        var tray = AddTray(world, root.Transform, g);

        var trash = Ui.Sprite(world, root.Transform, "trash", g.TrashBtn, PictureNames.ButtonTrash, new Vector2(g._WidthTrash, g._HeightTrash), "UI", 20);
        trash.GameObject.SetActive(false);
        var sale = AddSalePreview(world, root.Transform, g);

        var indicatorLabel = Ui.Text(world, track.Line, "track-places", Vector2.Zero, 0.42f, "0/0", "Board", 6);

        // The two bursts of a paid lap: coins jump off the finish line, and sparkle where they land in the HUD's counter.
        var fountain = ParticleLooks.CoinFountain(world, root.Transform, g._TransformEndLine + new Vector2(0f, 0.2f));
        var sparkle = ParticleLooks.GoldSparkle(world, root.Transform, Vector2.Zero, BoardPrefabs.EffectsLayer, 46);
        GameManager? manager = null;
        sparkle.GameObject.AddComponent(new FollowTarget { Target = () => manager?._AnimationCoin, Offset = new Vector3(-1.4f, 0f, 0f) });

        manager = root.AddComponent(new GameManager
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
            _SalePreview = sale.Tag,
            _TextSaleValue = sale.Value,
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
            _FxExploseGold = fountain,
            _FxExploseGold1 = sparkle,
        });
        tray.Board = manager;
        return manager;
    }

    /// <summary>The sale tag over the trash: a dark pill with a coin and the amount, hidden until a car hovers there.</summary>
    private static (GameObject Tag, TextRenderer Value) AddSalePreview(World world, Transform parent, BoardGeometry g)
    {
        var at = g.TrashBtn + new Vector2(0.35f, g._HeightTrash / 2f + 0.45f);
        var tag = Ui.Node(world, parent, "sale-preview", at);
        Ui.Image(world, tag.Transform, "pill", Vector2.Zero, new Vector2(2.7f, 0.72f), null, "UI", 22, Ui.Ink.WithAlpha(0.9f), corner: 0.36f);
        Ui.Sprite(world, tag.Transform, "coin", new Vector2(-0.95f, 0f), PictureNames.IconCoin, new Vector2(0.5f, 0.5f), "UI", 23);
        var value = Ui.Text(world, tag.Transform, "value", new Vector2(0.25f, 0f), 0.42f, "", "UI", 24, Ui.Gold, maxWidth: 1.9f);
        tag.SetActive(false);
        return (tag, value);
    }

    /// <summary>The ground the board stands on, from below the top bar to the bottom bar, in the road map's style.</summary>
    private static void AddScenery(World world, Transform parent, BoardGeometry g)
    {
        var scenery = Ui.Node(world, parent, "scenery", Vector2.Zero);
        var t = scenery.Transform;
        var ground = Ui.Image(world, t, "ground", Vector2.Zero, new Vector2(14f, 25.6f), null, "Background", -30);
        // Mown bands below the track; the track picture covers the rest.
        const float band = 0.9f;
        float top = g._TransformLine.Y - g._HeightLine / 2f;
        var stripes = new List<Image>();
        for (float y = top - band / 2f; y > -12.8f - band; y -= 2f * band)
            stripes.Add(Ui.Image(world, t, "stripe", new Vector2(0f, y), new Vector2(14f, band), null, "Background", -29));
        // A soft shade along the track's lower edge, so the road picture sits on the ground rather than on top of it.
        Ui.Sprite(world, t, "track-shade", new Vector2(0f, top), PictureNames.FxParticleSoft, new Vector2(15f, 1.1f), "Background", 0, Color.Black.WithAlpha(0.3f));
        scenery.AddComponent(new SceneryLook { Ground = ground, Stripes = stripes });
    }

    /// <summary>The parking tray: a drop shadow, a light kerb and the dark floor the cells stand on.</summary>
    private static BoardBackdrop AddTray(World world, Transform parent, BoardGeometry g)
    {
        var tray = Ui.Node(world, parent, "tray", g._TransformStartPosition);
        var t = tray.Transform;
        var size = new Vector2(g._WidthOffset * 4, g._HeightOffset * 2);
        var shadow = Ui.Image(world, t, "shadow", Vector2.Zero, size, null, "Background", 2, Color.Black.WithAlpha(0.28f), corner: 0.55f);
        var rim = Ui.Image(world, t, "kerb", Vector2.Zero, size, null, "Background", 3, Color.FromHex("#e4e9f4"), corner: 0.55f);
        var floor = Ui.Image(world, t, "floor", Vector2.Zero, size, null, "Background", 4, Color.FromHex("#363f63"), corner: 0.45f);
        return tray.AddComponent(new BoardBackdrop
        {
            Shadow = shadow, Rim = rim, Floor = floor, LockedPicture = Ui.Pic(PictureNames.CellLocked),
        });
    }
}
