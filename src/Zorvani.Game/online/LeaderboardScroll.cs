using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Online;

/// <summary>
/// Scrolls the leaderboard's rows as the shop scrolls its lists: a drag anywhere moves them with the
/// finger, the mouse wheel by a fixed step; the rows stay within the window, rows out of it are not
/// drawn, and a drag that travelled does not tap the row it ends on.
/// </summary>
public sealed class LeaderboardScroll : Component
{
    public const float WheelStep = 1.2f;
    public const float TapSlop = 0.15f;

    /// <summary>The rows' parent; its local y is how far the list is scrolled.</summary>
    public Transform? Content { get; set; }
    public float WindowHeight { get; set; } = 10f;
    /// <summary>A row's height, for deciding which rows are in view.</summary>
    public float RowHeight { get; set; } = 1.35f;

    public float ContentHeight { get; private set; }
    public float Offset { get; private set; }
    public float MaxOffset => MathF.Max(0f, ContentHeight - WindowHeight);

    /// <summary>The rows' local y when the list is at its top.</summary>
    public float Top { get; set; }
    private bool _dragging;
    private float _lastY;
    private float _travel;

    public void SetContentHeight(float height)
    {
        ContentHeight = height;
        ScrollTo(Offset);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content == null) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = new Vector3(p.X, Top + Offset, p.Z);
        Cull();
    }

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    protected override void Update()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera == null || Content == null) return;
        float y = camera.ScreenToWorld(input.TouchPosition).Y;
        if (input.TouchDown)
        {
            _dragging = true;
            _lastY = y;
            _travel = 0f;
        }
        else if (_dragging && input.TouchHeld)
        {
            float delta = y - _lastY;
            _lastY = y;
            _travel += MathF.Abs(delta);
            if (delta != 0f) ScrollBy(delta);
            if (_travel > TapSlop) SetRowsTouchable(false);
        }
        else if (!input.TouchHeld)
        {
            _dragging = false;
            SetRowsTouchable(true);
        }
        if (input.WheelDelta != 0f) ScrollBy(-input.WheelDelta * WheelStep);
    }

    // Rows below or above the window are hidden, so a hundred rows cost no more to draw than the few in view.
    private void Cull()
    {
        if (Content == null) return;
        foreach (var child in Content.Children)
        {
            float top = -child.LocalPosition.Y - Offset;
            bool inView = top + RowHeight / 2f > -0.05f && top - RowHeight / 2f < WindowHeight + 0.05f;
            if (child.GameObject.ActiveSelf != inView) child.GameObject.SetActive(inView);
        }
    }

    private void SetRowsTouchable(bool touchable)
    {
        var group = Content?.GameObject.GetComponent<CanvasGroup>();
        if (group != null && group.Interactable != touchable) group.Interactable = touchable;
    }
}
