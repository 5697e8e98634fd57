using Tollenmark.Engine;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// Rules apart from presentation: in the subsystems of the table below, the rules (timing, damage, loot,
/// results, deployment) hold state and raise it, and only views write what a widget shows. A view is a type
/// whose name ends in one of <see cref="ViewSuffixes"/>: a HUD or view that draws state, a presenter, a factory
/// that builds widgets (or the templates they are copied from), a type of art. What a widget shows is its text,
/// its colour and alpha, its picture, and how far it is filled (<see cref="ShownMembers"/> on any widget type of
/// the engine, and the text of the world's labels, <see cref="TextMesh"/>, as a site's countdown). The writes are read
/// from the compiled game assembly, so a write in a lambda, a local function or an iterator counts for the
/// type that holds it.
/// </summary>
public class RulesWriteNoWidgetTests
{
    /// <summary>The ends of the names of the types that may write widgets.</summary>
    public static readonly string[] ViewSuffixes = { "Hud", "View", "Presenter", "Factory", "Templates", "Art" };

    /// <summary>The members of a widget that change what it shows: text, colour and alpha, picture, fill.</summary>
    public static readonly string[] ShownMembers =
        { "set_Text", "SetNumber", "set_Colour", "set_Alpha", "set_SpriteName", "set_FillAmount", "set_Value" };

    /// <summary>
    /// Rules that still write their widgets while their views are being built: none now. A rule may only
    /// leave this list, when its writes move to a view; a type listed here that no longer writes fails the check.
    /// </summary>
    private static readonly string[] StillToMove = Array.Empty<string>();

    /// <summary>
    /// Types that write widgets and are no rule, though their names do not say so, each with the reason. They
    /// are let be for good, unlike the rules still to move; one that no longer writes fails the check too.
    /// </summary>
    private static readonly Dictionary<string, string> NoRules = new(StringComparer.Ordinal)
    {
        ["Tollenmark.Game.Construction.UiBits"] = "the widget makers every subsystem's panel factories build from",
        ["Tollenmark.Game.Construction.ConstructionSelector1"] = "a kind of site kept as the design describes it, made by nothing in the game",
    };

    private static readonly HashSet<string> WidgetTypes = typeof(UiWidget).Assembly.GetTypes()
        .Where(t => t.IsAssignableTo(typeof(UiWidget)) || t == typeof(TextMesh))
        .Select(t => t.FullName!)
        .ToHashSet(StringComparer.Ordinal);

    private static readonly Lazy<IReadOnlyCollection<AssemblyReferences.MemberUse>> Game =
        new(() => AssemblyReferences.MembersUsed(Path.Combine(AppContext.BaseDirectory, "Tollenmark.Game.dll")));

    private static readonly Lazy<IReadOnlyCollection<AssemblyReferences.MemberUse>> Probes =
        new(() => AssemblyReferences.MembersUsed(typeof(RulesWriteNoWidgetTests).Assembly.Location));

    /// <summary>Where rules live apart from their views: one row per subsystem namespace.</summary>
    [Theory]
    [InlineData("Tollenmark.Game.Battle")]
    [InlineData("Tollenmark.Game.Combat")]
    [InlineData("Tollenmark.Game.Construction")]
    public void NoRuleWritesAWidget(string subsystem)
    {
        Assert.Contains(Game.Value, u => InNamespace(u.From, subsystem));
        AssemblyReferences.MemberUse[] all = RuleWrites(Game.Value, subsystem).ToArray();
        string[] moved = StillToMove.Concat(NoRules.Keys).Where(t => t.StartsWith(subsystem + ".", StringComparison.Ordinal) && !all.Any(u => u.From.ToString() == t)).ToArray();
        Assert.True(moved.Length == 0, "No longer writing a widget; take it off the list of rules still to move:\n" + string.Join("\n", moved));
        string[] writes = all.Where(u => !StillToMove.Contains(u.From.ToString()) && !NoRules.ContainsKey(u.From.ToString())).Select(u => u.ToString()).Order(StringComparer.Ordinal).ToArray();
        Assert.True(writes.Length == 0, "A rule of " + subsystem + " writes a widget. Let the rule raise its state (an event or a "
            + "changed signal) and a view (a type named …" + string.Join(", …", ViewSuffixes) + ") write the widget:\n" + string.Join("\n", writes));
    }

    /// <summary>The probes of the test assembly's Probes namespace (see WidgetProbes.cs): each rule there writes a widget one way; the reader and the HUD are let be.</summary>
    [Theory]
    [InlineData("TextRule", true)]
    [InlineData("NumberRule", true)]
    [InlineData("ColourRule", true)]
    [InlineData("FillInALambdaRule", true)]
    [InlineData("PictureInAnIteratorRule", true)]
    [InlineData("BarInANestedTypeRule", true)]
    [InlineData("WorldTextRule", true)]
    [InlineData("ReadingRule", false)]
    [InlineData("ProbeHud", false)]
    public void TheCheckFindsEveryWayOfWritingAWidget(string probe, bool found)
    {
        const string probes = "Tollenmark.Tests.Architecture.Probes";
        Assert.Contains(Probes.Value, u => u.From == new AssemblyReferences.TypeName(probes, probe));
        Assert.Equal(found, RuleWrites(Probes.Value, probes).Any(u => u.From.Name == probe));
    }

    private static IEnumerable<AssemblyReferences.MemberUse> RuleWrites(IEnumerable<AssemblyReferences.MemberUse> uses, string subsystem) =>
        uses.Where(u => InNamespace(u.From, subsystem)
            && !IsView(u)
            && WidgetTypes.Contains(u.Owner.ToString())
            && ShownMembers.Contains(u.Member, StringComparer.Ordinal));

    private static bool IsView(AssemblyReferences.MemberUse use) =>
        ViewSuffixes.Any(s => use.From.Name.EndsWith(s, StringComparison.Ordinal));

    private static bool InNamespace(AssemblyReferences.TypeName type, string ns) =>
        type.Namespace == ns || type.Namespace.StartsWith(ns + ".", StringComparison.Ordinal);
}
