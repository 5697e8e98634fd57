using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What a hit on an enemy building does, for the battle process: the building's health and damage bar,
/// the loot the hit earns, and, when the health falls below zero, the destruction: rubble, the picture
/// gone, the cells freed, the building's share added to the total damage, the counters and the medals.
/// A mine that goes off books itself through <see cref="MineGoesOff"/>, without loot or rubble.
/// </summary>
public sealed class BuildingDamage
{
    private readonly BattleProc p;

    // The cells of the footprint being freed, kept for the next one.
    private readonly List<Transform> cells = new();

    // Rubble made before the battle, waiting until a building falls.
    private readonly Queue<GameObject> spareRubble = new();

    // The picture children a fall hides: the drill's first level draws with the common "Sprites" child,
    // its later ones with their own; the tap button goes with every building.
    private static readonly string[] DrillPictures =
        { ConstructionNames.SpritesChild, "Sprites_Level_1", ConstructionNames.DrillLevel2Child, ConstructionNames.DrillLevel3Child, ConstructionNames.ButtonChild };
    // Besides its body a building may draw a top and a defence's turning head: a fallen building leaves
    // its rubble only, so they go with it.
    private static readonly string[] Pictures =
        { ConstructionNames.SpritesChild, ConstructionNames.TopChild, ConstructionNames.TurretChild, ConstructionNames.ButtonChild };

    public BuildingDamage(BattleProc proc)
    {
        p = proc;
        Medals = new MedalAwards(proc);
    }

    /// <summary>The medal state and the flights to the HUD's slots.</summary>
    public MedalAwards Medals { get; }

    // The loot each building has paid so far in the raid, by building list entry; its fall shows it.
    private float[] paid = Array.Empty<float>();

    /// <summary>A building fell: its floating amounts rise (<see cref="FallFloatsView"/>).</summary>
    public event Action<BuildingFall>? Fallen;

    /// <summary>The rubble a fallen building leaves, and its depth and parent.</summary>
    public GameObject? RubblePf;
    public int rubbleZ;
    public GameObject? EffectsGroup;

    /// <summary>The explosion of each mine kind and the scorch it leaves for 2 s.</summary>
    public GameObject?[] MineBlasts = Array.Empty<GameObject?>();
    public GameObject? MineAfterEffect;

    /// <summary>The total-damage label ("37%"), which the battle's HUD view writes.</summary>
    public UiLabel? OverAllDamageValue;

    /// <summary>One hit of <paramref name="damage"/> on the building with building index <paramref name="targetIndex"/>.</summary>
    public void Hit(int targetIndex, int damage)
    {
        int i = p.GetBuildingListIndex(targetIndex);
        if (i < 0 || i >= p.BuildingsHealth.Count || i >= p.TotalBuildingsHealth.Count)
        {
            // A hit for a building this battle does not know must not land on another one.
            p.Scene.Host.Services.Log.Warning($"A hit of {damage} for building index {targetIndex}, which no enemy building carries, was ignored.");
            return;
        }
        p.BuildingsHealth[i] -= damage;
        float gain = HitLoot.Gain(damage, At(p.BuildingValues, i), p.TotalBuildingsHealth[i]);
        p.gain = gain;
        if (i < p.gainPerBuilding.Length)
        {
            p.gainPerBuilding[i] += gain;
        }
        float pending = i < p.gainPerBuilding.Length ? p.gainPerBuilding[i] : gain;
        DamageBarLook? bar = i < p.DamageBars.Count ? p.DamageBars[i].GetComponent<DamageBarLook>() : null;
        float health = (float)p.BuildingsHealth[i] / p.TotalBuildingsHealth[i];
        if (pending >= 0f && p.BuildingsHealth[i] >= 0)
        {
            PayLoot(At(p.BuildingGoldBased, i), pending);
            if (i < paid.Length && pending > 0f)
            {
                paid[i] += pending;
            }
        }
        if (i < p.gainPerBuilding.Length)
        {
            p.gainPerBuilding[i] = 0f;
        }
        // The HUD shows the offer against the loot taken before a self attack's cap.
        p.FiguresChanged();
        CapSelfAttackLoot();
        p.statsBattle?.UpdateUI();
        bar?.ShowHealth(health);
        GrassSelector? grass = Footprint(i);
        if (p.BuildingsHealth[i] >= 0 || grass is { isDestroyed: true })
        {
            return;
        }
        Destroy(i, bar, grass);
    }

