/*
 * Checks how a footprint being moved reacts to others it overlaps. Make builds one moving
 * footprint and two committed ones from a single template; the tests then shift transforms and run
 * a few frames, because contacts are only noticed as the host advances. The caller owns the
 * returned host and disposes it.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class FootprintTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 0f);
    private static readonly Vector3 Away = new(2560f, 0f, 0f);

    [Fact]
    public void TouchingTwoFootprintsStaysRedUntilBothAreLeft()
    {
        (Host host, GrassCollider moving, GameObject b, GameObject c) = Make(placedAt: Spot);
        using (host)
        {
            host.Frames(3, 0.02f);
            Assert.True(moving.inCollision);
            Assert.Equal(GrassCollider.CollisionTint, moving.singleTiles![0].Colour);

            // One of two contacts ends here, and the tint must hold until the second ends as well.
            // That is why contacts are counted instead of kept as a single yes or no.
            b.Transform.Position = Away;
            host.Frames(3, 0.02f);
            Assert.True(moving.inCollision);

            c.Transform.Position = Away + Away;
            host.Frames(3, 0.02f);
            Assert.False(moving.inCollision);
            Assert.Equal(0, moving.collisionCounter);
            Assert.Equal(new Colour(10, 20, 30, 255), moving.singleTiles[0].Colour); // the tint it started with
        }
    }

    [Fact]
    public void OnlyOtherFootprintsCountAndACommittedOneIgnoresEverything()
    {
        (Host host, GrassCollider moving, GameObject b, GameObject c) = Make(placedAt: Away);
        using (host)
        {
            // A 400-unit trigger box around the moving footprint, but with no GrassCollider on it,
            // so the overlap must not count.
            GameObject unit = host.ActiveScene!.CreateObject("Unit");
            unit.AddComponent<BoxCollider>(x =>
            {
                x.IsTrigger = true;
                x.Size = new Vector3(400f, 400f, 400f);
                x.Center = new Vector3(0f, 0f, 50f);
            });
            host.Frames(3, 0.02f);
            Assert.False(moving.inCollision);

            GrassCollider placed = b.GetComponent<GrassCollider>()!;
            b.Transform.Position = moving.Transform.Position;
            host.Frames(3, 0.02f);
            Assert.False(placed.inCollision);
            Assert.NotEqual(GrassCollider.CollisionTint, placed.singleTiles![0].Colour);
            Assert.True(moving.inCollision);
        }
    }

    private static (Host, GrassCollider, GameObject, GameObject) Make(Vector3 placedAt)
    {
        GrassCollider? moving = null;
        GameObject? b = null, c = null;
        Host host = TestHost.Make(scene =>
        {
            scene.Host.Layers.Name(ConstructionNames.GrassLayerNumber, ConstructionNames.GrassLayer);
            GameObject template = FootprintTemplates.Create(scene, 1);
            // Tinted before the copies are made, with a colour unlike the collision tint, so the
            // test can tell that the starting colour came back.
            template.GetComponent<GrassCollider>()!.singleTiles![0].Colour = new Colour(10, 20, 30, 255);
            GameObject a = scene.Instantiate(template, Spot);
            moving = a.GetComponent<GrassCollider>();
            b = scene.Instantiate(template, placedAt);
            c = scene.Instantiate(template, placedAt);
            b.GetComponent<GrassCollider>()!.isMoving = false;
            c.GetComponent<GrassCollider>()!.isMoving = false;
        });
        // The null-forgiving marks rely on TestHost.Make having run the scene callback, which
        // fills these variables, before it returns.
        return (host, moving!, b!, c!);
    }
}
