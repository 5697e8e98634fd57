/*
 * Changes running scenes in ways that could leave a stored value stale, and reads the effect from
 * contact journals, active flags, start order and draw order. The usual path is to build a scene
 * through TestHost or UiFixture, let it run or be read once so that there is something stored,
 * make one change, and then run on or read again. A separate test destroys objects and checks that
 * the remaining ones keep their order in the scene's lists. StartNote serves the start order test:
 * its instances write to one shared list.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>
/// What the engine keeps from frame to frame rather than working out again (a collider's world shape and
/// body, a still pair's contact, the active state, the UI's draw order, the waiting first frames) follows
/// every change it depends on, in the running scene.
/// </summary>
public class KeptStateTests
{
    /// <summary>
    /// Each row ends the same contact by another route: the parent's place, the collider's size,
    /// the trigger flags or the parent's active state. Until then the two boxes of size 2, with
    /// centres 1.5 apart, overlap by 0.5.
    /// </summary>
    [Theory]
    [InlineData("move the parent away")]
    [InlineData("shrink the box")]
    [InlineData("make the trigger solid")]
    [InlineData("switch the parent off")]
    public void AStillPairStopsTouchingWhenWhatItsShapeHangsOnChanges(string change)
    {
        // Filled in by the scene callback, which has run by the time TestHost.Make returns.
        ContactProbe zone = null!;
        GameObject holder = null!;
        using Host host = TestHost.Make(scene =>
        {
            holder = scene.CreateObject("holder");
            GameObject box = scene.Box("zone", Vector3.Zero, size: 2f, trigger: true);
            box.Transform.SetParent(holder.Transform);
            zone = box.Probe();
            // A second trigger box, still too: the pair touches through the triggers alone.
            scene.Box("other", new Vector3(1.5f, 0, 0), size: 2f, trigger: true);
        });
        // Three steps journal the enter and two stays, so the contact is well established before
        // anything changes.
        host.Step(3);
        switch (change)
        {
            case "move the parent away":
                // Only the parent moves; the box keeps its local position, so its world shape has
                // to follow through the tree.
                holder.Transform.LocalPosition = new Vector3(-10, 0, 0);
                break;
            case "shrink the box":
                // The zone now reaches from -0.25 to 0.25 in x, while the other box begins at 1.5
                // - 1 = 0.5.
                zone.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(0.5f);
                break;
            case "make the trigger solid":
                // Two solid boxes without a body never touch.
                zone.GameObject.GetComponent<BoxCollider>()!.IsTrigger = false;
                host.ActiveScene!.Find("other")!.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
            default:
                holder.SetActive(false);
                break;
        }
        // The exit must come without a further stay before it, and the second step must add
        // nothing after it.
        host.Step(2);

        Assert.Equal(new[] { "trigger enter other", "trigger stay other", "trigger stay other", "trigger exit other" }, zone.Journal);
    }

    [Fact]
    public void TwoSolidBoxesBeginToTouchWhenAParentGetsABody()
    {
        ContactProbe probe = null!;
        GameObject holder = null!;
        using Host host = TestHost.Make(scene =>
        {
            holder = scene.CreateObject("holder");
            GameObject box = scene.Box("box", Vector3.Zero, size: 2f);
            box.Transform.SetParent(holder.Transform);
            probe = box.Probe();
            scene.Box("wall", new Vector3(1.5f, 0, 0), size: 2f);
        });
        host.Step(2);
        Assert.Empty(probe.Journal);

        // The body goes on the parent and not on the box itself, so the collider has to pick up a
        // body from further up the tree. The overlap was there all along, yet the contact begins
        // like a new one, with an enter and then a stay.
        holder.AddComponent<Rigidbody>();
        host.Step(2);

        Assert.Equal(new[] { "collision enter wall", "collision stay wall" }, probe.Journal);
    }

    [Fact]
    public void AChildMovedUnderAnActiveParentIsActiveAndStarts()
    {
        Recorder child = null!;
        GameObject shown = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            GameObject leaf = scene.CreateObject("leaf", hidden.Transform);
            child = leaf.AddComponent<Recorder>(r => r.Label = "leaf");
            shown = scene.CreateObject("shown");
        });
        host.Frames(2);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain("leaf:start", child.Journal);

        // No object's own switch changes here, only the leaf's parent. The leaf has to read as
        // active at once, and its held-back Start runs in the next frame.
        child.Transform.SetParent(shown.Transform);
        Assert.True(child.GameObject.ActiveInHierarchy);
        host.Frames(1);
        Assert.Contains("leaf:start", child.Journal);

        // The new parent must now govern the leaf, so switching it off takes the leaf with it.
        shown.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void EveryObjectsActiveStateFollowsAnyRunOfSwitchesAndMovesOfLeavesAndParents()
    {
        // A switched object without children works out its own kept state; one with children, or a move in the
        // tree, makes every state be worked out again. After every change each object is checked against the rule.
        GameObject[] all = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("root");
            GameObject mid = scene.CreateObject("mid", root.Transform);
            all = new[] { root, mid, scene.CreateObject("leaf", mid.Transform), scene.CreateObject("other", root.Transform), scene.CreateObject("loose") };
        });
        GameObject leaf = all[2];
        // The fixed seed makes a failing run repeat, with the change number in the assertion
        // message pointing at the same change.
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            if (random.Next(6) == 0)
            {
                // The leaf goes under another parent, or none: "mid" is left without children at times.
                GameObject? parent = random.Next(4) is int p && p < 3 ? all[new[] { 1, 3, 4 }[p]] : null;
                // Draws 0, 1 and 2 pick "mid", "other" and "loose" (indexes 1, 3 and 4); a draw of
                // 3 passes null, so the leaf has no parent. None of the three ever stands below
                // the leaf, so the move cannot close a loop.
                leaf.Transform.SetParent(parent?.Transform);
            }
            else
            {
                GameObject go = all[random.Next(all.Length)];
                go.SetActive(!go.ActiveSelf);
            }
            foreach (GameObject o in all)
            {
                Assert.True(ActiveByRule(o) == o.ActiveInHierarchy, $"change {i}: {o.Name}");
            }
            // A frame every 50 changes lets the host work on the tree in between, so the states
            // are compared across frames as well as within one.
            if (i % 50 == 0)
            {
                host.Frames(1);
            }
        }
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 33f, 1.7f)]
    public void PuttingATransformSomewhereAndMovingItOnAsOneEndsWhereTheTwoMovesWouldAndTheStepSeesIt(bool parent, float turn, float scale)
    {
        // Twins under twin parents: one is put at a point and then moved on, the other does both as one change.
        Transform[] twins = new Transform[2];
        ContactProbe zone = null!;
        using Host host = TestHost.Make(scene =>
        {
            for (int i = 0; i < 2; i++)
            {
                GameObject holder = scene.CreateObject("holder" + i);
                holder.Transform.Position = new Vector3(3.3f, -1.7f, 0.25f);
                holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
                holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
                // Far from the zone at first, so an enter in the journal can come only from the
                // later move.
                GameObject twin = scene.Sphere("twin" + i, new Vector3(-40f, 0f, 0f), radius: 0.1f);
                twin.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                if (parent)
                {
                    twin.Transform.SetParent(holder.Transform);
                }
                twins[i] = twin.Transform;
            }
            zone = scene.Box("zone", new Vector3(0.7f, 0.35f, 0f), size: 1f, trigger: true).Probe();
        });
        // A step with the twins still far away comes first, so that the moves below change shapes
        // the physics has already used.
        host.Step();
        var at = new Vector3(0.31f, 0.17f, 0.05f);
        var on = new Vector3(0.123f, 0.321f, 0f);

        twins[0].Position = at;
        twins[0].Translate(on);
        // Without a parent the end is (0.31 + 0.123, 0.17 + 0.321) = (0.433, 0.491), inside the
        // zone, which spans 0.2 to 1.2 in x and -0.15 to 0.85 in y.
        Vector3 ends = twins[1].SetThenTranslate(at, on);
        host.Step();

        // The comparison has no tolerance: the combined call has to arrive at the very same floats
        // as the two moves in turn, and the point it returns must equal what Position reads
        // afterwards.
        Assert.Equal(twins[0].LocalPosition, twins[1].LocalPosition);
        Assert.Equal(twins[1].Position, ends);
        Assert.Equal(new[] { "trigger enter twin0", "trigger enter twin1" }, zone.Journal);
    }

    /// <summary>
    /// States the rule directly: an object is active when its own switch and that of every ancestor
    /// are on. It walks the tree anew on each call and reads only ActiveSelf and Parent, so a stale
    /// ActiveInHierarchy shows up as a difference.
    /// </summary>
    private static bool ActiveByRule(GameObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    [Fact]
    public void AStartThatSwitchesObjectsOnStartsTheLaterJoinedInItsPassAndTheEarlierJoinedInTheNext()
    {
        var order = new List<string>();
        using Host host = TestHost.Make(scene =>
        {
            GameObject early = scene.CreateObject("early");
            early.SetActive(false);
            early.AddComponent<StartNote>(n => (n.Order, n.Label) = (order, "early"));
            StartNote opener = scene.CreateObject("opener").AddComponent<StartNote>(n => (n.Order, n.Label) = (order, "opener"));
            GameObject late = scene.CreateObject("late");
            late.SetActive(false);
            late.AddComponent<StartNote>(n => (n.Order, n.Label) = (order, "late"));
            // Can be set this late because no Start runs before the first frame.
            opener.Opens = new[] { early, late };
        });
        // One frame covers all three. The opener starts first, since the others are still off;
        // "late" joined after it and is reached in the same pass; the turn of "early" has gone by,
        // so it waits for another pass, still within this frame.
        host.Frames(1);

        Assert.Equal(new[] { "opener", "late", "early" }, order);
    }

    [Fact]
    public void TheDrawOrderFollowsADepthChangedAfterItWasRead()
    {
        UiSprite low = null!;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            low = UiFixture.Add<UiSprite>(scene, centre, "Low", 0, 0, 1, 1);
            UiFixture.Add<UiSprite>(scene, centre, "High", 0, 0, 1, 1, s => s.Depth = 1);
        });
        Assert.Equal(new[] { "Low", "High" }, f.Ui.DrawOrder().Select(w => w.Name));

        // The read above has to come first, or there would be no earlier order to go stale. Lower
        // depths are drawn first, so raising Low from 0 to 2 takes it past High's 1.
        low.Depth = 2;
        Assert.Equal(new[] { "High", "Low" }, f.Ui.DrawOrder().Select(w => w.Name));
        low.Enabled = false;
        Assert.Equal(new[] { "High" }, f.Ui.DrawOrder().Select(w => w.Name));
    }

    [Fact]
    public void TheDrawOrderFollowsAPlainParentSwitchedOffOrMovedUnderAPanel()
    {
        GameObject holder = null!;
        UiPanel panel = null!;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            panel = UiFixture.Add<UiPanel>(scene, centre, "Panel", 0, 0, 0, 0, p => p.Depth = 5);
            holder = scene.CreateObject("Holder", centre);
            UiFixture.Add<UiSprite>(scene, holder.Transform, "Inside", 0, 0, 1, 1, s => s.Depth = 9);
            UiFixture.Add<UiSprite>(scene, centre, "Loose", 0, 0, 1, 1);
        });
        // Inside has depth 9 and still comes before the panel of depth 5: its depth ranks it only
        // among the widgets outside the panel. Once it stands under the panel, it is drawn after
        // it.
        Assert.Equal(new[] { "Loose", "Inside", "Panel" }, f.Ui.DrawOrder().Select(w => w.Name));

        // The holder carries no widget of its own, so the order has to react to a plain object
        // that stands between a widget and the root.
        holder.SetActive(false);
        Assert.Equal(new[] { "Loose", "Panel" }, f.Ui.DrawOrder().Select(w => w.Name));
        holder.SetActive(true);
        holder.Transform.SetParent(panel.Transform);
        Assert.Equal(new[] { "Loose", "Panel", "Inside" }, f.Ui.DrawOrder().Select(w => w.Name));
    }
}

public class DestroyedListTests
{
    [Fact]
    public void ObjectsDestroyedInAFrameLeaveTheSceneTheOthersKeepTheirOrder()
    {
        var made = new List<GameObject>();
        GameObject template = null!;
        using Host host = TestHost.Make(scene =>
        {
            for (int i = 0; i < 8; i++)
            {
                GameObject go = scene.CreateObject($"o{i}");
                go.AddComponent<Recorder>(r => r.Label = $"o{i}");
                made.Add(go);
            }
            // This name begins with "o" as well, so a child that outlived its parent would show up
            // in the filtered list below.
            scene.CreateObject("o3child", made[3].Transform).AddComponent<Recorder>();
            template = scene.CreateTemplate("kept for copies");
        });
        Scene scene = host.ActiveScene!;
        GameObject child = scene.FindIncludingInactive("o3child")!;
        // A child destroyed on its own and then with its parent; the last object; an object and a template.
        scene.Destroy(child);
        scene.Destroy(made[3]);
        // Together the calls remove entries from the middle and the end, and not in list order, so
        // the order of the rest must not depend on the order of the calls.
        scene.Destroy(made[7]);
        scene.Destroy(made[1]);
        host.Frames(1);

        string[] left = scene.Objects.Where(o => o.Name.StartsWith('o')).Select(o => o.Name).ToArray();
        Assert.Equal(new[] { "o0", "o2", "o4", "o5", "o6" }, left);
        Assert.Equal(new[] { "o0", "o2", "o4", "o5", "o6" }, scene.FindObjectsOfType<Recorder>().Select(r => r.Label));

        // A second round works on the already shortened list and takes its first object. The
        // template's name does not begin with "o", so the filter hides it either way.
        scene.Destroy(template);
        scene.Destroy(made[0]);
        host.Frames(1);
        Assert.Equal(new[] { "o2", "o4", "o5", "o6" }, scene.Objects.Where(o => o.Name.StartsWith('o')).Select(o => o.Name));
    }
}

/// <summary>Notes its first frame in a shared list; may switch objects on as it starts.</summary>
internal sealed class StartNote : Component
{
    public List<string> Order = new();
    public string Label = "";
    public GameObject[] Opens = Array.Empty<GameObject>();

    protected internal override void Start()
    {
        // The label is noted before the others are switched on, so the opener stands ahead of
        // whatever it wakes.
        Order.Add(Label);
        foreach (GameObject go in Opens)
        {
            go.SetActive(true);
        }
    }
}
