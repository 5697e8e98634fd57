namespace Tollenmark.Engine;

/// <summary>
/// The methods of one component that may be called by name: delayed and repeated calls, messages, button
/// bindings, tween completions and animation events. Each component lists its own, with nameof, so a
/// rename is a compile error and no text ever reaches arbitrary code.
/// </summary>
public sealed class HandlerTable
{
    private readonly Dictionary<string, Action<object?>> entries = new(StringComparer.Ordinal);
    // Made with the first routine: most components declare none (a battle copies thousands of tables).
    private Dictionary<string, Func<System.Collections.IEnumerator>>? routines;

    internal HandlerTable(Component owner)
    {
        Owner = owner;
    }

    /// <summary>The component whose handlers these are.</summary>
    public Component Owner { get; }

    /// <summary>A handler without an argument; an argument sent along is ignored.</summary>
    public HandlerTable Add(string name, Action handler)
    {
        entries[name] = _ => handler();
        return this;
    }

    /// <summary>A handler that takes one argument; a missing or mistyped argument arrives as the default.</summary>
    public HandlerTable Add<T>(string name, Action<T> handler)
    {
        entries[name] = arg => handler(arg is T t ? t : ConvertArgument<T>(arg));
        return this;
    }

    /// <summary>A routine that can be started and stopped by name.</summary>
    public HandlerTable AddRoutine(string name, Func<System.Collections.IEnumerator> routine)
    {
        (routines ??= new Dictionary<string, Func<System.Collections.IEnumerator>>(StringComparer.Ordinal))[name] = routine;
        return this;
    }

    /// <summary>True when a plain handler is declared under <paramref name="name"/>.</summary>
    public bool Has(string name) => entries.ContainsKey(name);

    /// <summary>True when a routine is declared under <paramref name="name"/>.</summary>
    public bool HasRoutine(string name) => routines?.ContainsKey(name) ?? false;

    /// <summary>The names of the plain handlers, in no set order.</summary>
    public IEnumerable<string> Names => entries.Keys;

    internal Func<System.Collections.IEnumerator>? GetRoutine(string name) => routines?.GetValueOrDefault(name);

    /// <summary>Runs the named handler when the table has it; exceptions go to the scene's log.</summary>
    public bool TryInvoke(string name, object? argument = null)
    {
        if (!entries.TryGetValue(name, out Action<object?>? handler))
        {
            return false;
        }
        Scene? scene = Owner.GameObject?.Scene;
        if (scene is null)
        {
            handler(argument);
        }
        else
        {
            scene.Host.Guard(Owner, name, handler, argument);
        }
        return true;
    }

    private static T ConvertArgument<T>(object? arg)
    {
        if (arg is null)
        {
            return default!;
        }
        try
        {
            return (T)Convert.ChangeType(arg, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default!;
        }
    }
}
