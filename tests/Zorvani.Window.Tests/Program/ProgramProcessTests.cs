/*
 * Starts the program as a separate process and checks what a shell would see of it. Three of the
 * tests hand a whole command line to ProgramRun.Run and look at the finished run. The stop signal
 * test needs the process alive, so it uses Start, sends the signal and collects the result with
 * Finish. xUnit builds a new instance for each test case, so each gets an empty temporary
 * directory and no save carries over from one row to the next.
 */
using System.Diagnostics;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

/// <summary>The real program's exit codes and streams, for the runs that need no window.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("--help", 0, "out", "Usage:")]
    [InlineData("--frobnicate", 2, "err", "Usage:")]
    [InlineData("--headless --screenshot {root}/s.png --quit-after 1", 2, "err", "cannot be combined with --headless")]
    [InlineData("--data-dir {root}/file/sub", 1, "err", "cannot use the data directory")]
    [InlineData("--headless --quit-after 0.3 --data-dir {root}/data", 0, "out", "scene loaded: Scene-Init")]
    public void The_program_exits_with_the_code_and_message_of_its_command_line(string line, int code, string stream, string expected)
    {
        // A plain file stands where the --data-dir row needs a directory, so file/sub cannot be
        // created under it, whatever the user's rights.
        File.WriteAllText(Path.Combine(_root, "file"), "");
        // The line is split at spaces after {root} is filled in, so neither an argument nor the
        // temporary path may contain one.
        var run = ProgramRun.Run(TimeSpan.FromSeconds(30), line.Replace("{root}", _root).Split(' '));

        Assert.True(code == run.ExitCode, run.ToString());
        Assert.Contains(expected, stream == "out" ? run.Stdout : run.Stderr);
        // A refusal with code 1 must be a single line on standard error; the rows with code 2 are
        // not held to that.
        if (code == 1) Assert.Single(run.Stderr.Trim().Split('\n'));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_the_start_up_chatter_only_when_asked_for_it(bool verbose)
    {
        string[] args = ["--headless", "--quit-after", "4", "--data-dir", Path.Combine(_root, "data")];
        var run = ProgramRun.Run(TimeSpan.FromSeconds(30), verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The closing line is expected in both modes, so it does not count as chatter.
        Assert.Contains("run ended", run.Stdout);
        // The ad stand-in's and the push subscription's lines are chatter; their texts stay as they are.
        Assert.Equal(verbose, run.Stdout.Contains("[Ad Manager] Init Event Completed!"));
        // Comparing with the flag checks both directions: the text must appear with --verbose and
        // must be absent without it.
        Assert.Equal(verbose, run.Stdout.Contains("push messaging: subscribed to"));
        Assert.Equal(verbose, run.Stdout.Contains("Successful leaderboard sent!"));
    }

    /// <summary>
    /// The null row gives no display name, and the :97 row relies on no display server answering
    /// there. WAYLAND_DISPLAY is null in both, so that a Wayland session cannot serve the window
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_reachable_display_the_window_run_says_so_and_exits_with_1(string? display)
    {
        // raylib would crash the process here; the program checks the display first.
        var run = ProgramRun.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", Path.Combine(_root, "data"), "--quit-after", "1");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("cannot open a window", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
    }

    [Fact]
    public async Task A_stop_signal_ends_the_run_in_order_like_closing_the_window()
    {
        // There is no --quit-after here, so only the signal is meant to end the run.
        using var process = ProgramRun.Start("--headless", "--data-dir", Path.Combine(_root, "data"));
        // Wait until the game is running, then ask it to stop the way a desktop session does at logout.
        var first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("scene loaded", first);
        // SIGTERM can be handled by the program; left unhandled it would end the process with a
        // non-zero code, so the exit code 0 below shows an orderly end.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) await kill.WaitForExitAsync();
        var run = ProgramRun.Finish(process, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("run ended: a stop signal", run.Stdout);
    }
}
