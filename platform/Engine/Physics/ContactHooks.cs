using System.Collections.Concurrent;
using System.Reflection;

namespace Tollenmark.Engine;

/// <summary>
/// Which contact handlers a component type overrides. A contact event is handed only to the components
/// that listen for it: the base handlers do nothing, and a battle raises thousands of stay events a second
/// on objects whose components mostly never override them.
/// </summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

/// <summary>The hooks of each component type, found once per type by reflection.</summary>
internal static class ContactHookTable
{
    // A fact about compiled types, the same in every host: a shared cache is safe.
    private static readonly ConcurrentDictionary<Type, ContactHooks> ByType = new();

    private static readonly (string Method, Type Argument, ContactHooks Flag)[] Handlers =
    {
        (nameof(Component.OnTriggerEnter), typeof(Collider), ContactHooks.TriggerEnter),
        (nameof(Component.OnTriggerStay), typeof(Collider), ContactHooks.TriggerStay),
        (nameof(Component.OnTriggerExit), typeof(Collider), ContactHooks.TriggerExit),
        (nameof(Component.OnCollisionEnter), typeof(Collision), ContactHooks.CollisionEnter),
        (nameof(Component.OnCollisionStay), typeof(Collision), ContactHooks.CollisionStay),
        (nameof(Component.OnCollisionExit), typeof(Collision), ContactHooks.CollisionExit),
    };

    public static ContactHooks Of(Type type) => ByType.GetOrAdd(type, static t =>
    {
        ContactHooks hooks = ContactHooks.None;
        foreach ((string method, Type argument, ContactHooks flag) in Handlers)
        {
            MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { argument }, null);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
            {
                hooks |= flag;
            }
        }
        return hooks;
    });
}
