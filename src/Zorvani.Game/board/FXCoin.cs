using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>The rising coin value: pops, then floats up and fades, then goes back to its pool.</summary>
public sealed class FXCoin : Component
{
    public TextRenderer? _TextCoins { get; set; }
    public SpriteRenderer? _Glint { get; set; }
    public PoolEnums.PoolId _PoolId { get; set; } = PoolEnums.PoolId.FxRaiseGold;

    public void Enable(Vector3 position, string value, float scale)
    {
        GameObject.CompleteTweens();
        if (_TextCoins != null)
        {
            _TextCoins.Text = value;
            _TextCoins.Color = _TextCoins.Color.WithAlpha(1f);
        }
        Transform.Position = position;
        Transform.LocalScale = new Vector3(scale);
        if (_Glint != null) _Glint.Color = _Glint.Color.WithAlpha(1f);

        Transform.ScaleTo(1.5f, 0.1f).OnComplete(() =>
        {
            float rise = Durations.DurationMovingUpFx;
            Transform.ScaleTo(0.5f, rise);
            Transform.MoveY(position.Y + 1.8f, rise).SetEase(Ease.OutCubic)
                .OnComplete(() => PoolExtension.SetPool(_PoolId, GameObject));
            _Glint?.FadeTo(0.2f, rise);
            _TextCoins?.FadeTo(0.2f, rise);
        });
    }
}
