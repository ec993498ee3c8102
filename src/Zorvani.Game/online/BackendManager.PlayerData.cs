using System.Globalization;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.State;

namespace Zorvani.Game.Online;

public sealed partial class BackendManager
{
    public static readonly string[] PlayerDataKeys = ["Level", "Coins", "Coca", "Gems", "ProfilePic"];

    /// <summary>
    /// Reads the account's copy of the headline values on the first login of a run. The copy on
    /// the server can be older than the local save (a day of offline play): it is taken only
    /// when it is ahead of the local save by player level, so it can restore a lost save but
    /// never roll progress back. Otherwise the local values are pushed so the server catches up.
    /// </summary>
    public void GetPlayerData() =>
        Send(client => client.GetUserData(new GetUserDataRequest(), OnPlayerDataReceived, OnError));

    private void OnPlayerDataReceived(GetUserDataResult result)
    {
        Log.Info("Received user data!");
        var data = result.Data;
        if (PlayerDataKeys.Any(k => !data.ContainsKey(k)))
        {
            Log.Info("Player Data not completed!");
            return;
        }
        var culture = CultureInfo.CurrentCulture;
        if (!int.TryParse(data["Level"], NumberStyles.Integer, culture, out int level)
            || !double.TryParse(data["Coins"], NumberStyles.Float, culture, out double coins) || !double.IsFinite(coins) || coins < 0
            || !double.TryParse(data["Coca"], NumberStyles.Float, culture, out double coca) || !double.IsFinite(coca) || coca < 0
            || !int.TryParse(data["Gems"], NumberStyles.Integer, culture, out int gems) || gems < 0)
        {
            Log.Warning("The account's player data does not read as numbers; the local save stands.");
            return;
        }
        if (level <= PlayerData.Level)
        {
            Log.Info("The account's player data is not ahead of the local save; the local save stands.");
            SavePlayerData();
            return;
        }
        PlayerData.Level = level;
        PlayerData.SaveLevel();
        PlayerData.Coins.EncValue = coins;
        PlayerData.Coca.EncValue = coca;
        PlayerData.Diamonds.EncValue = gems;
        PlayerData._profilePicEnums = ProfilePicEnums.GetId(data["ProfilePic"]);
        PlayerData.SaveAvatarPic(PlayerData._profilePicEnums);
        PlayerData.SaveDiamonds();
        PlayerData.SaveCoca();
        PlayerData.SaveCoins();
    }
}
