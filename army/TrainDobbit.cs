/*
 * Places unit characters in camps along two paths: at start-up from a copy of the owned-unit
 * counts, and later from queues that finished training fills. Start looks up Stats and
 * BuildingCreator, then schedules the troops at once and the vehicles a second later; if the
 * training building or a camp is missing, the attempt ends and a camp hand-over schedules it
 * again. Finished units wait in storeIndex or VehiclestoreIndex, each emptied by one coroutine
 * while a camp has room. Both paths choose the nearest camp with room and raise its Counter right
 * away; dismissal lowers it by the same amount, so the two sides must stay balanced.
 */
using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the spawner keeps its design names
/// <summary>
/// The base's unit spawner on the object "TrainingCamp": it turns the owned and the newly trained units
/// into characters. Troops walk to the nearest troop camp with room and loop its points; vehicles park on
/// their type's stand point of the nearest vehicle camp with room (a second vehicle of a type is only
/// counted there). It keeps each camp's housing count (<c>Counter</c>), which alone decides whether a camp
/// has room, re-sends units when a camp moves, and removes a dismissed unit. Nothing here is saved.
/// </summary>
public sealed class TrainDobbit : Component, ITrainingCamp
{
    /// <summary>
    /// Seconds the spawning run waits before each troop, the first one included.
    /// </summary>
    public const float SpawnInterval = 2f;
    private const int SpeedStepAtStart = 2;
    private const int SpeedStepSent = 5;

    /// <summary>
    /// Character templates indexed by unit type; a type whose entry is null gets no character.
    /// </summary>
    public GameObject?[] TraineDobbit = new GameObject?[UnitTypes.Count];
    public Stats? stats;
    public BuildingCreator? buildingCreator;
    public int[] ExistingUnits = new int[UnitTypes.Count];
    public GameObject? TrainingZone;
    public GameObject? VehicleTrainingZone;
    public GameObject? spawnpoint;
    /// <summary>
    /// Troop characters in the order they were made. Several methods address a trainee by its index
    /// here, and traineeIndex moves with each add and remove, so it stays at Count - 1 (-1 when
    /// empty).
    /// </summary>
    public List<GameObject> AllTrainee = new();
    public List<GameObject> AllTraineeVehicle = new();
    public int traineeIndex = -1;
    /// <summary>
    /// Vehicles that take up room without a character: the type here and the camp's building index
    /// in the next list. Both are parallel, so entries must be added and removed at the same
    /// position.
    /// </summary>
    public List<int> AllTraineeVehiclewtIndex = new();
    public List<int> AllTraineeVehiclewtBIndex = new();
    /// <summary>
    /// Trained troop types still waiting for a character, first in, first out. They stay queued
    /// while no camp has room.
    /// </summary>
    public List<int> storeIndex = new();
    public List<int> VehiclestoreIndex = new();
    /// <summary>
    /// True while InstantiateTroops runs; it keeps a second run from emptying the same queue. The
    /// run itself clears it when it ends.
    /// </summary>
    public bool spawningRunActive;
    public bool parkingRunActive;
    public bool allTroopsCampFull = true;
    public bool allVehicleCampFull = true;
    /// <summary>
    /// One running value shared by all troops, stepped before it is added to a walker's speed, so
    /// that units placed one after another do not move in lockstep.
    /// </summary>
    public float speedModifier = 5f;
    public int curPathIndex;
    public int HousingSpace;

    /// <summary>
    /// Set once start-up placement has found both a training building and a camp. Until then a camp
    /// hand-over retries the placement; afterwards it only resumes the queue, so owned troops are
    /// not placed twice.
    /// </summary>
    public bool dobbitInitialise { get; set; }
    public bool vehicleInitialise { get; set; }

    /// <summary>
    /// Reused buffer: FillCampPoints must refill it for the chosen camp before a path is handed to
    /// a walker.
    /// </summary>
    private readonly List<Vector3> campPoints = new(TraineePathFinder.CampPoints);

