using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle process's targeting: each unit goes to the nearest standing building and, within it, to an
/// attack point chosen by the unit's kind; its route is re-planned a little over 0.1 s after each new
/// target. The per-unit lists of <see cref="BattleProc"/> stay parallel to its unit list through deaths
/// and rebuilds.
/// </summary>
public sealed class UnitTargeting
{
    /// <summary>A re-plan is due once a unit's timer passes this.</summary>
    public const float ReplanSeconds = 0.1f;

    /// <summary>Random goal points drawn around an attack point before the draw gives up.</summary>
    public const int MaxDraws = 64;

    // Draws around the nearest free attack point: a melee unit within a quarter cell, a ranged one within half a cell.
    private static readonly Vector2 MeleeSpread = new(64f, 45.25f);
    private static readonly Vector2 RangedSpread = new(128f, 90.5f);

    private readonly BattleProc proc;

    // The attack points of the building being targeted, kept for the next target.
    private readonly List<Vector2> points = new();
    private readonly List<Transform> children = new();

    public UnitTargeting(BattleProc proc)
    {
        this.proc = proc;
    }

    private Scene Scene => proc.GameObject.Scene!;

    /// <summary>Refreshes every present unit's facing and depth.</summary>
    public void RefreshFacings()
    {
        foreach (GameObject unit in proc.AllDobbit)
        {
            if (unit)
            {
                unit.GetComponent<IBattleUnit>()?.UpdateDirectionZ();
            }
        }
    }

    /// <summary>Appends the entries of the newest unit to every per-unit list.</summary>
    public void AddUnitEntries()
    {
        while (proc.pauseAttack.Count < proc.AllDobbit.Count)
        {
            proc.pauseAttack.Add(false);
            proc.updatePath.Add(true);
            proc.updateTimer.Add(0f);
            proc.updateCounter.Add(0);
            proc.targetCenter.Add(Vector3.Zero);
            proc.grassContainer.Add(proc.EmptyTarget);
            proc.currentDamage.Add(0);
            proc.targetBuildingIndex.Add(0);
        }
    }

    /// <summary>Sends unit <paramref name="index"/> to the nearest standing building; with none left the battle ends.</summary>
    public void FindClosestBuilding(int index)
    {
        proc.GroupIndex = index;
        proc.grassTargets.Clear();
        proc.aiTargetsFree.Clear();
        if (proc.grassPatches.Count == 0)
        {
            EndIfNotOver();
            return;
        }
        SearchAliveBuildings();
        if (proc.grassTargets.Count == 0)
        {
            return;
        }
        proc.grassTargets.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int k = Math.Min(index, proc.grassContainer.Count - 1);
        if (k < 0)
        {
            return;
        }
        GameObject nearest = proc.grassPatches[proc.grassTargets[0].Footprint];
        proc.grassContainer[k] = nearest;
        proc.targetCenter[k] = nearest.Transform.Position;
        SelectTargetGrid(k);
    }

    /// <summary>Lists the standing buildings by distance from the unit being targeted; none standing starts the end.</summary>
    public void SearchAliveBuildings() => SearchAliveBuildings(listing: true);

    // Without listing, only whether any building stands (and the end when none does): the list is made again
    // by the search that follows.
    private void SearchAliveBuildings(bool listing)
    {
        proc.allDestroyed = true;
        GameObject? unit = listing ? UnitAt(proc.GroupIndex) : null;
        // Nothing moves during the search: the unit's position is read once for every footprint.
        Vector3 from = unit?.Transform.Position ?? default;
        for (int i = 0; i < proc.grassPatches.Count; i++)
        {
            GameObject? footprint = proc.grassPatches[i];
            if (!footprint || records.Of(i, footprint!) is { isDestroyed: true })
            {
                continue;
            }
            if (unit is not null)
            {
                proc.grassTargets.Add(new BattleProc.GrassTarget(PlanarDistance(footprint!.Transform.Position, from), i));
            }
            proc.allDestroyed = false;
            if (!listing)
            {
                break;
            }
        }
        if (proc.allDestroyed)
        {
            EndIfNotOver();
        }
    }

