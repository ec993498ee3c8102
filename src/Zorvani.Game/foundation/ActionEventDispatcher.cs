/*
 * Wraps one EventBus so that callers use ActionID values while the bus works with text keys. The
 * extension methods let any object register, remove or post through the singleton, and they return
 * null without doing anything when InstanceAwake gives none. Posting runs the listeners at once,
 * on the caller's stack, before PostEvent returns.
 */
namespace Zorvani.Game.Foundation;

/// <summary>The action bus: how managers tell each other about coins, equipment, speed-up and interaction changes.</summary>
public sealed class ActionEventDispatcher : Singleton<ActionEventDispatcher>
{
    public EventBus _poolEvent { get; } = new();

    /// <summary>
    /// Registering the same callback twice makes it run twice per post. Returning the dispatcher
    /// allows calls to be chained.
    /// </summary>
    public ActionEventDispatcher RegisterEvent(ActionEnums.ActionID id, Action<object?> callback)
    {
        _poolEvent.Register(ActionEnums.GetActionString(id), callback);
        return this;
    }

    /// <summary>
    /// Needs a delegate equal to the registered one, so a lambda must be kept in a variable to be
    /// removable.
    /// </summary>
    public ActionEventDispatcher RemoveEvent(ActionEnums.ActionID id, Action<object?> callback)
    {
        _poolEvent.Remove(ActionEnums.GetActionString(id), callback);
        return this;
    }

    public ActionEventDispatcher PostEvent(ActionEnums.ActionID id, object? param = null)
    {
        _poolEvent.Post(ActionEnums.GetActionString(id), param);
        return this;
    }

    public ActionEventDispatcher Clear()
    {
        _poolEvent.Clear();
        return this;
    }
}

/// <summary>The bus as every manager reaches it; silent when no dispatcher exists.</summary>
public static class ActionManagerExtension
{
    public static ActionEventDispatcher? RegisterActionEvent(this object component, ActionEnums.ActionID id, Action<object?> callback) =>
        ActionEventDispatcher.InstanceAwake()?.RegisterEvent(id, callback);

    public static ActionEventDispatcher? RemoveActionEvent(this object component, ActionEnums.ActionID id, Action<object?> callback) =>
        ActionEventDispatcher.InstanceAwake()?.RemoveEvent(id, callback);

    public static ActionEventDispatcher? PostActionEvent(this object component, ActionEnums.ActionID id, object? param = null) =>
        ActionEventDispatcher.InstanceAwake()?.PostEvent(id, param);
}
