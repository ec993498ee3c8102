using System.Numerics;

namespace Zorvani.Engine.Core;

/// <summary>
/// A template made of code: every copy is built by the same function, and the copy's
/// components wake together once it is complete (so fields set by the builder are in place
/// before Awake, as for a scene).
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(World world, Transform? parent = null, Vector3? position = null, bool active = true)
    {
        using (world.Lifecycle.Construct())
        {
            var go = world.CreateObject(Name, parent);
            if (position is { } p) go.Transform.Position = p;
            if (!active) go.SetActive(false);
            build(go);
            return go;
        }
    }
}
