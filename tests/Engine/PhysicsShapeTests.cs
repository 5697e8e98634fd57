/*
 * Checks whether two colliders count as touching at distances just inside and just outside
 * contact. Each test gives Touch a delegate that places two colliders, mostly through Make, which
 * turns a shape name into an object with the matching collider. Touch has a host build the scene,
 * then takes a WorldShape from each collider and lets ShapeMath.Overlap decide. The test itself
 * advances no frames between building and measuring.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class PhysicsShapeTests
{
    // Shapes: "sphere" r 1; "box" 2x2x2; "long box" 4x1x1; "capsule y" / "capsule x" r 0.5, 4 long (segment ±1.5).
    [Theory]
    [InlineData("sphere", 0, 0, "sphere", 2, 0, true)] // surfaces touch
    [InlineData("sphere", 0, 0, "sphere", 2.01, 0, false)]
    [InlineData("sphere", 0, 0, "box", 2, 0, true)]
    [InlineData("sphere", 0, 0, "box", 1.8, 1.8, false)] // bounds overlap, the box corner is 1.13 away
    [InlineData("box", 0, 0, "box", 2, 2, true)] // corners touch
    [InlineData("box", 0, 0, "box", 2.01, 0, false)]
    [InlineData("capsule y", 0, 0, "sphere", 0, 3, true)] // cap reaches 2, sphere from 2
    [InlineData("capsule y", 0, 0, "sphere", 0, 3.1, false)]
    [InlineData("capsule x", 0, 0, "sphere", 0, 3, false)] // same place, lying along x
    [InlineData("capsule y", 0, 0, "box", 1.4, 0, true)]
    [InlineData("capsule y", 0, 0, "box", 1.6, 0, false)]
    [InlineData("capsule x", 0, 0, "box", 2.9, 1.4, false)] // bounds overlap, the cap is 0.57 from the corner
    [InlineData("capsule x", 0, 0, "box", 2.8, 1.3, true)] // 0.42 from the corner
    [InlineData("capsule x", 0, 0, "capsule y", 2.4, 2.4, false)] // segment ends 1.27 apart, radii sum to 1
    [InlineData("capsule x", 0, 0, "capsule y", 2.2, 2.2, true)] // 0.99 apart
    public void ShapesTouchExactly(string a, double ax, double ay, string b, double bx, double by, bool touching)
    {
        Assert.Equal(touching, Touch(scene => (Make(scene, a, new Vector3((float)ax, (float)ay, 0)), Make(scene, b, new Vector3((float)bx, (float)by, 0)))));
    }

    [Theory]
    [InlineData(3.0, true)]
    [InlineData(3.1, false)]
    public void WorldPositionAndLossyScaleOfParentsCount(double otherX, bool touching)
    {
        // A sphere of radius 1 at local x 1 under a parent at x 10 scaled 2: centre x 12, radius 2.
        Assert.Equal(touching, Touch(scene =>
        {
            // The other sphere keeps radius 1, so contact ends at a centre distance of 2 + 1 = 3;
            // ignoring the parent's scale or position would make the 3.0 case miss.
            GameObject parent = scene.CreateObject("parent");
            parent.Position = new Vector3(10, 0, 0);
            parent.Transform.LocalScale = new Vector3(2);
            Collider child = Make(scene, "sphere", Vector3.Zero);
            // The local values are kept on attaching, so the parent's move and scale carry the
            // child along: 10 + 2 * 1 = 12.
            child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            return (child, Make(scene, "sphere", new Vector3(12f + (float)otherX, 0, 0)));
        }));
    }

    [Fact]
    public void ATurnedBoxTakesTheAxisAlignedBoxAroundIt()
    {
        Assert.True(Touch(scene =>
        {
            // Turned a quarter about z, the bar reaches y 2, and the sphere's lowest point is 2.9
            // - 1 = 1.9, so they touch. Unturned, it would reach only y 0.5 and miss.
            Collider bar = Make(scene, "long box", Vector3.Zero);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            return (bar, Make(scene, "sphere", new Vector3(0, 2.9f, 0)));
        }));
    }

    private static bool Touch(Func<Scene, (Collider, Collider)> build)
    {
        (Collider, Collider) pair = (null!, null!);
        using Host host = TestHost.Make(scene => pair = build(scene));
        // The delegate fills pair while the host is being made, so the shapes can be read only
        // from here on.
        pair.Item1.ComputeShape(out WorldShape sa);
        pair.Item2.ComputeShape(out WorldShape sb);
        bool ab = ShapeMath.Overlap(sa, sb, out _);
        // Overlap must give the same answer with its arguments swapped, so every case is checked
        // both ways round.
        Assert.Equal(ab, ShapeMath.Overlap(sb, sa, out _));
        return ab;
    }

    /// <summary>
    /// The upright capsule sets no Direction and so relies on y being the default. An unknown shape
    /// name throws, so a misspelt case fails instead of testing the wrong shape.
    /// </summary>
    private static Collider Make(Scene scene, string shape, Vector3 at)
    {
        GameObject go = scene.CreateObject(shape);
        go.Position = at;
        return shape switch
        {
            "sphere" => go.AddComponent<SphereCollider>(s => s.Radius = 1f),
            "box" => go.AddComponent<BoxCollider>(b => b.Size = new Vector3(2)),
            "long box" => go.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 1)),
            "capsule y" => go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; }),
            "capsule x" => go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = Axis.X; }),
            _ => throw new ArgumentException(shape),
        };
    }
}
