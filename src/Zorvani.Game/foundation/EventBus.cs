namespace Zorvani.Game.Foundation;

/// <summary>
/// The publish/subscribe core shared by the action and mission buses. Listener lists are
/// immutable multicast delegates, so a post calls the list stored when it began even if a
/// listener adds or removes listeners meanwhile; a delegate removal takes the last occurrence.
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<string, Action<object?>?> _poolEvent = new();

    public IReadOnlyDictionary<string, Action<object?>?> Listeners => _poolEvent;

    /// <summary>The working slot the operations go through (the list being read or stored).</summary>
    public Action<object?>? OnParamOut { get; private set; }

    public void Register(string key, Action<object?> callback)
    {
        _poolEvent.TryGetValue(key, out var list);
        OnParamOut = list;
        OnParamOut += callback;
        _poolEvent[key] = OnParamOut;
    }

    public void Remove(string key, Action<object?> callback)
    {
        if (!_poolEvent.TryGetValue(key, out var list)) return;
        OnParamOut = list;
        OnParamOut -= callback;
        _poolEvent[key] = OnParamOut;
    }

    public void Post(string key, object? param)
    {
        if (!_poolEvent.TryGetValue(key, out var list)) return;
        OnParamOut = list;
        if (OnParamOut != null) OnParamOut(param);
        else _poolEvent.Remove(key);
    }

    public void Clear() => _poolEvent.Clear();
}
