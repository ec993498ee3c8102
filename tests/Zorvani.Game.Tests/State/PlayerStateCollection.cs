using System.Globalization;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.State;

/// <summary>
/// Tests that install the save store, move the wall clock or load the static player data
/// share process-wide state; they run in this collection, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerStateCollection
{
    public const string Name = "Player state";
}

internal static class TestSave
{
    /// <summary>The shipped pass phrase, spelled out so a test never depends on the environment.</summary>
    public const string Passphrase = "Tq4Lz9RwKe7NpX2vBm6HcY8sJd3GfA5u";

    public static InMemoryPreferenceStore UseFresh()
    {
        var store = new InMemoryPreferenceStore();
        SaveStore.Use(store, Passphrase);
        return store;
    }
}

internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}

internal sealed class TempDirectory : IDisposable
{
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorvani-state-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
