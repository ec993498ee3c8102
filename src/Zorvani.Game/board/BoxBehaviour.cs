/*
 * Carries a box from its fall to its opening. SetPosition drops it onto its cell and raises
 * IsReady on landing; TouchBusy leads to UnBox, which has GameManager put a car on the same cell
 * and then returns the box to its pool.
 */
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.UI;
using static Zorvani.Game.Data.BoxEnums;

namespace Zorvani.Game.Board;

/// <summary>A box on the board: it falls onto its cell and opens into the car it holds when tapped.</summary>
public sealed class BoxBehaviour : NodeComponent
{
    private const float FallHeight = 5f;

    public bool IsReady { get; private set; }
    public SpriteRenderer? _SpriteBox { get; set; }
    public BoxData? _BoxData { get; set; }
    public BoxId _boxId { get; private set; }

    public void SetIcon(BoxId id)
    {
        _boxId = id;
        // A box without a picture table of its own uses the shared one.
        if (_SpriteBox != null)
            _SpriteBox.Sprite = GameAssets.Pictures.Find((_BoxData ?? GameAssets.Data.BoxImages).GetIcon(id));
    }

    public override void SetPosition(Vector3 position)
    {
        IsReady = false;
        Transform.Position = new Vector3(position.X, position.Y + FallHeight, 0f);
        GameObject.CompleteTweens();
        Transform.MoveY(position.Y, Durations.DurationDrop).SetEase(Ease.OutBack).OnComplete(() =>
        {
            IsReady = true;
            this.PlayAudioSound(AudioEnums.SoundId.BoxAppear, false);
        });
    }

    public override void TouchBusy() => UnBox();

    public void UnBox()
    {
        PlayStats.Count(StatKind.BoxesOpened);
        MonitoringServicesManager.Instance.SendEventLog(_boxId switch
        {
            BoxId.RewardBox => "SilverBox_ButtonClick",
            BoxId.ShopBox => "GoldenBox_ButtonClick",
            _ => "NormalBox_ButtonClick",
        });
        if (!IsReady || ItemNodeData == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.BoxOpen, false);
        this.Vibrate();
        // Read before the box goes back to its pool, because the firework is placed here
        // afterwards.
        var position = Transform.Position;
        // The car overwrites the box's entry on the cell, and SetBaseItemGrid also turns on the
        // cell state that DropBox turned off for a shop box.
        GameManager.Instance?.SetBaseItemGrid(ItemNodeData, GetIndexX(), GetIndexY());
        PoolExtension.SetPool(GetPoolId(), GameObject);
        GameActionManager.Instance?.InstanceFxFireWork(position);
    }

    /// <summary>
    /// True whatever SetBusy was given, so GetPositionFreeItemNode passes over boxes.
    /// </summary>
    public override bool IsBusy() => true;
}
