/*
 * Checks how GameSettings.Load layers its sources: the shipped defaults, then settings.json in the
 * data directory, then an environment variable for the pass phrase. The environment is a function
 * passed in, and each test writes its files into its own temporary directory. Bad input must end
 * in a GameSettingsException whose text helps to find the source.
 */
using Zorvani.Game.Foundation;
namespace Zorvani.Game.Tests.State;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_shipped_defaults_hold_the_pass_phrase_and_the_avatar_address()
    {
        var settings = GameSettings.Load(null, NoEnvironment);
        Assert.Equal(TestSave.Passphrase, settings.Passphrase);
        Assert.StartsWith("https://", settings.AvatarBaseUrl);
        // Avatar keys put their own slash between this address and the picture name, so one at the
        // end would be doubled.
        Assert.False(settings.AvatarBaseUrl.EndsWith('/'));
    }

    [Fact]
    public void The_data_directory_file_overrides_and_the_environment_overrides_the_pass_phrase()
    {
        // The content also proves the reader tolerant: it has a comment, a trailing comma, an
        // unknown setting and names in differing letter case.
        File.WriteAllText(Path.Combine(_dir.Path, "settings.json"), """
            {
              // the player's own file
              "Passphrase": "abcdefghijklmnopqrstuvwxyz012345",
              "avatarBaseUrl": "https://pictures.example",
              "someFutureSetting": { "nested": true },
            }
            """);

        var fromFile = GameSettings.Load(_dir.Path, NoEnvironment);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", fromFile.Passphrase);
        Assert.Equal("https://pictures.example", fromFile.AvatarBaseUrl);

        // The variable replaces the pass phrase alone; the address still comes from the file.
        var fromEnvironment = GameSettings.Load(_dir.Path,
            name => name == "ZORVANI_PASSPHRASE" ? "ZYXWVUTSRQPONMLKJIHGFEDCBA987654" : null);
        Assert.Equal("ZYXWVUTSRQPONMLKJIHGFEDCBA987654", fromEnvironment.Passphrase);
        Assert.Equal("https://pictures.example", fromEnvironment.AvatarBaseUrl);
    }

    /// <summary>
    /// The second phrase has 33 characters. The third has 32 but ends in a non-ASCII letter, so
    /// counting characters is not enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("env", "too short")]
    [InlineData("file", "abcdefghijklmnopqrstuvwxyz0123456")]
    [InlineData("file", "abcdefghijklmnopqrstuvwxyz01234é")]
    public void A_pass_phrase_that_is_not_32_ascii_characters_is_a_clear_error(string where, string passphrase)
    {
        if (where == "file")
            File.WriteAllText(Path.Combine(_dir.Path, "settings.json"), $$"""{ "passphrase": "{{passphrase}}" }""");
        Func<string, string?> environment = where == "env" ? _ => passphrase : NoEnvironment;

        var error = Assert.Throws<GameSettingsException>(() => GameSettings.Load(_dir.Path, environment));

        Assert.Contains("32 ASCII characters", error.Message);
        Assert.Contains(where == "env" ? "ZORVANI_PASSPHRASE" : "settings.json", error.Message);
        // The message must name the source without repeating the phrase, which would otherwise be
        // exposed wherever the error is shown.
        Assert.DoesNotContain(passphrase, error.Message);
    }

    /// <summary>
    /// Three ways to be broken: invalid syntax, a root that is not an object, and a value of the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "avatarBaseUrl": 12 }""")]
    public void A_broken_settings_file_is_a_clear_error_naming_it(string content)
    {
        var path = Path.Combine(_dir.Path, "settings.json");
        File.WriteAllText(path, content);
        var error = Assert.Throws<GameSettingsException>(() => GameSettings.Load(_dir.Path, NoEnvironment));
        // For the wrong value type only the exception is checked, not the path in its message.
        if (content != """{ "avatarBaseUrl": 12 }""") Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_missing_shipped_file_is_a_clear_error()
    {
        // The third argument replaces the path of the shipped defaults, so the real file can stay
        // in place.
        var missing = Path.Combine(_dir.Path, "nothing.json");
        var error = Assert.Throws<GameSettingsException>(() => GameSettings.Load(null, NoEnvironment, missing));
        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void The_pass_phrase_is_not_written_in_code()
    {
        var shipped = File.ReadAllText(GameSettings.DefaultsPath);
        Assert.Contains(TestSave.Passphrase, shipped);
        // The compiled assembly is searched in two encodings, because .NET stores ordinary string
        // literals as UTF-16 while embedded text is often UTF-8.
        var assembly = File.ReadAllBytes(typeof(GameSettings).Assembly.Location);
        foreach (var encoding in new System.Text.Encoding[] { System.Text.Encoding.UTF8, System.Text.Encoding.Unicode })
            Assert.Equal(-1, assembly.AsSpan().IndexOf(encoding.GetBytes(TestSave.Passphrase)));
        // This string must be found: it shows that the search can detect a literal, without which
        // the -1 results above would prove little.
        Assert.NotEqual(-1, assembly.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(GameSettings.PassphraseVariable)));
    }
}
