/*
 * Keeps the count of cars on the track and shows it as a column of indicators with a "count/max"
 * label. InitBaseActive resets the count and builds the column; after that, SendToTrack raises the
 * count and MinusBaseActive lowers it. Both changes go through UpdateBaseActiveForEarning, which
 * repaints the indicators and label and saves the count, so display and save follow
 * _numberBaseActive.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Game.Board;

public sealed partial class GameManager
{
    private readonly List<SpriteRenderer> _RendererBaseActive = new();
    public int _numberBaseActive { get; private set; }
    public int _maxBaseActive { get; private set; }

    private void InitBaseActive()
    {
        _RendererBaseActive.Clear();
        _numberBaseActive = 0;
        InstanceBaseActive();
        UpdateBaseActiveForEarning();
    }

    /// <summary>
    /// Reads the limit for the player's level and adds only the missing indicators, so a repeated
    /// call keeps those already there. It refreshes neither sprites nor label text; InitBaseActive
    /// calls UpdateBaseActiveForEarning afterwards for that.
    /// </summary>
    public void InstanceBaseActive()
    {
        _maxBaseActive = Levels.GetMaxItemInPlayWithLevel(PlayerData.Level);
        while (_RendererBaseActive.Count < _maxBaseActive)
        {
            var go = World.CreateObject($"track-place-{_RendererBaseActive.Count}", _TransformLine);
            var renderer = go.AddComponent(new SpriteRenderer { Sprite = _SpriteBaseDeActive, SortingLayer = "Board", SortingOrder = 5 });
            // Width follows the picture's aspect ratio: a 60 by 30 picture at height 0.5 becomes 1
            // wide.
            if (_SpriteBaseDeActive != null)
                renderer.Size = new Vector2(_OffsetHeightSpriteBaseActive * _SpriteBaseDeActive.Width / _SpriteBaseDeActive.Height, _OffsetHeightSpriteBaseActive);
            _RendererBaseActive.Add(renderer);
        }
        // Every position depends on the total, so older indicators move too when one is added.
        // With height 1, gap 0.2 and four indicators, they run from y -2.2 to 1.4 and the label,
        // at index four, sits at 2.6.
        int n = _RendererBaseActive.Count;
        for (int j = 0; j < n; j++)
            _RendererBaseActive[j].Transform.LocalPosition = IndicatorOffset(j, n);
        if (_TextBaseActive != null) _TextBaseActive.Transform.LocalPosition = IndicatorOffset(n, n);
    }

    // Indicators stand in a column on the drop area's centre line, the label above them.
    private Vector3 IndicatorOffset(int j, int n) =>
        new(0f, (_OffsetHeightSpriteBaseActive + _OffsetDistanceEachBase) * j - (n * 0.5f * _OffsetHeightSpriteBaseActive + _OffsetDistanceEachBase), 0f);

    public void UpdateBaseActiveForEarning()
    {
        var color = PlaceColour();
        for (int j = 0; j < _maxBaseActive && j < _RendererBaseActive.Count; j++)
        {
            var renderer = _RendererBaseActive[j];
            var wanted = j < _numberBaseActive ? _SpriteBaseActive : _SpriteBaseDeActive;
            // Only an indicator whose sprite changes plays the effect: going from 2 to 3 cars
            // animates index 2 alone.
            if (!ReferenceEquals(renderer.Sprite, wanted))
            {
                renderer.Sprite = wanted;
                FxAppear(renderer.GameObject, null);
            }
            renderer.Color = color;
        }
        if (_TextBaseActive != null)
        {
            _TextBaseActive.Text = _numberBaseActive.ToString(CultureInfo.InvariantCulture) + "/" + _maxBaseActive.ToString(CultureInfo.InvariantCulture);
            _TextBaseActive.Color = color;
        }
        if (_EndLineRenderer != null) _EndLineRenderer.Color = color;
        PlayerData.SaveTotalItemMoving(_numberBaseActive);
    }

    private Color PlaceColour()
    {
        // Without an equipment image the tint is white, which leaves the sprites' own colours.
        var rgba = _EquipmentImage?.GetColor(EquipmentEnums.AbilityId.IncreaseEarnCoins, 1) ?? ColorRgba.White;
        return new Color(rgba.R / 255f, rgba.G / 255f, rgba.B / 255f, rgba.A / 255f);
    }

    public void MinusBaseActive()
    {
        // The floor at zero keeps an extra call from showing or saving a negative count.
        _numberBaseActive = Math.Max(_numberBaseActive - 1, 0);
        UpdateBaseActiveForEarning();
    }

    private void PlusBaseActive()
    {
        _numberBaseActive++;
        UpdateBaseActiveForEarning();
    }

    /// <summary>
    /// Puts a board car on the track: the shared road of a player's drop and of a restore at
    /// start. False when no runner is left in the pool (the car then stays on its cell).
    /// </summary>
    private bool SendToTrack(BasePlaneComponent car, int column, int row, int indexPoint)
    {
        var runnerObject = PoolExtension.GetPool(PoolEnums.PoolId.BaseItemMoving, true);
        var runner = runnerObject?.GetComponent<BasePlaneMoving>();
        // This check precedes every change to the count, cell and car, so a false result leaves
        // all three as they were.
        if (runner == null || car.ItemNodeData == null) return false;
        PlusBaseActive();
        SetEnableNodeIconBack(column, row);
        SetEnableNodeIconItem(car.GetLevel(), column, row);
        car.SetDisable();
        car.SetBusy(true);
        car.SetPlaneMoving(runner);
        var trackPicture = GameAssets.Pictures.Find((_BaseMovingItemImage ?? GameAssets.Data.CarTrackImages).GetSpriteWithLevel(car.GetLevel()));
        runner.SetItemData(car.ItemNodeData, trackPicture);
        runner.Register(indexPoint);
        return true;
    }
}
