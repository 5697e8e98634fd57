using static Tollenmark.Game.Core.BuildingTypes;

namespace Tollenmark.Game.Core;

/// <summary>
/// What the game's rules read out of the shipped tables beyond "present and parseable": records in type
/// order, levels the upgrade flow can reach, the command centre's own gates, integer capacities where a
/// placement parses one, mine damage booked by an exact-zero hit-point test, fire intervals that play
/// well, and the price currency each type's shop icon shows.
/// </summary>
public static class DesignTableRules
{
    /// <summary>The levels the game reads levelled keys for.</summary>
    public const int PlayedLevels = 5;

    private static readonly string[] Storages = { Goldhopper, Goldmine, Oilhopper, Oilhydrodril };
    private static readonly string[] Producers = { Goldmine, Oilhydrodril };
    private static readonly string[] Guns = { AAGun, Flamethrower, Gunmantower, LongTom, Torpedo };
    private static readonly string[] BuriedMines = { Mine, Blastermine, Lazermine };

    /// <summary>Currency of each type's prices, matching the fixed price icons of the build shop.</summary>
    private static readonly Dictionary<string, string> Currency = new(StringComparer.Ordinal)
    {
        [AAGun] = CurrencyCodes.Gold, [CommandCentre] = CurrencyCodes.Gold, [Flamethrower] = CurrencyCodes.Gold,
        [Gunmantower] = CurrencyCodes.Gold, [LongTom] = CurrencyCodes.Gold, [Mine] = CurrencyCodes.Gold,
        [Oilhopper] = CurrencyCodes.Gold, [Oilhydrodril] = CurrencyCodes.Gold, [Torpedo] = CurrencyCodes.Gold,
        [Blastermine] = CurrencyCodes.Gold, [Lazermine] = CurrencyCodes.Gold,
        [Goldhopper] = CurrencyCodes.Oil, [Goldmine] = CurrencyCodes.Oil, [ResearchCentre] = CurrencyCodes.Oil,
        [Trainingzone] = CurrencyCodes.Oil, [TroopsCamp] = CurrencyCodes.Oil, [VehiclesTraining] = CurrencyCodes.Oil,
        [VehiclesCamp] = CurrencyCodes.Oil, [ConstructionLab] = CurrencyCodes.GoldUpgradesFreeBuild,
    };

    /// <summary>Checks tables that passed <see cref="DesignTableValidator"/>; adds one line per broken rule.</summary>
    public static void Check(IReadOnlyList<DesignRecord> buildings, IReadOnlyList<DesignRecord> units, HomeRules rules, List<string> problems)
    {
        for (int i = 0; i < buildings.Count && i < All.Count; i++)
        {
            CheckBuilding(buildings[i], All[i], rules, problems);
        }
        foreach (DesignRecord unit in units)
        {
            for (int level = 1; level <= UnitTypes.MaxResearchLevel; level++)
            {
                float dps = unit.GetFloat($"Level{level}DPS");
                float dpa = unit.GetFloat($"Level{level}DPA");
                Require(dps > 0 && dpa / dps is >= 0.5f and <= 2f, unit, $"Level{level}DPA", "÷ DPS must be a fire interval of 0.5..2 s", problems);
                Require(unit.GetInt($"Level{level}UpgradeTime") > 0, unit, $"Level{level}UpgradeTime", "must be above 0", problems);
            }
        }
    }

    private static void CheckBuilding(DesignRecord r, string type, HomeRules rules, List<string> problems)
    {
        if (r["Name"] != type)
        {
            problems.Add($"{r.Label}: key \"Name\" must be \"{type}\" at this position");
            return;
        }
        int maxLevel = r.GetInt("MaxUpgradeValue");
        Require(maxLevel is >= 1 and <= PlayedLevels, r, "MaxUpgradeValue", "must be 1..5", problems);
        Require(r["GoldBased"] == Currency[type], r, "GoldBased", $"must be \"{Currency[type]}\"", problems);
        Require(r.GetFloat("UpgradeTime1Label") > 0, r, "UpgradeTime1Label", "must be above 0", problems);
        if (type == CommandCentre)
        {
            for (int n = 1; n <= PlayedLevels; n++)
            {
                Require(r.GetInt($"Cap{n}Prereq") == 1, r, $"Cap{n}Prereq", "must be 1 (one command centre)", problems);
                Require(n == 1 || r.GetInt($"Cap{n}MaxUpg") <= n - 1, r, $"Cap{n}MaxUpg", $"must be at most {n - 1}, or the command centre can never reach level {n}", problems);
            }
        }
        if (Storages.Contains(type))
        {
            Require(DesignValue.TryParseInt(r["SecondBarLabel1Value"], out _), r, "SecondBarLabel1Value", "must be an integer (a new building adds it to the storage cap)", problems);
        }
        for (int n = 1; n <= PlayedLevels; n++)
        {
            CheckLevel(r, type, n, rules, problems);
        }
    }

    private static void CheckLevel(DesignRecord r, string type, int n, HomeRules rules, List<string> problems)
    {
        float second = r.GetFloat($"SecondBarLabel{n}Value");
        Require(second > 0, r, $"SecondBarLabel{n}Value", "must be above 0", problems);
        if (Producers.Contains(type))
        {
            Require(r.GetFloat($"TimeToFillLebel{n}") > 0, r, $"TimeToFillLebel{n}", "must be above 0", problems);
        }
        if (Guns.Contains(type))
        {
            float interval = r.GetFloat($"ThirdBarLabel{n}Value") / second;
            Require(interval is >= 0.5f and <= 3f, r, $"ThirdBarLabel{n}Value", "÷ the second bar must be a fire interval of 0.5..3 s", problems);
        }
        if (BuriedMines.Contains(type))
        {
            // The battle tells a mine from a building by hit points summing to exactly zero.
            Require(r.GetInt($"FirstBarLabel{n}Value") == 0, r, $"FirstBarLabel{n}Value", "must be 0 for a buried mine", problems);
        }
        if (type is TroopsCamp or VehiclesCamp)
        {
            // The camp's room (its panel's figure, and what it parks or houses) is the capacity its level
            // adds in the rules, the same that training allows.
            Require(second == rules.CampCapacity(n), r, $"SecondBarLabel{n}Value", $"must be the camp capacity {rules.CampCapacity(n)} of {rules.Name}", problems);
        }
        Require(r.GetInt($"UpgradeLabel{n + 1}Cost") >= r.GetInt($"UpgradeLabel{n}Cost"), r, $"UpgradeLabel{n + 1}Cost", "must not fall below the level before", problems);
    }

    private static void Require(bool ok, DesignRecord r, string key, string rule, List<string> problems)
    {
        if (!ok)
        {
            problems.Add($"{r.Label}: key \"{key}\" {rule}");
        }
    }
}