    // PERF: each footprint's record as last found on it (every re-target of every unit reads them all).
    private readonly FoundByPlace<GrassSelector> records = new(static footprint => footprint.GetComponent<GrassSelector>());

    /// <summary>Gives unit <paramref name="index"/> its target and schedules its re-plan.</summary>
    public void UpdateTarget(int index)
    {
        if (proc.UniqueId == -1 || index < 0 || index >= proc.updatePath.Count)
        {
            return;
        }
        proc.updatePath[index] = true;
        proc.updateCounter[index] = 0;
        if (UnitAt(index) is { } unit && unit.GetComponent<IBattleUnit>() is { } fighter)
        {
            Vector3 c = proc.targetCenter[index];
            GameObject? footprint = proc.grassContainer[index];
            fighter.AssignTarget(new Vector3(c.X, c.Y, proc.targetZ), footprint ? footprint!.Transform.Parent?.GameObject : null);
            fighter.RevertToIdle();
        }
        proc.updatePathMaster = true;
        proc.elapsedTime = 0f;
        proc.pauseAttack[index] = false;
    }

    /// <summary>The re-plan pass: a unit's route is planned once, a little over 0.1 s after its new target.</summary>
    public void UpdatePaths(float dt)
    {
        // PERF: the next unit with a re-plan pending is found by one search of the flags (most of a crowd's are
        // clear in most frames) instead of each flag being read in turn; a flag a handler sets or clears on the way
        // is seen as the pass reaches it, as before.
        for (int i = NextPending(0); i >= 0; i = NextPending(i + 1))
        {
            proc.updateTimer[i] += dt;
            if (proc.updateTimer[i] <= ReplanSeconds)
            {
                continue;
            }
            proc.updateTimer[i] = 0f;
            if (proc.updateCounter[i] <= 0)
            {
                GameObject? unit = UnitAt(i);
                if (unit is null)
                {
                    return;
                }
                IBattleUnit? fighter = unit.GetComponent<IBattleUnit>();
                unit.GetComponent<FighterPath>()?.FindPath(fighter?.Heading ?? string.Empty);
                fighter?.ChangeTarget();
                fighter?.RevertToPathWalk();
                proc.updateCounter[i] = 1;
            }
            else
            {
                ResetUpdatePaths(i);
            }
        }
    }

    // The first unit at or after from with a re-plan pending; -1 for none.
    private int NextPending(int from)
    {
        ReadOnlySpan<bool> flags = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(proc.updatePath);
        int at = from < flags.Length ? flags[from..].IndexOf(true) : -1;
        return at < 0 ? -1 : from + at;
    }

    public void ResetUpdatePaths(int index)
    {
        proc.updatePath[index] = false;
        proc.updateCounter[index] = 0;
        proc.updateTimer[index] = 0f;
        if (!proc.updatePath.Contains(true))
        {
            proc.updatePathMaster = false;
        }
    }

    /// <summary>
    /// A unit died: when the list holds it at that position, its death sound plays, its entries go and the
    /// units after it move up one place. A stale or foreign position is ignored.
    /// </summary>
    public bool KillUnit(int unitIndex)
    {
        GameObject? unit = UnitAt(unitIndex);
        if (unit is null || unit.GetComponent<Selector>() is not { } marker || marker.index != unitIndex)
        {
            return false;
        }
        PlayDeathSound(unit.GetComponent<IBattleUnit>()?.SoundKind ?? 0);
        RemoveFromDeployed(unitIndex);
        return true;
    }

    public void RemoveFromDeployed(int unitIndex)
    {
        proc.AllDobbit.RemoveAt(unitIndex);
        RemoveAtIfPresent(proc.updatePath, unitIndex);
        RemoveAtIfPresent(proc.updateTimer, unitIndex);
        RemoveAtIfPresent(proc.updateCounter, unitIndex);
        RemoveAtIfPresent(proc.pauseAttack, unitIndex);
        RemoveAtIfPresent(proc.targetCenter, unitIndex);
        RemoveAtIfPresent(proc.grassContainer, unitIndex);
        RemoveAtIfPresent(proc.currentDamage, unitIndex);
        RemoveAtIfPresent(proc.targetBuildingIndex, unitIndex);
        if (proc.statsBattle is not null)
        {
            proc.statsBattle.unitsLost++;
        }
        // The units before it keep their places, and so their numbers: only those after it move up.
        for (int i = unitIndex; i < proc.AllDobbit.Count; i++)
        {
            Renumber(proc.AllDobbit[i], i);
        }
    }

