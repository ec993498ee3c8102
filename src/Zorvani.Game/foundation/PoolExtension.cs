using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>Taking and giving back pooled objects, first in, first out.</summary>
public static class PoolExtension
{
    /// <summary>Takes an object; the pool manager must exist (a missing one is a scene fault).</summary>
    public static GameObject? GetPool(PoolEnums.PoolId id, bool IsEnable) =>
        (PoolManager.InstanceAwake() ?? throw new InvalidOperationException("the scene has no PoolManager")).GetPools(id, IsEnable);

    public static GameObject? SetPool(PoolEnums.PoolId id, GameObject item) =>
        PoolManager.InstanceAwake()?.SetPools(id, item);

    public static void RegisterPoolExtension(PoolRegister register) => PoolManager.InstanceAwake()?.RegisterPoolExtension(register);

    public static void RemoverPoolExtension(PoolRegister register) => PoolManager.InstanceAwake()?.RemovePoolExtension(register);

    public static void RemovePoolKeyExtension(PoolEnums.PoolId id) => PoolManager.InstanceAwake()?.RemovePoolKeys(id, true);

    // The same operations in the calling-component form the rest of the game uses.
    public static GameObject? GetPool(this Component component, PoolEnums.PoolId id, bool IsEnable) => GetPool(id, IsEnable);
    public static GameObject? SetPool(this Component component, PoolEnums.PoolId id, GameObject item) => SetPool(id, item);
}
