/*
 * Supplies PoolManager with objects made from templates. Awake stores the pre-warmed copies and
 * then registers this component, so that PoolManager can ask InstancePool for more once a pool
 * runs empty.
 */
using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>One pool's template and pre-warm count.</summary>
public sealed class PoolData
{
    public PoolEnums.PoolId poolID { get; init; }
    public required Prefab poolPrefab { get; init; }
    public int quantity { get; init; }
    public bool isExpand { get; init; }
}

/// <summary>Fills pools with copies of their templates when created, and empties them when destroyed.</summary>
public sealed class PoolRegister : Component
{
    public PoolData[] poolData { get; set; } = Array.Empty<PoolData>();

    protected override void Awake()
    {
        foreach (var entry in poolData)
            for (int i = 0; i < entry.quantity; i++)
            {
                var copy = entry.poolPrefab.Instantiate(World, Transform);
                PoolExtension.SetPool(entry.poolID, copy);
            }
        PoolExtension.RegisterPoolExtension(this);
    }

    protected override void OnDestroy()
    {
        PoolExtension.RemoverPoolExtension(this);
        // Destroys the copies waiting in the pool and drops its key; objects in use are not in
        // that list and are left alone.
        foreach (var entry in poolData) PoolExtension.RemovePoolKeyExtension(entry.poolID);
    }

    public GameObject? InstancePool(PoolEnums.PoolId id)
    {
        // The first entry with this id decides; unless it has isExpand, the result is null and
        // PoolManager tries the next register.
        var entry = poolData.FirstOrDefault(e => e.poolID == id);
        if (entry is not { isExpand: true }) return null;
        return entry.poolPrefab.Instantiate(World, Transform);
    }
}
