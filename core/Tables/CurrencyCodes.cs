namespace Tollenmark.Game.Core;

/// <summary>
/// The currency code of a design record ("GoldBased"), compared as text. In battle the same digit is the
/// kind of loot a building gives.
/// </summary>
public static class CurrencyCodes
{
    public const string Gold = "1";
    public const string Gem = "2";
    public const string Oil = "3";

    /// <summary>Gold for upgrades and their cancel; building one is free (construction labs).</summary>
    public const string GoldUpgradesFreeBuild = "4";
}
