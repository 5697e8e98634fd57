/*
 * Checks the direct queries of the physics world: overlap spheres, single rays and rays that
 * return all hits. Scenes are laid out so that the expected names and distances can be worked out
 * by hand, with filters for layer, trigger and distance. The later tests step the world first,
 * then change a transform, a size or an active state and query again before another step. They
 * hold the rule that a query answers for the scene as it is now, not as the last step left it.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class PhysicsQueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a query needs them shifted, so layer 8 is selected by 1 &lt;&lt;
    /// 8, which is 256.
    /// </summary>
    private const int Walls = 8;
    private const int Units = 9;

    /// <summary>
    /// A mask of 0 matches no layer and gives an empty result. Names are expected in the order the
    /// colliders were made, so a change in result order fails here too.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, true, "ground,wall,wall zone,unit")]
    [InlineData(1 << Walls, true, "wall,wall zone")]
    [InlineData(1 << Walls, false, "wall")]
    [InlineData((1 << Walls) | (1 << Units), true, "wall,wall zone,unit")]
    [InlineData(1 << 3, true, "")]
    [InlineData(0, true, "")]
    public void OverlapSphereHonoursTheLayerMask(int mask, bool triggers, string expected)
    {
        Scene scene = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            // The neighbours stand 1.4 from the centre and reach 0.5 inward, to 0.9, which is
            // inside the query radius of 1. The far unit gets no closer than 2.5.
            s.Box("ground", new Vector3(0, -1.4f, 0));
            s.Box("wall", new Vector3(1.4f, 0, 0), layer: Walls);
            s.Sphere("wall zone", new Vector3(0, 1.4f, 0), trigger: true, layer: Walls);
            s.Sphere("unit", new Vector3(-1.4f, 0, 0), layer: Units);
            s.Sphere("far unit", new Vector3(-3f, 0, 0), layer: Units);
            // This one and the next lie right at the query's centre, so just their inactive object
            // or disabled collider keeps them out.
            s.Sphere("sleeping unit", Vector3.Zero, layer: Units).SetActive(false);
            s.Sphere("unit without collider", Vector3.Zero, layer: Units).GetComponent<SphereCollider>()!.Enabled = false;
        });

        Collider[] found = scene.Physics.OverlapSphere(Vector3.Zero, 1f, mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.GameObject.Name)));
        var buffer = new Collider[2];
        // The buffer holds two, so the count returned is capped there: four matches give 2, one
        // gives 1 and none gives 0.
        Assert.Equal(Math.Min(2, found.Length), scene.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, mask, triggers));
    }

    /// <summary>
    /// Colliders are made in a different order from their distance, so the sorted result must come
    /// from the query.
    /// </summary>
    [Fact]
    public void RaycastFindsTheNearestAndRaycastAllEveryHitInOrder()
    {
        Scene scene = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            s.Sphere("far ball", new Vector3(0, 0, 40), radius: 1f);
            s.Box("zone", new Vector3(0, 0, 30), trigger: true);
            s.Box("wall", new Vector3(0, 0, 20), layer: Walls);
            s.Box("near box", new Vector3(0, 0, 10));
            s.Box("beside", new Vector3(3, 0, 15));
            // Lying along x: the ray at x = 0 meets the side of the first, the end cap of the second.
            s.CreateObject("side").AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = Axis.X; c.Center = new Vector3(1, 0, 50); });
            // The capsule's straight part starts at x = 0.3, so the ray at x = 0 meets the round
            // end 0.3 off its centre. The depth there is the root of 0.25 - 0.09, which is 0.4,
            // and 60 - 0.4 gives 59.6.
            s.CreateObject("cap").AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = Axis.X; c.Center = new Vector3(1.8f, 0, 60); });
        });
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2)); // not unit: distances are still in world units
        PhysicsWorld physics = scene.Physics;

        Assert.True(physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal(("near box", 9.5f), (hit.GameObject.Name, hit.Distance));
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.True(physics.Raycast(ray, out hit, layerMask: 1 << Walls));
        Assert.Equal("wall", hit.Collider.GameObject.Name);
        // The nearest face is at 9.5, just beyond this limit.
        Assert.False(physics.Raycast(ray, out _, maxDistance: 9f));

        RaycastHit[] all = physics.RaycastAll(ray);
        Assert.Equal(new[] { "near box", "wall", "zone", "far ball", "side", "cap" }, all.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 9.5f, 19.5f, 29.5f, 39f, 49.5f, 59.6f }, all.Select(h => MathF.Round(h.Distance, 3)));
        // Each filter removes something: the layer mask drops the wall, the trigger flag drops the
        // zone, and the limit of 45 drops both capsules.
        Assert.Equal(new[] { "near box", "far ball" }, physics.RaycastAll(ray, 45f, 1 << 0, includeTriggers: false).Select(h => h.GameObject.Name));

        // From inside a collider the ray meets it at once.
        Assert.True(physics.Raycast(new Ray(new Vector3(0, 0, 10.2f), Vector3.UnitZ), out hit));
        Assert.Equal(("near box", 0f), (hit.GameObject.Name, hit.Distance));
    }

    /// <summary>
    /// Each change brings the box under a ray that missed it before. x is where the ray runs, 0.5
    /// in the scaled case because scaling by 0.05 puts the centre at 0.5 and leaves the box only
    /// 0.1 wide.
    /// </summary>
    [Theory]
    [InlineData("moved itself", 0f)]
    [InlineData("its parent moved", 0f)]
    [InlineData("its parent scaled", 0.5f)]
    [InlineData("its parent turned", 0f)]
    [InlineData("its size set", 0f)]
    public void QueriesBetweenStepsMeetAColliderWhereItStandsNowNotWhereTheLastStepSawIt(string change, float x)
    {
        // A box 2 wide with its centre at x = 10, below a parent at the origin; the steps keep its world shape.
        Scene scene = null!;
        GameObject box = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            GameObject parent = s.CreateObject("parent");
            box = s.Box("box", new Vector3(10, 0, 0), size: 2f);
            box.Transform.SetParent(parent.Transform);
            box.AddComponent<Rigidbody>();
        });
        host.Step(3);
        var ray = new Ray(new Vector3(x, -50, 0), Vector3.UnitY);
        PhysicsWorld physics = scene.Physics;
        // Shows that the box, spanning x = 9 to 11, is missed before the change, so the later hit
        // can come only from the change.
        Assert.False(physics.Raycast(ray, out _));
        Transform parent = box.Transform.Parent!;

        switch (change)
        {
            case "moved itself":
                box.Transform.LocalPosition = Vector3.Zero;
                break;
            case "its parent moved":
                parent.LocalPosition = new Vector3(-10, 0, 0);
                break;
            case "its parent scaled":
                parent.LocalScale = new Vector3(0.05f, 1, 1);
                break;
            case "its parent turned":
                // A quarter turn about z carries the box from (10, 0) to (0, 10), where the ray
                // going up meets it.
                parent.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            default:
                // Half of 21 is 10.5, so the box now reaches from -0.5 to 20.5 and covers x = 0
                // without its centre moving.
                box.GetComponent<BoxCollider>()!.Size = new Vector3(21, 2, 2);
                break;
        }

        // Now on the ray up the line at x (turned, the box stands on the y axis).
        Assert.True(physics.Raycast(ray, out RaycastHit hit), change);
        Assert.Equal("box", hit.GameObject.Name);
        Bounds b = box.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.True(b.Min.X <= x && b.Max.X >= x, $"{change}: bounds {b.Min}..{b.Max}");
        // The overlap query must agree with the ray: a tiny sphere at the hit height finds the
        // same single collider.
        Assert.Single(physics.OverlapSphere(new Vector3(x, hit.Point.Y, 0), 0.01f));
    }

    /// <summary>
    /// found says whether the ball takes part after the change. It also fixes the start, since the
    /// ball always begins in the opposite state.
    /// </summary>
    [Theory]
    [InlineData("switched on", true)]
    [InlineData("parent switched on", true)]
    [InlineData("enabled", true)]
    [InlineData("made", true)]
    [InlineData("switched off", false)]
    [InlineData("parent switched off", false)]
    [InlineData("disabled", false)]
    [InlineData("destroyed", false)]
    public void QueriesBetweenStepsMeetTheCollidersThatTakePartNowNotThoseOfTheLastStep(string change, bool found)
    {
        // Many colliders that take no part (a battle's spares) and one at the origin whose part changes after a step.
        Scene scene = null!;
        GameObject parent = null!;
        GameObject ball = null!;
        using Host host = TestHost.Make(s =>
        {
            scene = s;
            for (int i = 0; i < 50; i++)
            {
                // The first spare lies at the origin, on the ray and inside the overlap sphere, so
                // counting an inactive collider would spoil the results below.
                s.Sphere($"spare{i}", new Vector3(i * 3f, 0, 0)).SetActive(false);
            }
            parent = s.CreateObject("parent");
            // In the "made" case there is no ball until after the steps, so the world meets a
            // collider that no step has seen.
            if (change != "made")
            {
                ball = s.Sphere("ball", Vector3.Zero, radius: 1f);
                ball.Transform.SetParent(parent.Transform);
            }
            bool startsIn = !found;
            // Cases that end with the ball found must start with it out of play, each by the same
            // means that later brings it back.
            if (!startsIn)
            {
                switch (change)
                {
                    case "switched on": ball.SetActive(false); break;
                    case "parent switched on": parent.SetActive(false); break;
                    case "enabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
                }
            }
        });
        host.Step(2);

        switch (change)
        {
            case "switched on": ball.SetActive(true); break;
            case "parent switched on": parent.SetActive(true); break;
            case "enabled": ball.GetComponent<SphereCollider>()!.Enabled = true; break;
            case "made": ball = scene.Sphere("ball", Vector3.Zero, radius: 1f); break;
            case "switched off": ball.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            case "disabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            default: scene.Destroy(ball); break;
        }

        PhysicsWorld physics = scene.Physics;
        var down = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        Assert.Equal(found, physics.Raycast(down, out _));
        // The count also shows that the ball is neither listed twice nor left behind after the
        // change.
        Assert.Equal(found ? 1 : 0, physics.RaycastAll(down).Length);
        Assert.Equal(found ? "ball" : "", string.Join(",", physics.OverlapSphere(Vector3.Zero, 0.5f).Select(c => c.GameObject.Name)));
        // And the next step goes on from there.
        host.Step();
        // The step must not undo what the query saw, so the answer has to be the same once the
        // world has stepped.
        Assert.Equal(found, physics.Raycast(down, out _));
    }
}
