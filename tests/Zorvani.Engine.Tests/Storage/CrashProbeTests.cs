using Zorvani.PrefsCrashProbe;

namespace Zorvani.Engine.Tests.Storage;

/// <summary>
/// A child process writes entries and is killed with SIGKILL part way; every entry it
/// reported as set must be there afterwards and the file must pass the integrity check.
/// </summary>
public class CrashProbeTests
{
    [Fact]
    public void Every_reported_set_survives_a_kill()
    {
        using var dir = new TempDirectory();
        var outcome = ProbeRun.KillAtRandom(dir.Path, "run", new Random());
        AssertSound(outcome);
    }

    [Fact]
    [Trait("Category", "Long")]
    public void Every_reported_set_survives_repeated_kills_in_the_same_store()
    {
        using var dir = new TempDirectory();
        var random = new Random();
        for (var run = 0; run < 30; run++)
            AssertSound(ProbeRun.KillAtRandom(dir.Path, "run" + run, random));
    }

    private static void AssertSound(ProbeOutcome outcome)
    {
        Assert.Equal("", outcome.Errors);
        Assert.NotEmpty(outcome.ReportedKeys);
        Assert.Empty(outcome.MissingOrWrong);
        Assert.Equal("ok", outcome.Integrity);
        Assert.Null(outcome.SetAside);
    }
}
