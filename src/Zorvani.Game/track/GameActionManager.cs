/*
 * Turns experience into levels, runs the timed coin multiplier and plays flying rewards. SetExp
 * adds to the stored experience and calls LevelUp when Contains.ExpNeedReach is met; LevelUp loads
 * the next threshold and refreshes board, quests and track. SetMultiRewardCoins stores the granted
 * time and sets Contains.MultiRewardCoins, which EarningManager applies to income. The flying
 * effects take pooled icons and hand them back on landing, when the last one reports completion.
 */
using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Track;

/// <summary>Experience and level-ups, the timed reward multiplier, and the flying reward effects.</summary>
public sealed class GameActionManager : Singleton<GameActionManager>
{
    /// <summary>The multiplier's bonus value from the equipment; the equipment manager provides it once it exists.</summary>
    public static Func<float> MultiRewardValue { get; set; } = () => 0f;

    // ---- Experience and levels ----

    /// <summary>Adds experience; at most one level per call, the surplus stays.</summary>
    public void SetExp(int exp, bool refreshHud = true)
    {
        // At the top level further experience is dropped, not stored.
        if (PlayerData.Level == GameConfig.MaxLevel) return;
        PlayerData.Exp += exp;
        if (PlayerData.Exp >= Contains.ExpNeedReach)
        {
            // Subtract before LevelUp, which replaces the threshold. With 90 held, 50 added and
            // 100 needed, 40 stays. A surplus that also meets the next threshold waits for the
            // next call.
            PlayerData.Exp -= Contains.ExpNeedReach;
            LevelUp();
        }
        PlayerData.SaveExp();
        if (refreshHud) UIGameManager.Instance?.UpdateTextExp();
    }

    public void LevelUp()
    {
        // At the top level the clamp leaves the level as it is, but the saving and refreshing
        // below still run.
        PlayerData.Level = Math.Clamp(PlayerData.Level + 1, 0, GameConfig.MaxLevel);
        PlayStats.Reached(PlayStats.Level, PlayerData.Level);
        PlayerData.SaveLevel();
        UIGameManager.Instance?.UpdateTextLevel();
        Contains.ExpNeedReach = GameAssets.Data.LevelData.GetExpWithLevel(PlayerData.Level);

        var board = GameManager.Instance;
        if (board != null)
        {
            board.InstanceBaseActive();
            board.InstanceBase();
            board.UpdateBaseActiveForEarning();
            board.UpdateFreeList();
        }
        LevelQuestManager.Instance?.EnableHud();
        GameMovingManager.Instance?.CheckPath();
    }

    // ---- Reward multiplier ----

    public void SetMultiRewardCoins(int time)
    {
        // The start time is stamped only when no time is stored; later grants lengthen the total
        // from that same start. A grant of 600 seconds followed by 600 more makes 1200 counted
        // from the first, as far as the maximum allows.
        if (PlayerData.TotalTimeMultiRewardCoins == 0)
        {
            PlayerData._LastTimeMultiRewardCoins = Helper.GetUtcTimeString();
            PlayerData.SaveLastTimeMultiRewardCoins();
        }
        PlayerData.TotalTimeMultiRewardCoins = Math.Clamp(PlayerData.TotalTimeMultiRewardCoins + time, 0, GameConfig.MaxTimeMultiRewardCoins);
        PlayerData.SaveTotalTimeMultiRewardCoins();
        // EarningManager adds value times this factor on top of the value, so 1 doubles a payment
        // (100 becomes 200) and 0 leaves it alone.
        Contains.MultiRewardCoins = PlayerData.TotalTimeMultiRewardCoins >= 1 ? 1f + MultiRewardValue() : 0f;
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIEquipments, "multi_reward_coins");
    }

    /// <summary>
    /// Seconds of multiplier left, from the stored grant time: never negative and never more
    /// than the time granted. A grant time ahead of the clock (set back) counts from now.
    /// </summary>
    public static double RemainingMultiRewardSeconds()
    {
        if (PlayerData.TotalTimeMultiRewardCoins <= 0) return 0;
        // Pull a start time ahead of the clock back before measuring from it, and save it so the
        // correction lasts.
        if (RewardClock.PullBackUtc(ref PlayerData._LastTimeMultiRewardCoins)) PlayerData.SaveLastTimeMultiRewardCoins();
        double granted = Math.Min(PlayerData.TotalTimeMultiRewardCoins, GameConfig.MaxTimeMultiRewardCoins);
        return RewardClock.RemainingSinceUtc(PlayerData._LastTimeMultiRewardCoins, granted);
    }

    // ---- Flying rewards ----

    public void InstanceFxDiamonds(Vector3 startPosition, Vector3 endPosition, int quantity, Action? completed) =>
        Fly(PoolEnums.PoolId.FxItem_Diamond, startPosition, endPosition, Math.Clamp(quantity, 0, 10), 0.35f, 1.0f, AudioEnums.SoundId.Diamonds, completed);

    /// <summary>
    /// One icon per unit of quantity, with no cap as for diamonds, so pass a number of icons and
    /// not a coin amount.
    /// </summary>
    public void InstanceFxCoins(Vector3 startPosition, Vector3 endPosition, int quantity, Action? OnCompleted) =>
        Fly(PoolEnums.PoolId.FxItem_Coins, startPosition, endPosition, quantity, 0.175f, 0.5f, AudioEnums.SoundId.Coins, OnCompleted);

    public void InstanceFxFireWork(Vector3 position)
    {
        var fx = PoolExtension.GetPool(PoolEnums.PoolId.FxExplose_Firework, false);
        if (fx == null) return;
        // Placed before it is activated, so the effect does not show at its previous position.
        fx.Transform.Position = position;
        fx.SetActive(true);
    }

    /// <summary>
    /// Launches icons in a staggered row. Completion hangs on the icon with the last index, so a
    /// count of zero never calls it.
    /// </summary>
    private void Fly(PoolEnums.PoolId pool, Vector3 start, Vector3 end, int count, float grow, float travel, AudioEnums.SoundId sound, Action? completed)
    {
        for (int i = 0; i < count; i++)
        {
            var icon = PoolExtension.GetPool(pool, true);
            if (icon == null) continue;
            // Declared inside the loop so each callback keeps its own value; the loop variable is
            // shared and will have moved on by landing.
            bool last = i == count - 1;
            // Finish tweens left on a reused icon first, or they could overwrite the position and
            // scale set next.
            icon.CompleteTweens();
            icon.Transform.Position = start + new Vector3(World.Random.Range(-2f, 2f), World.Random.Range(-2f, 2f), 0f);
            icon.Transform.LocalScale = Vector3.Zero;
            icon.Transform.ScaleTo(1f, grow).SetDelay(i * grow / 3f).SetEase(Ease.InBack);
            // Flight starts when this icon has finished growing. For diamonds (grow 0.35, travel
            // 1), index 3 starts growing at 0.35 seconds, leaves at 0.70 and lands at 1.70.
            icon.Transform.MoveTo(end, travel).SetDelay(i * grow / 3f + grow).SetEase(Ease.InBack).OnComplete(() =>
            {
                PoolExtension.SetPool(pool, icon);
                InstanceFxFireWork(end);
                this.PlayAudioSound(sound, false);
                if (last) completed?.Invoke();
            });
        }
    }
}
