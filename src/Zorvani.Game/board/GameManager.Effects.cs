/*
 * Animates cars, coins and counters through tweens and pooled effects. The node animations take an
 * optional callback that runs when their tween ends; the merge chains two legs for each of two
 * cars and reports once. Pooled pictures are placed by ShowEffect, while rising coin values are
 * handed to FXCoin, which returns itself to its pool.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>The board's short animations and effects. Each first finishes what still runs on its object.</summary>
public sealed partial class GameManager
{
    private const float PopSeconds = 0.25f;

    public Transform? _AnimationEndLine { get; set; }
    public Transform? _AnimationCoin { get; set; }
    public Transform? _AnimationShakeLevel { get; set; }
    public ParticleEmitter? _FxExploseGold { get; set; }
    public ParticleEmitter? _FxExploseGold1 { get; set; }

    public void FxMoveNode(Vector3 position, GameObject node, Action? completed)
    {
        // Two tweens on one transform would fight over its position, so the old one is finished
        // before the new one starts.
        node.CompleteTweens();
        var tween = node.Transform.MoveTo(position, Durations.DurationMoving).SetEase(Ease.OutQuad);
        if (completed != null) tween.OnComplete(completed);
    }

    public void FxPutNode(GameObject node, Action? completed)
    {
        node.CompleteTweens();
        node.Transform.LocalScale = new Vector3(1.3f);
        var tween = node.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
        if (completed != null) tween.OnComplete(completed);
    }

    public void FxAppear(GameObject node, Action? completed)
    {
        node.CompleteTweens();
        // Set after CompleteTweens, since finishing an older scale tween would overwrite this
        // starting scale.
        node.Transform.LocalScale = Vector3.Zero;
        var tween = node.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
        if (completed != null) tween.OnComplete(completed);
    }

    /// <summary>
    /// Leaves the object at scale 0, so it stays invisible until something scales it up again, as
    /// FxAppear and FxPutNode do.
    /// </summary>
    public void FxDeAppear(GameObject node, Action? completed)
    {
        node.CompleteTweens();
        var tween = node.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack);
        if (completed != null) tween.OnComplete(completed);
    }

    public void FxMergeTwo(Vector3 position, Transform tf1, Transform tf2, Action completed)
    {
        tf1.GameObject.CompleteTweens();
        tf2.GameObject.CompleteTweens();
        // Both cars start from one point so that their swings mirror each other.
        tf1.Position = position;
        tf2.Position = position;
        AnimationMergeFx(position, tf1, tf2, completed);
    }

    /// <summary>
    /// Each car swings one unit out, tf1 to the left and tf2 to the right, and comes back. Both
    /// take twice DurationMovingMerge, and only tf2's return leg carries the callback, so completed
    /// runs once, when the cars meet again.
    /// </summary>
    public void AnimationMergeFx(Vector3 position, Transform tf1, Transform tf2, Action completed)
    {
        float half = Durations.DurationMovingMerge;
        FXThunder(position);
        tf1.MoveX(position.X - 1f, half).SetEase(Ease.OutQuad)
            .OnComplete(() => tf1.MoveX(position.X, half).SetEase(Ease.InQuad));
        tf2.MoveX(position.X + 1f, half).SetEase(Ease.OutQuad)
            .OnComplete(() => tf2.MoveX(position.X, half).SetEase(Ease.InQuad).OnComplete(completed));
    }

    public void FXThunder(Vector3 position)
    {
        FXSlot(position);
        ShowEffect(PoolEnums.PoolId.FxMerge, new Vector3(position.X, position.Y + 11f, 0f));
    }

    public void FXSlot(Vector3 position) =>
        ShowEffect(PoolEnums.PoolId.FxSlot, new Vector3(position.X - 0.18f, position.Y + 0.1f, 0f));

    public void FXSunshine(Vector3 position) => ShowEffect(PoolEnums.PoolId.FxSunshine, position);

    public void FxDisplayGold(Vector3 position, string text)
    {
        // Fetched hidden, so an object without an FXCoin is not shown.
        var go = PoolExtension.GetPool(PoolEnums.PoolId.FxRaiseGold, false);
        var fx = go?.GetComponent<FXCoin>();
        if (go == null || fx == null) return;
        go.SetActive(true);
        fx.Enable(position, text, 0.5f);
    }

    public void FxExploseGold()
    {
        _FxExploseGold?.Play();
        _FxExploseGold1?.Play();
    }

    public void ShakeEndLine()
    {
        // The finish line itself shakes when no separate mark is set; with neither, nothing
        // happens.
        var mark = _AnimationEndLine ?? _TransformEndLine;
        if (mark == null) return;
        mark.GameObject.CompleteTweens();
        mark.LocalScale = Vector3.One;
        mark.ShakeScale(Durations.DurationShakeScale, 0.2f, 10, 90f, true);
    }

    public void ShakeCoins() => Shake(_AnimationCoin);

    public void ShakeLevel() => Shake(_AnimationShakeLevel);

    private static void Shake(Transform? target)
    {
        if (target == null) return;
        target.GameObject.CompleteTweens();
        // Starting from full scale keeps quick repeated punches from building on a leftover size.
        target.LocalScale = Vector3.One;
        target.PunchScale(0.2f, VariablesEnums.AnimationDurationShake, vibrato: 6, elasticity: 0.6f);
    }

    /// <summary>Effects are taken hidden, placed, then shown; they come back by their own timers.</summary>
    private static void ShowEffect(PoolEnums.PoolId pool, Vector3 position)
    {
        var fx = PoolExtension.GetPool(pool, false);
        if (fx == null) return;
        fx.Transform.Position = position;
        // Activation restarts an EffectPlayer at age zero, so the position has to be set first.
        fx.SetActive(true);
    }
}
