using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The trap of a mine in the enemy base, on the mine's footprint. The first unit that steps on it sets it
/// off: the mine disappears, its kind's explosion plays with an after-effect for 2 s, the battle books the
/// mine as destroyed, and that unit alone takes the mine's damage. A zone acts once: a unit that leaves it
/// without having entered spends it too.
/// </summary>
public sealed class GrassColliderBattle : Component
{
    public const float AfterEffectTime = 2f;

    public int collisionCounter;
    public bool isMoving = true;
    public bool inCollision;
    public GameObject?[] Particles = Array.Empty<GameObject?>();
    public string buildingType = string.Empty;
    public float secondBarValue;
    public GameObject? AfterEffect;
    public BattleProc? battleProc;
    public int grassIndex = -1;
    public float lifeDeduction;

    // The blast of this mine's kind and its after-effect, made before the fighting.
    private GameObject? spareBlast;
    private int spareBlastKind;
    private GameObject? spareAfterEffect;

    protected override void Start()
    {
        battleProc = BattleProc.In(Scene);
        if (Particles.Length == 0 && battleProc is not null)
        {
            Particles = battleProc.Damage.MineBlasts;
            AfterEffect ??= battleProc.Damage.MineAfterEffect;
        }
        PrepareEffects();
    }

    // A mine goes off once: its blast and after-effect are copied now, so going off makes neither.
    private void PrepareEffects()
    {
        if (Transform.Parent?.GameObject.GetComponent<BuildingSelector>() is not { } record || !BattleLoot.IsMine(record.buildingType))
        {
            return;
        }
        spareBlastKind = KindOf(record.buildingType);
        if (spareBlastKind - 1 < Particles.Length && Particles[spareBlastKind - 1] is { } blast)
        {
            spareBlast = SpareCopies.Make(Scene, blast);
            foreach (IMadeAhead part in spareBlast.GetComponentsInChildren<IMadeAhead>(includeInactive: true))
            {
                part.MakeAhead();
            }
        }
        if (AfterEffect is not null)
        {
            spareAfterEffect = SpareCopies.Make(Scene, AfterEffect);
        }
    }

    protected override void OnTriggerEnter(Collider other) => UnitEnters(other.GameObject);

    protected override void OnTriggerExit(Collider other) => UnitLeaves(other.GameObject);

    /// <summary>An object entered the zone; only a unit on an armed zone sets it off.</summary>
    public void UnitEnters(GameObject unit)
    {
        if (unit.Tag != UnitNames.UnitTag || inCollision || collisionCounter != 0)
        {
            return;
        }
        collisionCounter = 1;
        GameObject? building = Transform.Parent?.GameObject;
        BuildingSelector? record = building?.GetComponent<BuildingSelector>();
        buildingType = record?.buildingType ?? string.Empty;
        inCollision = true;
        if (BattleLoot.IsMine(buildingType) && building is not null)
        {
            GoOff(unit, building, record!);
        }
        Enabled = false;
    }

    /// <summary>A unit left the zone without having set it off: the zone is spent.</summary>
    public void UnitLeaves(GameObject unit)
    {
        if (unit.Tag == UnitNames.UnitTag && !inCollision && collisionCounter == 0)
        {
            inCollision = true;
            collisionCounter = 1;
        }
    }

    /// <summary>The kind of a mine type: 1 "Mine", 2 "Blastermine", 3 "Lazermine".</summary>
    public static int KindOf(string type) => type switch
    {
        BuildingTypes.Blastermine => 2,
        BuildingTypes.Lazermine => 3,
        _ => 1,
    };

    /// <summary>The mine's damage and kind (1 "Mine", 2 "Blastermine", 3 "Lazermine") from its building.</summary>
    public void SetHealth(BuildingSelector record)
    {
        secondBarValue = record.secondBarValue;
        collisionCounter = KindOf(buildingType);
        lifeDeduction = secondBarValue;
    }

    private void GoOff(GameObject unit, GameObject building, BuildingSelector record)
    {
        SetHealth(record);
        if (GetComponent<GrassSelector>() is { } footprint)
        {
            footprint.inCollision = true;
        }
        building.Transform.Find(ConstructionNames.SpritesChild)?.GameObject.SetActive(false);
        building.Transform.Find(ConstructionNames.ButtonChild)?.GameObject.SetActive(false);
        Vector3 at = Transform.Position;
        if (collisionCounter - 1 < Particles.Length && Particles[collisionCounter - 1] is { } blast)
        {
            var place = new Vector3(at.X, at.Y, -5f);
            GameObject copy = spareBlast is not null && spareBlastKind == collisionCounter
                ? SpareCopies.Place(spareBlast, null, place)
                : Instantiate(blast, place);
            spareBlast = null;
            Destroy(copy, AfterEffectTime);
        }
        if (AfterEffect is not null)
        {
            var place = new Vector3(at.X, at.Y, 1f);
            GameObject after = spareAfterEffect is not null ? SpareCopies.Place(spareAfterEffect, null, place) : Instantiate(AfterEffect, place);
            spareAfterEffect = null;
            if (after.GetComponent<Selector>() is { } marker)
            {
                marker.isSelected = false;
            }
            after.Transform.SetParent(EffectsLayer.In(Scene)?.Transform);
            Destroy(after, AfterEffectTime);
        }
        battleProc?.MedalHandlingForMine(grassIndex);
        unit.GetComponent<IBattleUnit>()?.Hit(lifeDeduction);
    }
}
