/*
 * Finds by reflection which Component callbacks a type overrides and caches the answer as combined
 * flags per type. Component.Phases asks on first use, then keeps the result in the instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GoldenHour.Engine;

/// <summary>Which tick methods and physics callbacks a component type overrides, so the loop only calls what exists.</summary>
[Flags]
internal enum ComponentPhases
{
    None = 0,
    Physics = 1,
    Frame = 2,
    Late = 4,
    Interface = 8,
    Triggers = 16,
    Contacts = 32,
}

internal static class ComponentPhaseCache
{
    private static readonly ConcurrentDictionary<Type, ComponentPhases> cache = new();

    public static ComponentPhases Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var phases = ComponentPhases.None;
        if (Overrides(t, "PhysicsTick")) phases |= ComponentPhases.Physics;
        if (Overrides(t, "FrameTick")) phases |= ComponentPhases.Frame;
        if (Overrides(t, "LateTick")) phases |= ComponentPhases.Late;
        if (Overrides(t, "InterfacePass")) phases |= ComponentPhases.Interface;
        // One flag covers the three callbacks, so overriding OnTriggerExit alone sets Triggers.
        if (Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit")) phases |= ComponentPhases.Triggers;
        if (Overrides(t, "OnContactStart") || Overrides(t, "OnContactStay") || Overrides(t, "OnContactEnd")) phases |= ComponentPhases.Contacts;
        return phases;
    });

    /// <summary>
    /// Matches by name, so renaming a callback in Component means changing the string in Of too. An
    /// override inherited from an intermediate class counts; a method that only hides the callback
    /// does not.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(m => m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component));
}
