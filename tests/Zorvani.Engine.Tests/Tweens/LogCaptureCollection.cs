namespace Zorvani.Engine.Tests.Tweens;

/// <summary>
/// The log has one sink for the whole process, so a test that captures it must not run beside
/// other tests that log (their lines would land in its capture, or its lines in theirs).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Log capture";
}
