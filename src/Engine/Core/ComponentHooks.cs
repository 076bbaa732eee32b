/*
 * Finds by reflection which hooks a component class overrides and caches the result per type;
 * Component stores it before OnCreate runs, and Engine reads it to pick the lists a component
 * joins.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CabinEngine;

/// <summary>Which per-frame hooks a component type overrides, so that only those are called.</summary>
internal readonly record struct ComponentHooks(bool Start, bool Update, bool LateUpdate, bool PhysicsStep, bool Application)
{
    // Component carries the same annotation, so a trimmed or ahead-of-time build keeps every component's hooks.
    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    public static ComponentHooks For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (s_cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = new ComponentHooks(
            Overrides(type, "OnStart"),
            Overrides(type, "OnUpdate"),
            Overrides(type, "OnLateUpdate"),
            Overrides(type, "OnPhysicsStep"),
            Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"));
        // Threads that race on a new type all get the one stored value.
        return s_cache.GetOrAdd(type, hooks);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        // Asking for no parameters first avoids an ambiguous match when a subclass overloads a
        // hook's name; OnApplicationPause, which takes a bool, is found by name alone.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts as well.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
