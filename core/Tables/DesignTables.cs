using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Reads the two design tables. <see cref="Read"/> is the carrier's reader: it keeps what it could read
/// and leaves a broken key to fail where it is looked up. <see cref="LoadShipped"/> is the start-up check
/// of our own tables: any problem stops the start, naming document, record and key.
/// </summary>
public sealed class DesignTables
{
    private DesignTables(DesignDocument buildingsXml, DesignDocument unitsXml, List<DesignRecord> buildings, List<DesignRecord> units, HomeRules? rules, List<string> problems)
    {
        Rules = rules;
        BuildingsXML = buildingsXml;
        UnitsXML = unitsXml;
        Buildings = buildings;
        Units = units;
        Problems = problems;
    }

    public DesignDocument BuildingsXML { get; }

    public DesignDocument UnitsXML { get; }

    public List<DesignRecord> Buildings { get; }

    public List<DesignRecord> Units { get; }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>The home base's rules, when they were read with the tables (the start-up check reads them).</summary>
    public HomeRules? Rules { get; }

    /// <summary>
    /// Reads and checks both documents, and with a rules document the rules and what the tables must agree
    /// with them on; never throws for bad data.
    /// </summary>
    public static DesignTables Read(DesignDocument buildingsXml, DesignDocument unitsXml, DesignDocument? rulesXml = null)
    {
        var problems = new List<string>();
        List<DesignRecord> buildings = DesignTableReader.Read(buildingsXml, DesignTableSchema.Buildings, problems);
        DesignTableValidator.Check(buildings, DesignTableSchema.Buildings, buildingsXml.Name, problems);
        List<DesignRecord> units = DesignTableReader.Read(unitsXml, DesignTableSchema.Units, problems);
        DesignTableValidator.Check(units, DesignTableSchema.Units, unitsXml.Name, problems);
        HomeRules? rules = rulesXml is null ? null : HomeRules.Read(rulesXml, problems);
        if (rules is not null && problems.Count == 0)
        {
            DesignTableRules.Check(buildings, units, rules, problems);
        }
        return new DesignTables(buildingsXml, unitsXml, buildings, units, rules, problems);
    }

    /// <summary>Loads the shipped tables; throws <see cref="DesignTableException"/> listing every problem.</summary>
    public static DesignTables LoadShipped(TextAssets assets)
    {
        DesignTables tables = Read(
            DesignDocument.FromAssets(assets, CoreNames.BuildingsAsset),
            DesignDocument.FromAssets(assets, CoreNames.UnitsAsset),
            DesignDocument.FromAssets(assets, CoreNames.HomeRulesAsset));
        return tables.Problems.Count == 0 ? tables : throw new DesignTableException(tables.Problems);
    }
}
