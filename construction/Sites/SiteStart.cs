using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Starting a construction site: for a new building when it is committed, and over a standing building
/// when its upgrade starts. The site's countdown and completion are <see cref="ConstructionSelector"/>'s.
/// </summary>
public sealed class SiteStart
{
    private readonly BuildingCreator creator;

    public SiteStart(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>
    /// Commits a new building: its level 1 and running index (shared with its footprint), a site of its size
    /// for its build time with the storage it will add, and the building and footprint under the site.
    /// </summary>
    public void ForNewBuilding(BuildingSelector record, GrassSelector? grass)
    {
        GameObject building = record.GameObject;
        if (record.buildingUpgradeLevel < 1)
        {
            record.buildingUpgradeLevel++;
        }
        creator.buildingIndex++;
        record.buildingIndex = creator.buildingIndex;
        if (grass is not null)
        {
            grass.grassIndex = creator.buildingIndex;
        }
        int type = BuildingTable.IndexOf(record.buildingType);
        if (type < 0 || creator.ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } template)
        {
            return;
        }
        Vector3 at = building.Transform.Position;
        GameObject siteObject = creator.Spawn(template, new Vector3(at.X, at.Y, at.Z + 6f));
        creator.selectedConstruction = siteObject;
        ConstructionSelector? site = siteObject.GetComponent<ConstructionSelector>();
        if (site is not null)
        {
            if (type == BuildingTable.ConstructionLab)
            {
                site.storageIncrease = 0;
            }
            else if (BuildingTable.AddsStorage(type))
            {
                site.storageIncrease = (int)creator.Float(type, "SecondBarLabel1Value");
            }
            else if (type != BuildingTable.CommandCentre)
            {
                site.storageIncrease = 0;
            }
        }
        if (type == BuildingTable.ConstructionLab && creator.stats is not null)
        {
            // The new lab's builder counts at once, before its site completes.
            creator.stats.dobbitNo++;
            creator.stats.UpdateUI();
        }
        creator.remainingTime = creator.Float(type, "UpgradeTime1Label");
        if (site is not null)
        {
            site.constructionIndex = creator.buildingIndex;
            site.buildingTime = creator.remainingTime;
            site.buildingType = record.buildingType;
            site.buildingUpgradeLevel = record.buildingUpgradeLevel;
        }
        if (creator.selectedGrass is not null)
        {
            creator.selectedGrass.Transform.Position += new Vector3(0f, 0f, 1f);
        }
        building.Transform.Position += new Vector3(0f, 0f, 7f);
        siteObject.Transform.SetParent(creator.GroupBuildings?.Transform);
        building.Transform.SetParent(siteObject.Transform);
        creator.selectedGrass?.Transform.SetParent(siteObject.Transform);
    }

    /// <summary>
    /// A site over a building that starts its upgrade, for the next level's time with the storage it will
    /// add; none when the type has no site template. The building is handed to it by the upgrade flow.
    /// </summary>
    public GameObject? ForUpgrade(BuildingSelector record, int type)
    {
        if (type < 0 || creator.ConstructionPrefab[BuildingTable.SiteSlot(type)] is not { } template)
        {
            return null;
        }
        GameObject siteObject = creator.Spawn(template, record.Transform.Position);
        creator.selectedConstruction = siteObject;
        if (siteObject.GetComponent<ConstructionSelector>() is { } site)
        {
            site.storageIncrease = record.buildingType is BuildingTypes.CommandCentre or BuildingTypes.Goldhopper
                or BuildingTypes.Goldmine or BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril
                ? (int)(creator.nextSecondBarLabelValue - creator.currentSecondBarLabelValue)
                : 0;
            site.constructionIndex = record.buildingIndex;
            site.buildingTime = float.Parse(creator.UpgradeTimeLabel ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture);
            site.buildingType = record.buildingType;
            site.buildingUpgradeLevel = record.buildingUpgradeLevel;
            site.isSelected = false;
        }
        return siteObject;
    }
}
