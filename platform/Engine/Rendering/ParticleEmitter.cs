using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Emits particles in world space from the object's position: a rate per second while playing, a burst
/// at each <see cref="Play"/>, a speed inside a cone around <see cref="Direction"/>, gravity, size and
/// colour over life. With a <see cref="CollisionMask"/>, a particle that enters a non-trigger collider on
/// one of those layers (and a trigger too with <see cref="CollidesWithTriggers"/>; tested in the drawing
/// plane, x and y) reports OnParticleCollision on the
/// emitter's components with the object hit, and on the hit object's components with the emitter's
/// object. Random draws come from the host's cosmetic source, so the rules' draws never shift.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>Particles per second of game time while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives: between <see cref="Lifetime"/> and <see cref="Lifetime"/> + <see cref="LifetimeSpread"/>.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Extra seconds of life, drawn per particle between 0 and this.</summary>
    public float LifetimeSpread { get; set; }

    /// <summary>World units per second at birth: between <see cref="Speed"/> and <see cref="Speed"/> + <see cref="SpeedSpread"/>.</summary>
    public float Speed { get; set; } = 100f;

    /// <summary>Extra speed, drawn per particle between 0 and this.</summary>
    public float SpeedSpread { get; set; }

    /// <summary>Emission direction in degrees (0 = +x, 90 = up), turned with the object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening of the emission cone in degrees (0 = a straight jet).</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Diameter in world units at birth.</summary>
    public float StartSize { get; set; } = 16f;

    /// <summary>Diameter in world units at death.</summary>
    public float EndSize { get; set; } = 16f;

    /// <summary>Two or three colours spread evenly over a particle's life (multiplied by the renderer's colour).</summary>
    public Colour[] ColourOverLife { get; set; } = { Colour.White, Colour.White.WithAlpha(0f) };

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Live particles at most; particles due while the limit is reached are not emitted.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Layers whose colliders stop particles; 0 turns collisions off.</summary>
    public int CollisionMask { get; set; }

    /// <summary>Trigger colliders on the masked layers stop particles too (a body whose only collider is a trigger).</summary>
    public bool CollidesWithTriggers { get; set; }

    /// <summary>A particle dies on its first hit (otherwise it flies on and reports nothing more).</summary>
    public bool KillOnCollision { get; set; } = true;

    /// <summary>Plays when the component wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of emission per play; 0 keeps emitting until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    /// <summary>Sprite drawn per particle; empty draws a soft dot.</summary>
    public string SpriteName { get; set; } = "";

    /// <summary>Adds light instead of covering (fire, sparks).</summary>
    public bool Additive { get; set; }

    private Particle[] particles = Array.Empty<Particle>();
    private int live;
    private bool emitting;
    private float emitDebt;
    private float emitTime;
    private readonly List<GameObject> hits = new();
    // The colliders a sweep may hit and their bounds: the physics world's lists, with room for all its colliders.
    private List<Collider> candidates = null!;
    private List<Bounds> candidateBounds = null!;
    // The report hook is made once and reads what was hit from a field, so a report allocates nothing.
    private GameObject? reported;
    private Action<Component>? report;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => live;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    /// <summary>True between <see cref="Play"/> and the end of <see cref="Duration"/> or <see cref="Stop"/>.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting, or particles still in the air (the particle system is "alive"; IsAlive is taken by the destroyed check).</summary>
    public bool IsRunning => emitting || live > 0;

    /// <inheritdoc/>
    public override bool HasContent => live > 0 && Colour.A > 0;

    /// <summary>Plays when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts emitting (and fires the burst).</summary>
    public void Play()
    {
        EnsureBuffer();
        emitting = true;
        emitTime = 0f;
        emitDebt = 0f;
        for (int i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; <paramref name="clear"/> also removes the particles in the air.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            live = 0;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void EmitNow(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count; i++)
        {
            Emit();
        }
    }

    /// <summary>The colour of a particle at its point of life, tint included.</summary>
    public Colour ColourOf(in Particle p)
    {
        Colour[] g = ColourOverLife;
        Colour c;
        if (g.Length == 0)
        {
            c = Colour.White;
        }
        else if (g.Length == 1)
        {
            c = g[0];
        }
        else
        {
            float x = p.Progress * (g.Length - 1);
            int i = Math.Min((int)x, g.Length - 2);
            c = Colour.Lerp(g[i], g[i + 1], x - i);
        }
        return c.Multiply(Colour);
    }

    /// <summary>The diameter of a particle at its point of life.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Emits, moves, ages and collides particles by the frame's game time.</summary>
    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        for (int i = live - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--live];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += new Vector3(p.Velocity * dt, 0f);
        }
        if (emitting)
        {
            emitTime += dt;
            emitDebt += EmissionRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
            if (Duration > 0f && emitTime >= Duration)
            {
                emitting = false;
            }
        }
        if (CollisionMask != 0)
        {
            Collide();
        }
    }

    private void Emit()
    {
        if (live >= particles.Length)
        {
            return;
        }
        GameRandom rng = Scene.Host.CosmeticRandom;
        float angle = (Direction + Transform.WorldAngleZ + rng.Range(-ConeAngle * 0.5f, ConeAngle * 0.5f)) * (MathF.PI / 180f);
        float speed = Speed + (SpeedSpread > 0f ? rng.Range(0f, SpeedSpread) : 0f);
        particles[live++] = new Particle
        {
            Position = Transform.Position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Math.Max(1e-3f, Lifetime + (LifetimeSpread > 0f ? rng.Range(0f, LifetimeSpread) : 0f)),
        };
    }

    private void Collide()
    {
        hits.Clear();
        if (!GatherCandidates())
        {
            return;
        }
        for (int i = live - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            if (p.HasHit)
            {
                continue;
            }
            Collider? hit = FirstHit(p.Position);
            if (hit is null)
            {
                continue;
            }
            hits.Add(hit.GameObject);
            if (KillOnCollision)
            {
                particles[i] = particles[--live];
            }
            else
            {
                p.HasHit = true;
            }
        }
        // Reported after the sweep: a handler may stop this emitter or destroy what was hit.
        foreach (GameObject other in hits)
        {
            Report(GameObject, other);
            if (other)
            {
                Report(other, GameObject);
            }
        }
        hits.Clear();
    }

    // PERF: the colliders a particle could hit this frame, in the physics world's order (so the first hit is
    // the one a test of every collider would find): those the mask lets through whose bounds meet the box
    // round the particles still in flight. A flame of a hundred particles over a battle of several hundred
    // colliders tests a handful instead of all of them.
    private bool GatherCandidates()
    {
        candidates = Scene.Physics.Sweep.Colliders;
        candidateBounds = Scene.Physics.Sweep.Bounds;
        candidates.Clear();
        candidateBounds.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < live; i++)
        {
            if (!particles[i].HasHit)
            {
                var at = new Vector2(particles[i].Position.X, particles[i].Position.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }
        if (min.X > max.X)
        {
            return false;
        }
        foreach (Collider c in Scene.Physics.MayTakePart)
        {
            // The layer first: a flame over a battle hears only the units' layer, and most colliders lie on others.
            GameObject other = c.GameObject;
            if ((CollisionMask & (1 << other.Layer)) == 0 || (c.IsTrigger && !CollidesWithTriggers) || other == GameObject || !c.IsActiveAndEnabled)
            {
                continue;
            }
            Bounds b = c.WorldBounds;
            if (b.Max.X >= min.X && b.Min.X <= max.X && b.Max.Y >= min.Y && b.Min.Y <= max.Y)
            {
                candidates.Append(c);
                candidateBounds.Add(b);
            }
        }
        return candidates.Count > 0;
    }

    private Collider? FirstHit(Vector3 at)
    {
        for (int k = 0; k < candidates.Count; k++)
        {
            Bounds b = candidateBounds[k];
            if (at.X >= b.Min.X && at.X <= b.Max.X && at.Y >= b.Min.Y && at.Y <= b.Max.Y)
            {
                return candidates[k];
            }
        }
        return null;
    }

    private void Report(GameObject target, GameObject other)
    {
        // A copy of the list in a kept array: a handler may add or remove components.
        Component[] components = KeptArrays<Component>.Copy(target.ComponentList, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component c = components[i];
                if (!c.IsDestroyed)
                {
                    reported = other;
                    Scene.Host.Guard(c, nameof(OnParticleCollision), report ??= ReportHook());
                    reported = null;
                }
            }
        }
        finally
        {
            KeptArrays<Component>.Return(components, count);
        }
    }

    // A copy that plays as it wakes has its particle buffer from the start, so one made before it plays (an
    // effect kept ready) makes nothing when it wakes.
    internal override void OnCopied()
    {
        if (PlayOnAwake)
        {
            EnsureBuffer();
        }
    }

    private void EnsureBuffer()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            live = Math.Min(live, max);
        }
        // PERF: the hit list gets its room with the particles, not frame by frame as a crowd is met: each
        // particle hits once (the colliders in reach go into the physics world's sweep lists, which have room
        // for all its colliders).
        if (CollisionMask != 0)
        {
            hits.Capacity = Math.Max(hits.Capacity, max);
            report ??= ReportHook();
        }
    }

    private Action<Component> ReportHook() => x => x.OnParticleCollision(reported!);
}
