using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// How a build shop entry looks beside its figures: the currency picture next to its price, and, for an
/// entry the player cannot build now, a dimmed face with the reason written under it (the names, the
/// alpha and the pure rules; <see cref="ShopPricesView"/> writes them). The entry still takes the tap, so
/// the refusal message follows as before.
/// </summary>
public static class ShopEntryLook
{
    /// <summary>The price's currency picture, a child of the entry's build button.</summary>
    public const string PriceIcon = "PriceIcon";

    /// <summary>The building's picture, a child of the entry's build button.</summary>
    public const string Picture = "Picture";

    /// <summary>The reason line of a locked entry, a child of the entry.</summary>
    public const string Reason = "Reason";

    /// <summary>The alpha of a locked entry's face.</summary>
    public const float LockedAlpha = 0.45f;

    public static readonly Colour ReasonColour = new(255, 150, 130, 255);

    /// <summary>The picture for a "GoldBased" code: gold coin, gem or oil drop; a free building shows none.</summary>
    public static string IconFor(int currencyCode) => currencyCode switch
    {
        ResourcePrices.Gold => HudArt.Gold,
        ResourcePrices.Gems => HudArt.Gem,
        ResourcePrices.Oil => HudArt.Oil,
        _ => string.Empty,
    };

    /// <summary>A reason as the entry shows it: a long one in two lines, so it stays inside the entry at the smallest window's text size.</summary>
    public static string AsLines(string reason) => TextLines.InTwo(reason, 18);

    /// <summary>
    /// Why a type cannot be built now, or an empty text when it can: the type's limit is reached, or the
    /// command centre's level <paramref name="level"/> allows no more (<paramref name="levelCap"/>; below 0 for no command centre).
    /// </summary>
    public static string LockReason(int count, int maxCap, int level, int levelCap)
    {
        if (maxCap >= 1 && count >= maxCap)
        {
            return "Maximum reached";
        }
        if (levelCap >= 0 && count >= levelCap)
        {
            return level is >= 1 and <= 4 ? "Needs Command Centre level " + (level + 1) : "Maximum reached";
        }
        return string.Empty;
    }
}
