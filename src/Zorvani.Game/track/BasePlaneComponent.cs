using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Track;

/// <summary>A car on the board. While it runs on the track it stays on its cell, hidden and busy.</summary>
public sealed class BasePlaneComponent : NodeComponent
{
    public ItemNodeImage? itemNodeImage { get; set; }
    public SpriteRenderer? rendererItem { get; set; }
    public BasePlaneMoving? _basePlaneMoving { get; private set; }
    public bool _isMinerGold { get; private set; }

    public override NodeComponent Init(ItemNodeData? data)
    {
        base.Init(data);
        if (data != null) ShowPicture(data.Level);
        return this;
    }

    /// <summary>Shows the picture of a level; a merge keeps the old one until the cars have met.</summary>
    public void ShowPicture(int level)
    {
        if (rendererItem != null)
            rendererItem.Sprite = GameAssets.Pictures.Find((itemNodeImage ?? GameAssets.Data.CarBoardImages).GetSpriteWithLevel(level));
    }

    /// <summary>The player tapped the busy car: it comes back from the track.</summary>
    public override void TouchBusy()
    {
        var runner = _basePlaneMoving;
        if (runner == null) return;
        runner.UnRegister();
        var board = GameManager.Instance;
        board?.SetItemBackToNode(GetIndexX(), GetIndexY(), runner, this);
        board?.MinusBaseActive();
        PlayerData.SaveItemMoving(-1, GetIndexX(), GetIndexY());
        _basePlaneMoving = null;
    }

    public override void SetEnable() => rendererItem?.GameObject.SetActive(true);

    public override void SetDisable() => rendererItem?.GameObject.SetActive(false);

    public override void SetBusy(bool isBusy) => _isMinerGold = isBusy;

    public override bool IsBusy() => _isMinerGold;

    public void SetPlaneMoving(BasePlaneMoving? runner) => _basePlaneMoving = runner;
}
