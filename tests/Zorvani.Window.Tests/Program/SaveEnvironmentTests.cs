/*
 * Puts a data directory into a certain state, starts the real program on it and checks the exit
 * code, the messages and the files left behind. The state comes from a copy still running, an
 * earlier run, a named pipe or a settings.json written by the test, so the order of steps inside a
 * test matters. Refusals are expected as exit code 1 with one line on standard error. The last two
 * tests look at what ordinary runs leave: file modes and backups.
 */
using System.Diagnostics;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

/// <summary>The real program against a hostile data directory: a second copy, pipes, broken settings.</summary>
public sealed class SaveEnvironmentTests : IDisposable
{
    /// <summary>
    /// Bounds each run and the wait for the first copy, so a program that hangs fails the test
    /// instead of stalling it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-env-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The constructor does not create this directory: tests that plant a file in it create it
    /// first, the others leave that to the program.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    [Fact]
    public async Task A_second_copy_on_the_same_data_directory_is_refused_and_a_killed_copy_leaves_no_lock()
    {
        // The 120 seconds only have to outlast both attempts of the second copy; the finally block
        // kills this one.
        using var first = ProgramRun.Start("--headless", "--quit-after", "120", "--data-dir", Data);
        var started = new TaskCompletionSource();
        // The loop reads on after the line it looks for, because a pipe that nobody empties would
        // in the end block the first copy. TrySetResult allows the line to come more than once.
        var reader = Task.Run(async () =>
        {
            while (await first.StandardOutput.ReadLineAsync() is { } line)
                if (line.Contains("scene loaded: Scene-Dev")) started.TrySetResult();
        });
        // Standard error is drained for the same reason; its text is not needed.
        _ = first.StandardError.ReadToEndAsync();
        try
        {
            // The second copy may start only when the first is in its game scene, or the two would
            // race for the directory. If the first copy ends early, this wait runs into Limit.
            await started.Task.WaitAsync(Limit);

            // With a window too: the copy is found before the window opens, so none flashes up
            // (the marks would show it) and no line of the window's start comes before the refusal.
            var marks = new Dictionary<string, string?> { ["ZORVANI_RUN_MARKS"] = "1" };
            foreach (var line in new[] { "--headless --quit-after 1", "--quit-after 1" })
            {
                var second = ProgramRun.Run(Limit, marks, [.. line.Split(' '), "--data-dir", Data]);
                Assert.True(second.ExitCode == 1, second.ToString());
                Assert.Contains("already running", second.Stderr);
                Assert.Single(second.Stderr.Trim().Split('\n'));
                Assert.DoesNotContain("window-opened", second.Stdout);
            }
        }
        finally
        {
            // SIGKILL: no clean-up runs in the first copy; the kernel drops its lock.
            first.Kill();
            // Kill does not wait for the process to be gone, and the third run needs the lock
            // released.
            first.WaitForExit();
        }

        var third = ProgramRun.Run(Limit, "--headless", "--quit-after", "0.5", "--data-dir", Data);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until another process opens it for writing,
    /// and none does here. A program that simply opened the file would hang until Limit, so it has
    /// to look at the kind of file first. Both files are tried with and without a window.
    /// </summary>
    [Theory]
    [InlineData("prefs.db", "named pipe", "--headless --quit-after 1")]
    [InlineData("settings.json", "named pipe", "--headless --quit-after 1")]
    [InlineData("prefs.db", "named pipe", "--quit-after 1")]
    [InlineData("settings.json", "named pipe", "--quit-after 1")]
    public void A_named_pipe_in_place_of_a_file_is_refused_in_one_line_instead_of_waiting_for_ever(string name, string expected, string line)
    {
        // The directory has to exist already, as mkfifo does not create missing parents.
        Directory.CreateDirectory(Data);
        using (var mkfifo = Process.Start("mkfifo", Path.Combine(Data, name))) mkfifo.WaitForExit();

        // With a window, before it opens: the marks would show a window that flashed up.
        var marks = new Dictionary<string, string?> { ["ZORVANI_RUN_MARKS"] = "1" };
        var run = ProgramRun.Run(Limit, marks, [.. line.Split(' '), "--data-dir", Data]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(expected, run.Stderr);
        Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.DoesNotContain("window-opened", run.Stdout);
    }

    /// <summary>
    /// Each row pairs the text of settings.json with a piece of the expected message. A repeated
    /// key inside an object is named by its path, as in ads.countdownSeconds. The {file} mark
    /// stands for the full path, which is known only once the test has its temporary directory.
    /// </summary>
    public static TheoryData<string, string> BrokenSettings => new()
    {
        { """{ "passphrase": "Tq4Lz9RwKe7NpX2vBm6HcY8sJd3GfA5u", "passphrase": "Tq4Lz9RwKe7NpX2vBm6HcY8sJd3GfA5u" }""", "\"passphrase\" more than once" },
        { """{ "ads": { "countdownSeconds": 5, "countdownSeconds": 6 } }""", "\"ads.countdownSeconds\" more than once" },
        { """{ "passphrase": "short" }""", "the settings file '{file}'" },
        { """{ "Passphrase": "short" }""", "the settings file '{file}'" },
        { """{ "passphrase": 7 }""", "wrong kind of value" },
        { "{ not json", "is not valid JSON" },
        { "[1, 2]", "must hold one JSON object" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void A_broken_settings_file_is_one_clear_line_and_exit_1_with_the_trace_only_when_verbose(string json, string expected)
    {
        Directory.CreateDirectory(Data);
        var file = Path.Combine(Data, "settings.json");
        File.WriteAllText(file, json);

        var run = ProgramRun.Run(Limit, "--headless", "--quit-after", "1", "--data-dir", Data);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(expected.Replace("{file}", file), run.Stderr);
        Assert.Single(run.Stderr.Trim().Split('\n'));
        // .NET starts the lines of a stack trace with this indented "at".
        Assert.DoesNotContain("   at ", run.Stderr);

        // The same broken file is used again with only --verbose added, so the trace can come from
        // nothing but that option.
        var verbose = ProgramRun.Run(Limit, "--headless", "--quit-after", "1", "--data-dir", Data, "--verbose");
        Assert.Equal(1, verbose.ExitCode);
        Assert.Contains("   at ", verbose.Stderr);
    }

    [Fact]
    public void A_save_written_under_another_pass_phrase_is_said_in_one_line_and_kept()
    {
        var first = ProgramRun.Run(Limit, "--headless", "--quit-after", "3", "--data-dir", Data);
        Assert.True(first.ExitCode == 0, first.ToString());
        var prefs = Path.Combine(Data, "prefs.db");
        // Written only after the first run, so the save is made without a settings file and then
        // opened under a different pass phrase.
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{ "passphrase": "AnotherValidPassPhraseOf32Chars!" }""");

        var run = ProgramRun.Run(Limit, "--headless", "--quit-after", "1", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The two streams are joined because the line may come on either. Assert.Single demands
        // exactly one match and returns it for the check of the count.
        var line = Assert.Single((run.Stdout + run.Stderr).Split('\n'), l => l.Contains("saved entries cannot be read with this pass phrase; they are kept as they are"));
        Assert.Matches(@"\d+ saved entries", line);
        Assert.True(File.Exists(prefs));
    }

    [Fact]
    public void The_data_directory_and_the_save_are_private_to_the_user()
    {
        var run = ProgramRun.Run(Limit, "--headless", "--quit-after", "1", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Windows has no Unix file modes, and asking for one throws there, so only the run itself
        // is checked.
        if (OperatingSystem.IsWindows()) return;

        // The comparison is exact: 0700 for the directory and 0600 for the files, so any right for
        // the group or others fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Data));
        foreach (var name in new[] { "prefs.db", "zorvani.lock" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(Data, name)));
    }

    [Fact]
    public void The_command_line_lists_the_backups_of_every_start_and_restores_one()
    {
        // Each start makes one backup, so two runs give the two entries expected in the list.
        for (int run = 0; run < 2; run++)
            Assert.Equal(0, ProgramRun.Run(Limit, "--headless", "--quit-after", "0.5", "--data-dir", Data).ExitCode);

        // Without a number the option only lists the backups; with one it restores that entry.
        var list = ProgramRun.Run(Limit, "--restore-backup", "--data-dir", Data);
        Assert.True(list.ExitCode == 0, list.ToString());
        // An entry is two spaces, a one-digit number, a UTC time and the state of the save, which
        // is level 1 with 0 coins because nobody has played.
        Assert.Equal(2, list.Stdout.Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^  \d\. \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC  level 1, 0 coins")));

        var restore = ProgramRun.Run(Limit, "--restore-backup", "2", "--data-dir", Data);
        Assert.True(restore.ExitCode == 0, restore.ToString());
        Assert.Contains("Restored backup 2", restore.Stdout);
        // The two listed backups are still there and one more has been added, 2 + 1 = 3, so
        // restoring uses up none of them.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(Data, "backups"), "prefs-*.db").Length);

        var missing = ProgramRun.Run(Limit, "--restore-backup", "9", "--data-dir", Data);
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("there is no backup 9", missing.Stderr);
    }
}
