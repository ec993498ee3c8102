namespace Zorvani.Game.Tests.Ui;

/// <summary>
/// The debug log has one process-wide sink, so a test that captures it must not overlap another
/// test that logs. Classes in this collection run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Ui log capture";
}
