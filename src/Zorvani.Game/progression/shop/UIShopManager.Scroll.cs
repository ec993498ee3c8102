using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.State;
using static Zorvani.Game.Progression.Shop.DirectionEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>
/// Scrolling: a drag anywhere on the screen moves the shown list with the finger, the mouse wheel
/// moves it by the same rule, and the wallet is watched so the buy buttons follow the coins that
/// keep coming in while the shop is open.
/// </summary>
public sealed partial class UIShopManager
{
    /// <summary>World units the list moves per wheel notch.</summary>
    public const float WheelStep = 1.2f;

    /// <summary>
    /// A finger that travelled this far (world units) was scrolling, not tapping: the row under it
    /// does not take the release as a click.
    /// </summary>
    public const float TapSlop = 0.15f;

    public bool _IsBeginDrag { get; private set; }
    public bool _IsRenderer { get; private set; }
    public Vector3 _PreviousTouchPosition { get; private set; }
    public Vector3 _LastTouchPosition { get; private set; }
    public DirectionId _DirectionId { get; private set; }

    private float _wheelPending;
    private float _dragTravel;
    private (double Coins, int CoinUnit, double Coca, int CocaUnit, int Diamonds) _wallet;

    protected override void Update()
    {
        if (!_IsReady) return;
        var input = World.Input;
        if (!input.TouchHeld) SetRowsTouchable(true);

        if (!_IsBeginDrag)
        {
            if (input.TouchDown)
            {
                _IsBeginDrag = true;
                _PreviousTouchPosition = new Vector3(0f, PointerY(), 0f);
                _LastTouchPosition = _PreviousTouchPosition;
                _DirectionId = DirectionId.None;
                _dragTravel = 0f;
            }
        }
        else if (!input.TouchHeld)
        {
            _IsBeginDrag = false;
        }
        else
        {
            _LastTouchPosition = new Vector3(0f, PointerY(), 0f);
            _IsRenderer = true;
        }

        if (input.WheelDelta != 0f)
        {
            // Turning the wheel away shows earlier rows, as a finger moving down does.
            _wheelPending -= input.WheelDelta * WheelStep;
            _IsRenderer = true;
        }

        WatchWallet();
    }

    /// <summary>Scrolls as that many wheel notches would (the arrow keys); positive shows earlier rows.</summary>
    public void ScrollNotches(float notches)
    {
        if (!_IsReady) return;
        _wheelPending -= notches * WheelStep;
        _IsRenderer = true;
    }

    protected override void LateUpdate()
    {
        if (!_IsReady) return;
        if (!_IsRenderer)
        {
            if (_IsShopItemEnable) _items.Settle();
            else _others.Settle();
            return;
        }
        float finger = _LastTouchPosition.Y - _PreviousTouchPosition.Y;
        float delta = finger + _wheelPending;
        _wheelPending = 0f;
        _PreviousTouchPosition = _LastTouchPosition;
        _IsRenderer = false;
        _DirectionId = _IsShopItemEnable ? _items.Drag(delta) : _others.Drag(delta);

        if (_IsBeginDrag)
        {
            _dragTravel += MathF.Abs(finger);
            if (_dragTravel > TapSlop) SetRowsTouchable(false);
        }
    }

    private float PointerY()
    {
        var camera = _MainCamera ?? World.MainCamera;
        return camera?.ScreenToWorld(World.Input.TouchPosition).Y ?? 0f;
    }

    private void SetRowsTouchable(bool touchable)
    {
        SetTouchable(_RectContentViewItem, touchable);
        SetTouchable(_RectContentViewOther, touchable);
    }

    private static void SetTouchable(Engine.Core.Transform? content, bool touchable)
    {
        var group = content?.GameObject.GetComponent<CanvasGroup>();
        if (group != null && group.Interactable != touchable) group.Interactable = touchable;
    }

    private void RememberWallet() => _wallet = Wallet();

    private static (double, int, double, int, int) Wallet() =>
        (PlayerData.Coins.EncValue, PlayerData.CoinUnit, PlayerData.Coca.EncValue, PlayerData.CocaUnit, PlayerData.Diamonds.EncValue);

    private void WatchWallet()
    {
        var now = Wallet();
        if (now == _wallet) return;
        _wallet = now;
        RefreshInteractItemView();
        RefreshOtherView();
    }
}