    /// <summary>The unit spawner of a scene (on "TrainingCamp"), or null when the scene has none.</summary>
    public static TrainDobbit? In(Scene scene) => scene.Find(ConstructionNames.TrainingCampObject)?.GetComponent<TrainDobbit>();

    protected override void Start()
    {
        speedModifier = 5f;
        stats = Stats.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
        Invoke(nameof(InstantiateTroopsFirstTime), 0f);
        Invoke(nameof(InstantiateVehicleTrainee), 1f);
    }

    // ---- start-up placement ----
    public void InstantiateTroopsFirstTime() => PlaceTroopsAtStart();

    public void InstantiateTroopsTrainee() => PlaceTroopsAtStart();

    /// <summary>
    /// Without a vehicle training building or camp this leaves vehicleInitialise false, so the next
    /// vehicle camp hand-over tries again a second later.
    /// </summary>
    public void InstantiateVehicleTrainee()
    {
        VehicleTrainingZone = FindWithTag(ArmyNames.VehiclesTrainingTag);
        if (VehicleTrainingZone is null || Camps(vehicles: true).Count == 0)
        {
            return;
        }
        vehicleInitialise = true;
        StartRoutine(CallExistingVehicle(), nameof(CallExistingVehicle));
    }

    // ---- hand-overs from training, placement and the building panel ----
    /// <summary>One unit of type <paramref name="i"/> has finished training: it joins the spawning or the parking run.</summary>
    public void CallFromMenuUnit(int i)
    {
        if (UnitTypes.IsVehicle(i))
        {
            VehiclestoreIndex.Add(i);
            if (!parkingRunActive)
            {
                // The flag goes up before the routine starts: a run that finds no room ends in its
                // first step and clears it, and setting it afterwards could undo that.
                parkingRunActive = true;
                StartRoutine(InstantiateVehicle(), nameof(InstantiateVehicle));
            }
            return;
        }
        storeIndex.Add(i);
        if (!spawningRunActive)
        {
            spawningRunActive = true;
            StartRoutine(InstantiateTroops(), nameof(InstantiateTroops));
        }
    }

    /// <summary>A troop camp was placed, built or upgraded.</summary>
    public void instantiatesTroops()
    {
        if (!dobbitInitialise)
        {
            Invoke(nameof(InstantiateTroopsTrainee), 1f);
            return;
        }
        // Resumes a queue whose run had stopped, for example because the camps were full; the new
        // or upgraded camp may now have room.
        if (storeIndex.Count > 0 && !spawningRunActive && FindWithTag(ArmyNames.TrainingzoneTag) is not null)
        {
            spawningRunActive = true;
            StartRoutine(InstantiateTroops(), nameof(InstantiateTroops));
        }
    }

    /// <summary>A vehicle camp was placed, built or upgraded.</summary>
    public void instantiatesVehicles()
    {
        if (!vehicleInitialise)
        {
            Invoke(nameof(InstantiateVehicleTrainee), 1f);
        }
    }

    /// <summary>A troop camp was put down again (its count set to 0): each of its trainees is sent to a camp again.</summary>
    public void callFromTroopsCamp(int bIndex)
    {
        // Relies on the camp's count having been reset, because FindTrainingCamp adds one for each
        // trainee it sends. The collected indexes stay valid, as sending changes a walker's
        // currentId but not AllTrainee.
        var moved = new List<int>();
        for (int k = 0; k < AllTrainee.Count; k++)
        {
            if (Walker(k) is { } w && w.currentId == bIndex)
            {
                moved.Add(k);
            }
        }
        foreach (int k in moved)
        {
            FindTrainingCamp(k);
        }
    }

