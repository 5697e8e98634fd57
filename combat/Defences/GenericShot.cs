using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The battle's stand for the generic defence shot, which no defence fires: a developer aims it from a
/// scenario (its fields are set, then <see cref="Launch"/>) to see the shot and its effect copies play a
/// building type's shot from the stand's position.
/// </summary>
public sealed class GenericShot : Component
{
    public const string ObjectName = "GenericShot";

    public Bullet? shot;
    public string buildingType = DefenceRules.Torpedo;
    public Vector3 target;
    public float secondBarValue = 40f;
    public float thirdBarValue = 80f;
    public int UpgradeLevel = 1;
    public string direction = "E";

    /// <summary>Shows the shot at the stand, writes the figures into it, puts it in flight and throws its effect copy.</summary>
    public void Launch()
    {
        if (Wiring.Missing(this, shot))
        {
            return;
        }
        GameObject go = shot.GameObject;
        go.Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, -11f);
        go.SetActive(true);
        (shot.buildingType, shot.target, shot.secondBarValue, shot.thirdBarValue, shot.UpgradeLevel, shot.direction) =
            (buildingType, target, secondBarValue, thirdBarValue, UpgradeLevel, direction);
        shot.objectT = 0f;
        shot.CollisionStartLate = true;
        shot.isBallThrown = true;
        shot.StartFromCannon();
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Launch), Launch);

    /// <summary>The stand with its shot and the shot's templates: the effect shot and the eight flames.</summary>
    public static GenericShot Create(Scene scene)
    {
        DefenceArt.EnsurePainted(scene.Host.Art);
        GameObject stand = scene.CreateObject(ObjectName, EffectsLayer.In(scene)?.Transform);
        GameObject shotObject = scene.CreateObject("Bullet", stand.Transform);
        shotObject.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(60f, 60f, 2000f);
        });
        Bullet bullet = shotObject.AddComponent<Bullet>(b =>
        {
            b.BulletFire = EffectShot(scene);
            for (int i = 0; i < b.FlameThrower.Length; i++)
            {
                b.FlameThrower[i] = Flame(scene, i);
            }
        });
        shotObject.SetActive(false);
        return stand.AddComponent<GenericShot>(g => g.shot = bullet);
    }

    // The copy the shot throws: a pulse for a homing shot, a steered torpedo for a torpedo shot.
    private static GameObject EffectShot(Scene scene)
    {
        GameObject fire = scene.CreateTemplate("BulletFire");
        fire.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = DefenceArt.TorpedoShell;
            s.Size = DefenceArt.TorpedoSize;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 30;
        });
        fire.AddComponent<Projectile_Pulse>();
        fire.AddComponent<TorpedoFire>(t => (t.projectileSpeed, t.Scale, t.lifeTime) = (12f, 1, 3f));
        return fire;
    }

    // A short gust of flame toward facing i (0 "E", 1 "N", 2 "NE", 3 "S", 4 "SW", 5 "W", 6 "NW", 7 "SE").
    private static GameObject Flame(Scene scene, int i)
    {
        float[] angles = { 0f, 90f, 45f, 270f, 225f, 180f, 135f, 315f };
        GameObject flame = scene.CreateTemplate("FlameThrower" + i);
        flame.AddComponent<ParticleEmitter>(e =>
        {
            e.SpriteName = DefenceArt.FlamePuff;
            e.EmissionRate = 60f;
            e.Duration = 0.5f;
            e.Lifetime = 0.6f;
            e.Speed = 600f;
            e.SpeedSpread = 120f;
            e.Direction = angles[i];
            e.ConeAngle = 18f;
            e.StartSize = 30f;
            e.EndSize = 90f;
            e.Additive = true;
            e.MaxParticles = 60;
            e.SortingLayer = CombatNames.OverlaySortingLayer;
            e.SortingOrder = 20;
        });
        flame.AddComponent<AutoDestruct>(a => a.DestructTime = 1.2f);
        return flame;
    }
}
