namespace Tollenmark.Game.Battle;

/// <summary>Names the battle units and their targeting use: the unit objects, the unit tag and layer, and the attack points.</summary>
public static class UnitNames
{
    /// <summary>Deployed units are named this followed by their list position: "Dobbit0", "Dobbit1", …</summary>
    public const string UnitPrefix = "Dobbit";

    /// <summary>The tag of every battle unit.</summary>
    public const string UnitTag = "Dobbit";

    /// <summary>The physics layer of the battle units' colliders, where the defences' splash looks for them.</summary>
    public const int UnitLayer = 30;

    /// <summary>The scene object of the army panel and deployment.</summary>
    public const string UnitsPanelBattle = "UnitsPanelBattle";

    /// <summary>The scene object of the touch area over the battlefield.</summary>
    public const string DeployTouchArea = "DeployTouchArea";

    /// <summary>The army panel's widgets under the bottom anchor.</summary>
    public const string UnitsPanelUi = "UnitsPanel";

    /// <summary>The defence whose kill leaves a unit burning.</summary>
    public const string FlamethrowerType = "Flamethrower";

    /// <summary>The handler that puts a flamethrower's flame out when its unit has burnt.</summary>
    public const string FlameOffHandler = "FlameFireAnimatorFalse";

    /// <summary>The placeholder footprint a unit's record names until it is sent to a building.</summary>
    public const string PlaceholderFootprint = "NoTarget";
}
