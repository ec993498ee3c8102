namespace Zorvani.Window.Tests.Support;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(string? tool = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display and DISPLAY is not set (scripts/test.sh starts Xvfb for these)";
        else if (tool != null && !OnPath(tool))
            Skip = $"needs {tool}, which is not installed (scripts/test.sh installs it)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

/// <summary>A table of cases that open a real window: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display and DISPLAY is not set (scripts/test.sh starts Xvfb for these)";
    }
}

/// <summary>All window tests share the one display, one at a time, so none is starved of the software renderer's cores.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
