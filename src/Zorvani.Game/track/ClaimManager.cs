/*
 * Sells a cell for coins and holds the offer back while the level before it is unfinished.
 * SetLevel resets a pooled card, then Update polls the timer and claim flag of level - 1 to choose
 * between lock and price. BuySlot takes the payment, stores flag 1 for this level, returns the
 * card to its pool and starts the timer through GameManager. The card for the next level reads
 * that same flag and timer, which links the cards into a chain.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Track;

/// <summary>The coin-priced lock on a newly opened cell; paying it starts the cell's item timer.</summary>
public sealed class ClaimManager : NodeComponent
{
    public ClaimData? _claimData { get; set; }
    public TextRenderer? CoinPrice { get; set; }
    public GameObject? _Locked { get; set; }
    public Button? _btnClaim { get; set; }
    public int level { get; private set; }
    public bool flag { get; private set; }
    public bool flagReadyToUnlocke { get; private set; }

    private ClaimData Prices => _claimData ?? GameAssets.Data.ClaimData;

    protected override void Awake() => _btnClaim?.AddListener(BuySlot);

    protected override void Start() => ShowPrice();

    /// <summary>A pooled claim is reused for other levels, so placing it shows its state afresh.</summary>
    public void SetLevel(int itemLevel)
    {
        // Both latches must be cleared with the level, or a reused card would skip the one-time
        // branches in Update for its new level.
        level = itemLevel;
        flag = false;
        flagReadyToUnlocke = false;
        ShowPrice();
    }

    public override bool IsBusy() => true;

    private void ShowPrice()
    {
        _Locked?.SetActive(false);
        _btnClaim?.GameObject.SetActive(true);
        CoinPrice?.GameObject.SetActive(true);
        if (CoinPrice != null)
            CoinPrice.Text = ApplicationManager.Instance?.AppendFromUnit(Prices.GetCoinsWithLevel(level), Prices.GetCoinUnitWithLevel(level)) ?? "";
    }

    protected override void Update()
    {
        // The state read here belongs to the previous level: a card for level 5 reads timer and
        // flag 4, but MarkWaiting writes flag 5.
        float t = PlayerData.LoadTimerValue(level - 1);
        int f = PlayerData.LoadClaimCoinsFlag(level - 1);
        // Locks while the previous timer runs, or once when the previous level is itself waiting
        // (flag 2). Flag -1 marks this level as waiting but leaves the price showing. Flag 1 with
        // the timer at -1 or below brings the price back once; between -1 and 0 the card keeps its
        // look.
        if (t > 0 || (f == 2 && !flag))
        {
            _Locked?.SetActive(true);
            _btnClaim?.GameObject.SetActive(false);
            CoinPrice?.GameObject.SetActive(false);
            MarkWaiting();
            flag = true;
        }
        else if (f == -1 && !flag)
        {
            MarkWaiting();
            flag = true;
        }
        else if (f == 1 && t <= -1 && !flagReadyToUnlocke)
        {
            MarkWaiting();
            ShowPrice();
            flagReadyToUnlocke = true;
        }
    }

    // While locked this runs every frame; writing the same flag again would change nothing.
    private void MarkWaiting()
    {
        if (PlayerData.LoadClaimCoinsFlag(level) != 2) PlayerData.SaveClaimCoinsFlag(level, 2);
    }

    public void BuySlot()
    {
        double price = Prices.GetCoinsWithLevel(level);
        int unit = Prices.GetCoinUnitWithLevel(level);
        // Despite the name, a true result for coins against price lets the purchase go on; false
        // means the player cannot pay.
        if (!Helper.IsEqualOrSmaller(PlayerData.Coins.EncValue, PlayerData.CoinUnit, price, unit))
        {
            this.ShowMessage("No coins !Please put your cars on the road!");
            return;
        }
        // Amount and unit change together, since the amount means nothing without its unit; both
        // are updated before SaveCoins.
        Helper.MinusValue(PlayerData.Coins.EncValue, PlayerData.CoinUnit, price, unit, PlayerData.Coins, out PlayerData.CoinUnit);
        PlayerData.SaveCoins();
        UIGameManager.Instance?.UpdateTextCoins(false);
        PlayerData.SaveClaimCoinsFlag(level, 1);
        PoolExtension.SetPool(GetPoolId(), GameObject);
        GameManager.Instance?.SetTimer(level, GetIndexX(), GetIndexY());
        MonitoringServicesManager.Instance.SendEventLog("ClaimByCoin_OnSlot_ButtonClick");
    }
}
