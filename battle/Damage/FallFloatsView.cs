using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>A fallen building as its floating amounts show it: its loot kind, its share of the total damage and the loot it paid in the raid.</summary>
public readonly record struct BuildingFall(GameObject Building, int Kind, int Share, long Loot);

/// <summary>
/// The floating amounts of the buildings that fall: at its fall a building's share of the total damage and
/// the loot it paid so far in the raid, shown by the building's own switched-off floating children
/// (<see cref="FloatingAmountsFactory"/>), whose fade effects take them from there. The battle's HUD view
/// shows each fall <see cref="BuildingDamage.Fallen"/> reports.
/// </summary>
public static class FallFloatsView
{
    /// <summary>The share rises, and the loot paid, in the icon of its kind.</summary>
    public static void Show(BuildingFall fall)
    {
        if (fall.Building.GetComponent<FloatingAmounts>() is not { } amounts)
        {
            return;
        }
        if (fall.Share > 0 && amounts.Share is { } shareText)
        {
            shareText.SetNumber(fall.Share, "+", "%");
            shareText.GameObject.SetActive(true);
        }
        if (fall.Loot <= 0 || Icon(fall.Kind) is not { } icon || amounts.Gain is not { } gain)
        {
            return;
        }
        if (amounts.GainIcon is { } picture)
        {
            picture.SpriteName = icon;
        }
        amounts.GainAmount?.SetNumber(fall.Loot, "+");
        gain.SetActive(true);
    }

    private static string? Icon(int kind) => kind switch
    {
        HitLoot.Oil => HudArt.Oil,
        HitLoot.Gems => HudArt.Gem,
        HitLoot.Gold or HitLoot.GoldAndOil => HudArt.Gold,
        _ => null,
    };
}
