using System.Security.Cryptography;
using Zorvani.Game.Foundation;
using static Zorvani.Game.State.SecPlayerPrefs;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.State.Saves;

/// <summary>What a save file holds in the player's terms: read from its rows with the pass phrase in use.</summary>
public sealed record SaveSummary(int Level, double Coins, int CoinUnit, int HighestCar)
{
    /// <summary>The coins as the game writes amounts (12.3K).</summary>
    public string CoinsText => new AmountText(GameAssets.Units).AppendFromUnit(Coins, CoinUnit);

    public static SaveSummary Of(IReadOnlyDictionary<string, string> rows)
    {
        var entries = SaveEntries.Decrypt(rows, out _);
        return new SaveSummary(
            Int(entries, K.PlayerLevel, 1),
            entries.TryGetValue(K.PlayerCoins, out var c) && SaveNumbers.TryParse(c, out double coins) ? coins : 0,
            Int(entries, K.PlayerCoinsUnit, 0),
            Int(entries, K.PlayerLevelUnlocked, 1));
    }

    private static int Int(Dictionary<string, string> entries, string key, int fallback) =>
        entries.TryGetValue(key, out var text) && SaveNumbers.TryParse(text, out int value) ? value : fallback;
}

/// <summary>The rows of a save turned back into key texts and value texts.</summary>
public static class SaveEntries
{
    /// <summary>
    /// Every entry by its key text: encrypted entries decrypted, plain ones as they stand.
    /// <paramref name="undecodable"/> counts the encrypted-looking names that do not decrypt.
    /// </summary>
    public static Dictionary<string, string> Decrypt(IReadOnlyDictionary<string, string> rows, out int undecodable)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        undecodable = 0;
        foreach (var (name, value) in rows)
        {
            if (!LooksEncrypted(name))
            {
                entries[name] = value;
                continue;
            }
            try
            {
                entries[SecurePlayerPrefs.Decrypt(name)] = value.Length == 0 ? "" : SecurePlayerPrefs.Decrypt(value);
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                undecodable++;
            }
        }
        return entries;
    }

    private static bool LooksEncrypted(string name)
    {
        if (name.Length == 0 || name.Length % 4 != 0 || name.Length > 680) return false;
        Span<byte> buffer = stackalloc byte[512];
        return Convert.TryFromBase64String(name, buffer, out int length) && length > 0 && length % 16 == 0;
    }
}