    /// <summary>A vehicle camp was put down again: its vehicles stand on its new stand points; no count changes.</summary>
    public void callFromVehicleCamp(int bIndex)
    {
        BuildingSelector? camp = Camps(vehicles: true).Find(c => c.buildingIndex == bIndex);
        foreach (GameObject v in AllTraineeVehicle)
        {
            if (v.GetComponent<TraineeVehiclePathFinder>() is not { } marker || marker.currentId != bIndex)
            {
                continue;
            }
            // Hidden first and shown again only with a stand point to go to, so a vehicle without
            // one does not stay visible at the old place.
            v.SetActive(false);
            if (camp is not null && PointList(camp) is { } points && marker.TraineeId - 4 < points.Count)
            {
                // Entry 0 of the list is the group itself, so type 6 reads entry 2, the second
                // point under the group.
                v.Transform.Position = points[marker.TraineeId - 4].Position;
                v.SetActive(true);
                SetOrder(v, DrawOrder(camp) + 5);
            }
        }
    }

    /// <summary>A vehicle camp was picked up: its vehicles draw just above its raised order.</summary>
    public void vehicleCampSelected(int buildingIndex)
    {
        BuildingSelector? camp = Camps(vehicles: true).Find(c => c.buildingIndex == buildingIndex);
        if (camp is null)
        {
            return;
        }
        foreach (GameObject v in AllTraineeVehicle)
        {
            if (v.GetComponent<TraineeVehiclePathFinder>()?.currentId == buildingIndex)
            {
                SetOrder(v, DrawOrder(camp) + 5);
            }
        }
    }

    /// <summary>The player dismissed one unit of type <paramref name="i"/>: the right character leaves its camp's count.</summary>
    public void MinusCallFromMenuUnit(int i)
    {
        if (!UnitTypes.IsVehicle(i))
        {
            // Takes the oldest living character of the type. If there is none, the unit can only
            // be waiting in storeIndex, and one queued entry is dropped there instead; no camp had
            // counted it yet.
            int k = AllTrainee.FindIndex(t => Walker(t)?.TraineeId == i);
            if (k >= 0)
            {
                GameObject trainee = AllTrainee[k];
                int camp = Walker(k)!.currentId;
                foreach (BuildingSelector c in Camps(vehicles: false))
                {
                    if (c.buildingIndex == camp)
                    {
                        c.Counter--;
                    }
                }
                Destroy(trainee);
                // Removal shifts the indexes of later trainees down by one, so an index into
                // AllTrainee must not be kept across a dismissal.
                AllTrainee.RemoveAt(k);
                traineeIndex--;
            }
            else
            {
                storeIndex.Remove(i);
            }
            return;
        }
        // Vehicles without a character go first, so the parked one stays visible as long as
        // possible. With three of type 6 in one camp, one is shown and two are only counted: the
        // first two dismissals remove list entries, the third destroys the character.
        int counted = AllTraineeVehiclewtIndex.IndexOf(i);
        if (counted >= 0)
        {
            int campIndex = AllTraineeVehiclewtBIndex[counted];
            if (Camps(vehicles: true).Find(c => c.buildingIndex == campIndex) is { } housing)
            {
                housing.Counter -= UnitHousing.Of(i);
            }
            AllTraineeVehiclewtIndex.RemoveAt(counted);
            AllTraineeVehiclewtBIndex.RemoveAt(counted);
            return;
        }
        int shown = AllTraineeVehicle.FindIndex(v => v.GetComponent<TraineeVehiclePathFinder>()?.TraineeId == i);
        if (shown < 0)
        {
            return;
        }
        GameObject vehicle = AllTraineeVehicle[shown];
        int at = vehicle.GetComponent<TraineeVehiclePathFinder>()!.currentId;
        if (Camps(vehicles: true).Find(c => c.buildingIndex == at) is { } home)
        {
            home.Counter -= UnitHousing.Of(i);
            // Frees the type's stand point; otherwise the next vehicle of this type would only be
            // counted and not shown.
            home.IndexFull[i - UnitTypes.FirstVehicle] = false;
        }
        Destroy(vehicle);
        AllTraineeVehicle.RemoveAt(shown);
    }

