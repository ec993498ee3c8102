using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Holds the available objects of every pool, oldest first. An object is either in its
/// pool's list and hidden, or in use and owned by whoever took it.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public Dictionary<string, List<GameObject>> _poolSaver { get; } = new();
    public List<PoolRegister> _poolRegister { get; } = new();
    public int _mLength { get; private set; }

    public GameObject? GetPools(PoolEnums.PoolId id, bool isEnable)
    {
        GameObject? taken = null;
        if (_poolSaver.TryGetValue(PoolEnums.GetPoolKey(id), out var list) && list.Count > 0)
        {
            taken = list[0];
            list.RemoveAt(0);
        }
        if (taken is null || taken.IsDestroyed) taken = InstancePool(id);
        if (taken != null && taken.ActiveSelf != isEnable) taken.SetActive(isEnable);
        return taken;
    }

    public GameObject? SetPools(PoolEnums.PoolId id, GameObject item)
    {
        string key = PoolEnums.GetPoolKey(id);
        if (!_poolSaver.TryGetValue(key, out var list))
        {
            list = new List<GameObject>();
            _poolSaver[key] = list;
        }
        if (!list.Contains(item)) list.Add(item);
        if (item.ActiveSelf) item.SetActive(false);
        return item;
    }

    /// <summary>A fresh copy from the first register that may expand this pool; none when no register may.</summary>
    public GameObject? InstancePool(PoolEnums.PoolId id)
    {
        foreach (var register in _poolRegister)
        {
            var made = register.InstancePool(id);
            if (made != null) return made;
        }
        return null;
    }

    public void RegisterPoolExtension(PoolRegister register)
    {
        if (_poolRegister.Contains(register)) return;
        _poolRegister.Add(register);
        _mLength++;
    }

    public void RemovePoolExtension(PoolRegister register)
    {
        if (!_poolRegister.Remove(register)) return;
        _mLength--;
    }

    public void RemovePoolKeys(PoolEnums.PoolId id, bool IsDestroy)
    {
        string key = PoolEnums.GetPoolKey(id);
        if (IsDestroy && _poolSaver.TryGetValue(key, out var list))
            foreach (var go in list.ToArray())
                if (!go.IsDestroyed) go.Destroy();
        _poolSaver.Remove(key);
    }

    /// <summary>How many objects of a pool are waiting to be taken.</summary>
    public int AvailableCount(PoolEnums.PoolId id) =>
        _poolSaver.TryGetValue(PoolEnums.GetPoolKey(id), out var list) ? list.Count : 0;
}
