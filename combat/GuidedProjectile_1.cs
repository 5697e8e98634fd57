using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The steered shot: from its first frame it steers toward <see cref="target"/> at <see cref="projectileSpeed"/>
/// a physics step, takes the first building it enters, and bursts near its target with sparks and a damage
/// report; after <see cref="lifeTime"/> seconds it goes out whatever happened. In <see cref="Scale"/> mode 1
/// it starts small, grows to its own size over the middle of its way and shrinks again as it closes in.
/// No unit fires it; the battle's stand <see cref="GuidedShot"/> launches copies of its template.
/// </summary>
public sealed class GuidedProjectile_1 : Component
{
    public const float Small = 0.1f;

    public GameObject? sparks;
    public float projectileSpeed = 12f;
    public float lifeTime = 3f;
    public float lifeCounter;
    public Vector2 velocity;
    public Vector2 target;
    public Vector3 ScaleValue;
    public int Scale;
    public BattleProc? battleProc;
    public GameObject? BuildingTarget;
    public float dpavalue;
    public bool StopInTrigger;
    public float tempDis;

    protected override void Start()
    {
        battleProc = BattleProc.In(Scene);
        ScaleValue = Transform.LocalScale;
        sparks?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        lifeCounter += Time.FixedDeltaTime;
        if (lifeCounter > lifeTime)
        {
            lifeCounter = 0f;
            sparks?.SetActive(false);
            GameObject.SetActive(false);
        }
        FireSeq();
    }

    public void FireSeq() => velocity += Steer(target);

    /// <summary>The steering force toward <paramref name="to"/>; the shot moves by its current velocity on the way.</summary>
    public Vector2 Steer(Vector2 to)
    {
        Vector3 here = Transform.Position;
        Vector2 d = to - new Vector2(here.X, here.Y);
        float m = d.Length();
        Vector2 dir = m > 0f ? d / m : Vector2.Zero;
        if (Scale == 1 && tempDis == 0f)
        {
            tempDis = m;
            Transform.LocalScale = new Vector3(Small, Small, Small);
        }
        if (m < (Scale is 1 or 2 ? 50f : 10f))
        {
            Explode();
        }
        if (Scale == 1)
        {
            float dt = Time.FixedDeltaTime;
            if (m > 0.5f * tempDis && m < 0.8f * tempDis)
            {
                Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, ScaleValue, MathF.Min(1f, 7f * dt));
            }
            else if (m <= 0.5f * tempDis)
            {
                Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(Small, Small, Small), MathF.Min(1f, 3f * dt));
            }
        }
        Vector2 force = dir * projectileSpeed - velocity;
        Transform.Translate(new Vector3(velocity.X, velocity.Y, 0f));
        return force;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject? building = other.GameObject.Transform.Parent?.GameObject;
        if (UnitShot.TakesBuilding(Scene, building, firstContact: true, ref StopInTrigger))
        {
            BuildingTarget = building;
        }
    }

    /// <summary>The burst: sparks where the shot is, unturned, and the damage report; the shot goes out.</summary>
    public void Explode()
    {
        if (sparks is not null)
        {
            sparks.Transform.Position = Transform.Position;
            sparks.Transform.EulerAngles = Vector3.Zero;
            sparks.SetActive(true);
        }
        UnitShot.ReportHit(battleProc, BuildingTarget, dpavalue);
        GameObject.SetActive(false);
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Explode), Explode);
}