    /// <summary>
    /// A trainee's camp is gone: it is sent to another camp with room, or, with none, stays where it stands
    /// and is only counted. It never walks to a missing object.
    /// </summary>
    public void CampGone(TraineePathFinder trainee)
    {
        // The old camp is cleared before the search; FindTrainingCamp writes both fields again if
        // it succeeds. On failure they keep null and -1, which mark a trainee without a camp.
        int k = AllTrainee.IndexOf(trainee.GameObject);
        trainee.finalTarget = null;
        trainee.currentId = -1;
        if (k < 0 || !FindTrainingCamp(k))
        {
            trainee.StandStill();
        }
    }

    /// <summary>Sends trainee <paramref name="k"/> to the nearest troop camp with room; false when none has room.</summary>
    public bool FindTrainingCamp(int k)
    {
        // All checks come before the first write, so a false result leaves the walker and the
        // camp's count as they were. A destroyed trainee also ends here, because Walker gives null
        // for it.
        if (k < 0 || k >= AllTrainee.Count || Walker(k) is not { } walker)
        {
            return false;
        }
        GameObject trainee = AllTrainee[k];
        BuildingSelector? camp = Nearest(Camps(vehicles: false), trainee.Transform.Position);
        if (camp is null || PointList(camp) is not { Count: > 1 } points)
        {
            return false;
        }
        walker.currentId = camp.buildingIndex;
        walker.finalTarget = camp.GameObject;
        // Counted when sent, not on arrival, so the next unit already sees this place as taken. A
        // troop counts as one whatever its type, unlike a vehicle.
        camp.Counter++;
        FillCampPoints(points);
        int p = 0;
        float best = float.MaxValue;
        // Finds the point nearest to the trainee to join the loop at. The last point is left out
        // of the choice; with a single point the loop does not run and p stays 0.
        for (int i = 0; i < campPoints.Count - 1; i++)
        {
            float d = Distance2(campPoints[i], trainee.Transform.Position);
            if (d < best)
            {
                best = d;
                p = i;
            }
        }
        // Steps by 5 and wraps: from 5 it gives 10, 15, 20, 25, then 5 again.
        speedModifier = speedModifier < 25f ? speedModifier + SpeedStepSent : SpeedStepSent;
        walker.moveSpeed += speedModifier;
        walker.setPath(campPoints, campPoints[p], p);
        return true;
    }

    // ---- runs ----
    private IEnumerator InstantiateTroops()
    {
        while (true)
        {
            // A lost training building is looked up again on each pass. If none is found, the old
            // spawnpoint stays set but destroyed, so the run keeps its queue and looks again after
            // the next wait.
            if (TrainingZone is not { IsDestroyed: false })
            {
                FindTrainingZone();
            }
            if (storeIndex.Count == 0 || spawnpoint is null || !AnyRoom(vehicles: false))
            {
                spawningRunActive = false;
                yield break;
            }
            yield return new WaitForSeconds(SpawnInterval);
            // A dismissal may have emptied the queue, or the building may have gone, during the
            // wait. Both are checked before an entry is taken, so no unit is lost; the top of the
            // loop decides whether the run ends.
            if (storeIndex.Count == 0 || spawnpoint is not { IsDestroyed: false } at)
            {
                continue;
            }
            int t = storeIndex[0];
            storeIndex.RemoveAt(0);
            if (NewTrainee(t, at.Transform.Position) is not null)
            {
                // NewTrainee appends, so the new trainee is the last entry.
                FindTrainingCamp(AllTrainee.Count - 1);
            }
        }
    }

    /// <summary>
    /// Parks one queued vehicle per resumption, without the troops' two-second interval, and ends
    /// when the queue is empty or no vehicle camp has room.
    /// </summary>
    private IEnumerator InstantiateVehicle()
    {
        while (true)
        {
            VehicleTrainingZone ??= FindWithTag(ArmyNames.VehiclesTrainingTag);
            if (VehiclestoreIndex.Count == 0 || !AnyRoom(vehicles: true))
            {
                parkingRunActive = false;
                yield break;
            }
            yield return null;
            if (VehiclestoreIndex.Count == 0)
            {
                continue;
            }
            int t = VehiclestoreIndex[0];
            VehiclestoreIndex.RemoveAt(0);
            FindVehicleCamp(t);
        }
    }

