using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The generic defence shot, whose behaviour follows the building type it carries: as a "Torpedo" it flies
/// the torpedo's high arc and, once its contact window opens, hits every unit within 200 for its full
/// damage; as anything else it homes on its target at a speed drawn anew each step and never hurts. Its
/// start throws the matching effect copy: a pulse, a steered torpedo effect, or the flame of its facing.
/// </summary>
public sealed class Bullet : Component
{
    public const float Radius = 200f;

    public GameObject? BulletFire;
    public GameObject?[] FlameThrower = new GameObject?[8];
    public Vector3 target;
    public string buildingType = "";
    public float secondBarValue;
    public float thirdBarValue;
    public string direction = "N";
    public int UpgradeLevel;
    public bool isBallThrown;
    public GameObject? CannonObject;
    public float objectT;
    public Vector3 destination = new(0f, 0f, 180f);
    public bool OnceInTrigger;
    public bool CollisionStartLate = true;
    public float lifeDeduction;

    // Reused by every contact query, so a contact allocates nothing.
    private readonly Collider[] found = new Collider[64];

    private bool TorpedoMode => buildingType == DefenceRules.Torpedo;

    protected override void OnEnable() => OnceInTrigger = false;

    protected override void FixedUpdate()
    {
        if (TorpedoMode)
        {
            Fly();
        }
        else if (target != Vector3.Zero)
        {
            Home();
        }
    }

    private void Fly()
    {
        if (!isBallThrown)
        {
            return;
        }
        if (!DefenceRules.TorpedoStep(ref objectT, ref CollisionStartLate, Time.FixedDeltaTime, Transform.Position, target, out Vector3 next))
        {
            objectT = 0f;
            isBallThrown = false;
            CollisionStartLate = true;
            Transform.LocalEulerAngles = Vector3.Zero;
            CannonObject?.GetComponent<CannonController>()?.FireFrameOnce(Transform.Position);
            GameObject.SetActive(false);
            return;
        }
        Transform.Position = next;
        Transform.LocalEulerAngles = Vector3.Lerp(Transform.LocalEulerAngles, destination, objectT);
    }

    // Straight at the target raised by 0.5, never past it.
    private void Home()
    {
        float speed = Scene.Host.CosmeticRandom.Range(100, 500);
        Transform.Position = DefenceRules.Toward(Transform.Position, target + new Vector3(0f, 0.5f, 0f), speed * Time.FixedDeltaTime);
    }

    /// <summary>The damage by the carried building type, halved above level 1 where the type says so.</summary>
    public void SetHealth()
    {
        lifeDeduction = buildingType switch
        {
            DefenceRules.AAGun or DefenceRules.Flamethrower => UpgradeLevel > 1 ? secondBarValue / 2f : secondBarValue,
            DefenceRules.Torpedo => UpgradeLevel > 1 ? thirdBarValue / 2f : thirdBarValue,
            DefenceRules.Gunmantower or DefenceRules.LongTom or BuildingTypes.Mine or BuildingTypes.Blastermine or BuildingTypes.Lazermine => secondBarValue,
            BuildingTypes.CommandCentre or BuildingTypes.ConstructionLab or BuildingTypes.Goldhopper or BuildingTypes.Goldmine
                or BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril or BuildingTypes.ResearchCentre or BuildingTypes.Trainingzone
                or BuildingTypes.TroopsCamp or BuildingTypes.VehiclesTraining or BuildingTypes.VehiclesCamp => 0f,
            _ => lifeDeduction,
        };
    }

    /// <summary>The flame copy's index for a facing: "E" 0, "N" 1, "NE" 2, "S" 3, "SW" 4, "W" 5, "NW" 6, "SE" 7, else 0.</summary>
    public int SetorGetDirectionOfFlameThrower() => direction switch
    {
        "N" => 1,
        "NE" => 2,
        "S" => 3,
        "SW" => 4,
        "W" => 5,
        "NW" => 6,
        "SE" => 7,
        _ => 0,
    };

    public static double calculateDirection(Vector2 intial, Vector2 endpoint) => DefenceRules.DirectionAngle(intial, endpoint);

    /// <summary>Throws the effect copy of the carried type where the shot stands.</summary>
    public void StartFromCannon()
    {
        Vector3 p = Transform.Position;
        if (buildingType == DefenceRules.Flamethrower)
        {
            int i = SetorGetDirectionOfFlameThrower();
            if (i < FlameThrower.Length && FlameThrower[i] is { } flame)
            {
                Instantiate(flame, new Vector3(p.X, p.Y, -11f)).Transform.LocalEulerAngles = Vector3.Zero;
            }
            return;
        }
        if (Wiring.Missing(this, BulletFire))
        {
            return;
        }
        if (TorpedoMode)
        {
            double a = calculateDirection(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
            GameObject torpedo = Instantiate(BulletFire, new Vector3(p.X, p.Y, -11f));
            torpedo.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(a + 90d));
            if (torpedo.GetComponent<TorpedoFire>() is { } fire)
            {
                fire.target = new Vector2(target.X, target.Y);
            }
            return;
        }
        GameObject pulse = Instantiate(BulletFire, new Vector3(p.X, p.Y, -45f));
        pulse.Transform.LocalEulerAngles = new Vector3(90f, -90f, 0f);
        if (pulse.GetComponent<Projectile_Pulse>() is { } shot)
        {
            shot.target = target;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (OnceInTrigger || CollisionStartLate)
        {
            return;
        }
        Log.Debug("collider,   " + other.GameObject.Name);
        Vector3 p = Transform.Position;
        int n = Scene.Physics.OverlapSphereNonAlloc(new Vector3(p.X, p.Y, -45f), Radius, found, Layers.AllLayers);
        for (int i = 0; i < n; i++)
        {
            Collider c = found[i];
            found[i] = null!;
            if (c.GameObject.Tag != UnitNames.UnitTag || c.GameObject.GetComponent<FighterController>() is not { } unit)
            {
                continue;
            }
            // Every unit found takes the full damage: nothing is shared.
            OnceInTrigger = true;
            SetHealth();
            unit.Hit(lifeDeduction);
        }
    }

    protected override void OnTriggerExit(Collider other) => OnceInTrigger = false;

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(StartFromCannon), StartFromCannon);
}