    /// <summary>A unit found its building destroyed: it pauses and goes to the nearest one still standing.</summary>
    public void ProcessUnitGroup(int index)
    {
        if (UnitAt(index) is null)
        {
            return;
        }
        proc.pauseAttack[index] = true;
        proc.GroupIndex = index;
        proc.grassTargets.Clear();
        SearchAliveBuildings(listing: false);
        if (!proc.allDestroyed)
        {
            FindClosestBuilding(index);
        }
    }

    /// <summary>
    /// Rebuilds the unit list and its per-unit entries from the living units under the unit group, in
    /// deployment order, numbering each anew. Units keep their targets and routes.
    /// </summary>
    public void RebuildUnitLists()
    {
        proc.AllDobbit.Clear();
        proc.pauseAttack.Clear();
        proc.updatePath.Clear();
        proc.updateTimer.Clear();
        proc.updateCounter.Clear();
        proc.targetCenter.Clear();
        proc.grassContainer.Clear();
        proc.currentDamage.Clear();
        proc.targetBuildingIndex.Clear();
        if (Wiring.Missing(proc, proc.GroupUnits))
        {
            return;
        }
        // A copy of the children, kept for the next rebuild: renumbering may run handlers.
        Transform group = proc.GroupUnits.Transform;
        children.Clear();
        for (int i = 0; i < group.ChildCount; i++)
        {
            children.Add(group.GetChild(i));
        }
        foreach (Transform child in children)
        {
            GameObject go = child.GameObject;
            // A dying unit waits a moment for its object to go; it is not brought back into the battle.
            if (!go || !go.ActiveInHierarchy || go.GetComponent<IBattleUnit>() is { HasLife: false })
            {
                continue;
            }
            proc.AllDobbit.Add(go);
            proc.UniqueId = proc.AllDobbit.Count - 1;
            Renumber(go, proc.UniqueId);
        }
        AddUnitEntries();
    }

    /// <summary>Plays the death sound of a unit number: the second and third troops and both vehicles have their own.</summary>
    private void PlayDeathSound(int soundKind)
    {
        if (SoundFX.In(Scene) is not { } sound)
        {
            return;
        }
        switch (soundKind)
        {
            case 2:
                sound.DieChar2();
                break;
            case 3:
                sound.DieChar3();
                break;
            case 6:
                sound.Tank1Die();
                break;
            case 7:
                sound.Tank2Die();
                break;
            default:
                sound.DieChar1();
                break;
        }
    }