    private IEnumerator CallExistingVehicle()
    {
        VehicleTrainingZone ??= FindWithTag(ArmyNames.VehiclesTrainingTag);
        yield return null;
        // Works on a copy, so counts that change while this routine is suspended do not alter its
        // loops. Without Stats the counts are all zero.
        ExistingUnits = (int[])(stats?.existingUnits.Clone() ?? new int[UnitTypes.Count]);
        for (int t = UnitTypes.FirstVehicle; t < UnitTypes.Count; t++)
        {
            for (int n = 0; n < ExistingUnits[t]; n++)
            {
                yield return null;
                // Room is tested anew for each vehicle because each one placed uses some up.
                if (AnyRoom(vehicles: true))
                {
                    FindVehicleCamp(t);
                }
            }
        }
    }

    // ---- placing ----
    private void PlaceTroopsAtStart()
    {
        // FindTrainingZone must come first: it sets spawnpoint, which PlaceAtCamp uses without a
        // check.
        if (!FindTrainingZone() || Camps(vehicles: false).Count == 0)
        {
            return;
        }
        dobbitInitialise = true;
        ExistingUnits = (int[])(stats?.existingUnits.Clone() ?? new int[UnitTypes.Count]);
        for (int t = 0; t < UnitTypes.FirstVehicle; t++)
        {
            for (int n = 0; n < ExistingUnits[t]; n++)
            {
                // Ends the whole placement, so lower types get room first: with 20 places and 15
                // units of type 0 and 10 of type 1, all of type 0 and five of type 1 appear.
                if (!AnyRoom(vehicles: false))
                {
                    return;
                }
                PlaceAtCamp(t);
            }
        }
    }

    /// <summary>A trainee placed at start-up: one point before a camp point of the nearest camp with room, walking to it.</summary>
    private void PlaceAtCamp(int t)
    {
        BuildingSelector? camp = Nearest(Camps(vehicles: false), spawnpoint!.Transform.Position);
        if (camp is null || PointList(camp) is not { Count: > 1 } points)
        {
            return;
        }
        // The list starts with the group, which campPoints leaves out, so campPoints[a] is
        // points[a + 1]. With a = 2 the trainee stands at points[2] and heads for points[3]; with
        // a = 0 it starts at the group's own position.
        int a = Random.Range(0, points.Count - 1);
        speedModifier = speedModifier < 40f ? speedModifier + SpeedStepAtStart : SpeedStepAtStart;
        if (NewTrainee(t, points[a].Position) is not { } trainee)
        {
            return;
        }
        TraineePathFinder walker = trainee.GetComponent<TraineePathFinder>()!;
        walker.currentId = camp.buildingIndex;
        walker.finalTarget = camp.GameObject;
        camp.Counter++;
        trainee.GetComponent<SpriteAnimator>()?.Play(UnitArtNames.Clip(UnitArtNames.Walk, TraineePathFinder.Facing(UnitArtNames.Walk, a)));
        walker.speed += speedModifier;
        FillCampPoints(points);
        walker.FirstPath(campPoints, a);
    }

