/*
 * Shows one of the road maps and moves running cars over when it changes. Start picks the map from
 * the stored level without animation, while ChangDataRoadMap makes the switch during play and
 * leaves a count in _doesRoadMapChange. BasePlaneMoving.Update works that count down as each car
 * registers again.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;

namespace Zorvani.Game.Track;

/// <summary>Shows the road map of the player level and switches to the second one at the switch level.</summary>
public sealed class ChangeRoadMap : Singleton<ChangeRoadMap>
{
    private const float CoinDrop = 2f;

    public GameObject?[] roadMaps { get; set; } = new GameObject?[2];
    public DataQuest? _dataQuest { get; set; }
    public Transform? coinTransform { get; set; }
    public Transform? fx { get; set; }
    public int _index { get; private set; }
    public int _doesRoadMapChange { get; set; }

    private DataQuest Quests => _dataQuest ?? GameAssets.Data.DataQuest;

    protected override void Start()
    {
        _index = PlayerData.Level >= Quests.GetLevelChangeFallRoadMap() ? 1 : 0;
        Show(_index, animate: false);
    }

    public void ChangDataRoadMap()
    {
        // Equality, where Start uses at-or-above: levels past the switch must not trigger it
        // again.
        if (PlayerData.Level != Quests.GetLevelChangeFallRoadMap()) return;
        // One count per running car, or zero without a track manager.
        _doesRoadMapChange = GameMovingManager.Instance?.RunnerCount ?? 0;
        _index = 1;
        Show(1, animate: true);
        var camera = World.MainCamera;
        if (camera != null) camera.OrthographicSize = 12.8f;
        MonitoringServicesManager.Instance.SendEventLog("ChangeMapCounter");
    }

    private void Show(int index, bool animate)
    {
        for (int i = 0; i < roadMaps.Length; i++) roadMaps[i]?.SetActive(i == index);
        if (index != 1 || coinTransform == null) return;
        // Relative to the present position, so each showing of map 1 lowers the coin by another 2:
        // y 5 becomes 3.
        var target = coinTransform.LocalPosition - new Vector3(0f, CoinDrop, 0f);
        if (animate) coinTransform.LocalMoveTo(target, 0.4f);
        else coinTransform.LocalPosition = target;
    }
}
