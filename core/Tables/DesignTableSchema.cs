/*
 * Gives DesignTableReader the element and child names to keep, and DesignTableValidator the keys,
 * kinds and record count to check against. The two instances are built once, when the type is
 * initialised, by factory methods that feed the private Add helpers; nothing adds a key
 * afterwards. Each listed key is mandatory in each record, so adding one here makes tables without
 * it fail validation.
 */
namespace Tollenmark.Game.Core;

/// <summary>
/// The shape of one design table: the element that makes a record, the keys a record may hold (in the
/// order the reader tests them) with the kind each is parsed as, and how many records the game needs.
/// </summary>
public sealed class DesignTableSchema
{
    private readonly Dictionary<string, DesignKeyKind> kinds = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();

    private DesignTableSchema(string elementName, int recordCount, IReadOnlyCollection<string> currencyDigits)
    {
        ElementName = elementName;
        RecordCount = recordCount;
        CurrencyDigits = currencyDigits;
    }

    /// <summary>The building design table: one "Building" per building type index, 95 keys.</summary>
    public static DesignTableSchema Buildings { get; } = MakeBuildings();

    /// <summary>The unit design table: one "Unit" per unit type, 91 keys.</summary>
    public static DesignTableSchema Units { get; } = MakeUnits();

    public string ElementName { get; }

    /// <summary>
    /// Compared for equality, so a surplus record is reported just as a missing one is.
    /// </summary>
    public int RecordCount { get; }

    /// <summary>The currency codes a "GoldBased" value may take.</summary>
    public IReadOnlyCollection<string> CurrencyDigits { get; }

    public IReadOnlyList<string> Keys => keys;

    /// <summary>
    /// Case-sensitive; the reader skips a child element whose name fails this test.
    /// </summary>
    public bool HasKey(string key) => kinds.ContainsKey(key);

    /// <summary>
    /// Throws KeyNotFoundException for a key outside the schema, so pass only names taken from
    /// Keys.
    /// </summary>
    public DesignKeyKind KindOf(string key) => kinds[key];

    /// <summary>
    /// Fills the ordered list and the lookup together so they stay in step. A key listed twice
    /// makes the dictionary throw, which fails the type's initialisation.
    /// </summary>
    private void Add(string key, DesignKeyKind kind)
    {
        keys.Add(key);
        kinds.Add(key, kind);
    }

    private void Add(DesignKeyKind kind, params string[] names)
    {
        foreach (string key in names)
        {
            Add(key, kind);
        }
    }

    /// <summary>
    /// Numbers run from 1 to levels inclusive: "Cap", "Prereq" and 5 give Cap1Prereq to Cap5Prereq.
    /// </summary>
    private void AddLevelled(string prefix, string suffix, int levels, DesignKeyKind kind)
    {
        for (int n = 1; n <= levels; n++)
        {
            Add(prefix + n + suffix, kind);
        }
    }

    private static DesignTableSchema MakeBuildings()
    {
        // Code "4" is accepted only for buildings; DesignTableRules requires it of
        // ConstructionLab.
        var s = new DesignTableSchema("Building", BuildingTypes.Count, new[] { CurrencyCodes.Gold, CurrencyCodes.Gem, CurrencyCodes.Oil, CurrencyCodes.GoldUpgradesFreeBuild });
        s.Add(DesignKeyKind.Text, "ID", "Name", "Description", "Type", "BuilderPop");
        s.Add(DesignKeyKind.Integer, "PopBonus", "MaxCap", "XpAward");
        s.Add(DesignKeyKind.Digit, "GoldBased");
        s.Add(DesignKeyKind.Integer, "ResCost");
        s.Add(DesignKeyKind.Text, "StoreCategory", "ObjPrereq");
        s.AddLevelled("Cap", "Prereq", 5, DesignKeyKind.Integer);
        s.AddLevelled("Cap", "MaxUpg", 5, DesignKeyKind.Integer);
        // All twelve levels must be present and parse, although DesignTableRules.PlayedLevels is
        // 5.
        s.AddLevelled("FirstBarLabel", "Value", 12, DesignKeyKind.Integer);
        s.AddLevelled("SecondBarLabel", "Value", 12, DesignKeyKind.Decimal);
        s.AddLevelled("ThirdBarLabel", "Value", 12, DesignKeyKind.Decimal);
        s.AddLevelled("UpgradeTime", "Label", 12, DesignKeyKind.Decimal);
        s.AddLevelled("UpgradeLabel", "Cost", 12, DesignKeyKind.Integer);
        // The spelling must match the XML and the key DesignTableRules looks up; the empty suffix
        // gives TimeToFillLebel1 to TimeToFillLebel12.
        s.AddLevelled("TimeToFillLebel", "", 12, DesignKeyKind.Decimal);
        s.Add(DesignKeyKind.Integer, "MaxUpgradeValue");
        return s;
    }

    private static DesignTableSchema MakeUnits()
    {
        var s = new DesignTableSchema("Unit", UnitTypes.Count, new[] { CurrencyCodes.Gold, CurrencyCodes.Gem, CurrencyCodes.Oil });
        // Text keys are checked for presence only, so here a non-numeric XpAward or ResCost
        // passes, unlike in the building table.
        s.Add(DesignKeyKind.Text, "ID", "Name", "Type", "PopUnitWeight", "Time", "XpAward", "ResCost", "StoreCategory", "ObjPrereq", "Description");
        s.Add(DesignKeyKind.Digit, "GoldBased");
        s.AddLevelled("Level", "HP", 10, DesignKeyKind.Decimal);
        s.AddLevelled("Level", "DPS", 10, DesignKeyKind.Decimal);
        s.AddLevelled("Level", "DPA", 10, DesignKeyKind.Decimal);
        s.AddLevelled("Level", "TraningCost", 10, DesignKeyKind.Integer);
        s.AddLevelled("Level", "TraningTime", 10, DesignKeyKind.Decimal);
        s.AddLevelled("Level", "UpgradeCost", 10, DesignKeyKind.Integer);
        s.AddLevelled("Level", "UpgradeTime", 10, DesignKeyKind.Integer);
        s.AddLevelled("Level", "HSpace", 10, DesignKeyKind.Text);
        return s;
    }
}
