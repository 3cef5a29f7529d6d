/*
 * Reflects over a component type to learn which lifecycle methods it overrides, and caches the
 * answer as bit flags. The flag names double as the method names searched for, so renaming either
 * side alone silently drops that callback.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Subline.Engine.Core;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    /// <summary>
    /// Each callback has its own bit, so a type overriding Awake and Update yields 1 | 8 = 9.
    /// </summary>
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    Update = 8,
    FixedUpdate = 16,
    LateUpdate = 32,
    OnDisable = 64,
    OnDestroy = 128,
    OnTriggerEnter = 256,
}

internal static class CallbackSets
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();
    private static readonly Type[] TriggerParameters = [typeof(Physics.BoxCollider)];

    public static CallbackSet Of([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        if (Cache.TryGetValue(type, out var set)) return set;
        return Cache[type] = Find(type);
    }

    private static CallbackSet Find([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        var set = CallbackSet.None;
        foreach (CallbackSet flag in Enum.GetValues<CallbackSet>())
        {
            if (flag == CallbackSet.None) continue;
            // Exact signatures, so a component's own overloads of a callback name are neither ambiguous nor mistaken for it.
            var parameters = flag == CallbackSet.OnTriggerEnter ? TriggerParameters : Type.EmptyTypes;
            // A match counts only if its base definition is Component's virtual, which rules out
            // methods hidden with new, and a subclass declares it, which rules out the empty
            // default.
            var method = type.GetMethod(flag.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                set |= flag;
        }
        return set;
    }
}
