/*
 * Keeps a running car's movement and income in step. SetItemData supplies the car's data and has
 * to come before Register, which does nothing without it. Register enters the car with both
 * GameMovingManager and EarningManager, and UnRegister takes it out of both; a tap on the busy
 * board car reaches UnRegister through BasePlaneComponent. Update re-enters the car when
 * ChangeRoadMap announces a new road, and starts the smoke once the trail has stopped.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Track;

/// <summary>A car running laps on the track, taken from its pool while its board car is out.</summary>
public sealed class BasePlaneMoving : Component, IMoving
{
    public ItemNodeData? _ItemNodeData { get; private set; }
    public PoolEnums.PoolId _PoolId { get; set; } = PoolEnums.PoolId.BaseItemMoving;
    public SpriteRenderer? _RendererItem { get; set; }
    public ParticleEmitter? _FxRunLine { get; set; }
    public ParticleEmitter? _FxDefaultSmoke { get; set; }
    public ColorData? _ColorData { get; set; }
    public long InstanceId { get; private set; }
    public int _SortingOrderDefault { get; private set; }
    public bool _SmokeIsWorking { get; private set; }
    public int index { get; private set; } = -1;

    protected override void Awake()
    {
        InstanceId = GameObject.Id;
        _SortingOrderDefault = _RendererItem?.SortingOrder ?? 0;
    }

    public void SetItemData(ItemNodeData data, Picture? spriteIcon)
    {
        _ItemNodeData = data;
        if (_RendererItem == null) return;
        _RendererItem.Sprite = spriteIcon;
        // Adds to the order captured in Awake, not the current one, so reuse does not pile up:
        // default 10 gives 17 at level 7, then 13 at level 3.
        _RendererItem.SortingOrder = data.Level + _SortingOrderDefault;
    }

    public void Register(int indexPoint)
    {
        if (_ItemNodeData == null) return;
        index = indexPoint;
        GameMovingManager.Instance?.RegisterMoving(this, _ItemNodeData, indexPoint, _ItemNodeData.PerCircleTime);
        EarningManager.Instance?.RegisterData(_ItemNodeData);
        UIGameManager.Instance?.UpdateTextProfitPerSec();
    }

    public void Stop() => UnRegister();

    /// <summary>
    /// Call once per Register: EarningManager removes one entry by level, so a second call could
    /// take out the income of another car of that level.
    /// </summary>
    public void UnRegister()
    {
        GameMovingManager.Instance?.UnRegisterMoving(this);
        if (_ItemNodeData != null) EarningManager.Instance?.UnRegisterData(_ItemNodeData);
        UIGameManager.Instance?.UpdateTextProfitPerSec();
    }

    public void ReturnToPools() => PoolExtension.SetPool(_PoolId, GameObject);

    public void EnableFx()
    {
        if (_FxRunLine == null) return;
        _FxDefaultSmoke?.Stop();
        var c = (_ColorData ?? GameAssets.Data.TrailColors).GetColor(_ItemNodeData?.Level ?? 0);
        // Scales channels of 0 to 255 down to 0 to 1; 51 becomes 0.2.
        _FxRunLine.StartColor = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        _FxRunLine.Play();
    }

    public void DisableFx()
    {
        if (_FxRunLine == null) return;
        _FxRunLine.Stop();
        _SmokeIsWorking = false;
    }

    public Transform GetTransform() => Transform;

    protected override void Update()
    {
        var roadMap = ChangeRoadMap.Instance;
        // Each registered car uses up one count. Only the track entry is renewed, at the index
        // last given to Register, so income stays untouched.
        if (roadMap != null && roadMap._doesRoadMapChange >= 1 && _ItemNodeData != null && GameMovingManager.Instance is { } track && track.IsRegistered(this))
        {
            track.UnRegisterMoving(this);
            track.RegisterMoving(this, _ItemNodeData, index, _ItemNodeData.PerCircleTime);
            roadMap._doesRoadMapChange--;
        }
        // The flag keeps Play from running again every frame; DisableFx clears it.
        if (_FxRunLine is { IsEmitting: false } && _FxDefaultSmoke != null && !_SmokeIsWorking)
        {
            _SmokeIsWorking = true;
            _FxDefaultSmoke.Play();
        }
    }
}
