/*
 * Works out by reflection, once per component type, which engine calls the type overrides, and
 * keeps the answer as a set of flags for later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gatehop.Platform.Core;

/// <summary>Which engine calls a component type overrides; the engine calls only those.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Start = 1,
    Update = 2,
    PhysicsStep = 4,
    Trigger = 8,
    Collision = 16,
}

internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnStart)))
        {
            hooks |= Hooks.Start;
        }

        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            hooks |= Hooks.Update;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            hooks |= Hooks.PhysicsStep;
        }

        // One flag covers all three calls: a type that overrides only OnTriggerEnd still gets
        // Trigger, so the flag does not tell which of them it has.
        if (Overrides(type, nameof(Component.OnTriggerBegin)) || Overrides(type, nameof(Component.OnTriggerContinue)) || Overrides(type, nameof(Component.OnTriggerEnd)))
        {
            hooks |= Hooks.Trigger;
        }

        if (Overrides(type, nameof(Component.OnCollisionBegin)) || Overrides(type, nameof(Component.OnCollisionContinue)) || Overrides(type, nameof(Component.OnCollisionEnd)))
        {
            hooks |= Hooks.Collision;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the calls are protected internal. The lookup is by name
        // alone, so an overload with other parameters would make it throw as ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from a class between this type and Component counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
