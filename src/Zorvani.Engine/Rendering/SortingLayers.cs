namespace Zorvani.Engine.Rendering;

/// <summary>Named drawing layers, back to front. Unknown names draw with "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layer order; "Default" is kept first if missing.</summary>
    public void Define(params string[] backToFront)
    {
        _names.Clear();
        if (!backToFront.Contains("Default")) _names.Add("Default");
        _names.AddRange(backToFront);
    }

    public int IndexOf(string name)
    {
        int i = _names.IndexOf(name);
        return i < 0 ? _names.IndexOf("Default") : i;
    }
}
