using System.Globalization;

namespace Tollenmark.Game.Army;

/// <summary>
/// Names of the unit characters' art: per unit kind three animation libraries (Idle, Walk, Attack) whose
/// clips join the action and a compass direction ("Walk_SW"), the frames, the portraits of the training
/// menu and its tab looks. The home base's trainees and the battle's units use the same libraries.
/// </summary>
public static class UnitArtNames
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string TabSelected = "ui_tab_selected";
    public const string TabIdle = "ui_tab_idle";

    public static readonly string[] Directions = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };
    public static readonly string[] Actions = { Idle, Walk, Attack };

    /// <summary>Each kind's name in the art, by unit type; the kinds the game has no name for yet get a plain one.</summary>
    public static readonly string[] Kinds =
        { "Assaulter", "Sniper", "Pacer", "Grenadier", "Medic", "TankOne", "TankTwo", "Jeep", "Howitzer", "Hover" };

    /// <summary>Frames of one clip of each action.</summary>
    public static int FrameCount(string action) => action switch
    {
        Idle => 2,
        Walk => 4,
        _ => 3,
    };

    /// <summary>The animation library of a kind's action, e.g. "Assaulter_Walk".</summary>
    public static string Library(int unitType, string action) => Kinds[unitType] + "_" + action;

    public static string Clip(string action, string direction) => action + "_" + direction;

    public static string Frame(int unitType, string clip, int i) =>
        "unit_" + Kinds[unitType] + "_" + clip + "_" + i.ToString(CultureInfo.InvariantCulture);

    public static string Portrait(int unitType) => "unit_portrait_" + Kinds[unitType];
}
