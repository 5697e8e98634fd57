/*
 * Checks which contact events colliders raise as physics steps run (enter, stay and exit, as
 * trigger or as collision) and which components hear them. The tests build a scene inside
 * TestHost.Make, step the host by hand, often change the scene between steps, and compare what the
 * listeners recorded. ContactProbe keeps a journal of event texts, while the small private
 * components count events or write to a list shared with the test. Whether a touch counts as new
 * depends on the steps before it, so the number of steps around a change is part of the expected
 * result.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>
/// Positions in these tests count on default shapes one unit wide: a box reaches 0.5 from its
/// centre and a sphere has radius 0.5. A ball centred at y 1.49 therefore has its bottom at 0.99.
/// </summary>
public class PhysicsContactTests
{
    /// <summary>
    /// The ball starts with its edge at x = -1.5, short of the zone's face at -1, so the enter
    /// belongs to the first step. On the fourth step its trailing edge is at 1.5, past the face at
    /// 1, and the exit comes.
    /// </summary>
    [Fact]
    public void MovingBodyRaisesTriggerEnterStayExitOnBothSidesEvenOnADisabledComponent()
    {
        ContactProbe zone = null!;
        ContactProbe mover = null!;
        using Host host = TestHost.Make(scene =>
        {
            zone = scene.Box("zone", Vector3.Zero, size: 2f, trigger: true).Probe();
            // Disabling the probe leaves its collider in play; the journal below must still fill,
            // because contact events do not look at the Enabled state of the listening component.
            zone.Enabled = false;
            GameObject ball = scene.Sphere("ball", new Vector3(-2, 0, 0));
            // 50 units/s is one unit per fixed step: x = -1 (enter), 0, 1 (stay), 2 (clear of the zone).
            ball.AddComponent<Rigidbody>(b => { b.IsKinematic = false; b.Velocity = new Vector3(50, 0, 0); });
            mover = ball.Probe();
        });

        // Four steps bring the events and the fifth, with the ball at x = 3, shows that the exit
        // is not repeated.
        host.Step(5);

        Assert.Equal(new[] { "trigger enter ball", "trigger stay ball", "trigger stay ball", "trigger exit ball" }, zone.Journal);
        Assert.Equal(new[] { "trigger enter zone", "trigger stay zone", "trigger stay zone", "trigger exit zone" }, mover.Journal);
    }

    /// <summary>
    /// A contact can also end without movement. Two steps give an enter and a stay, then one side
    /// is taken out of play, and the zone must hear exactly one exit over the next three steps.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    public void ContactExitsWhenASideGoesAway(string how)
    {
        ContactProbe zone = null!;
        GameObject ball = null!;
        using Host host = TestHost.Make(scene =>
        {
            zone = scene.Box("zone", Vector3.Zero, size: 2f, trigger: true).Probe();
            ball = scene.Sphere("ball", Vector3.Zero);
            ball.AddComponent<Rigidbody>();
        });
        // Taken before the ball can be destroyed, so its journal can still be read through this
        // reference afterwards.
        ContactProbe ballProbe = ball.Probe();
        host.Step(2);
        switch (how)
        {
            case "destroy":
                host.ActiveScene!.Destroy(ball);
                break;
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            default:
                ball.SetActive(false);
                break;
        }
        // The first of these steps notices the missing side; the other two would show a second
        // exit or a stay that goes on.
        host.Step(3);

        Assert.Equal(new[] { "trigger enter ball", "trigger stay ball", "trigger exit ball" }, zone.Journal);
        // A destroyed component hears nothing more; one merely switched off still hears its exit.
        string[] ballSide = how == "destroy"
            ? new[] { "trigger enter zone", "trigger stay zone" }
            : new[] { "trigger enter zone", "trigger stay zone", "trigger exit zone" };
        Assert.Equal(ballSide, ballProbe.Journal);
    }

    /// <summary>
    /// The table gives the rule for a pair: a trigger on either side makes it a trigger contact,
    /// even when a body is present; without a trigger, a body on either side makes it a collision;
    /// with neither, nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, false, false, "trigger")]
    [InlineData(true, true, false, false, "trigger")]
    [InlineData(false, false, true, false, "collision")]
    [InlineData(true, false, true, false, "trigger")]
    [InlineData(false, false, true, true, "collision")]
    public void WhichPairsReport(bool aTrigger, bool bTrigger, bool aBody, bool bBody, string expected)
    {
        ContactProbe a = null!;
        ContactProbe b = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject ga = scene.Box("a", Vector3.Zero, trigger: aTrigger);
            // At 0.9 apart, boxes reaching 0.5 each overlap by 0.1, so an empty journal comes from
            // the kind of pair and not from a gap.
            GameObject gb = scene.Box("b", new Vector3(0.9f, 0, 0), trigger: bTrigger);
            if (aBody)
            {
                ga.AddComponent<Rigidbody>();
            }
            if (bBody)
            {
                gb.AddComponent<Rigidbody>();
            }
            a = ga.Probe();
            b = gb.Probe();
        });
        host.Step();

        string[] want = expected == "" ? Array.Empty<string>() : new[] { $"{expected} enter b" };
        Assert.Equal(want, a.Journal);
        // Side b must hear the same event with the name turned round: "trigger enter b" becomes
        // "trigger enter a". The space in the pattern keeps the replacement to the name at the
        // end, and an empty list stays empty.
        Assert.Equal(want.Select(w => w.Replace(" b", " a")), b.Journal);
    }

    /// <summary>
    /// A collider without a body of its own reports to its own object and also to the object above
    /// it that holds the Rigidbody. Two colliders under one body make no pair, although here they
    /// overlap completely.
    /// </summary>
    [Fact]
    public void ChildColliderReportsToItsBodyObjectButNeverAgainstItsOwnBody()
    {
        ContactProbe car = null!;
        ContactProbe wheel = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("car");
            root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>();
            GameObject child = scene.Sphere("wheel", Vector3.Zero);
            child.Transform.SetParent(root.Transform);
            car = root.Probe();
            wheel = child.Probe();
            // The wall spans x = 0.3 to 1.3, while the car's box and the wheel both reach 0.5, so
            // two separate pairs begin in the same step.
            scene.Box("wall", new Vector3(0.8f, 0, 0));
        });
        host.Step();

        // The car's box and its wheel both touch the wall; the car hears both, the wheel only its own.
        Assert.Equal(new[] { "collision enter wall", "collision enter wall" }, car.Journal);
        // The wheel also overlaps the car's own box, so an entry naming "car" here would mean that
        // colliders of one body were paired.
        Assert.Equal(new[] { "collision enter wall" }, wheel.Journal);
    }

    [Fact]
    public void AColliderWalkingUnderANewParentReportsToTheBodyItNowHasAndNoLongerToTheOld()
    {
        // The wheel walks along while it is handed from one car to the other: its body follows its parents.
        ContactProbe first = null!;
        ContactProbe second = null!;
        GameObject wheel = null!;
        GameObject other = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject a = scene.CreateObject("first");
            a.AddComponent<Rigidbody>();
            other = scene.CreateObject("second");
            other.AddComponent<Rigidbody>();
            // The wheel's edge is at -2.5 and the wall's face at -2, so the first two steps see a
            // gap of 0.5 and raise nothing.
            wheel = scene.Sphere("wheel", new Vector3(-3, 0, 0));
            wheel.Transform.SetParent(a.Transform);
            first = a.Probe();
            second = other.Probe();
            scene.Box("wall", Vector3.Zero, size: 4f, trigger: true);
        });
        host.Step(2);
        // Moving to x = -2.5 puts the edge exactly on the face at -2, which counts as touching, so
        // the first car hears the enter.
        wheel.Transform.Position += new Vector3(0.5f, 0, 0);
        host.Step();
        // Parent and position change before the same step. The pair is kept by its two colliders,
        // so the new body's first event is a stay, with no enter before it.
        wheel.Transform.SetParent(other.Transform);
        wheel.Transform.Position += new Vector3(0.5f, 0, 0);
        host.Step();

        // The pair goes on (the same two colliders): the new body hears its stay, the old one nothing more.
        Assert.Equal(new[] { "trigger enter wall" }, first.Journal);
        Assert.Equal(new[] { "trigger stay wall" }, second.Journal);
    }

    /// <summary>
    /// The second value names the car that hears the exit, empty for neither. The wheel's own probe
    /// hears its exit in all four cases, whichever body it belongs to by then.
    /// </summary>
    [Theory]
    [InlineData("walks out", "first")]
    [InlineData("handed over, switched off", "second")]
    [InlineData("its body goes, switched off", "")]
    [InlineData("a body of its own, switched off", "")]
    public void AnExitReportsToTheBodyALookUpFindsAsItLeaves(string how, string hearsExit)
    {
        // An exit's pair was not seen in its step, so what the step found of the wheel's body may be old: the exit
        // reaches the body a look-up up the wheel's parents finds as it leaves, whatever changed since.
        var cars = new Dictionary<string, ContactProbe>();
        GameObject wheel = null!;
        using Host host = TestHost.Make(scene =>
        {
            foreach (string name in new[] { "first", "second" })
            {
                GameObject car = scene.CreateObject(name);
                car.AddComponent<Rigidbody>();
                cars[name] = car.Probe();
            }
            wheel = scene.Sphere("wheel", new Vector3(-1, 0, 0));
            wheel.Transform.SetParent(cars["first"].Transform);
            scene.Box("wall", Vector3.Zero, size: 4f, trigger: true);
        });
        // Added after the scene is built but before the first step, so this probe hears the
        // contact from its enter on.
        ContactProbe own = wheel.Probe();
        host.Step(2);
        var collider = wheel.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "walks out":
                // The wheel goes from x = -1 to 9, well beyond the wall's face at 2, and is still
                // under the first car, which therefore hears the exit.
                wheel.Transform.Position += new Vector3(10, 0, 0);
                break;
            case "handed over, switched off":
                wheel.Transform.SetParent(cars["second"].Transform);
                collider.Enabled = false;
                break;
            case "its body goes, switched off":
                // Only the Rigidbody goes; the car object and its probe remain. With no body found
                // above the wheel, that probe hears no exit although it heard the enter.
                host.ActiveScene!.Destroy(cars["first"].GetComponent<Rigidbody>()!);
                collider.Enabled = false;
                break;
            default:
                // The look-up starts at the wheel itself, so a body there is found before the
                // first car's, and neither car hears the exit.
                wheel.AddComponent<Rigidbody>();
                collider.Enabled = false;
                break;
        }
        host.Step(2);

        Assert.Equal(new[] { "trigger enter wall", "trigger stay wall", "trigger exit wall" }, own.Journal);
        // Up to the change the first car heard the same enter and stay as the wheel; the exit is
        // added just where the car is still the wheel's body.
        Assert.Equal(hearsExit == "first" ? own.Journal.ToArray() : new[] { "trigger enter wall", "trigger stay wall" }, cars["first"].Journal);
        // The second car can hear an exit without ever having heard an enter, so a listener may
        // not assume that the two come in pairs.
        Assert.Equal(hearsExit == "second" ? new[] { "trigger exit wall" } : Array.Empty<string>(), cars["second"].Journal);
    }

    /// <summary>
    /// The ball falls until it overlaps the ground, and the spy notes who was met and where. The
    /// ball is not pushed back out, which the final position shows.
    /// </summary>
    [Fact]
    public void CollisionReportsTheOtherSideAndAPointBetweenThem()
    {
        var seen = new List<(string, Vector3)>();
        using Host host = TestHost.Make(scene =>
        {
            scene.Box("ground", Vector3.Zero, size: 2f);
            GameObject ball = scene.Sphere("ball", new Vector3(0, 1.55f, 0));
            ball.AddComponent<Rigidbody>(b => { b.IsKinematic = false; b.UseGravity = true; });
            ball.AddComponent<CollisionSpy>(s => s.Seen = seen);
        });
        // At 50 steps a second this adds -1 to the speed in each step, so the ball drops 0.02,
        // then 0.04, then 0.06.
        host.ActiveScene!.Physics.Gravity = new Vector3(0, -50f, 0);

        // Velocity then position each step: y 1.53, then 1.49, where the ball's bottom meets the ground's top (y = 1).
        host.Step(3);
        // The touch begins on the second step; on the third the ball still overlaps, which is a
        // stay, so the spy has a single entry.
        Assert.Single(seen);
        Assert.Equal("ground", seen[0].Item1);
        // The contact point must lie within the overlap, between the ball's bottom at 0.99 and the
        // ground's top at 1.
        Assert.InRange(seen[0].Item2.Y, 0.99f, 1.0f);
        // 1.49 less the third step's 0.06 gives 1.43: the contact is reported but does not stop
        // the fall.
        Assert.Equal(1.43f, host.ActiveScene.Find("ball")!.Position.Y, 4);
    }

    [Fact]
    public void AnExceptionInATriggerHandlerIsLoggedAndTheStepAndNextFrameGoOn()
    {
        ContactProbe bad = null!;
        ContactProbe good = null!;
        using Host host = TestHost.Make(scene =>
        {
            GameObject zone = scene.Box("zone", Vector3.Zero, trigger: true);
            bad = zone.Probe();
            // The throwing probe joins the zone ahead of the good one, so an exception that
            // escaped could cost the second listener its event.
            bad.ThrowOnEnter = true;
            good = zone.Probe();
            scene.Sphere("ball", Vector3.Zero).AddComponent<Rigidbody>();
        });
        host.Step(2);

        Assert.True(host.Log.Contains("ContactProbe.OnTriggerEnter on 'zone'"));
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Equal(new[] { "trigger enter ball", "trigger stay ball" }, good.Journal);
        // The probe that threw is not dropped: it has its enter in the journal and still hears the
        // stay of the next step.
        Assert.Equal(new[] { "trigger enter ball", "trigger stay ball" }, bad.Journal);
    }

    /// <summary>
    /// Events come pair by pair, ordered by when the colliders joined the scene, and within a pair
    /// the earlier one hears first. All listeners write to one shared list, which makes the order
    /// across objects visible.
    /// </summary>
    [Fact]
    public void PairsBeginInJoiningOrderWhereverTheyStandAndExactTouchesCount()
    {
        var order = new List<string>();
        using Host host = TestHost.Make(scene =>
        {
            // Joined right to left, so an order by position would differ from the order of joining.
            scene.Box("c", new Vector3(3000f, 0, 0), size: 2f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
            scene.Box("b", new Vector3(2999f, 0, 0), size: 2f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
            // Box a ends at x = 2999, exactly where c begins, so the pair c-a depends on an exact
            // touch counting.
            scene.Box("a", new Vector3(2998f, 0, 0), size: 2f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
            // Far from the origin, spheres whose surfaces just meet, and a sphere resting on a box's face.
            scene.Sphere("s1", new Vector3(-4000.25f, 1000f, 0), radius: 0.75f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
            // The centres are 1.5 apart, the sum of the two radii. Quarters like these are exact
            // in a float even this far out, so the surfaces meet without rounding.
            scene.Sphere("s2", new Vector3(-3998.75f, 1000f, 0), radius: 0.75f).AddComponent<EnterOrder>(e => e.Seen = order);
            // The floor's top is at 998.25 + 1 = 999.25, the same height as the bottom of s1 at
            // 1000 - 0.75.
            scene.Box("floor", new Vector3(-4000.25f, 998.25f, 0), size: 2f).AddComponent<EnterOrder>(e => e.Seen = order);
            // Apart by a hair more than touching: no contact.
            scene.Sphere("far", new Vector3(0f, 5000f, 0), radius: 1f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
            scene.Sphere("near", new Vector3(2.01f, 5000f, 0), radius: 1f, trigger: true).AddComponent<EnterOrder>(e => e.Seen = order);
        });

        // The second step would show pairs that wrongly begin again, since EnterOrder records
        // enters alone.
        host.Step(2);

        Assert.Equal(new[] { "c-b", "b-c", "c-a", "a-c", "b-a", "a-b", "s1-s2", "s2-s1", "s1-floor", "floor-s1" }, order);
    }

    /// <summary>
    /// The listener may join the zone's own object or the object holding the ball's body, which has
    /// no collider itself.
    /// </summary>
    [Theory]
    [InlineData("on the zone")]
    [InlineData("on the body's parent object")]
    public void AListenerAddedToStillCollidersThatNoOneHeardHearsTheirTouchFromTheNextStep(string where)
    {
        // A pair no one hears is not followed; once a listener joins a side, the pair is tried again although
        // neither collider moved.
        Scene scene = null!;
        GameObject zone = null!;
        GameObject holder = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            zone = s.Box("zone", Vector3.Zero, size: 2f, trigger: true);
            holder = s.CreateObject("holder");
            holder.AddComponent<Rigidbody>();
            GameObject ball = s.Sphere("ball", new Vector3(0.5f, 0, 0));
            ball.Transform.SetParent(holder.Transform);
        });
        // These steps run with no listener on either side, so the touch is already old when the
        // probe joins; the probe must still get an enter first.
        host.Step(3);

        ContactProbe probe = (where == "on the zone" ? zone : holder).Probe();
        host.Step(2);

        // The zone is told of the collider's object, "ball", and not of "holder", which carries
        // its body.
        string other = where == "on the zone" ? "ball" : "zone";
        Assert.Equal(new[] { $"trigger enter {other}", $"trigger stay {other}" }, probe.Journal);
    }

    /// <summary>
    /// After each step the journals are replayed into sets of touching balls and compared with a
    /// plain distance test over the whole crowd. CrowdAt gives the positions to both sides, so the
    /// expected sets never come from the engine.
    /// </summary>
    [Fact]
    public void ACrowdInAFewCellsTouchesAsATestOfEveryPairWouldWhereSomeoneHears()
    {
        // Forty balls over a few cells of the grid, most heard by no one, some walking round and some standing;
        // one standing among them gains a listener halfway and must from then on be met by the walkers.
        const int count = 40;
        const float radius = 24f;
        var balls = new GameObject[count];
        using Host host = TestHost.Make(scene =>
        {
            for (int i = 0; i < count; i++)
            {
                balls[i] = scene.Sphere($"b{i}", CrowdAt(i, 0), radius, trigger: true);
            }
        });
        var probes = new Dictionary<int, (ContactProbe Probe, int From)>();
        for (int i = 0; i < count; i += 5)
        {
            // The number beside a probe is the first step at which its journal is compared.
            probes[i] = (balls[i].Probe(), 1);
        }
        const int listenerJoins = 30;
        int firstHeard = 0;
        for (int step = 1; step <= 80; step++)
        {
            if (step == listenerJoins)
            {
                // Ball 7 stands still (7 % 3 is 1) and is no multiple of 5, so it had no listener
                // until now. Its comparison starts one step later, but the replay reads its whole
                // journal, so enters heard in step 30 count.
                probes[7] = (balls[7].Probe(), listenerJoins + 1);
            }
            for (int i = 0; i < count; i++)
            {
                // Standing balls are not assigned their position again, so they stay truly
                // untouched and a new touch must be found from the walker's side.
                if (i % 3 != 1)
                {
                    balls[i].Position = CrowdAt(i, step);
                }
            }
            host.Step();
            if (step == listenerJoins)
            {
                firstHeard = probes[7].Probe.Journal.Count;
            }

            foreach ((int i, (ContactProbe probe, int from)) in probes)
            {
                if (step < from)
                {
                    continue;
                }
                var expected = new HashSet<string>();
                var unsure = new HashSet<string>();
                for (int j = 0; j < count; j++)
                {
                    // The gap between the surfaces, negative when they overlap: centres 47 apart
                    // give 47 - 48 = -1, a sure touch.
                    float gap = Vector3.Distance(CrowdAt(i, step), CrowdAt(j, step)) - 2 * radius;
                    // Within 0.01 of touching, rounding may decide either way, so such a ball goes
                    // into the unsure set and is left out of the comparison. A gap of 0.005 is
                    // unsure; a gap of 1 puts the ball in neither set.
                    if (j != i && gap < 0.01f)
                    {
                        (gap > -0.01f ? unsure : expected).Add($"b{j}");
                    }
                }
                var touching = new HashSet<string>();
                foreach (string e in probe.Journal)
                {
                    if (e.StartsWith("trigger enter ", StringComparison.Ordinal))
                    {
                        // Add returns false for a name already present, which catches a second
                        // enter without an exit between; Remove below catches an exit without its
                        // enter.
                        Assert.True(touching.Add(e["trigger enter ".Length..]), $"b{i}: {e} twice");
                    }
                    else if (e.StartsWith("trigger exit ", StringComparison.Ordinal))
                    {
                        Assert.True(touching.Remove(e["trigger exit ".Length..]), $"b{i}: {e} without an enter");
                    }
                }
                touching.ExceptWith(unsure);
                Assert.True(expected.SetEquals(touching), $"step {step}, b{i}: touching {string.Join(" ", touching.Order())}, expected {string.Join(" ", expected.Order())}");
            }
        }
        // The walkers met the standing ball after its first step heard, not only as it began to hear.
        Assert.Contains(probes[7].Probe.Journal.Skip(firstHeard), e => e.StartsWith("trigger enter ", StringComparison.Ordinal));
    }

    /// <summary>Every third ball (from the second) stands on a grid; the others walk round circles over it.</summary>
    private static Vector3 CrowdAt(int i, int step)
    {
        // Homes are 60 apart and balls touch within 48, so two standing balls never meet and every
        // touch involves a walker. Ball 10 is in column 2 of row 1, at (120, 60).
        var home = new Vector3(60f * (i % 8), 60f * (i / 8), 0);
        if (i % 3 == 1)
        {
            return home;
        }
        // Adding i starts the balls at different points of their paths. Over 80 steps the angle
        // grows by 8.8, more than one full turn, so touches both begin and end.
        float turn = step * 0.11f + i;
        return home + new Vector3(70f * MathF.Cos(turn), 50f * MathF.Sin(turn * 1.3f), 0);
    }

    /// <summary>
    /// What a pair must report can change while it touches: a component that hears stays joins
    /// later, and the pair must start sending them without a second enter.
    /// </summary>
    [Fact]
    public void AStayListenerAddedWhileAPairTouchesHearsEachStayFromTheNextStep()
    {
        // The pair is followed for its enter only; a component that hears stays then joins the ball.
        EnterCounter enters = null!;
        GameObject ball = null!;
        using Host host = TestHost.Make(s =>
        {
            enters = s.Box("zone", Vector3.Zero, size: 2f, trigger: true).AddComponent<EnterCounter>();
            ball = s.Sphere("ball", Vector3.Zero);
            ball.AddComponent<Rigidbody>();
        });
        host.Step(3);
        Assert.Equal(1, enters.Enters);

        // The new listener joins the other side of the pair from the one that was already heard.
        StayCounter stays = ball.AddComponent<StayCounter>();
        host.Step(2);

        Assert.Equal(2, stays.Stays);
        Assert.Equal(1, enters.Enters);
    }

    private sealed class EnterCounter : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Warms up until all contacts are stays, then requires that further steps allocate no managed
    /// memory. Both kinds of contact take part, so a change to either path can fail this test.
    /// </summary>
    [Fact]
    public void StepAllocatesNothingOnceContactsAreSteady()
    {
        Scene scene = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            for (int i = 0; i < 200; i++)
            {
                // At 0.6 apart with radius 0.5, a sphere touches just its direct neighbours. One
                // of two neighbours has an even index and so a body, hence every such pair
                // reports: 0 and 1 as a trigger, 1 and 2 as a collision.
                GameObject go = s.Sphere($"s{i}", new Vector3(i * 0.6f, 0, 0), trigger: i % 3 == 0);
                if (i % 2 == 0)
                {
                    go.AddComponent<Rigidbody>();
                }
                go.AddComponent<StayCounter>();
            }
        });
        host.Step(3);
        StayCounter first = scene.FindObjectOfType<StayCounter>()!;
        int staysBefore = first.Stays;

        long allocated = Allocations.FewestBytes(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // Steps the physics directly, so the work of the rest of a frame stays out of the
                // measurement.
                scene.Physics.Step();
            }
        });

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 20 steps");
        // Proves that events were really delivered while measuring. A sphere at the end of the row
        // has one neighbour and gains 20 stays in one run, an inner one gains 40, hence the lower
        // bound.
        Assert.True(first.Stays >= staysBefore + 20);
    }

    private sealed class EnterOrder : Component
    {
        /// <summary>
        /// Must be set in the AddComponent callback, as there is no list until then and the first
        /// enter would fail.
        /// </summary>
        public List<string> Seen = null!;

        protected internal override void OnTriggerEnter(Collider other) => Seen.Add($"{GameObject.Name}-{other.GameObject.Name}");
    }

    /// <summary>
    /// Counts trigger and collision stays together, so it works whichever kind of contact its
    /// object has.
    /// </summary>
    private sealed class StayCounter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnCollisionStay(Collision collision) => Stays++;
    }

    private sealed class CollisionSpy : Component
    {
        public List<(string, Vector3)> Seen = new();

        protected internal override void OnCollisionEnter(Collision c) => Seen.Add((c.GameObject.Name, c.Point));
    }
}
