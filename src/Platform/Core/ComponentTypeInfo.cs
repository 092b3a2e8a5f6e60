/*
 * Uses reflection to learn which of the three per-frame methods a component type has from a class
 * below Component, and caches the answer so later requests for that type skip the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RoninRoad.Platform;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static ComponentTypeInfo Get(Type type) => _cache.GetOrAdd(type, t => new ComponentTypeInfo
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // The lookup yields the most derived version, so an override inherited from a class
        // between Component and t also counts.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
