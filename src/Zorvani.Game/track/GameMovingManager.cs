/*
 * Moves cars round the road with looping path tweens and pays gold for each completed loop. Start
 * builds the waypoint array from the road map that the player's level selects, and RegisterMoving
 * then gives a car its own tween over those points. Two lists pair car and tween by index, so they
 * must grow and shrink together. Turbo arrives as a SpeedUp event that retunes the tweens' time
 * scale, which shortens laps and so raises income.
 */
using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Track;

/// <summary>
/// Drives the runners: each one follows a looping path animation through the road map's
/// waypoints, and the end of every loop is a lap that pays. Speed-up only changes the
/// animations' time scale, so nothing per frame moves a car.
/// </summary>
public sealed class GameMovingManager : Singleton<GameMovingManager>
{
    private const int PathResolution = 20;
    private const float AccelerationSeconds = 0.25f;
    private const float SpeedUpFactor = 1.5f;

    public IReadOnlyList<Vector2> _TransformsPathMoving { get; set; } = Array.Empty<Vector2>();
    public IReadOnlyList<Vector2> _TransformsFallPathMoving { get; set; } = Array.Empty<Vector2>();
    public int _StartIndexPoint { get; set; }
    public DataQuest? _dataQuest { get; set; }

    public List<IReadOnlyList<Vector2>> RoadMapList { get; } = new();
    public int _index { get; private set; }
    public Vector3[] _PositionPath { get; private set; } = Array.Empty<Vector3>();
    private readonly List<IMoving> _IMovingObject = new();
    private readonly List<PathTween> _TweenObject = new();
    public float _Speed { get; private set; } = 1f;
    public bool _IsSpeedUp { get; private set; }
    /// <summary>
    /// Held in a field because removal needs the same delegate that was registered; non-null also
    /// marks the listener as already added.
    /// </summary>
    private Action<object?>? _onSpeedUp;

    public int RunnerCount => _IMovingObject.Count;
    public IReadOnlyList<IMoving> Runners => _IMovingObject;
    public IReadOnlyList<PathTween> PathTweens => _TweenObject;

    /// <summary>
    /// A quest table set on this object wins over the shared game asset.
    /// </summary>
    private DataQuest Quests => _dataQuest ?? GameAssets.Data.DataQuest;

    protected override void Start()
    {
        InitPath();
        // Turbo may have started, and posted its event, before this object was listening, so the
        // current state is read directly.
        ApplySpeedUp(SpeedUpManager.IsEnableSpeedUp());
    }

    protected override void OnSingletonDestroy() => StopListening();

    private void InitPath()
    {
        RoadMapList.Clear();
        RoadMapList.Add(_TransformsPathMoving);
        RoadMapList.Add(_TransformsFallPathMoving);
        // _index picks from RoadMapList, so the order of the two Add calls matters: 0 is the first
        // road, 1 the one used from the switch level on.
        _index = PlayerData.Level >= Quests.GetLevelChangeFallRoadMap() ? 1 : 0;
        _PositionPath = RoadMapList[_index].Select(p => new Vector3(p.X, p.Y, 0f)).ToArray();
        Contains.StartIndexPoint = _StartIndexPoint;
        // One listener for the manager's life: the road is rebuilt at every level-up past the switch.
        if (_onSpeedUp == null)
        {
            _onSpeedUp = OnSpeedUp;
            this.RegisterActionEvent(ActionEnums.ActionID.SpeedUp, _onSpeedUp);
        }
        // Back to normal speed; both callers follow with ApplySpeedUp, which restores the turbo
        // factor if it is on.
        _Speed = 1f;
    }

    private void StopListening()
    {
        if (_onSpeedUp != null) this.RemoveActionEvent(ActionEnums.ActionID.SpeedUp, _onSpeedUp);
    }

    public bool IsRegistered(IMoving moving) => _IMovingObject.Contains(moving);

    public bool IsMovingCars() => _IMovingObject.Count > 0;

