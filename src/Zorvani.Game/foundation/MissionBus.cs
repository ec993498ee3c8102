/*
 * Carries mission events from posters to listeners over an EventBus, with the mission id turned
 * into a string key. The extension methods let an object reach the dispatcher without holding it;
 * they pass through InstanceAwake, and when that gives null the call does nothing and returns
 * null. The dispatcher's methods return the dispatcher itself so that calls can be chained.
 */
using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

public static class MissionEnums
{
    public enum MissionId { None = 0, OwnItem = 1, Merge = 2 }

    /// <summary>
    /// Indexed by the enum's number, so the order must follow MissionId: Merge is 2 and gives
    /// "merge". A new id without an entry here makes GetKey throw an index error.
    /// </summary>
    public static readonly string[] MissionKey = { "none", "own_item", "merge" };

    // Nothing uses missions yet; each id gets its own key so listeners never mix once they do.
    public static string GetKey(MissionId id) => MissionKey[(int)id];
}

/// <summary>A second bus of the same design, kept for missions; nothing posts on it yet.</summary>
public sealed class MissionEventDispatcher : Singleton<MissionEventDispatcher>
{
    public EventBus _PoolEvent { get; } = new();

    public MissionEventDispatcher RegisterEvent(MissionEnums.MissionId id, Action<object?> callback)
    {
        _PoolEvent.Register(MissionEnums.GetKey(id), callback);
        return this;
    }

    public MissionEventDispatcher RemoveEvent(MissionEnums.MissionId id, Action<object?> callback)
    {
        // Goes through the same GetKey as RegisterEvent, so a listener is looked up under the key
        // it was added with.
        _PoolEvent.Remove(MissionEnums.GetKey(id), callback);
        return this;
    }

    public MissionEventDispatcher PostEvent(MissionEnums.MissionId id, object? param = null)
    {
        _PoolEvent.Post(MissionEnums.GetKey(id), param);
        return this;
    }

    public MissionEventDispatcher Clear()
    {
        _PoolEvent.Clear();
        return this;
    }
}

public static class MissionManagerExtension
{
    public static MissionEventDispatcher? RegisterActionEvent(this object component, MissionEnums.MissionId id, Action<object?> callback) =>
        MissionEventDispatcher.InstanceAwake()?.RegisterEvent(id, callback);

    public static MissionEventDispatcher? RemoveActionEvent(this object component, MissionEnums.MissionId id, Action<object?> callback) =>
        MissionEventDispatcher.InstanceAwake()?.RemoveEvent(id, callback);

    public static MissionEventDispatcher? PostActionEvent(this object component, MissionEnums.MissionId id, object? param = null) =>
        MissionEventDispatcher.InstanceAwake()?.PostEvent(id, param);
}

/// <summary>
/// Adds no members of its own to the singleton base.
/// </summary>
public sealed class MissionManager : Singleton<MissionManager>;

public sealed class UIMissionManager : Singleton<UIMissionManager>;

public sealed class MissionData : Component;
