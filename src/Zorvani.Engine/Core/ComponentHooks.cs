/*
 * Records which frame callbacks a component type really overrides, using reflection once and a
 * cache shared by all worlds, so the lifecycle can skip components with empty callbacks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvani.Engine.Core;

/// <summary>Which per-frame methods a component type overrides; found once per type.</summary>
internal readonly record struct ComponentHooks(bool FixedUpdate, bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Any => FixedUpdate || Update || LateUpdate;

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        // Only the parameterless overload matches. The base definition must be Component's, which
        // rules out a same-named method that merely hides it, and an override inherited from an
        // intermediate class still counts.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
