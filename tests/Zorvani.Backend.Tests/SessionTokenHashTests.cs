/*
 * Pins SessionTokens.Hash to SHA-256 over the token's UTF-8 bytes, first against fixed digests and
 * then against the platform's own implementation.
 */
namespace Zorvani.Backend.Tests;

public sealed class SessionTokenHashTests
{
    // Databases written by earlier versions hold these digests: the hash must stay SHA-256 in upper-case hex.
    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    public void A_token_hashes_to_its_sha256(string token, string expected) =>
        Assert.Equal(expected, SessionTokens.Hash(token));

    /// <summary>
    /// The 1000 extra characters make the input span many 64-byte SHA-256 blocks, and "é" takes two
    /// bytes in UTF-8, so a different encoding would change the digest.
    /// </summary>
    [Fact]
    public void A_long_token_hashes_as_the_system_hashes_it()
    {
        var token = SessionTokens.NewToken() + new string('x', 1000) + "é";
        var expected = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token)));
        Assert.Equal(expected, SessionTokens.Hash(token));
    }
}
