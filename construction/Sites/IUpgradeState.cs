using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the upgrade of the selected building (<see cref="UpgradeFlow"/>) uses of the build controller: the
/// selected building and footprint, the price the panel showed, the stocks and builders, the prompts of a
/// shortfall, the new site, the levels the camps and the command centre read, and the put-down of a building
/// still lifted when its upgrade is cancelled.
/// </summary>
public interface IUpgradeState
{
    /// <summary>The build controller itself, named when a reference its scene must supply is missing (see <see cref="Wiring"/>).</summary>
    Component Owner { get; }

    Relay? relay { get; }
    Stats? stats { get; }
    Messenger? messenger { get; }
    IHomeMenu? mainMenu { get; }
    GameObject? GroupBuildings { get; }
    GameObject? selectedBuildingfortest { get; }
    GameObject? selectedGrassfortest { get; }
    GameObject[]? selectedConstructionType { get; set; }

    /// <summary>The type index of the selected building.</summary>
    int currentSelection { get; }

    /// <summary>The upgrade's price as the panel showed it.</summary>
    int UpgradeLabelCost { get; }

    /// <summary>The shortfall the missing-resource prompt offers to buy.</summary>
    int amount { get; set; }

    bool inCollision { get; set; }
    bool displacedonZ { get; set; }
    Vector3 TempPosition { get; }
    Vector2 GrassPos { get; }
    GameObject? addingResource { get; }
    GameObject? MissingPrompt_Panel { get; }
    int CommandCentreObjectUpgradeLevel { get; set; }
    int TroopsbUpgradeL { get; set; }
    int VehiclesbUpgradeL { get; set; }

    FootprintCells Cells { get; }
    SiteStart SiteStart { get; }

    /// <summary>The end of a carry: the pad put away, the selection cleared, a moved camp told.</summary>
    PlacementCommit Placing { get; }

    /// <summary>The design record of a building type index.</summary>
    DesignRecord Record(int type);

    int Int(int type, string key);
    void SetMissingPrompt(int amnt, int goldBased, int panelno);
    void setAddingResource();
    void UpdateBuildingData(GameObject? building, int type);
    void UpdateUIforGoldAdds(int goldCount);
    void UpdateUIforOilAdd(int oilCount);
    void Greenlight(bool value);
    void InvokeLater(string method, float delay);
    void RequestSave();
}
