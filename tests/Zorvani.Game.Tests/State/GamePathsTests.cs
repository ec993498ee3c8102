/*
 * Checks the order in which GamePaths.ResolveDataDirectory picks the data directory: an explicit
 * override, then XDG_DATA_HOME, then HOME. Variables come from a lookup function passed in, so the
 * tests never change the real process environment.
 */
using Zorvani.Game.Foundation;
namespace Zorvani.Game.Tests.State;

public sealed class GamePathsTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private Func<string, string?> Environment(string? xdg, string? home) =>
        name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

    [Fact]
    public void The_override_wins_and_is_created()
    {
        var chosen = Path.Combine(_dir.Path, "custom", "place");
        // Both variables are set, yet the override is returned unchanged, and its missing parent
        // is created as well.
        Assert.Equal(chosen, GamePaths.ResolveDataDirectory(chosen, Environment("/elsewhere", "/nowhere")));
        Assert.True(Directory.Exists(chosen));
    }

    [Fact]
    public void Xdg_data_home_comes_next_then_the_home_directory()
    {
        var xdg = Path.Combine(_dir.Path, "xdg");
        var home = Path.Combine(_dir.Path, "home");
        Assert.Equal(Path.Combine(xdg, "zorvani"), GamePaths.ResolveDataDirectory(null, Environment(xdg, home)));
        Assert.Equal(Path.Combine(home, ".local", "share", "zorvani"), GamePaths.ResolveDataDirectory(null, Environment(null, home)));
        // A relative XDG_DATA_HOME is passed over as if it were unset.
        Assert.Equal(Path.Combine(home, ".local", "share", "zorvani"), GamePaths.ResolveDataDirectory(null, Environment("relative/dir", home)));
    }

    [Fact]
    public void A_place_that_cannot_be_a_directory_is_a_clear_error()
    {
        // A regular file cannot contain a directory, so creation must fail, and the message has to
        // show the path.
        var file = Path.Combine(_dir.Path, "a-file");
        File.WriteAllText(file, "");
        var error = Assert.Throws<DataDirectoryException>(() =>
            GamePaths.ResolveDataDirectory(Path.Combine(file, "zorvani"), Environment(null, null)));
        Assert.Contains(file, error.Message);
    }
}
