using Org.BouncyCastle.Crypto.Digests;

namespace Zorvani.Backend;

/// <summary>
/// Session tokens are 256 random bits handed to the client once; the database keeps only their
/// SHA-256, so a copy of the database lets nobody act as a player.
/// </summary>
public static class SessionTokens
{
    public const int TokenBytes = 32;

    public static string NewToken() => Base64Url(SystemRandom.GetBytes(TokenBytes));

    public static string Hash(string token)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(token);
        var digest = new Sha256Digest();
        digest.BlockUpdate(bytes, 0, bytes.Length);
        var hash = new byte[digest.GetDigestSize()];
        digest.DoFinal(hash, 0);
        return Convert.ToHexString(hash);
    }

    /// <summary>A player id: 128 random bits in hex, never derived from the device id.</summary>
    public static string NewPlayerId() => Convert.ToHexString(SystemRandom.GetBytes(16));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
