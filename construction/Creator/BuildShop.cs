using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Choosing a building in the shop: the refusals (dimmed entry, type limit, command-centre cap, builder),
/// creating the building and its footprint on the moving pad with its new look, and the shop's prices
/// and loot values. The shop's texts are <see cref="ShopPricesView"/>'s.
/// </summary>
public sealed class BuildShop
{
    private readonly BuildingCreator creator;

    public BuildShop(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>A build button: remembers the type and checks whether it may be built.</summary>
    public void OnBuild(int type)
    {
        creator.currentSelection = type;
        VerifyConditions(BuildingTable.Name(type));
    }

    /// <summary>The four refusals (dimmed entry, type limit, command-centre cap, builder), then creation.</summary>
#pragma warning disable IDE0060 // the build buttons' signature keeps an argument that is not used
    public void VerifyConditions(string type)
#pragma warning restore IDE0060
    {
        int t = creator.currentSelection;
        GameObject? entry = creator.BuildingShopObjects[t];
        if (entry is not null && entry.GetComponent<UiPanel>() is { } panel && panel.Alpha != 1f)
        {
            creator.Greenlight(false);
            return;
        }
        int count = creator.existingBuildings[t];
        DesignRecord record = creator.Record(t);
        int maxCap = ResourcePrices.TypeLimit(record);
        if (maxCap >= 1 && count >= maxCap)
        {
            creator.messenger?.DisplayMessage(1, "Maximum " + creator.Text(t, "MaxCap") + " buildings of type " + creator.Text(t, "Name") + ".");
            creator.Greenlight(false);
            return;
        }
        int level = creator.CommandCentreObjectUpgradeLevel;
        if (creator.CommandCentreObject is not null && ResourcePrices.HasLevelCap(level) && count >= ResourcePrices.LevelCap(record, level))
        {
            creator.messenger?.DisplayMessage(1, CommandCentreCapMessage(level));
            creator.Greenlight(false);
            return;
        }
        if (BuildingTable.NeedsBuilder(t) && creator.stats is not null && creator.stats.occupiedDobbitNo >= creator.stats.dobbitNo)
        {
            creator.Greenlight(false);
            // Every builder may be busy on an obstacle removal, which runs no site: then there is
            // nothing to finish for gems and only the message shows.
            if (creator.Tagged(ConstructionNames.ConstructionTag).Count > 0)
            {
                Show(creator.addingResource, true);
                creator.setAddingResourceforStore();
            }
            creator.messenger?.DisplayMessage(1, "You need more Construction house.");
            return;
        }
        creator.Greenlight(true);
        LoadBuilding();
    }

    /// <summary>The refusal when the command centre's level caps the type.</summary>
    public static string CommandCentreCapMessage(int level) => level switch
    {
        1 => "You need to Upgrade CommandCentre to level 2.",
        2 => "You need to Upgrade CommandCentre to level 3.",
        3 => "You need to Upgrade CommandCentre to level 4.",
        4 => "You need to Upgrade CommandCentre to level 5",
        _ => "Coming Soon ",
    };

    /// <summary>The shop's texts of every type and the loot values handed to the battle.</summary>
    public void UpdatePrices()
    {
        for (int i = 0; i < BuildingCreator.noOfBuildings && i < creator.buildings.Count; i++)
        {
            if (!creator.battleMap)
            {
                creator.ShopView.ShowEntry(i);
            }
            if (creator.transData is not null)
            {
                DesignRecord r = creator.Record(i);
                creator.transData.buildingValues[i] = ResourcePrices.LootValue(r);
                creator.transData.buildingGoldBased[i] = ResourcePrices.GoldBased(r);
            }
        }
    }

    /// <summary>Creates the building of <see cref="BuildingCreator.currentSelection"/> and its footprint and puts them on the pad.</summary>
    public void LoadBuilding()
    {
        // The builder is booked for every type, the construction lab included; the commit or the
        // cancel settles it.
        if (creator.stats is not null)
        {
            creator.stats.occupiedDobbitNo++;
        }
        creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
        creator.relay?.PauseInput(InputHolder.Carry);
        creator.pivotCorrection = false;
        int t = creator.currentSelection;
        if (!BuildingTable.IsValid(t) || creator.BuildingPrefabs[t] is not { } prefab)
        {
            return;
        }
        int size = BuildingTable.FootprintSize(t);
        GameObject building = creator.Spawn(prefab, new Vector3(0f, 0f, creator.buildingZ));
        building.Name = BuildingTable.Name(t) + "_" + creator.existingBuildings[t];
        GameObject? grassTemplate = FootprintTemplate(size);
        GameObject? grass = grassTemplate is null ? null : creator.Spawn(grassTemplate, new Vector3(0f, 0f, creator.grassZ));

        creator.Buildings.Add(building);
        KindList(t)?.Add(building);
        PlayNewLook(t, building, grass);

        creator.GrassCategory = size;
        creator.pivotCorrection = BuildingTable.NeedsPivotCorrection(size);
        creator.SelectObject(BuildingTable.Name(t));
    }

    /// <summary>Repeats the build choice after the busy-builder offer freed a builder, then closes the shop.</summary>
    public void Buildfrom()
    {
        if (BuildingTable.IsValid(creator.currentSelection))
        {
            OnBuild(creator.currentSelection);
        }
        creator.mainMenu?.OnCloseShopToBuild();
    }

    /// <summary>The footprint template of a size 1..5.</summary>
    public GameObject? FootprintTemplate(int size) => size switch
    {
        1 => creator.Grass1x,
        2 => creator.Grass2x,
        3 => creator.Grass3x,
        4 => creator.Grass4x,
        5 => creator.Grass5x,
        _ => null,
    };

    /// <summary>The kind list a building of the type joins besides <see cref="BuildingCreator.Buildings"/>, if any.</summary>
    public List<GameObject>? KindList(int type) => type switch
    {
        BuildingTable.Goldhopper => creator.GoldHoppers,
        BuildingTable.Oilhopper => creator.OilHoppers,
        BuildingTable.Trainingzone => creator.TroopsTrain,
        BuildingTable.TroopsCamp => creator.TroopsBuildings,
        BuildingTable.VehiclesTraining => creator.VehiclesTrain,
        BuildingTable.VehiclesCamp => creator.VehiclesBuildings,
        _ => null,
    };

    private void PlayNewLook(int t, GameObject building, GameObject? grass)
    {
        if (t == BuildingTable.Lazermine)
        {
            // The laser mine takes its frame rate before its clip starts; the other mines after. Frame rates
            // are looks, drawn from the cosmetic source so the rules' draws stay the same.
            SetFrameRate(AnimatorOfChild(building, 1), creator.Scene.Host.CosmeticRandom.Range(10, 20));
        }
        if (BuildingTable.NewLook(t) is { } look && AnimatorOfChild(building, look.Child) is { } animator)
        {
            animator.Play(look.Clip);
            if (t == BuildingTable.CommandCentre)
            {
                Transform child = building.Transform.GetChild(look.Child);
                if (child.ChildCount > 1 && child.GetChild(1).GameObject.GetComponent<SpriteAnimator>() is { } baseAnimator)
                {
                    baseAnimator.Play(BuildingTable.CommandCentreBaseClip);
                }
            }
            if (t is BuildingTable.Mine or BuildingTable.Blastermine)
            {
                SetFrameRate(animator, creator.Scene.Host.CosmeticRandom.Range(10, 20));
            }
        }
        if (BuildingTable.IsGroundMine(t) && grass is not null)
        {
            for (int i = 0; i < 2 && i < grass.Transform.ChildCount; i++)
            {
                foreach (Renderer r in grass.Transform.GetChild(i).GameObject.GetComponents<Renderer>())
                {
                    r.Enabled = false;
                }
            }
        }
        if (t == BuildingTable.Oilhydrodril)
        {
            building.Transform.Find(ConstructionNames.DrillLevel2Child)?.GameObject.SetActive(false);
            building.Transform.Find(ConstructionNames.DrillLevel3Child)?.GameObject.SetActive(false);
        }
        int hidden = BuildingTable.HiddenMarkers(t);
        if (hidden > 0 && grass?.Transform.Find(ConstructionNames.AiObstaclesChild) is { } markers)
        {
            foreach (Transform marker in FootprintCells.Markers(markers).Skip(1).Take(hidden))
            {
                marker.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The sprite animator on the first child of a building's child, when both exist.</summary>
    private static SpriteAnimator? AnimatorOfChild(GameObject building, int child)
    {
        Transform t = building.Transform;
        if (child >= t.ChildCount || t.GetChild(child).ChildCount < 1)
        {
            return null;
        }
        return t.GetChild(child).GetChild(0).GameObject.GetComponent<SpriteAnimator>();
    }

    private static void SetFrameRate(SpriteAnimator? animator, int fps)
    {
        if (animator is not null)
        {
            animator.FrameRate = fps;
        }
    }
}
