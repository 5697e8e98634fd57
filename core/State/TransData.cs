using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The carrier that lives on across scene loads: the two design tables, the army and kind of battle
/// chosen at home, the results of the last battle, the lifetime totals, the tutorial step and the
/// player's name. Back home after a battle it adds the battle's counters to the totals, reports the
/// achievement tiers reached and hands the loot to <see cref="Stats"/> step by step, so the bars count up.
/// Other components read and write its public fields directly.
/// </summary>
public sealed partial class TransData : Component
{
#pragma warning disable IDE1006 // design names of the counts
    public const int numberOfUnits = UnitTypes.Count;
    public const int numberOfBuildings = BuildingTypes.Count;
#pragma warning restore IDE1006

    public int[] existingUnits = new int[numberOfUnits];
    public int[] deployedUnits = new int[numberOfUnits];
    public int[] UpgradeLevelUnits = new int[numberOfUnits];
    public int[] buildingValues = new int[numberOfBuildings];
    public int[] buildingGoldBased = new int[numberOfBuildings];
    public int goldGained;
    public int manaGained;
    public int oilGained;
    public int DestroyCommandCenter;
    public int WinMultiplayerBattle;
    public int DestroyConstructionLab;
    public int DefendAttack;
    public int DestroyDefenceBuilding;
    public int StarCampaignMap;
    public bool battleOver;
    public bool tutorialBattleSeen;
    public bool soundOn = true;
    public bool musicOn = true;
    public bool collectGained;
    public bool BattleMapLoadComplete;
    public float addTime = 0.01f;
    public float addCounter;
    public int messageCounter;
    public Stats? stats;
    public Messenger? messenger;
    public DesignDocument? BuildingsXML;
    public List<DesignRecord> buildings = new();
    public DesignRecord? dictionary;
    public DesignDocument? UnitsXML;
    public List<DesignRecord> units = new();

    /// <summary>
    /// The tables the start-up check read <see cref="BuildingsXML"/> and <see cref="UnitsXML"/> into, when it
    /// found nothing wrong: their records are taken instead of reading the same documents again.
    /// </summary>
    public DesignTables? readAtStart;
    public int LevelValue;
    public int selfAttackValue;
    public bool IsMultiplayerBattel;
    public bool IsSelfAttack;
    public bool FromBattle;
    public int TotalStarCampaignMap;
    public int TotalStealGold;
    public int TotalStealOil;
    public int TotalDestroyCommandCenter;
    public int TotalWinMultiplayerBattle;
    public int TotalDestroyConstructionLab;
    public int TotalDefendAttack;
    public int TotalDestroyDefenceBuilding;
    public int TotalTrainTroops;
    public int selfLootGold;
    public int selfLootOil;
    public int selfLootGem;
    public int CommandCentreUpgradeNo;
    public int multiPrice;
    public int viewno;
    public int ShowtutCounter;
    public string profileName = string.Empty;
    public List<int> StoreLevelValue = new();
    public bool notiCalled;

    /// <summary>The carrier in a scene (the one kept across loads), or null when the scene has none.</summary>
    public static TransData? In(Scene scene) => scene.Find(CoreNames.TransData)?.GetComponent<TransData>();

    protected override void Awake()
    {
        if (GameObject.Transform.Parent is null)
        {
            Scene.KeepAcrossLoads(GameObject);
        }
        dictionary = null;
        GetBuildingsXML();
        dictionary = null;
        GetUnitsXML();
        notiCalled = false;
    }

    /// <summary>
    /// The home's objects it found go with the scene they were found in: kept across the load, the carrier would
    /// otherwise keep the whole home it left alive through the battle (a destroyed one is looked for again anyway).
    /// </summary>
    protected override void OnSceneUnloading() => (stats, messenger) = (null, null);

    /// <summary>Appends one record per "Building" element of <see cref="BuildingsXML"/> to <see cref="buildings"/>.</summary>
    public void GetBuildingsXML() => ReadTable(BuildingsXML, DesignTableSchema.Buildings, buildings);

    /// <summary>Appends one record per "Unit" element of <see cref="UnitsXML"/> to <see cref="units"/>.</summary>
    public void GetUnitsXML() => ReadTable(UnitsXML, DesignTableSchema.Units, units);

    /// <summary>Does nothing; animation events may call it.</summary>
    public void playAnimation()
    {
    }

    protected override void DeclareHandlers(HandlerTable table)
    {
        table.Add(nameof(ReturnFromBattle), ReturnFromBattle);
        table.Add(nameof(collectGainedFinish), collectGainedFinish);
        table.Add(nameof(playAnimation), playAnimation);
    }

    private void ReadTable(DesignDocument? document, DesignTableSchema schema, List<DesignRecord> table)
    {
        if (document is null)
        {
            Log.Error($"TransData: no {schema.ElementName} design table was given");
            return;
        }
        if (ReadAtStart(document, schema) is { } ready)
        {
            table.AddRange(ready);
            dictionary = ready.Count > 0 ? ready[^1] : null;
            return;
        }
        var problems = new List<string>();
        List<DesignRecord> records = DesignTableReader.Read(document, schema, problems);
        DesignTableValidator.Check(records, schema, document.Name, problems);
        // What was read is kept: a broken key fails only where it is looked up.
        foreach (string problem in problems)
        {
            Log.Error(problem);
        }
        table.AddRange(records);
        dictionary = records.Count > 0 ? records[^1] : null;
    }

    // PERF: the start-up check reads these very documents with the same reader and checks on a worker thread;
    // reading them again here was about 10 ms of the main thread while "Engine" loads. Its records are never
    // changed once read, so they are shared.
    private List<DesignRecord>? ReadAtStart(DesignDocument document, DesignTableSchema schema)
    {
        if (readAtStart is not { Problems.Count: 0 } read)
        {
            return null;
        }
        if (schema == DesignTableSchema.Buildings && ReferenceEquals(document, read.BuildingsXML))
        {
            return read.Buildings;
        }
        return schema == DesignTableSchema.Units && ReferenceEquals(document, read.UnitsXML) ? read.Units : null;
    }
}
