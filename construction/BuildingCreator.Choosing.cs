using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Choosing a building type in the shop, the checks that may refuse it, and creating it on the moving pad.
public sealed partial class BuildingCreator
{
    public void OnBuild0() => OnBuild(0);
    public void OnBuild1() => OnBuild(1);
    public void OnBuild2() => OnBuild(2);
    public void OnBuild3() => OnBuild(3);
    public void OnBuild4() => OnBuild(4);
    public void OnBuild5() => OnBuild(5);
    public void OnBuild6() => OnBuild(6);
    public void OnBuild7() => OnBuild(7);
    public void OnBuild8() => OnBuild(8);
    public void OnBuild9() => OnBuild(9);
    public void OnBuild10() => OnBuild(10);
    public void OnBuild11() => OnBuild(11);
    public void OnBuild12() => OnBuild(12);
    public void OnBuild13() => OnBuild(13);
    public void OnBuild14() => OnBuild(14);
    public void OnBuild15() => OnBuild(15);
    public void OnBuild16() => OnBuild(16);
    public void OnBuild17() => OnBuild(17);
    public void OnBuild18() => OnBuild(18);

    private void OnBuild(int type)
    {
        currentSelection = type;
        VerifyConditions(BuildingTable.Name(type));
    }

    /// <summary>The four refusals (dimmed entry, type limit, command-centre cap, builder), then creation.</summary>
#pragma warning disable IDE0060 // the build buttons' signature keeps an argument that is not used
    public void VerifyConditions(string type)
#pragma warning restore IDE0060
    {
        int t = currentSelection;
        GameObject? entry = BuildingShopObjects[t];
        if (entry is not null && entry.GetComponent<UiPanel>() is { } panel && panel.Alpha != 1f)
        {
            Greenlight(false);
            return;
        }
        int count = existingBuildings[t];
        int maxCap = Int(t, "MaxCap");
        if (maxCap >= 1 && count >= maxCap)
        {
            messenger?.DisplayMessage(1, "Maximum " + Text(t, "MaxCap") + " buildings of type " + Text(t, "Name") + ".");
            Greenlight(false);
            return;
        }
        int level = CommandCentreObjectUpgradeLevel;
        if (CommandCentreObject is not null && level is >= 1 and <= 5 && count >= Int(t, "Cap" + level + "Prereq"))
        {
            messenger?.DisplayMessage(1, CommandCentreCapMessage(level));
            Greenlight(false);
            return;
        }
        if (BuildingTable.NeedsBuilder(t) && stats is not null && stats.occupiedDobbitNo >= stats.dobbitNo)
        {
            Greenlight(false);
            // Every builder may be busy on an obstacle removal, which runs no site: then there is
            // nothing to finish for gems and only the message shows.
            if (FindGameObjectsWithTag(ConstructionNames.ConstructionTag).Count > 0)
            {
                Show(addingResource, true);
                setAddingResourceforStore();
            }
            messenger?.DisplayMessage(1, "You need more Construction house.");
            return;
        }
        Greenlight(true);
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

    /// <summary>Creates the building of <see cref="currentSelection"/> and its footprint and puts them on the pad.</summary>
    public void LoadBuilding()
    {
        // The builder is booked for every type, the construction lab included; the commit or the
        // cancel settles it.
        if (stats is not null)
        {
            stats.occupiedDobbitNo++;
        }
        Invoke(nameof(dobbitAnim), 0.1f);
        if (relay is not null)
        {
            relay.pauseInput = true;
        }
        pivotCorrection = false;
        int t = currentSelection;
        if (!BuildingTable.IsValid(t) || BuildingPrefabs[t] is not { } prefab)
        {
            return;
        }
        int size = BuildingTable.FootprintSize(t);
        GameObject building = Instantiate(prefab, new Vector3(0f, 0f, buildingZ));
        building.Name = BuildingTable.Name(t) + "_" + existingBuildings[t];
        GameObject? grassTemplate = FootprintTemplate(size);
        GameObject? grass = grassTemplate is null ? null : Instantiate(grassTemplate, new Vector3(0f, 0f, grassZ));

        Buildings.Add(building);
        KindList(t)?.Add(building);
        PlayNewLook(t, building, grass);

        GrassCategory = size;
        pivotCorrection = BuildingTable.NeedsPivotCorrection(size);
        SelectObject(BuildingTable.Name(t));
    }

    /// <summary>Repeats the build choice after the busy-builder offer freed a builder, then closes the shop.</summary>
    public void Buildfrom()
    {
        if (BuildingTable.IsValid(currentSelection))
        {
            OnBuild(currentSelection);
        }
        mainMenu?.OnCloseShopToBuild();
    }

    /// <summary>The footprint template of a size 1..5.</summary>
    public GameObject? FootprintTemplate(int size) => size switch
    {
        1 => Grass1x,
        2 => Grass2x,
        3 => Grass3x,
        4 => Grass4x,
        5 => Grass5x,
        _ => null,
    };

    /// <summary>The kind list a building of the type joins besides <see cref="Buildings"/>, if any.</summary>
    public List<GameObject>? KindList(int type) => type switch
    {
        BuildingTable.Goldhopper => GoldHoppers,
        BuildingTable.Oilhopper => OilHoppers,
        BuildingTable.Trainingzone => TroopsTrain,
        BuildingTable.TroopsCamp => TroopsBuildings,
        BuildingTable.VehiclesTraining => VehiclesTrain,
        BuildingTable.VehiclesCamp => VehiclesBuildings,
        _ => null,
    };

    internal void Greenlight(bool value)
    {
        if (mainMenu is not null)
        {
            mainMenu.constructionGreenlit = value;
        }
    }

    private void PlayNewLook(int t, GameObject building, GameObject? grass)
    {
        if (t == BuildingTable.Lazermine)
        {
            // The laser mine takes its frame rate before its clip starts; the other mines after. Frame rates
            // are looks, drawn from the cosmetic source so the rules' draws stay the same.
            SetFrameRate(AnimatorOfChild(building, 1), Scene.Host.CosmeticRandom.Range(10, 20));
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
                SetFrameRate(animator, Scene.Host.CosmeticRandom.Range(10, 20));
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
