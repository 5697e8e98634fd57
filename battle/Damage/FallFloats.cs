using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The floating amounts of the buildings that fall: the loot each building has paid so far in the raid,
/// and at its fall its share of the total damage and that loot, shown by the building's own switched-off
/// floating children (<see cref="FloatingAmountsFactory"/>), whose fade effects take them from there.
/// </summary>
public sealed class FallFloats
{
    private float[] paid = Array.Empty<float>();

    /// <summary>Room for <paramref name="buildings"/> buildings, before the fighting.</summary>
    public void Prepare(int buildings) => paid = new float[buildings];

    /// <summary>Building list entry <paramref name="i"/> paid <paramref name="amount"/> for a hit.</summary>
    public void Paid(int i, float amount)
    {
        if (i >= 0 && i < paid.Length && amount > 0f)
        {
            paid[i] += amount;
        }
    }

    /// <summary>Building list entry <paramref name="i"/> fell: its share rises, and the loot it paid, in the icon of <paramref name="kind"/>.</summary>
    public void Fell(GameObject building, int i, int kind, int share)
    {
        if (share > 0 && building.Transform.Find(FloatingAmountsFactory.DamageShareChild)?.GameObject is { } shareText)
        {
            shareText.GetComponent<TextMesh>()?.SetNumber(share, "+", "%");
            shareText.SetActive(true);
        }
        long loot = i >= 0 && i < paid.Length ? (long)paid[i] : 0;
        if (loot <= 0 || Icon(kind) is not { } icon || building.Transform.Find(FloatingAmountsFactory.LootGainChild)?.GameObject is not { } gain)
        {
            return;
        }
        if (gain.Transform.Find("Icon")?.GameObject.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.SpriteName = icon;
        }
        gain.Transform.Find("Amount")?.GameObject.GetComponent<TextMesh>()?.SetNumber(loot, "+");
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
