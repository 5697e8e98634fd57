using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// Says so when a reference the scene's build must hand a component (a label, a panel, a template, a
/// collaborator) is missing: an error in the log naming the component, its object's path and the field, once
/// per component and field, so a miswired scene fails every test run over it instead of a feature doing
/// nothing in silence. A reference that may rightly be absent is checked with a plain null test instead.
/// </summary>
public static class Wiring
{
    /// <summary>
    /// True, after logging the error once, when <paramref name="reference"/> is null; false when it is set
    /// (a destroyed object was supplied and counts as set). <paramref name="field"/> is the argument's own
    /// text unless given. Allocates only for the first report of a component's field.
    /// </summary>
    public static bool Missing<T>(Component owner, [NotNullWhen(false)] T? reference,
        [CallerArgumentExpression(nameof(reference))] string field = "") where T : class
    {
        if (reference is not null)
        {
            return false;
        }
        Report(owner, field);
        return true;
    }

    /// <summary>Logs once that <paramref name="owner"/>'s <paramref name="field"/> was not supplied by its scene.</summary>
    public static void Report(Component owner, string field)
    {
        // A template's component has no scene and runs nothing; its copies report for themselves.
        if (owner.GameObject?.Scene is not { } scene || !scene.Host.WiringReported.Add((owner, field)))
        {
            return;
        }
        // A collaborator's check reads "state.MovingPad": the owner named, its field is the last part.
        string name = field[(field.LastIndexOf('.') + 1)..];
        scene.Host.Log.Error($"wiring: {owner.GetType().Name} on '{owner.Transform.Path}' has no '{name}', which its scene must supply");
    }
}

/// <summary>The component fields a host has reported missing; a component counts by identity, destroyed or not.</summary>
internal sealed class WiringReports
{
    private readonly HashSet<(Component Owner, string Field)> reported = new(new ByIdentity());

    /// <summary>True the first time a component's field is added.</summary>
    public bool Add((Component Owner, string Field) key) => reported.Add(key);

    private sealed class ByIdentity : IEqualityComparer<(Component Owner, string Field)>
    {
        public bool Equals((Component Owner, string Field) a, (Component Owner, string Field) b) =>
            ReferenceEquals(a.Owner, b.Owner) && string.Equals(a.Field, b.Field, StringComparison.Ordinal);

        public int GetHashCode((Component Owner, string Field) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Owner), StringComparer.Ordinal.GetHashCode(key.Field));
    }
}
