using System.Globalization;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>
/// A parking cell. It shows the faint icon of a lifted or running car, the back plate of a
/// car out on the track, the merge-hint outline and the level label of what stands on it.
/// </summary>
public sealed class NodeGridComponent : NodeComponent, INodeGrid
{
    private const float FlameSeconds = 0.6f;

    public TextRenderer? showLevelText { get; set; }
    public GameObject? levelBadge { get; set; }
    public ItemNodeImage? itemNodeImage { get; set; }
    public SpriteRenderer? spriteRendererIcon { get; set; }
    public GameObject? transformIconBack { get; set; }
    public GameObject? transformOutlineSelect { get; set; }
    public SpriteRenderer? flame { get; set; }

    public long _instanceId { get; private set; } = -1;
    public int _level { get; private set; } = -1;
    public bool _isBusy { get; private set; }
    public bool _isActive { get; private set; } = true;

    public void EnableIconItem(int level)
    {
        if (spriteRendererIcon == null) return;
        var picture = GameAssets.Pictures.Find(itemNodeImage?.GetSpriteWithLevel(level));
        spriteRendererIcon.Sprite = picture;
        spriteRendererIcon.GameObject.SetActive(picture != null);
    }

    public void DisableIconItem() => spriteRendererIcon?.GameObject.SetActive(false);

    public void EnableIconBack()
    {
        transformIconBack?.SetActive(true);
        _isBusy = true;
    }

    public void DisableIconBack()
    {
        transformIconBack?.SetActive(false);
        _isBusy = false;
    }

    public void EnableOutline(long instanceId, int level)
    {
        if (_level == level && _instanceId != instanceId && !_isBusy && _isActive)
            transformOutlineSelect?.SetActive(true);
    }

    public void DisableOutline() => transformOutlineSelect?.SetActive(false);

    public void SetInfo(long instanceId, int level)
    {
        _instanceId = instanceId;
        _level = level;
        if (showLevelText != null) showLevelText.Text = level < 0 ? "-" : level.ToString(CultureInfo.InvariantCulture);
        // An empty cell's "-" label would only clutter the board, so its badge hides.
        levelBadge?.SetActive(level >= 0);
    }

    public void SetState(bool isActive) => _isActive = isActive;

    /// <summary>A claim button or a timer carries no car level worth reading; its plate covers the cell.</summary>
    public void HideLevelBadge() => levelBadge?.SetActive(false);

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    public void EnableFlameAnimation()
    {
        if (flame == null)
        {
            ExitState();
            return;
        }
        flame.GameObject.SetActive(true);
        flame.KillTweens();
        flame.Color = flame.Color.WithAlpha(1f);
        flame.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        flame.Transform.ScaleTo(1.25f, FlameSeconds).SetEase(Ease.OutCubic);
        flame.FadeTo(0f, FlameSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            flame.GameObject.SetActive(false);
            ExitState();
        });
    }

    /// <summary>The end of the flame: the finished slot becomes a free cell.</summary>
    public void ExitState() => GameManager.Instance?.OnFlameEnded(GetIndexX(), GetIndexY());
}
