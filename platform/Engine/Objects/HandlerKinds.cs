/*
 * Answers from a cache shared by all threads; on a miss, Compute asks Overrides about each hook by
 * reflection and combines the answers into flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tollenmark.Engine;

/// <summary>Which per-frame hooks a component type overrides, looked up once per type so the loop only visits components that do work.</summary>
internal static class HandlerKinds
{
    /// <summary>
    /// Each hook has its own bit, so a type overriding Update and LateUpdate gets 1 | 4 = 5.
    /// </summary>
    [Flags]
    internal enum Kind
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute; that is harmless, as the result depends
    /// only on the type.
    /// </summary>
    internal static Kind For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Kind Compute(Type type)
    {
        Kind k = Kind.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            k |= Kind.Update;
        }
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            k |= Kind.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            k |= Kind.LateUpdate;
        }
        return k;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override in an intermediate base class counts too. A method that hides the hook with
        // "new" does not, since it is its own base definition.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
