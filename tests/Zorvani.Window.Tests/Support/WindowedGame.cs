using System.Diagnostics;
using System.Text;

namespace Zorvani.Window.Tests.Support;

/// <summary>
/// The program in a real window, found through xdotool and moved to the screen's corner, so a test
/// can point at window coordinates once the board is shown.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource _boardShown = new();
    private readonly Task _reader;
    private readonly Task<string> _errors;

    /// <summary>The xdotool id of the game's window.</summary>
    public string Window { get; }

    public bool HasExited => _process.HasExited;

    private WindowedGame(Process process)
    {
        _process = process;
        // The output is read as it comes: the test waits for the board, and a full pipe would stall the game.
        _reader = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (_output) _output.AppendLine(line);
                if (line.Contains("scene loaded: Scene-Dev")) _boardShown.TrySetResult();
            }
        });
        _errors = process.StandardError.ReadToEndAsync();
        Window = Xdotool.Run("search", "--sync", "--onlyvisible", "--all", "--pid", process.Id.ToString(), "--name", "^Zorvani$").Split('\n')[0];
        Xdotool.Run("windowmove", Window, "0", "0");
    }

    /// <summary>Starts the program with these arguments and returns once its game scene is loaded.</summary>
    public static WindowedGame StartOnBoard(params string[] args)
    {
        var game = new WindowedGame(ProgramRun.Start(args));
        Assert.True(game._boardShown.Task.Wait(TimeSpan.FromSeconds(20)), "the game scene did not open");
        return game;
    }

    /// <summary>Waits for the program to end by itself, checks it ended well, and returns what it printed.</summary>
    public string Finish()
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not end");
        _reader.Wait(TimeSpan.FromSeconds(10));
        string stdout;
        lock (_output) stdout = _output.ToString();
        Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}\n{stdout}\n{_errors.Result}");
        return stdout;
    }

    public void Dispose() => _process.Dispose();
}