    private void SelectTargetGrid(int k)
    {
        proc.UpdateCannons();
        GameObject? unit = UnitAt(k);
        AttackPoints(proc.grassContainer[k], points);
        GridManager? grid = GridManager.In(Scene);
        Vector3 from = unit?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < points.Count; i++)
        {
            if (grid is null || NodeUnder(grid, points[i]) is not { isObstacle: true })
            {
                proc.aiTargetsFree.Add(new BattleProc.AttackPoint(Vector2.Distance(points[i], new Vector2(from.X, from.Y)), i + 1));
            }
        }
        proc.aiTargetsFree.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        proc.aiTargetVectorsCurrent.Clear();
        foreach (BattleProc.AttackPoint free in proc.aiTargetsFree)
        {
            proc.aiTargetVectorsCurrent.Add(points[free.Number - 1]);
        }
        if (proc.aiTargetVectorsCurrent.Count == 0)
        {
            Vector3 fallback = proc.grassContainer[k]?.Transform.Position ?? Vector3.Zero;
            proc.aiTargetVectorsCurrent.Add(points.Count > 0 ? points[0] : new Vector2(fallback.X, fallback.Y));
        }
        CopyTargetLists(k, grid);
        if (!proc.allDestroyed)
        {
            UpdateTarget(k);
        }
        proc.pauseAttack[k] = false;
    }

    // The goal point inside the chosen building, by the unit's kind.
    private void CopyTargetLists(int k, GridManager? grid)
    {
        GameObject? unit = UnitAt(k);
        if (unit is null || grid is null || unit.GetComponent<FighterPath>() is not { } route)
        {
            return;
        }
        route.aiTargetVectorsO = route.Rangeble
            ? RangedGoal(grid, new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y))
            : MeleeGoal(grid);
    }

    // The nearest free attack point that no unit has claimed yet, claimed for good; with all claimed, a
    // random point near the nearest one, or that point itself when no draw lands on an open cell.
    private Vector2 MeleeGoal(GridManager grid)
    {
        foreach (Vector2 p in proc.aiTargetVectorsCurrent)
        {
            if (NodeUnder(grid, p) is { isDobbit: false } node)
            {
                node.isDobbit = true;
                return p;
            }
        }
        Vector2 nearest = proc.aiTargetVectorsCurrent[0];
        return Draw(grid, nearest, MeleeSpread, allowRestricted: true) ?? nearest;
    }

    // A ranged unit shoots from where it stands when it is already as close to the nearest free attack
    // point as a random open spot around it would be; when no draw lands on an open cell it stays put too.
    private Vector2 RangedGoal(GridManager grid, Vector2 here)
    {
        Vector2 p = proc.aiTargetVectorsCurrent[0];
        if (Draw(grid, p, RangedSpread, allowRestricted: false) is not { } q)
        {
            return here;
        }
        return Vector2.Distance(here, p) <= Vector2.Distance(q, p) ? here : q;
    }

    // The draws are bounded: a building boxed in by obstacles must not hang the battle.
    private Vector2? Draw(GridManager grid, Vector2 around, Vector2 spread, bool allowRestricted)
    {
        GameRandom random = Scene.Host.Random;
        for (int i = 0; i < MaxDraws; i++)
        {
            var q = new Vector2(around.X + random.Range(-spread.X, spread.X), around.Y + random.Range(-spread.Y, spread.Y));
            if (NodeUnder(grid, q) is { isObstacle: false } node && (allowRestricted || !node.isRestricted))
            {
                return q;
            }
        }
        return null;
    }

    /// <summary>The attack points of a footprint: the active objects below its child "AITargets", in hierarchy order.</summary>
    public static List<Vector2> AttackPoints(GameObject? footprint)
    {
        var points = new List<Vector2>();
        AttackPoints(footprint, points);
        return points;
    }

    /// <summary>The attack points of a footprint into <paramref name="points"/>, which is cleared first.</summary>
    public static void AttackPoints(GameObject? footprint, List<Vector2> points)
    {
        points.Clear();
        Transform? root = footprint ? footprint!.Transform.Find(ConstructionNames.AttackPointsChild) : null;
        if (root is not null)
        {
            Collect(root, points);
        }
    }

    private static void Collect(Transform parent, List<Vector2> points)
    {
        foreach (Transform child in parent.Children)
        {
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Vector3 p = child.Position;
            points.Add(new Vector2(p.X, p.Y));
            Collect(child, points);
        }
    }

    private static Node? NodeUnder(GridManager grid, Vector2 p) =>
        grid.TryGetCellUnder(new Vector3(p.X, p.Y, 0f), out int row, out int col) ? grid.nodes[row, col] : null;

    private GameObject? UnitAt(int index) =>
        index >= 0 && index < proc.AllDobbit.Count && proc.AllDobbit[index] is { } go && go ? go : null;

    private void Renumber(GameObject unit, int index)
    {
        if (unit.GetComponent<IBattleUnit>() is { } fighter)
        {
            fighter.UnitId = index;
        }
        if (unit.GetComponent<Selector>() is { } marker)
        {
            marker.index = index;
        }
    }

    private void EndIfNotOver()
    {
        if (!proc.battleOver)
        {
            proc.StartEndOfBattle();
        }
    }

    private static void RemoveAtIfPresent<T>(List<T> list, int index)
    {
        if (index < list.Count)
        {
            list.RemoveAt(index);
        }
    }

    private static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
