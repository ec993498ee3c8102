using System.Numerics;
using System.Runtime.CompilerServices;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>The rising coin value: pops, then floats up and fades, then goes back to its pool.</summary>
public sealed class FXCoin : Component
{
    /// <summary>Values that rise within this many seconds of each other and start at about the same place stack up instead of covering each other.</summary>
    private const double StackSeconds = 0.45;
    private const float StackStep = 0.8f;
    private const float SamePlace = 1.5f;
    private const int MaxStack = 3;

    private static readonly ConditionalWeakTable<World, StrongBox<(double At, Vector3 Where, int Depth)>> LastRise = new();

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
        position = Stacked(position);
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

    // Two laps that end together would print their values on top of each other; the later one
    // starts a line higher, as a short combo, and the stack starts over once the values thin out.
    private Vector3 Stacked(Vector3 position)
    {
        double now = Time.Time;
        var last = LastRise.GetValue(World, _ => new StrongBox<(double, Vector3, int)>((double.NegativeInfinity, default, 0)));
        var (at, where, previous) = last.Value;
        int depth = 0;
        if (now - at < StackSeconds && Vector2.Distance(new(where.X, where.Y), new(position.X, position.Y)) < SamePlace)
            depth = (previous + 1) % (MaxStack + 1);
        last.Value = (now, position, depth);
        return position + new Vector3(0f, depth * StackStep, 0f);
    }
}
