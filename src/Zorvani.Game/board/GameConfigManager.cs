using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Board;

/// <summary>
/// The HUD's level-gated feature buttons: which show at start, and the one new feature announced
/// each time a level-up screen closes.
/// </summary>
public sealed class GameConfigManager : Singleton<GameConfigManager>
{
    /// <summary>From this level on every feature is open, whatever the table says.</summary>
    public const int AllFeaturesLevel = 8;

    public GameObject? gem { get; set; }
    public GameObject? coca { get; set; }
    public GameObject? garage { get; set; }
    public GameObject? luckyWheel { get; set; }
    public GameObject? leaderboard { get; set; }
    public GameObject? speedUp { get; set; }
    public GameObject? shop { get; set; }
    public GameConfigData? gameConfigData { get; set; }

    public bool _firstTime { get; private set; }

    /// <summary>Tutorial hooks: point at a newly shown button with its message, and mark the spotlight tutorial as done.</summary>
    public static event Action<Vector3, string>? OnGameConfigTutorial;
    public static event Action? OnTutorialCompletedFlag;

    private GameConfigData Data => gameConfigData ?? GameAssets.Data.GameConfigData;

    // A desktop window never dims on its own, so there is no screen timeout to lift here.
    protected override void Start() => InitBoxes();

    public bool GetFlagFirstTime() => _firstTime;

    public void InitBoxes()
    {
        var row = Data.GameConfigPropertiesWithLevel(PlayerData.Level);
        bool all = PlayerData.Level >= AllFeaturesLevel;
        foreach (var feature in Features(row))
        {
            if (feature.Flag || all) feature.Button?.SetActive(true);
        }
    }

    /// <summary>Shows the first feature of the player's level that is still hidden, and has the tutorial announce it.</summary>
    public void EnableBoxes()
    {
        var row = Data.GameConfigPropertiesWithLevel(PlayerData.Level);
        foreach (var feature in Features(row))
        {
            if (!feature.Flag || feature.Button is not { ActiveSelf: false } button) continue;
            button.SetActive(true);
            button.Transform.LocalScale = Vector3.Zero;
            button.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
            // Set before the tutorial hears of the feature: it reads the flag to know whether this
            // congratulation waits for the claim hint (the gem box) or shows at once.
            _firstTime = feature.FirstTime;
            OnGameConfigTutorial?.Invoke(button.Transform.Position, feature.Message);
            if (feature.CompletesTutorial)
            {
                // Saved here too, so the spotlight stays off for this player whatever the tutorial does with it.
                PlayerData.SaveIsTutorialCompletedFlag(1);
                OnTutorialCompletedFlag?.Invoke();
            }
            return;
        }
    }

    private readonly record struct Feature(bool Flag, GameObject? Button, string Message, bool FirstTime, bool CompletesTutorial);

    // In the order they are announced.
    private IEnumerable<Feature> Features(GameConfigProperty row)
    {
        yield return new Feature(row.cocaBox, coca, "You unlocked Coca box,Exchange your coins to gain Coca", false, true);
        yield return new Feature(row.gemBox, gem, "You unlocked Gem box,buy cars and speed up options with your Gems!", true, true);
        yield return new Feature(row.luckyWheel, luckyWheel, "You unlocked luckyWheel,get a lot of rewards! ", false, false);
        yield return new Feature(row.leaderboardBox, leaderboard, "See your rank on leaderboard!", false, false);
        yield return new Feature(row.speedUpBox, speedUp, "Speed up your cars and gain more coins", false, false);
        yield return new Feature(row.shopBox, shop, "Buy cars and other features on Shop! ", false, false);
        yield return new Feature(row.garageBox, garage, "Visit the garage to see your cars!", false, false);
    }
}
