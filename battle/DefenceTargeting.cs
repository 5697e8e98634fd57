using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Once a second, and whenever a unit gets a new target, every defence without a unit to shoot at takes
/// the nearest deployed unit strictly within its range. A defence keeps its unit while it keeps firing.
/// </summary>
public sealed class DefenceTargeting
{
    /// <summary>A freshly aimed weapon fires its first shot this long after being aimed.</summary>
    public const float FirstShotSeconds = 0.8f;

    private readonly BattleProc proc;

    // The units' positions of one look round, kept for the next: every re-target looks for every defence.
    private readonly List<Vector2> positions = new();

    // PERF: the positions are gathered once a look round, for all idle defences alike (nothing moves during
    // it); a rebuild of the unit lists gathers them again.
    private bool positionsGathered;

    // PERF: each defence's weapon as last found below it.
    private readonly FoundByPlace<IDefenceWeapon> weapons = new(static defence => defence.GetComponentInChildren<IDefenceWeapon>(includeInactive: true));

    // PERF: each defence's place in the building list as last found (every look round asked it of every
    // defence, reading every building's record), found again when anything it was found by changed.
    private readonly List<BuildingPlace> places = new();

    private readonly record struct BuildingPlace(GameObject? Defence, Selector? Marker, int Index, List<GameObject>? Buildings, int Count, int Place, BuildingSelector? Record);

    public DefenceTargeting(BattleProc proc)
    {
        this.proc = proc;
    }

    /// <summary>The list position of the nearest unit closer than <paramref name="range"/> (strictly) to <paramref name="from"/>; -1 for none.</summary>
    public static int NearestInRange(Vector2 from, float range, IReadOnlyList<Vector2> units)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        // PERF: a unit farther off than the range along either axis is out of range whatever the other axis
        // says (a hair of slack keeps the distance itself the judge at the rim): most units of a battle are out
        // of most defences' range, and every re-target looks round for every idle defence.
        float reach = range * 1.00001f;
        for (int i = 0; i < units.Count; i++)
        {
            Vector2 u = units[i];
            if (MathF.Abs(u.X - from.X) > reach || MathF.Abs(u.Y - from.Y) > reach)
            {
                continue;
            }
            float d = Vector2.Distance(from, u);
            if (d < range && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Every defence weapon stops firing.</summary>
    public void StopAll()
    {
        foreach (GameObject defence in proc.Cannons)
        {
            if (defence && defence.GetComponentInChildren<IDefenceWeapon>(includeInactive: true) is { } weapon)
            {
                weapon.Fire = false;
            }
        }
    }

    /// <summary>Re-examines every defence: destroyed ones stop, busy ones keep their unit, idle ones take the nearest in range.</summary>
    public void UpdateCannons()
    {
        positionsGathered = false;
        for (int i = 0; i < proc.Cannons.Count; i++)
        {
            GameObject? defence = proc.Cannons[i];
            if (!defence || weapons.Of(i, defence!) is not { } weapon)
            {
                continue;
            }
            int b = PlaceOf(i, defence!);
            bool destroyed = b >= 0 && b < proc.BuildingsHealth.Count && proc.BuildingsHealth[b] < 0;
            if (destroyed || proc.AllDobbit.Count == 0)
            {
                weapon.Fire = false;
                continue;
            }
            if (weapon.UnitNumber != -1)
            {
                if (!weapon.Fire)
                {
                    weapon.UnitNumber = -1;
                }
                continue;
            }
            weapon.Fire = false;
            int u = Nearest(defence, i);
            if (u < 0)
            {
                continue;
            }
            GameObject unit = proc.AllDobbit[u];
            Aim(defence, weapon, unit, u);
            weapon.ShootRate = FirstShotSeconds;
            weapon.ElapsedTime = 0f;
            if (weapon.Target == Vector3.Zero || !unit)
            {
                ResetTargetForCannon(i, u, onlyAdd: false);
            }
        }
    }

    // The same answer as BattleProc.GetBuildingListIndexforCannon: the first standing building of the list
    // with the defence's building index. Building indices are given as the base is built, so the answer only
    // changes with the defence's marker, the list, or the building found going (none before it can start to match).
    private int PlaceOf(int i, GameObject defence)
    {
        while (places.Count <= i)
        {
            places.Add(default);
        }
        BuildingPlace known = places[i];
        List<GameObject> buildings = proc.Buildings;
        if (ReferenceEquals(known.Defence, defence) && known.Marker is { IsDestroyed: false } marker && marker.index == known.Index
            && ReferenceEquals(known.Buildings, buildings) && known.Count == buildings.Count
            && (known.Place < 0 || (buildings[known.Place] is { } b && b && known.Record is { IsDestroyed: false } record && record.buildingIndex == known.Index)))
        {
            return known.Place;
        }
        Selector? found = defence.GetComponent<Selector>();
        int index = found?.index ?? -1;
        int place = proc.GetBuildingListIndexforCannon(i);
        places[i] = new BuildingPlace(defence, found, index, buildings, buildings.Count, place, place >= 0 ? buildings[place].GetComponent<BuildingSelector>() : null);
        return place;
    }

    /// <summary>Rebuilds the unit lists; unless <paramref name="onlyAdd"/>, aims defence <paramref name="i"/> at unit <paramref name="unitIndex"/>.</summary>
    public void ResetTargetForCannon(int i, int unitIndex, bool onlyAdd)
    {
        proc.Targeting.RebuildUnitLists();
        positionsGathered = false;
        if (onlyAdd || unitIndex < 0 || unitIndex >= proc.AllDobbit.Count || i < 0 || i >= proc.Cannons.Count)
        {
            return;
        }
        GameObject? defence = proc.Cannons[i];
        if (defence && defence!.GetComponentInChildren<IDefenceWeapon>(includeInactive: true) is { } weapon)
        {
            Aim(defence, weapon, proc.AllDobbit[unitIndex], unitIndex);
        }
    }

    // The range is measured from the defence's position within the building group (which sits at the
    // scene origin) to the unit's scene position. A unit whose object has gone makes the lists be rebuilt
    // first, and the same position is looked at again.
    private int Nearest(GameObject defence, int i)
    {
        Vector3 local = defence.Transform.LocalPosition;
        float range = i < proc.CannonRange.Count ? proc.CannonRange[i] : 0f;
        if (!positionsGathered)
        {
            positions.Clear();
            for (int j = 0; j < proc.AllDobbit.Count; j++)
            {
                GameObject? unit = proc.AllDobbit[j];
                if (!unit)
                {
                    ResetTargetForCannon(i, -1, onlyAdd: true);
                    positions.Clear();
                    j = -1;
                    continue;
                }
                Vector3 p = unit!.Transform.Position;
                positions.Add(new Vector2(p.X, p.Y));
            }
            positionsGathered = true;
        }
        return NearestInRange(new Vector2(local.X, local.Y), range, positions);
    }

    private static void Aim(GameObject defence, IDefenceWeapon weapon, GameObject unit, int unitIndex)
    {
        Vector3 p = unit.Transform.Position;
        if (defence.GetComponent<IDefenceTurret>() is { } turret)
        {
            turret.Target = p;
            turret.SetAnimationView();
        }
        weapon.Target = p;
        weapon.UnitReference = unit;
        weapon.UnitNumber = unitIndex;
        weapon.Fire = true;
    }
}
