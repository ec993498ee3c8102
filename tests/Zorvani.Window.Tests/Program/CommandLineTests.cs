/*
 * Checks what CommandLine.Parse makes of the arguments: either options to run with, or a message
 * and an exit code. The tables write command lines as plain text with placeholders; Split and
 * Expand fill in the real paths and cut the text into arguments. Parse gets its environment
 * variables through a function, so the tests decide what it sees. It also touches the disk,
 * creating the data directory, which is why each test works below a temporary root. The frame cap
 * is checked here too, from the value asked for to the one used.
 */
using Zorvani.Engine.Raylib.Hosting;

namespace Zorvani.Window.Tests.Program;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for every test case, so each row gets an empty root and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-cli-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only HOME is known and every other variable reads as unset, so the settings of the machine
    /// running the tests cannot change a result.
    /// </summary>
    private string? Env(string name) => name switch
    {
        "HOME" => Path.Combine(_root, "home"),
        _ => null,
    };

    // {root} stands for a fresh temporary directory; {file} for a plain file in it.
    public static TheoryData<string, int, string> Outcomes => new()
    {
        { "--help", 0, "Usage:" },
        { "-h", 0, "Usage:" },
        { "--data-dir {root}/d --help", 0, "Usage:" },
        { "--frobnicate", 2, "unknown option '--frobnicate'" },
        { "stray", 2, "unexpected argument 'stray'" },
        { "--data-dir", 2, "--data-dir needs a value" },
        { "--data-dir --headless", 2, "--data-dir needs a value" },
        { "--quit-after soon", 2, "--quit-after needs a number of seconds" },
        { "--quit-after -1", 2, "--quit-after needs a number of seconds" },
        { "--quit-after NaN", 2, "--quit-after needs a number of seconds" },
        { "--headless=yes", 2, "--headless takes no value" },
        { "--fps", 2, "--fps needs a value" },
        { "--fps fast", 2, "--fps needs a whole number of frames per second" },
        { "--fps=-30", 2, "--fps needs a whole number of frames per second" },
        { "--fps 2.5", 2, "--fps needs a whole number of frames per second" },
        { "--fps 5000", 2, "--fps needs a whole number of frames per second" },
        { "--headless --screenshot {root}/s.png --quit-after 1", 2, "cannot be combined with --headless" },
        { "--screenshot {root}/s.png", 2, "--screenshot needs --quit-after" },
        { "--data-dir {file}/sub", 1, "cannot use the data directory '{file}/sub'" },
        { "--data-dir {file}", 1, "cannot use the data directory '{file}'" },
        { "--data-dir {file}", 1, "'{file}': it is a file, not a directory" },
        { "--data-dir {file}/sub/deeper", 1, "'{file}' is a file, so no directory can be made inside it" },
        { "--headless --headless", 2, "--headless was given more than once" },
        { "--data-dir {root}/a --data-dir={root}/b", 2, "--data-dir was given more than once" },
        { "--quit-after 1 --quit-after 2", 2, "--quit-after was given more than once" },
        { "--verbose --verbose", 2, "--verbose was given more than once" },
        { "--verbose=yes", 2, "--verbose takes no value" },
        { "--backend", 2, "--backend needs a value" },
        { "--backend 127.0.0.1:5080", 2, "--backend needs an http or https address" },
        { "--backend ftp://example.org", 2, "--backend needs an http or https address" },
    };

    [Fact]
    public void A_directory_the_game_may_not_write_to_is_named_and_the_probe_file_is_not()
    {
        // The first checks hand Reason made-up exceptions, so they need no directory that really
        // refuses. The system's messages name the probe file, which means nothing to a player, so
        // the path must not come through.
        var dir = Path.Combine(_root, "locked");
        var probe = Path.Combine(dir, ".write-test-1");
        var denied = CommandLine.Reason(new UnauthorizedAccessException($"Access to the path '{probe}' is denied."), probe);
        Assert.Equal("the game may not write there (permission denied)", denied);
        // The second argument is the exception's HResult.
        var readOnly = CommandLine.Reason(new IOException($"Read-only file system : '{probe}'", 30), probe);
        Assert.Equal("it is on a read-only file system", readOnly);
        Assert.DoesNotContain(probe, CommandLine.Reason(new IOException($"Disk quota exceeded : '{probe}'", 122), probe));

        // Root writes anywhere, so the real directory only refuses an ordinary user.
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return;
        Directory.CreateDirectory(dir);
        // Read and execute without write: the directory can be opened and listed, but no file can
        // be created in it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var result = CommandLine.Parse(["--data-dir", dir], Env);
        // Write permission comes back before the assertions, so a failing one does not leave the
        // directory locked for Dispose.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(1, result.ExitCode);
        Assert.Equal($"Zorvani: cannot use the data directory '{dir}': the game may not write there (permission denied)", result.Message);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_command_line_that_does_not_run_says_why_and_exits_with_its_code(string line, int code, string expected)
    {
        // The file is made for every row, whether or not the row mentions {file}.
        var file = Path.Combine(_root, "plain-file");
        File.WriteAllText(file, "");
        var result = CommandLine.Parse(Split(line, file), Env);

        // Options are missing for every outcome here, help included, although help exits with 0.
        Assert.Null(result.Options);
        Assert.Equal(code, result.ExitCode);
        // The expected text is expanded as well, because messages about the data directory name
        // the real path.
        Assert.Contains(Expand(expected, file), result.Message);
        // Code 2 is a mistake in the command line itself and comes with the usage; code 1 is a
        // data directory that cannot be used.
        if (code == 2) Assert.Contains("Usage:", result.Message);
        // A data directory problem is one clear line, not a stack trace or the usage.
        if (code == 1) Assert.DoesNotContain('\n', result.Message);
    }

    /// <summary>
    /// Columns: command line, headless, screenshot file, seconds until quitting; null means the
    /// option was not given. The data is static and cannot know the root of a test object, hence
    /// the placeholders.
    /// </summary>
    public static TheoryData<string, bool, string?, double?> Runs => new()
    {
        { "", false, null, null },
        { "--headless", true, null, null },
        { "--headless --quit-after 2.5", true, null, 2.5 },
        { "--quit-after=0", false, null, 0.0 },
        { "--verbose --headless", true, null, null },
        { "--screenshot {root}/out/shot.png --quit-after 1.5", false, "{root}/out/shot.png", 1.5 },
        { "--screenshot={root}/shot.png --quit-after=3", false, "{root}/shot.png", 3.0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_valid_command_line_runs_with_its_options(string line, bool headless, string? screenshot, double? quitAfter)
    {
        var dataDir = Path.Combine(_root, "data");
        // The data directory is added to every row to keep the default out of play. A row must not
        // name --data-dir itself, since giving it twice is refused.
        var result = CommandLine.Parse([.. Split(line, ""), "--data-dir", dataDir], Env);

        var options = Assert.IsType<LaunchOptions>(result.Options);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(screenshot == null ? null : Expand(screenshot, ""), options.ScreenshotFile);
        // Zero and null differ: --quit-after=0 is a given value, not a missing one.
        Assert.Equal(quitAfter, options.QuitAfterSeconds);
        Assert.Equal(dataDir, options.DataDirectory);
        // Nothing in the test creates this directory, so Parse must have done it.
        Assert.True(Directory.Exists(dataDir));
        Assert.Equal(Path.Combine(dataDir, "screenshots"), options.ScreenshotDirectory);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--backend http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("--backend=https://scores.example.org/zorvani", "https://scores.example.org/zorvani")]
    public void The_backend_server_comes_from_backend_or_is_left_to_the_settings(string line, string? expected)
    {
        var result = CommandLine.Parse([.. Split(line, ""), "--data-dir", Path.Combine(_root, "data")], Env);

        // Null means that no address was given. A given one comes back unchanged, with its path.
        Assert.Equal(expected, Assert.IsType<LaunchOptions>(result.Options).BackendAddress);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--fps 0", 0)]
    [InlineData("--fps=144", 144)]
    [InlineData("--headless --fps 30", 30)]
    public void The_frame_rate_cap_comes_from_fps_or_is_left_to_the_settings(string line, int? expected)
    {
        var result = CommandLine.Parse([.. Split(line, ""), "--data-dir", Path.Combine(_root, "data")], Env);

        // Zero has to arrive as 0 and not as null, because FrameCap.Resolve treats them
        // differently: 0 removes the cap, null follows the display.
        Assert.Equal(expected, Assert.IsType<LaunchOptions>(result.Options).MaxFramesPerSecond);
    }

    /// <summary>
    /// A value asked for wins over the display, so 30 stays 30 at 144 Hz, and zero or less means no
    /// cap. Only with nothing asked does the refresh rate count, and a rate of 0 is replaced by the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData(null, 144, 144)]
    [InlineData(null, 0, FrameCap.FallbackRefresh)] // a virtual display that reports no rate
    [InlineData(0, 60, 0)] // no cap at all
    [InlineData(30, 144, 30)]
    [InlineData(-5, 60, 0)]
    public void The_window_caps_at_the_display_refresh_unless_told_otherwise(int? asked, int displayRefresh, int expected) =>
        Assert.Equal(expected, FrameCap.Resolve(asked, displayRefresh));

    /// <summary>
    /// XDG_DATA_HOME counts only when it holds an absolute path. Unset, empty or relative, it gives
    /// way to .local/share below HOME.
    /// </summary>
    [Theory]
    [InlineData(null, "{home}/.local/share/zorvani")]
    [InlineData("", "{home}/.local/share/zorvani")]
    [InlineData("relative/data", "{home}/.local/share/zorvani")]
    [InlineData("{root}/xdg", "{root}/xdg/zorvani")]
    public void The_default_data_directory_follows_XDG_and_is_created(string? xdgDataHome, string expected)
    {
        var home = Path.Combine(_root, "home");
        // Stands in for Env because the variable differs from row to row; the row's {root} is
        // filled in when it is asked for.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome?.Replace("{root}", _root),
            "HOME" => home,
            _ => null,
        };
        var result = CommandLine.Parse([], Environment);

        var dir = expected.Replace("{home}", home).Replace("{root}", _root);
        // If Parse refuses, Options is null and the comparison fails with the expected path shown,
        // instead of a null reference exception.
        Assert.Equal(dir, result.Options?.DataDirectory);
        Assert.True(Directory.Exists(dir));
    }

    /// <summary>
    /// An empty line needs its own case, since splitting an empty string gives one empty argument
    /// rather than none. Paths are filled in before the split at spaces, so no argument in the
    /// tables can contain a space.
    /// </summary>
    private string[] Split(string line, string file) =>
        line.Length == 0 ? [] : Expand(line, file).Split(' ');

    /// <summary>
    /// Tests whose rows have no {file} pass an empty string for it.
    /// </summary>
    private string Expand(string s, string file) => s.Replace("{file}", file).Replace("{root}", _root);
}
