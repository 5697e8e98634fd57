/*
 * Checks what a ParticleEmitter's particles hit, when the emitter stops, where a copy bursts and
 * how colour follows age. Make sets up the collision scene: an emitter at the origin fires along x
 * towards a trigger, a box on another layer and a wall. HitLog components on the emitter and the
 * wall record each collision from both sides. The seed given to the host decides the spray, so
 * runs can be compared.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class RenderParticleTests
{
    /// <summary>An axis-aligned box collider around the object's position.</summary>
    private sealed class TestBox : Collider
    {
        public Vector3 Size = new(40, 400, 40);

        /// <summary>
        /// Only position, Center and Size count, not rotation or scale. The wall at x 150 with
        /// width 40 spans 130 to 170.
        /// </summary>
        public override Bounds WorldBounds => new(Transform.Position + Center - Size / 2, Transform.Position + Center + Size / 2);
    }

    private sealed class HitLog : Component
    {
        public List<string> Hits = new();

        /// <summary>
        /// The argument is the other party: the emitter's log receives the object hit, and the
        /// wall's log receives the emitter's object.
        /// </summary>
        protected internal override void OnParticleCollision(GameObject other) => Hits.Add(other.Name);
    }

    private static GameObject Box(Scene scene, string name, float x, int layer, bool trigger = false)
    {
        GameObject go = scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<TestBox>(b => b.IsTrigger = trigger);
        return go;
    }

    private static (Host Host, ParticleEmitter Emitter, HitLog EmitterLog, HitLog WallLog) Make(float cone, int seed, float wallHeight = 400f, bool triggers = false)
    {
        ParticleEmitter? emitter = null;
        HitLog? log = null, wallLog = null;
        Host host = TestHost.Make(scene =>
        {
            Box(scene, "Trigger", 30, 8, trigger: true);
            Box(scene, "OtherLayer", 60, 9);
            GameObject wall = Box(scene, "Wall", 150, 8);
            wall.GetComponent<TestBox>()!.Size = new Vector3(40, wallHeight, 40);
            wallLog = wall.AddComponent<HitLog>();
            GameObject go = scene.CreateObject("Hose");
            log = go.AddComponent<HitLog>();
            emitter = go.AddComponent<ParticleEmitter>(p =>
            {
                p.Direction = 0f;
                p.ConeAngle = cone;
                p.Speed = 600f;
                p.SpeedSpread = 200f;
                // With no steady emission the burst is the only source, so the tests can count on
                // exactly 12 particles.
                p.EmissionRate = 0f;
                p.Burst = 12;
                p.Duration = 0.1f;
                p.Lifetime = 2f;
                // The mask has one bit per layer, so this admits layer 8 (the trigger and the
                // wall) and lets particles pass the box on layer 9.
                p.CollisionMask = 1 << 8;
                p.CollidesWithTriggers = triggers;
            });
        }, seed);
        return (host, emitter!, log!, wallLog!);
    }

    [Fact]
    public void ParticlesReportTheObjectTheyHitOnlyOnTheMaskedLayer()
    {
        var (host, emitter, log, wallLog) = Make(cone: 0f, seed: 3);
        Assert.Equal(12, emitter.ParticleCount);
        // At speed 600 the wall's near face at x 130 is about 0.22 s away, well inside this time
        // and the 2 s lifetime. The particles are therefore gone because they hit, not because
        // they grew old.
        host.Seconds(0.5f);
        Assert.Equal(Enumerable.Repeat("Wall", 12), log.Hits);
        Assert.Equal(Enumerable.Repeat("Hose", 12), wallLog.Hits);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsRunning);
    }

    [Fact]
    public void AnEmitterThatCollidesWithTriggersStopsAtTheTriggerFirst()
    {
        var (host, _, log, wallLog) = Make(cone: 0f, seed: 3, triggers: true);
        host.Seconds(0.5f);
        // The trigger's near face is at x 10, before the wall, and a particle ends at its first
        // hit, so the wall hears nothing.
        Assert.Equal(Enumerable.Repeat("Trigger", 12), log.Hits);
        Assert.Empty(wallLog.Hits);
    }

    [Fact]
    public void SameSeedSameSprayAndAWideConeMissesSometimes()
    {
        // Positions are compared in order after one frame, so equal seeds must give the same
        // particles in the same sequence.
        List<(float, float)> Spray(int seed)
        {
            var (host, emitter, _, _) = Make(cone: 120f, seed);
            host.Frames(1);
            return emitter.Particles.ToArray().Select(p => (p.Position.X, p.Position.Y)).ToList();
        }
        Assert.Equal(Spray(5), Spray(5));
        Assert.NotEqual(Spray(5), Spray(6));

        var (host, emitter, log, _) = Make(cone: 120f, seed: 5, wallHeight: 100f);
        host.Seconds(0.5f);
        // The lower wall reaches only y 50 at x 130, about 21 degrees off the axis, so a wide cone
        // sends some of the 12 past it. The range asks for at least one hit and one miss.
        Assert.InRange(log.Hits.Count, 1, 11);
        Assert.All(log.Hits, h => Assert.Equal("Wall", h));
    }

    [Fact]
    public void ACopyMadeAtAPlaceBurstsThereNotWhereItsTemplateStands()
    {
        GameObject? template = null;
        using Host host = TestHost.Make(scene =>
        {
            template = scene.CreateTemplate("Sparks");
            // Zero speed keeps the particles where they were born, so their positions show where
            // the burst took place.
            template.AddComponent<ParticleEmitter>(p => (p.Burst, p.EmissionRate, p.Speed) = (5, 0f, 0f));
        });
        ParticleEmitter copy = host.ActiveScene!.Instantiate(template!, new Vector3(300f, -40f, 2f)).GetComponent<ParticleEmitter>()!;
        // No frame has run since the copy was made, so the burst belongs to Instantiate and the
        // position must be set before it.
        Assert.Equal(5, copy.ParticleCount);
        Assert.All(copy.Particles.ToArray(), p => Assert.Equal(new Vector3(300f, -40f, 2f), p.Position));
    }

    [Fact]
    public void EmitterRunsForItsDurationAndColoursOverLife()
    {
        ParticleEmitter? emitter = null;
        using Host host = TestHost.Make(scene => emitter = scene.CreateObject("smoke").AddComponent<ParticleEmitter>(p =>
        {
            p.EmissionRate = 20f;
            p.Duration = 0.5f;
            p.Lifetime = 1f;
            p.ColourOverLife = new[] { new Colour(255, 0, 0, 255), new Colour(0, 255, 0, 255), new Colour(0, 0, 255, 0) };
        }));
        host.Seconds(0.5f);
        Assert.False(emitter!.IsEmitting);
        // 20 a second for 0.5 s makes 10, and none has reached its 1 s lifetime. Emission is over,
        // yet the emitter counts as running while particles live.
        Assert.Equal(10, emitter.ParticleCount);
        Assert.True(emitter.IsRunning);
        // Three colours spread evenly over life put the second at half of it, so age 0.5 of 1
        // gives pure green.
        var mid = new Particle { Life = 1f, Age = 0.5f };
        Assert.Equal(new Colour(0, 255, 0, 255), emitter.ColourOf(mid));
        // By 1.6 s in total even a particle born at 0.5 s has passed its end at 1.5 s.
        host.Seconds(1.1f);
        Assert.False(emitter.IsRunning);
    }
}
