/*
 * Reflects over a component type once and caches the resulting flags, which a component takes just
 * before OnCreate and the engine reads to choose the lists it joins or leaves.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CabinEngine;

/// <summary>Which per-frame hooks a component type overrides, so that only those are called.</summary>
internal readonly record struct ComponentHooks(bool Start, bool Update, bool LateUpdate, bool PhysicsStep, bool Application)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    public static ComponentHooks For(Type type) => s_cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, "OnStart"),
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate"),
        Overrides(t, "OnPhysicsStep"),
        Overrides(t, "OnApplicationPause") || Overrides(t, "OnApplicationQuit")));

    private static bool Overrides(Type t, string name)
    {
        // The parameterless lookup goes first so that an overload cannot make the name ambiguous;
        // OnApplicationPause, which takes a bool, is found by the second.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is that base.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
