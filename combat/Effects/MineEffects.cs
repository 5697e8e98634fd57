using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Dresses the three mines' blasts of the battle: each bursts in a flash whose clip throws sparks through
/// its <see cref="MineBlast"/>, and the laser mine's blast also shoots a fading beam up from the ground;
/// the scorch left behind is a dark patch.
/// </summary>
public static class MineEffects
{
    /// <summary>The clip every blast plays as it is set down; its event throws the sparks.</summary>
    public const string BlastClip = "Blast";
    public const float SparksAt = 0.05f;
    public const float BeamHeight = 900f;

    public static void Fit(Scene scene, BuildingDamage damage)
    {
        DefenceArt.EnsurePainted(scene.Host.Art);
        GameObject sparks = Sparks(scene);
        // The scorch the blast leaves is a dark patch on the ground, not a square.
        if (damage.MineAfterEffect?.GetComponent<SpriteRenderer>() is { } scorch)
        {
            (scorch.SpriteName, scorch.Size, scorch.Colour) = (DefenceArt.GroundPatch, new Vector2(180f, 110f), Colour.White);
        }
        for (int kind = 0; kind < damage.MineBlasts.Length; kind++)
        {
            if (damage.MineBlasts[kind] is not { } blast)
            {
                continue;
            }
            Dress(blast, sparks);
            if (kind == 2)
            {
                Beam(scene, blast);
            }
        }
    }

    private static void Dress(GameObject blast, GameObject sparks)
    {
        if (blast.GetComponent<SpriteRenderer>() is { } picture)
        {
            float size = picture.Size.X;
            picture.SpriteName = DefenceArt.MineBurstClip + "_f0";
            picture.Size = new Vector2(size, size);
            picture.Colour = Colour.White;
            picture.SortingLayer = CombatNames.OverlaySortingLayer;
        }
        blast.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = DefenceArt.MineBurstLibrary;
            a.DefaultClip = DefenceArt.MineBurstClip;
        });
        blast.AddComponent<MineBlast>(m => m.sparks = sparks);
        blast.AddComponent<ObjectAnimation>(o =>
        {
            o.AddClip(new ObjectAnimationClip(BlastClip).Event(SparksAt, nameof(MineBlast.Explode)));
            o.PlayAutomatically = BlastClip;
        });
    }

    // A burst of sparks that falls back to the ground and is gone within a second.
    private static GameObject Sparks(Scene scene)
    {
        GameObject sparks = scene.CreateTemplate("MineSparks");
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            e.SpriteName = DefenceArt.Spark;
            e.EmissionRate = 0f;
            e.Burst = 28;
            e.Lifetime = 0.7f;
            e.LifetimeSpread = 0.2f;
            e.Speed = 520f;
            e.SpeedSpread = 200f;
            e.Direction = 90f;
            e.ConeAngle = 150f;
            e.StartSize = 34f;
            e.EndSize = 10f;
            e.Gravity = new Vector2(0f, -900f);
            e.MaxParticles = 32;
            e.SortingLayer = CombatNames.OverlaySortingLayer;
            e.SortingOrder = 32;
        });
        sparks.AddComponent<AutoDestruct>(a => a.DestructTime = 1f);
        return sparks;
    }

    // The laser mine's beam, straight up from the blast, fading as it is shown.
    private static void Beam(Scene scene, GameObject blast)
    {
        GameObject beam = scene.CreateTemplate("LaserBeam", blast.Transform);
        beam.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.Points = new[] { Vector3.Zero, new Vector3(0f, BeamHeight, 0f) };
            l.StartWidth = 60f;
            l.EndWidth = 20f;
            l.TextureName = DefenceArt.LaserStripe;
            l.TextureLength = 120f;
            l.SortingLayer = CombatNames.OverlaySortingLayer;
            l.SortingOrder = 33;
        });
        beam.AddComponent<LaserFade>();
    }
}
