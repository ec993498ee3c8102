/*
 * Names the game's action events twice, as enum values and as the text keys the event bus stores
 * listeners under. GetActionString joins the two by using the enum value as an array index.
 */
namespace Zorvani.Game.Foundation;

public static class ActionEnums
{
    public enum ActionID
    {
        None = 0,
        SpeedUp = 1,
        UpdateEarningCoins = 2,
        RefreshUICoins = 3,
        RefreshUICoca = 4,
        RefreshUIDiamonds = 5,
        RefreshRunLineOffer = 6,
        AdLoadingCompleted = 7,
        UpdateDiscountBuy = 8,
        UpdateIncreaseRewardCoins = 9,
        SetStateInteractUI = 10,
        SetStateInteractGame = 11,
        RefreshUIEquipments = 12,
        RefreshLanguage = 13,
    }

    /// <summary>
    /// Order must match the numbers in ActionID: RefreshUICoins = 3 yields entry 3,
    /// "refresh_ui_coins". A new action needs its entry at the same position.
    /// </summary>
    public static readonly string[] ActionString =
    {
        "None",
        "speed_up",
        "update_earning_coins",
        "refresh_ui_coins",
        "refresh_ui_coca",
        "refresh_ui_diamonds",
        "refresh_run_line_offer",
        "ad_loading_completed",
        "update_discount_buy",
        "update_increase_reward_coins",
        "set_state_interact_ui",
        "set_state_interact_Game",
        "refresh_ui_equipments",
        "refresh_language",
    };

    public static string GetActionString(ActionID id) => ActionString[(int)id];
}