    /// <summary>
    /// Counts a vehicle into the nearest camp with room and shows it only if its type is not yet
    /// shown there. Distance is measured from the vehicle training building, or from this object
    /// when there is none.
    /// </summary>
    private void FindVehicleCamp(int t)
    {
        BuildingSelector? camp = Nearest(Camps(vehicles: true), (VehicleTrainingZone ?? GameObject).Transform.Position);
        if (camp is null)
        {
            return;
        }
        HousingSpace = UnitHousing.Of(t);
        // Added before the stand point is looked at, so shown and merely counted vehicles use up
        // room alike. MinusCallFromMenuUnit takes off the same UnitHousing amount.
        camp.Counter += HousingSpace;
        int slot = t - UnitTypes.FirstVehicle;
        if (camp.IndexFull[slot])
        {
            AllTraineeVehiclewtIndex.Add(t);
            AllTraineeVehiclewtBIndex.Add(camp.buildingIndex);
            return;
        }
        camp.IndexFull[slot] = true;
        List<Transform>? points = PointList(camp);
        if (TraineDobbit[t] is not { } template || points is null || t - 4 >= points.Count)
        {
            return;
        }
        GameObject vehicle = Instantiate(template, points[t - 4].Position, Transform);
        vehicle.AddComponent<TraineeVehiclePathFinder>(v =>
        {
            v.currentId = camp.buildingIndex;
            v.TraineeId = t;
        });
        // Types 6 and 7 face their own way; the others keep SW, the facing their template starts
        // with.
        string facing = t == 6 ? "SE" : t == 7 ? "NW" : "SW";
        vehicle.GetComponent<SpriteAnimator>()?.Play(UnitArtNames.Clip(UnitArtNames.Idle, facing));
        AllTraineeVehicle.Add(vehicle);
        SetOrder(vehicle, DrawOrder(camp) + 5);
    }

    /// <summary>
    /// Makes and lists a trainee but assigns no camp and raises no count; the caller does that.
    /// Returns null, with nothing changed, when the type has no template.
    /// </summary>
    private GameObject? NewTrainee(int t, Vector3 at)
    {
        if (TraineDobbit[t] is not { } template)
        {
            return null;
        }
        GameObject trainee = Instantiate(template, at, Transform);
        if (trainee.GetComponent<TraineePathFinder>() is { } walker)
        {
            walker.TraineeId = t;
            walker.Spawner = this;
        }
        AllTrainee.Add(trainee);
        traineeIndex++;
        return trainee;
    }

    // ---- camps ----
    private bool FindTrainingZone()
    {
        TrainingZone = FindWithTag(ArmyNames.TrainingzoneTag);
        if (TrainingZone is null)
        {
            return false;
        }
        // A building without a spawn child serves as the spawn point itself. When no building is
        // found, TrainingZone becomes null but spawnpoint keeps its last value.
        spawnpoint = TrainingZone.Transform.Find(ArmyNames.SpawnPoint)?.GameObject ?? TrainingZone;
        return true;
    }

    /// <summary>
    /// Builds a new list on each call and skips destroyed camps and those without a
    /// BuildingSelector. If buildingCreator is missing the list is empty, so callers act as if
    /// there were no camps.
    /// </summary>
    private List<BuildingSelector> Camps(bool vehicles)
    {
        var camps = new List<BuildingSelector>();
        if (Wiring.Missing(this, buildingCreator))
        {
            return camps;
        }
        List<GameObject> list = vehicles ? buildingCreator.VehiclesBuildings : buildingCreator.TroopsBuildings;
        foreach (GameObject go in list)
        {
            if (go is { IsDestroyed: false } && go.GetComponent<BuildingSelector>() is { } record)
            {
                camps.Add(record);
            }
        }
        return camps;
    }

    /// <summary>
    /// Calls CheckStorage before reading capacityFull and does not stop at the first camp with
    /// room, so each camp of the kind is refreshed. With no camps the answer is false and the
    /// matching "full" flag becomes true.
    /// </summary>
    private bool AnyRoom(bool vehicles)
    {
        bool any = false;
        foreach (BuildingSelector camp in Camps(vehicles))
        {
            camp.CheckStorage();
            any |= !camp.capacityFull;
        }
        if (vehicles)
        {
            allVehicleCampFull = !any;
        }
        else
        {
            allTroopsCampFull = !any;
        }
        return any;
    }

