using Tollenmark.Engine;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// Scene singletons are found through the typed accessor beside their class (<c>Stats.In</c>,
/// <c>MobileRTSCam.In</c>, <c>IGemPurchases.In</c>, a layer's <c>SceneLayer.Of</c>), never by their object's
/// name or by a search of the scene elsewhere, so a renamed object or a second copy is one place to mend. Read
/// from the compiled game assembly: every call of the scene's searches by name or by type sits in an accessor
/// or is one of the few lookups of something that is no singleton, each with its reason.
/// </summary>
public class SceneLookupTests
{
    /// <summary>The scene's searches by name and by type, on the scene and on a component.</summary>
    private static readonly string[] Searches = { "Find", "FindIncludingInactive", "FindObjectOfType" };

    /// <summary>Searches outside an accessor that find no singleton, by where they are, with the reason.</summary>
    private static readonly Dictionary<string, string> NoSingleton = new(StringComparer.Ordinal)
    {
        ["Tollenmark.Game.Progress.GhostHelperView"] = "the tutorial's arrow targets, widgets by their paths",
        ["Tollenmark.Game.Persistence.SaveLoadMap"] = "the training menu as a last resort when the scene did not hand it over",
    };

    [Fact]
    public void ASceneSingletonIsFoundOnlyThroughItsAccessor()
    {
        IReadOnlyCollection<AssemblyReferences.MemberUse> uses =
            AssemblyReferences.MembersUsed(Path.Combine(AppContext.BaseDirectory, "Tollenmark.Game.dll"));
        AssemblyReferences.MemberUse[] searches = uses
            .Where(u => (u.Owner.ToString() == typeof(Scene).FullName || u.Owner.ToString() == typeof(Component).FullName)
                && Searches.Contains(u.Member, StringComparer.Ordinal))
            .ToArray();
        Assert.Contains(searches, u => InAccessor(u.Site));
        string[] elsewhere = searches
            .Where(u => !InAccessor(u.Site) && !NoSingleton.ContainsKey(u.From.ToString()))
            .Select(u => u.ToString()).Distinct().Order(StringComparer.Ordinal).ToArray();
        Assert.True(elsewhere.Length == 0, "A scene object is searched for outside its typed accessor; give its class an "
            + "accessor (static In(Scene)) and call that, or hand the object over from the scene's build:\n" + string.Join("\n", elsewhere));
        string[] stale = NoSingleton.Keys.Where(t => !searches.Any(u => u.From.ToString() == t && !InAccessor(u.Site))).ToArray();
        Assert.True(stale.Length == 0, "No longer searching the scene; take it off the list:\n" + string.Join("\n", stale));
    }

    // An accessor: a static In(Scene) beside the class, or the layer marker's Of; a lambda inside one counts for it.
    private static bool InAccessor(string site) =>
        site.EndsWith(".In", StringComparison.Ordinal) || site.EndsWith(".Of", StringComparison.Ordinal)
        || site.Contains("<In>", StringComparison.Ordinal) || site.Contains("<Of>", StringComparison.Ordinal);
}