    /// <summary>A mine went off under a unit: it is booked as destroyed once (its health goes from 0 to −1).</summary>
    public void MineGoesOff(int targetIndex)
    {
        int i = p.GetBuildingListIndex(targetIndex);
        if (i < 0 || i >= p.BuildingsHealth.Count)
        {
            p.Scene.Host.Services.Log.Warning($"A mine with building index {targetIndex}, which no enemy building carries, went off; it was not booked.");
            return;
        }
        if (p.BuildingsHealth[i] != 0)
        {
            return;
        }
        p.BuildingsHealth[i] = -1;
        SoundFX.In(p.Scene)?.BuildingExplode();
        if (p.statsBattle is not null)
        {
            p.statsBattle.buildingsDestroyed++;
        }
        AddShare(i);
        if (BattleLoot.IsMine(TypeOf(i)) && p.transData is not null)
        {
            p.transData.TotalDestroyDefenceBuilding++;
        }
        if (p.transData is not { IsSelfAttack: true })
        {
            Medals.Step(p.OverAllDamageValueIncrmt);
        }
        if (Footprint(i) is { } grass)
        {
            grass.isDestroyed = true;
            grass.inCollision = false;
            FreeObstacleCells(grass.GameObject);
        }
    }

    private void Destroy(int i, DamageBarLook? bar, GrassSelector? grass)
    {
        GameObject building = p.Buildings[i];
        SoundFX.In(p.Scene)?.BuildingExplode();
        if (p.statsBattle is not null)
        {
            p.statsBattle.buildingsDestroyed++;
        }
        AddShare(i);
        bar?.Fall();
        BuildingSelector? record = building.GetComponent<BuildingSelector>();
        LeaveRubble(building, record);
        record?.PacerEffectFalse();
        Fallen?.Invoke(new BuildingFall(building, At(p.BuildingGoldBased, i), i < p.StarDamageCalculation.Length ? p.StarDamageCalculation[i] : 0,
            i < paid.Length ? (long)paid[i] : 0));
        string type = record?.buildingType ?? string.Empty;
        CountDestruction(type);
        HidePicture(building, type);
        if (p.transData is not { IsSelfAttack: true })
        {
            Medals.Step(p.OverAllDamageValueIncrmt);
        }
        if (!building.ActiveSelf && building.Transform.Parent?.GameObject is { } site)
        {
            // A building standing as a site on the enemy map: the site goes with it, its time label and
            // scaffold hidden (an enemy site has no builder figure).
            if (site.GetComponent<ConstructionSelector>() is { } c)
            {
                c.Enabled = false;
                c.TimeCounterLb?.GameObject.SetActive(false);
                c.Scaffold?.SetActive(false);
            }
        }
        if (grass is not null)
        {
            grass.isDestroyed = true;
            grass.inCollision = false;
            FreeObstacleCells(grass.GameObject);
            FreeRestrictedCells(grass.GameObject);
        }
        p.activateRestrictedArea();
    }

    private void AddShare(int i)
    {
        p.OverAllDamageValueIncrmt += i < p.StarDamageCalculation.Length ? p.StarDamageCalculation[i] : 0;
        p.FiguresChanged();
    }

    private void PayLoot(int kind, float amount)
    {
        if (p.statsBattle is not { } s)
        {
            return;
        }
        var ledger = new HitLoot.Ledger { Gold = s.gold, Oil = s.oil, Gems = s.mana, GoldOnOffer = p.allLootGold, OilOnOffer = p.allLootOil };
        HitLoot.Pay(ref ledger, kind, amount);
        (s.gold, s.oil, s.mana, p.allLootGold, p.allLootOil) = (ledger.Gold, ledger.Oil, ledger.Gems, ledger.GoldOnOffer, ledger.OilOnOffer);
    }

    // A replay of an attack on the own base never takes more than that attack took.
    private void CapSelfAttackLoot()
    {
        if (p.transData is not { IsSelfAttack: true } t || p.statsBattle is not { } s)
        {
            return;
        }
        s.gold = Math.Min(s.gold, t.selfLootGold);
        s.oil = Math.Min(s.oil, t.selfLootOil);
    }

    private void LeaveRubble(GameObject building, BuildingSelector? record)
    {
        if (Wiring.Missing(p, RubblePf))
        {
            return;
        }
        Vector3 at = building.Transform.Position;
        var place = new Vector3(at.X, at.Y, rubbleZ);
        GameObject rubble;
        if (spareRubble.Count > 0)
        {
            rubble = SpareCopies.Place(spareRubble.Dequeue(), EffectsGroup?.Transform, place);
        }
        else
        {
            rubble = p.Scene.Instantiate(RubblePf, place, EffectsGroup?.Transform);
        }
        if (rubble.GetComponent<DestroyedBuildingFrame>() is { } frame)
        {
            frame.TileSize = record?.TileSize ?? frame.TileSize;
        }
        if (rubble.GetComponent<Selector>() is { } marker)
        {
            marker.isSelected = false;
        }
    }

    /// <summary>
    /// Makes the rubble of <paramref name="count"/> buildings before the battle starts, so a building that
    /// falls leaves one without making it then.
    /// </summary>
    public void PrepareRubble(int count)
    {
        ReserveEffectsRoom(count);
        ReserveCellRoom();
        paid = new float[count];
        if (Wiring.Missing(p, RubblePf))
        {
            return;
        }
        SpareCopies.Fill(p.Scene, RubblePf, count, spareRubble);
    }