    public void RegisterMoving(IMoving iMoving, ItemNodeData data, int indexPoint, float time)
    {
        // A car already on the track would otherwise get a second tween and be paid twice per lap;
        // fewer than two points make no path.
        if (_IMovingObject.Contains(iMoving) || _PositionPath.Length < 2) return;
        _IMovingObject.Add(iMoving);
        var node = iMoving.GetTransform();
        node.Position = _PositionPath[0];

        var path = node.PathTo(_PositionPath, time, closed: true, resolution: PathResolution)
            .OrientToPath()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Restart)
            .OnStepComplete(() => OnLap(data));

        node.LocalScale = new Vector3(1.3f);
        node.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);

        // The car starts at rest and reaches the current speed in a quarter of a second.
        path.SetTimeScale(0f);
        path.TimeScaleTo(_Speed, AccelerationSeconds).SetEase(Ease.Linear);

        // A negative index means no chosen start: the car gets a random waypoint and a delay of up
        // to half a second, which spreads out cars registered together.
        if (indexPoint >= 0) path.GotoWaypoint(indexPoint);
        else
        {
            path.GotoWaypoint(World.Random.Range(0, _PositionPath.Length));
            path.SetDelay(World.Random.Range(0f, 0.5f));
        }
        _TweenObject.Add(path);
        if (_IsSpeedUp) iMoving.EnableFx();
        else iMoving.DisableFx();
    }

    public void UnRegisterMoving(IMoving iMoving)
    {
        // The index is read before either list changes because it also locates the tween; an
        // unknown car is ignored, so a repeated call does no harm.
        int i = _IMovingObject.IndexOf(iMoving);
        if (i < 0) return;
        _TweenObject[i].Kill();
        _TweenObject.RemoveAt(i);
        _IMovingObject.RemoveAt(i);
        iMoving.DisableFx();
    }

    private void OnSpeedUp(object? param)
    {
        if (param is bool active) ApplySpeedUp(active);
    }

    private void ApplySpeedUp(bool active)
    {
        // At 1.5 a lap of 6 seconds takes 4. Cars registered later pick up _Speed and _IsSpeedUp
        // in RegisterMoving.
        _Speed = active ? SpeedUpFactor : 1f;
        foreach (var m in _IMovingObject)
            if (active) m.EnableFx();
            else m.DisableFx();
        _IsSpeedUp = active;
        foreach (var path in _TweenObject) path.TimeScaleTo(_Speed, AccelerationSeconds).SetEase(Ease.Linear);
    }

    /// <summary>A lap: pays the car's lap reward through the multipliers and shows it.</summary>
    private void OnLap(ItemNodeData data)
    {
        double value = data.GetLapReward();
        int unit = data.ProfitPerSecUnit;
        var earning = EarningManager.Instance;
        // Value and unit are changed by reference before anything is shown, so the floating text,
        // the payment and the statistics use the same amount.
        earning?.GetRealEarning(ref value, ref unit);

        var board = GameManager.Instance;
        if (board != null)
        {
            board.ShakeEndLine();
            board.ShakeCoins();
            board.FxExploseGold();
            var mark = board.GetPositionEndLine();
            var at = new Vector3(mark.X - World.Random.Range(0.25f, 0.5f), mark.Y, 0f);
            board.FxDisplayGold(at, ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? "");
        }

        if (earning != null) earning.UpdateEarning(value, unit);
        else Wallet.AddGold(value, unit, null);
        PlayerData.Score.EncValue = PlayerData.Score.EncValue + 1;
        PlayerData.SaveScore();
        PlayStats.Count(StatKind.Laps);
        PlayStats.AddEarned(value, unit);
        this.PlayAudioSound(AudioEnums.SoundId.ExploseGold, false);
    }

    /// <summary>After a level-up: from the switch level on the cars run the second road map.</summary>
    public void CheckPath()
    {
        int switchLevel = Quests.GetLevelChangeFallRoadMap();
        _index = PlayerData.Level >= switchLevel ? 1 : 0;
        // Below the switch level the path built in Start still holds, so nothing is rebuilt.
        if (PlayerData.Level < switchLevel) return;
        InitPath();
        ChangeRoadMap.Instance?.ChangDataRoadMap();
        ApplySpeedUp(SpeedUpManager.IsEnableSpeedUp());
    }
}
