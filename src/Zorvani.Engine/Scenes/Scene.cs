using Zorvani.Engine.Core;

namespace Zorvani.Engine.Scenes;

/// <summary>A loaded scene: the root objects that were built for it.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public GameObject CreateObject(string name) => World.CreateObject(name);

    public override string ToString() => Name;
}

/// <summary>Builds a scene's content in code: one builder per scene.</summary>
public delegate void SceneBuilder(Scene scene);