    // Effects that pass under the effects group at once (stars, loot gains, fades, a mine's scorch).
    private const int PassingEffectRoom = 128;

    /// <summary>
    /// The effects group gathers every fallen building's rubble and every lost unit's grave for the rest of
    /// the battle: it has room for them all before the fighting.
    /// </summary>
    private void ReserveEffectsRoom(int buildings)
    {
        int army = 0;
        foreach (int n in p.transData?.existingUnits ?? Array.Empty<int>())
        {
            army += Math.Max(0, n);
        }
        // Each building's loot gain and each unit's ghost pass through it too.
        EffectsGroup?.Transform.ReserveChildren(2 * (buildings + army) + PassingEffectRoom);
    }

    // The list of a footprint's cells has room for the largest footprint's before the fighting.
    private void ReserveCellRoom()
    {
        int most = 0;
        foreach (GameObject footprint in p.grassPatches)
        {
            cells.Clear();
            if (footprint && footprint.Transform.Find(ConstructionNames.AiObstaclesChild) is { } obstacles)
            {
                cells.Add(obstacles);
                BuildingLooks.Descendants(obstacles, cells);
            }
            most = Math.Max(most, cells.Count);
            cells.Clear();
            if (footprint && footprint.Transform.Find(BattleNames.AiRestrictedChild) is { } area)
            {
                BuildingLooks.Descendants(area, cells);
            }
            most = Math.Max(most, cells.Count);
        }
        cells.Clear();
        cells.EnsureCapacity(most);
    }

    private void CountDestruction(string type)
    {
        if (p.transData is not { } t)
        {
            return;
        }
        switch (type)
        {
            case BuildingTypes.CommandCentre:
                t.DestroyCommandCenter++;
                p.MedalCount = 1;
                break;
            case BuildingTypes.ConstructionLab:
                t.DestroyConstructionLab++;
                break;
            case BuildingTypes.Flamethrower or BuildingTypes.Gunmantower or BuildingTypes.LongTom or BuildingTypes.Torpedo:
            case BuildingTypes.Mine or BuildingTypes.Blastermine or BuildingTypes.Lazermine:
                t.DestroyDefenceBuilding++;
                break;
        }
    }

    private static void HidePicture(GameObject building, string type)
    {
        foreach (string name in type == BuildingTypes.Oilhydrodril ? DrillPictures : Pictures)
        {
            building.Transform.Find(name)?.GameObject.SetActive(false);
        }
    }

    private void FreeObstacleCells(GameObject footprint)
    {
        if (GridManager.In(p.Scene) is not { } grid || footprint.Transform.Find(ConstructionNames.AiObstaclesChild) is not { } obstacles)
        {
            return;
        }
        cells.Clear();
        cells.Add(obstacles);
        BuildingLooks.Descendants(obstacles, cells);
        foreach (Transform t in cells)
        {
            if (Cell(grid, t) is { } node)
            {
                node.MarkAsFree();
                node.MarkAsRendererFree();
            }
        }
    }

    private void FreeRestrictedCells(GameObject footprint)
    {
        if (GridManager.In(p.Scene) is not { } grid || footprint.Transform.Find(BattleNames.AiRestrictedChild) is not { } area)
        {
            return;
        }
        cells.Clear();
        BuildingLooks.Descendants(area, cells);
        foreach (Transform t in cells)
        {
            if (t.GameObject.GetComponent<SpriteRenderer>() is { } r)
            {
                r.Enabled = false;
            }
            if (Cell(grid, t) is { } node)
            {
                node.MarkAsFree();
                node.MarkAsRendererFree();
            }
            int k = p.restrictedTransform.IndexOf(t.GameObject);
            if (k >= 0)
            {
                p.restrictedTransform.RemoveAt(k);
                if (k < p.restrictedNode.Count)
                {
                    p.restrictedNode.RemoveAt(k);
                }
            }
        }
    }

    private static Node? Cell(GridManager grid, Transform t)
    {
        Vector2 rc = grid.JRowColumn(t.Position);
        int row = (int)rc.X, col = (int)rc.Y;
        return row >= 0 && col >= 0 && row < grid.nodes.GetLength(0) && col < grid.nodes.GetLength(1) ? grid.nodes[row, col] : null;
    }

    private GrassSelector? Footprint(int i) => i < p.grassPatches.Count && p.grassPatches[i] ? p.grassPatches[i].GetComponent<GrassSelector>() : null;

    private string TypeOf(int i) => p.Buildings[i].GetComponent<BuildingSelector>()?.buildingType ?? string.Empty;

    private static int At(List<int> list, int i) => i < list.Count ? list[i] : 0;
}
