using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Board;

public sealed partial class GameManager
{
    private const int MaxStars = 9;

    /// <summary>Easing of the exp star flight.</summary>
    public Ease _ease { get; set; } = Ease.InOutSine;
    public float _counter { get; private set; }

    /// <summary>
    /// Two equal cars become one of the next level. The outcome is saved when the merge is
    /// decided (both cells and the experience), so a game killed during the animation keeps
    /// the merged car and its experience; the animation and the stars only show it.
    /// </summary>
    private void Merge(NodeComponent dragged, NodeComponent target)
    {
        int fromX = dragged.GetIndexX(), fromY = dragged.GetIndexY();
        int toX = target.GetIndexX(), toY = target.GetIndexY();
        _IsReady = false;
        int newLevel = target.GetLevel() + 1;
        var newData = DataOfLevel(newLevel);
        int stars = StarCount(newLevel);
        using (SaveTogether())
        {
            SetNodeInGrid(fromX, fromY, null);
            // Freed before the experience: a level-up it causes rebuilds the free list with this cell in it.
            SetFreeIndexGrid(fromX, fromY);
            int oldLevel = target.GetLevel();
            target.Init(newData);
            (target as BasePlaneComponent)?.ShowPicture(oldLevel);
            SetNodeInGrid(toX, toY, target);
            // One SetExp per star, as the stars would give it, but now: a level-up it causes is saved with the merge.
            var actions = GameActionManager.Instance;
            for (int i = 0; i < stars; i++) actions?.SetExp(newData.Exp, refreshHud: false);
            PlayStats.Count(StatKind.Merges);
        }

        MakeMergeFx(dragged, target, stars);
        SetDisableNodeIconItem(fromX, fromY);
        _nodeComponentInDrag = null;
    }

    public static int StarCount(int newLevel) => newLevel <= 1 ? 0 : Math.Min(newLevel, MaxStars) - 1;

    private void MakeMergeFx(NodeComponent dragged, NodeComponent target, int stars)
    {
        var cellPosition = GetPositionWithIndex(target.GetIndexX(), target.GetIndexY());
        FxMergeTwo(cellPosition, target.Transform, dragged.Transform, () =>
        {
            if (Instance == null) return;
            PoolExtension.SetPool(dragged.GetPoolId(), dragged.GameObject);
            (target as BasePlaneComponent)?.ShowPicture(target.GetLevel());
            target.Transform.LocalScale = Vector3.Zero;
            target.Transform.ScaleTo(1f, Durations.DurationScale).SetEase(Ease.OutBack).OnComplete(() => _IsReady = true);
            this.PlayAudioSound(AudioEnums.SoundId.MergeCompleted, false);
            this.Vibrate();
            target.GameObject.CompleteTweens();
            _IsReady = true;
            ScaleCarAfterMerge(target.Transform);
            CheckIfBoxIsEmpty();
            MakeFxStarForEachCar(target, stars);
            OnHowToPlayGameDone?.Invoke();
            if (target.GetLevel() > PlayerData.LastLevelUnlocked) SetUnlockHighItem(target.GetLevel());
            FXSunshine(target.GetPosition());
        });
    }

    public void ScaleCarAfterMerge(Transform car)
    {
        car.LocalScale = Vector3.One;
        car.PunchScale(0.8f, 0.68f, vibrato: 1, elasticity: 0.5f);
    }

    private void MakeFxStarForEachCar(NodeComponent target, int stars)
    {
        var end = UIGameManager.Instance?.GetPositionHubExp() ?? new Vector3(-4.6f, 11.8f, 0f);
        for (int i = 0; i < stars; i++)
            FxStarsExp(target.GetPosition(), end, () =>
            {
                // The exp itself was given when the merge was decided; a star's arrival only shows it.
                UIGameManager.Instance?.UpdateTextExp();
                this.PlayAudioSound(AudioEnums.SoundId.Stars, false);
            });
    }

    public void FxStarsExp(Vector3 start, Vector3 end, Action completed)
    {
        float r = World.Random.Range(0.1f, 0.6f);
        _counter = r;
        var star = PoolExtension.GetPool(PoolEnums.PoolId.FxStarExp, false);
        if (star == null)
        {
            completed();
            return;
        }
        star.CompleteTweens();
        star.Transform.Position = start;
        star.SetActive(true);
        float x = r > 0.35f ? start.X + World.Random.Range(0, 4) : start.X - World.Random.Range(2, 4);
        var middle = new Vector3(x, start.Y + World.Random.Range(2, 4), start.Z);
        AnimationStarFX(star, new[] { start, middle, end }, r + 0.5f, () =>
        {
            completed();
            PoolExtension.SetPool(PoolEnums.PoolId.FxStarExp, star);
            GameActionManager.Instance?.InstanceFxFireWork(end);
            ShakeLevel();
        });
    }

    private void AnimationStarFX(GameObject star, Vector3[] wayPoints, float duration, Action completed) =>
        star.Transform.PathTo(wayPoints, duration, closed: false, resolution: 10).SetEase(_ease).OnComplete(completed);

    /// <summary>A car level never reached before: record it and announce the new car.</summary>
    public void SetUnlockHighItem(int level)
    {
        PlayerData.LastLevelUnlocked = level;
        PlayerData.SaveUnlockItemLevel();
        PlayStats.Reached(PlayStats.BestCar, level);
        var unlock = UnlockManager.Instance;
        if (unlock == null) return;
        unlock.UnlockItemLevel(level);
        unlock.EnableHud();
        MonitoringServicesManager.Instance.SendEventLog("Max_Level_Car_Count");
    }

    /// <summary>Brings a car back from the track: the runner drives to the cell and the car reappears there.</summary>
    public void SetItemBackToNode(int indexX, int indexY, BasePlaneMoving runner, BasePlaneComponent car)
    {
        _IsReady = false;
        var home = GetPositionWithIndex(indexX, indexY);
        runner.Transform.KillTweens();
        runner.Transform.MoveTo(home, 0.2f).OnComplete(() =>
        {
            SetDisableNodeIconBack(indexX, indexY);
            SetDisableNodeIconItem(indexX, indexY);
            _IsReady = true;
            car.SetEnable();
            car.SetBusy(false);
            car.SetPosition(home);
            runner.ReturnToPools();
        });
    }

    /// <summary>A box that fell due while the board was full drops as soon as a cell frees up.</summary>
    public void CheckIfBoxIsEmpty()
    {
        var hud = UIGameManager.Instance;
        if (hud == null || !hud._isGridFull) return;
        hud.SetIsGridFull(false);
        hud.GetReward();
    }
}
