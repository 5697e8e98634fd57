/*
 * Tests looking up objects in a scene by tag, name and path, and copying templates with
 * Instantiate. The scenes are built in the callback given to TestHost.Make, and the checks then
 * run on the host's active scene. The copying tests use Linker, whose fields hold the kinds of
 * reference a copy must treat differently, and CopyOnWake, which starts a second copy while the
 * first is still waking. Throughout, the plain lookups skip objects that are switched off.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class FindTests
{
    [Fact]
    public void TagSearchSkipsInactiveAndReturnsCreationOrder()
    {
        using Host host = TestHost.Make(scene =>
        {
            scene.CreateObject("first").Tag = "Gold";
            GameObject hidden = scene.CreateObject("hidden");
            hidden.Tag = "Gold";
            hidden.SetActive(false);
            scene.CreateObject("second").Tag = "Gold";
            scene.CreateObject("other").Tag = "Oil";
        });
        Scene s = host.ActiveScene!;
        Assert.Equal("first", s.FindWithTag("Gold")!.Name);
        Assert.Equal(new[] { "first", "second" }, s.FindGameObjectsWithTag("Gold").Select(g => g.Name));
        // With the first match switched off, the same search must move on to 'second', so an
        // earlier answer may not be reused.
        s.Find("first")!.SetActive(false);
        Assert.Equal("second", s.FindWithTag("Gold")!.Name);
        Assert.Null(s.FindWithTag("None"));
    }

    [Fact]
    public void FindByNameAndPath()
    {
        using Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("UIAnchor");
            GameObject centre = scene.CreateObject("Anchor - Center", root.Transform);
            scene.CreateObject("GhostHelper", centre.Transform);
            GameObject off = scene.CreateObject("Off", root.Transform);
            off.SetActive(false);
            scene.CreateObject("Inner", off.Transform);
        });
        Scene s = host.ActiveScene!;
        Assert.Equal("GhostHelper", s.Find("UIAnchor/Anchor - Center/GhostHelper")!.Name);
        // A bare name is found at any depth, while a name with slashes is followed as a path from
        // the root.
        Assert.Equal("UIAnchor/Anchor - Center/GhostHelper", s.Find("GhostHelper")!.Transform.Path);
        // Inner itself was never switched off; its parent was, and that is enough to hide it from
        // Find.
        Assert.Null(s.Find("UIAnchor/Off/Inner"));
        Assert.NotNull(s.FindIncludingInactive("UIAnchor/Off/Inner"));
        Assert.Null(s.Find("UIAnchor/Nope"));
    }

    [Fact]
    public void InstantiateCopiesTreeAndPointsInnerReferencesAtTheCopy()
    {
        // Assigned inside the callback and kept here, since a template cannot be looked up in the
        // scene's objects.
        GameObject? template = null;
        using Host host = TestHost.Make(scene =>
        {
            template = scene.CreateTemplate("Tower");
            template.Tag = "Defence";
            GameObject barrel = scene.CreateTemplate("Barrel", template.Transform);
            barrel.Transform.LocalPosition = new Vector3(0, 10, 0);
            template.AddComponent<Linker>(l =>
            {
                l.Barrel = barrel;
                l.Values = new[] { 1, 2 };
                l.Names.Add("a");
                l.Parts.Add(barrel);
                // An empty slot must come through the copy as null, in its place, without
                // upsetting the entry before it.
                l.Parts.Add(null);
                l.Points.Add(new Vector3(1, 2, 3));
            });
        });
        Scene s = host.ActiveScene!;
        Assert.Empty(s.Objects); // templates are not scene objects
        GameObject copy = s.Instantiate(template!, new Vector3(100, 0, 0));
        Linker link = copy.GetComponent<Linker>()!;
        Assert.Equal("Defence", copy.Tag);
        // The template's field pointed at its own child, so the copy's must point at the copy's
        // child. Were it left alone, every tower would turn the template's barrel.
        Assert.Same(copy.Transform.Find("Barrel")!.GameObject, link.Barrel);
        // The barrel keeps its local offset under the moved root: (100, 0, 0) + (0, 10, 0) = (100,
        // 10, 0).
        Assert.Equal(new Vector3(100, 10, 0), link.Barrel!.Transform.Position);
        // Changes the copy's array and list, then looks at the template: it must still hold 1 and
        // a single name, or the two would share their collections.
        link.Values[0] = 9;
        link.Names.Add("b");
        Linker original = template!.GetComponent<Linker>()!;
        Assert.Equal(1, original.Values[0]);
        Assert.Single(original.Names);
        Assert.Equal(new GameObject?[] { link.Barrel, null }, link.Parts);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, link.Points);
        Assert.NotSame(original.Points, link.Points);
        Assert.True(link.Woke);
        // Only the copy wakes; a template must not run its components' hooks.
        Assert.False(original.Woke);
    }

    [Fact]
    public void ACopyMadeAsAnotherCopyWakesKeepsItsOwnInnerReferences()
    {
        GameObject? outer = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject inner = scene.CreateTemplate("Shell");
            GameObject innerPart = scene.CreateTemplate("Fuse", inner.Transform);
            // Both templates link to a child of their own, so a mix-up between the two copies
            // would show as a Barrel from the wrong tree.
            inner.AddComponent<Linker>(l => l.Barrel = innerPart);
            outer = scene.CreateTemplate("Gun");
            GameObject outerPart = scene.CreateTemplate("Barrel", outer.Transform);
            outer.AddComponent<Linker>(l => l.Barrel = outerPart);
            outer.AddComponent<CopyOnWake>(c => c.Template = inner);
        });
        Scene s = host.ActiveScene!;
        // Repeats the copy so that anything left over from an earlier round would show as a
        // reference into an older gun.
        for (int round = 0; round < 3; round++)
        {
            GameObject gun = s.Instantiate(outer!);
            CopyOnWake maker = gun.GetComponent<CopyOnWake>()!;
            Assert.Same(gun.Transform.Find("Barrel")!.GameObject, gun.GetComponent<Linker>()!.Barrel);
            Assert.Same(maker.Made!.Transform.Find("Fuse")!.GameObject, maker.Made.GetComponent<Linker>()!.Barrel);
        }
    }

    private sealed class CopyOnWake : Component
    {
        public GameObject? Template;
        public GameObject? Made;

        /// <summary>
        /// Runs inside the outer Instantiate, so the copying code is entered a second time before
        /// the first call has returned.
        /// </summary>
        protected internal override void Awake() => Made = Scene.Instantiate(Template!);
    }

    /// <summary>
    /// Covers a single reference, an array, and lists of strings, objects and structs, since each
    /// needs its own handling in a copy.
    /// </summary>
    private sealed class Linker : Component
    {
        public GameObject? Barrel;
        public int[] Values = Array.Empty<int>();
        public List<string> Names = new();
        public List<GameObject?> Parts = new();
        public List<Vector3> Points = new();
        public bool Woke;

        protected internal override void Awake() => Woke = true;
    }
}
