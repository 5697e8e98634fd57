namespace Tollenmark.Game.Battle;

/// <summary>
/// The loot one hit on an enemy building earns and where it goes: the building's share of its value for
/// the health the hit took, paid into the battle's gold, oil or gems by the building's loot kind and taken
/// from what the base still offers.
/// </summary>
public static class HitLoot
{
    /// <summary>
    /// Loot kinds, a building type's loot code in the building table: 1 oil, 2 gems, 3 gold, 4 gold and oil.
    /// In the shipped table no type that carries loot has 4; the command centre has 1.
    /// </summary>
    public const int Oil = 1;
    public const int Gems = 2;
    public const int Gold = 3;
    public const int GoldAndOil = 4;

    /// <summary>
    /// The loot of <paramref name="damage"/> on a building worth <paramref name="value"/> with
    /// <paramref name="totalHealth"/> at the start. The product is taken in 64 bits: a big value times a
    /// big hit must not wrap round to a negative loot.
    /// </summary>
    public static float Gain(int damage, int value, int totalHealth) => (float)((long)damage * value) / totalHealth;

    /// <summary>What the battle has taken and what the base still offers.</summary>
    public struct Ledger
    {
        public float Gold;
        public float Oil;
        public float Gems;
        public float GoldOnOffer;
        public float OilOnOffer;
    }

    /// <summary>Pays <paramref name="amount"/> by <paramref name="kind"/>; any other kind pays nothing.</summary>
    public static void Pay(ref Ledger l, int kind, float amount)
    {
        switch (kind)
        {
            case Oil:
                l.Oil += amount;
                l.OilOnOffer -= amount;
                break;
            case Gems:
                l.Gems += amount;
                break;
            case Gold:
                l.Gold += amount;
                l.GoldOnOffer -= amount;
                break;
            case GoldAndOil:
                l.Gold += amount;
                l.Oil += amount;
                l.GoldOnOffer -= amount;
                l.OilOnOffer -= amount;
                break;
        }
    }
}
