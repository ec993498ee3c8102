/*
 * Checks that ProfilePicEnums turns a picture id into an address under GameSettings.AvatarBaseUrl
 * and back again. The settings are static, so the constructor installs a test address and Dispose
 * puts the former settings back.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.State;
using static Zorvani.Game.Online.ProfilePicEnums;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public sealed class AvatarEnumsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings from before
    /// the swap.
    /// </summary>
    private readonly GameSettings _previous = GameSettings.Current;

    public AvatarEnumsTests() =>
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };

    public void Dispose() => GameSettings.Current = _previous;

    [Fact]
    public void Every_id_round_trips_through_its_key()
    {
        Assert.Equal(11, Enum.GetValues<ProfilePicId>().Length);
        foreach (var id in Enum.GetValues<ProfilePicId>())
            Assert.Equal(id, GetId(GetKey(id)));
        Assert.Equal("https://avatars.test/Girl5.jpg", GetKey(ProfilePicId.Girl5));
        // An undefined id gets the key of None.
        Assert.Equal("https://avatars.test/None.jpg", GetKey((ProfilePicId)42));
    }

    /// <summary>
    /// A key must match exactly: another host, a lower-case letter or a trailing space is enough to
    /// miss.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://other.test/Boy1.jpg")]
    [InlineData("https://avatars.test/boy1.jpg")]
    [InlineData("https://avatars.test/Boy1.jpg ")]
    public void Keys_that_match_nothing_are_None(string? key)
    {
        Assert.Equal(ProfilePicId.None, GetId(key));
    }
}
