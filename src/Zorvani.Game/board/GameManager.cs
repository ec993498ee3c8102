using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Board;

/// <summary>
/// The board: its cells, what stands on each, the free cells, the track places and the
/// player's hand on it. The partial files hold the grid, the input, the merge, the boxes,
/// the slot locks and the effects.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    // Scene settings.
    public Prefab? transformNode { get; set; }
    public Transform? _TransformStartPosition { get; set; }
    public int _MaxColumn { get; set; } = 4;
    public int maxRow { get; set; } = 6;
    public float _DistanceOffset { get; set; }
    public float _WidthOffset { get; set; }
    public float _HeightOffset { get; set; }
    public ItemNodeGroupData? _ItemNodeGroupData { get; set; }
    public ItemNodeImage? _BaseMovingItemImage { get; set; }
    public LevelData? _LevelData { get; set; }
    public Transform? _TransformLine { get; set; }
    public float _WidthLine { get; set; }
    public float _HeightLine { get; set; }
    public GameObject? TrashBtn { get; set; }
    public float _WidthTrash { get; set; }
    public float _HeightTrash { get; set; }
    public Transform? _TransformEndLine { get; set; }
    public Picture? _SpriteBaseActive { get; set; }
    public Picture? _SpriteBaseDeActive { get; set; }
    public TextRenderer? _TextBaseActive { get; set; }
    public float _OffsetHeightSpriteBaseActive { get; set; }
    public float _OffsetDistanceEachBase { get; set; }
    public SpriteRenderer? _EndLineRenderer { get; set; }
    public EquipmentImage? _EquipmentImage { get; set; }

    // Touch state.
    public bool _IsReady { get; private set; }
    public bool _IsTouchReady { get; private set; }
    public bool _isInteractGame { get; private set; }

    private Vector3 _startPosition;
    private Vector3 _lineCentre;
    private Vector3 _trashCentre;
    private Vector3 _endLineCentre;
    private Action<object?>? _onInteractGame;

    protected override void Start()
    {
        InitConfig();
        InitNodes();
        InitGrids();
        StartBackendLogin();
        _isItFirstGrid = true;
        InstanceBase();
        InitFreeList();
        InitBaseActive();
        LoadBase();
        LoadBaseMoving();

        this.PlayAudioMusic(AudioEnums.MusicId.Background, true, true);
        _onInteractGame = OnInteractGameEvent;
        this.RegisterActionEvent(ActionEnums.ActionID.SetStateInteractGame, _onInteractGame);
        OnBoardStarted?.Invoke(this);
    }

    /// <summary>
    /// Raised at the end of the board's start; the features that start with the board (offline
    /// earnings, the first tutorial) hang here until they exist.
    /// </summary>
    public static event Action<GameManager>? OnBoardStarted;

    protected override void OnSingletonDestroy()
    {
        UnregisterInteract();
        PlayerData.SaveTotalTimeMultiRewardCoins();
    }

    public void UnregisterInteract()
    {
        if (_onInteractGame == null) return;
        this.RemoveActionEvent(ActionEnums.ActionID.SetStateInteractGame, _onInteractGame);
        _onInteractGame = null;
    }

    private void InitConfig()
    {
        var origin = _TransformStartPosition?.Position ?? Vector3.Zero;
        _startPosition = origin;
        if (_TransformLine != null) _lineCentre = _TransformLine.Position;
        if (TrashBtn != null) _trashCentre = TrashBtn.Transform.Position;
        if (_TransformEndLine != null) _endLineCentre = _TransformEndLine.Position;
        var camera = World.MainCamera;
        if (camera != null) camera.OrthographicSize = 12.8f;
        _IsReady = true;
        _IsTouchReady = true;
        _isInteractGame = true;
    }

    private static void StartBackendLogin() => Online.BackendManager.Instance?.FirstConnectionCheck();

    public void EnableTouch() => _IsTouchReady = true;

    /// <summary>A screen covers the board: a press in progress would never see its release, so it ends here.</summary>
    public void DisableTouch()
    {
        _IsTouchReady = false;
        CancelPress();
    }

    public void OnInteractGame(bool isInteract) => _isInteractGame = isInteract;

    private void OnInteractGameEvent(object? param)
    {
        if (param is bool allowed) _isInteractGame = allowed;
    }

    private ItemNodeData DataOfLevel(int level) =>
        (_ItemNodeGroupData ?? GameAssets.Data.ItemNodeGroupData).GetDataItemWithLevel(level)
        ?? throw new InvalidOperationException("the car table is empty");

    private LevelData Levels => _LevelData ?? GameAssets.Data.LevelData;
}