    /// <summary>The camp with room nearest to <paramref name="to"/> (every camp's room checked first), or null.</summary>
    private static BuildingSelector? Nearest(List<BuildingSelector> camps, Vector3 to)
    {
        BuildingSelector? best = null;
        float bestDistance = float.MaxValue;
        foreach (BuildingSelector camp in camps)
        {
            camp.CheckStorage();
        }
        foreach (BuildingSelector camp in camps)
        {
            float d = Distance2(camp.Transform.Position, to);
            // The strict comparison lets the earlier camp in the list win a tie.
            if (!camp.capacityFull && d < bestDistance)
            {
                best = camp;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The camp's group "AITargets" followed by all its descendants in hierarchy order; null without one.</summary>
    private static List<Transform>? PointList(BuildingSelector camp)
    {
        Transform? group = camp.Transform.Find(ArmyNames.CampPoints);
        if (group is null)
        {
            return null;
        }
        var points = new List<Transform> { group };
        AddDescendants(group, points);
        return points;
    }

    /// <summary>
    /// Depth first, each child before its own children: a group with A (holding A1) and B gives
    /// group, A, A1, B. An object added under the group therefore shifts the entries after it, and
    /// with them the vehicles' stand points.
    /// </summary>
    private static void AddDescendants(Transform t, List<Transform> into)
    {
        foreach (Transform child in t.Children)
        {
            into.Add(child);
            AddDescendants(child, into);
        }
    }

    /// <summary>
    /// Starts at 1 to skip the group and stops at CampPoints entries. The positions are absolute,
    /// so they go stale when the camp moves and its trainees must be sent again.
    /// </summary>
    private void FillCampPoints(List<Transform> points)
    {
        campPoints.Clear();
        for (int i = 1; i < points.Count && campPoints.Count < TraineePathFinder.CampPoints; i++)
        {
            campPoints.Add(points[i].Position);
        }
    }

    /// <summary>
    /// Sorting order of the camp's first layer, or 0 when it has none. Vehicles draw at this plus
    /// 5, so a camp at 10 has them at 15.
    /// </summary>
    private static int DrawOrder(BuildingSelector camp) => camp.BuildingLayer is { Length: > 0 } l ? l[0].SortingOrder : 0;

    private static void SetOrder(GameObject go, int order)
    {
        if (go.GetComponent<SpriteRenderer>() is { } s)
        {
            s.SortingOrder = order;
        }
    }

    /// <summary>
    /// The plain distance, not its square, in x and y only: (0, 0, 5) to (3, 4, 90) gives 5, so
    /// depth does not affect which camp is nearest.
    /// </summary>
    private static float Distance2(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private TraineePathFinder? Walker(int k) => Walker(AllTrainee[k]);

    /// <summary>
    /// Gives null for a destroyed object as well as for one without the component, so searches
    /// through AllTrainee pass over dead entries.
    /// </summary>
    private static TraineePathFinder? Walker(GameObject go) => go.IsDestroyed ? null : go.GetComponent<TraineePathFinder>();

    /// <summary>
    /// The keys cover each name this class passes to Invoke and StartRoutine, along with the camp
    /// and menu hand-overs; nameof keeps them in step when a method is renamed.
    /// </summary>
    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(instantiatesTroops), instantiatesTroops)
        .Add(nameof(instantiatesVehicles), instantiatesVehicles)
        .Add<int>(nameof(callFromTroopsCamp), callFromTroopsCamp)
        .Add<int>(nameof(callFromVehicleCamp), callFromVehicleCamp)
        .Add<int>(nameof(CallFromMenuUnit), CallFromMenuUnit)
        .Add<int>(nameof(MinusCallFromMenuUnit), MinusCallFromMenuUnit)
        .Add<int>(nameof(vehicleCampSelected), vehicleCampSelected)
        .Add(nameof(InstantiateTroopsFirstTime), InstantiateTroopsFirstTime)
        .Add(nameof(InstantiateTroopsTrainee), InstantiateTroopsTrainee)
        .Add(nameof(InstantiateVehicleTrainee), InstantiateVehicleTrainee)
        .AddRoutine(nameof(InstantiateTroops), InstantiateTroops)
        .AddRoutine(nameof(InstantiateVehicle), InstantiateVehicle)
        .AddRoutine(nameof(CallExistingVehicle), CallExistingVehicle);
}
#pragma warning restore IDE1006
