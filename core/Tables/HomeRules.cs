using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The figures of the home base's rules that belong to no building or unit record, read from
/// <c>assets/tables/HomeRules.xml</c>: camp capacities, the opponent bands of a paid match, the gold or oil
/// a gem buys, the shop's shields with their gem prices, and the tiers of the achievements earned by
/// lifetime totals. Bad data is refused naming the file, the element and, for a record, its field.
/// </summary>
public sealed class HomeRules
{
    /// <summary>The lifetime totals of the carrier an achievement can be earned by.</summary>
    private static readonly Dictionary<string, Func<TransData, int>> Totals = new(StringComparer.Ordinal)
    {
        [nameof(TransData.TotalStealGold)] = t => t.TotalStealGold,
        [nameof(TransData.TotalStealOil)] = t => t.TotalStealOil,
        [nameof(TransData.TotalDestroyCommandCenter)] = t => t.TotalDestroyCommandCenter,
        [nameof(TransData.TotalDestroyConstructionLab)] = t => t.TotalDestroyConstructionLab,
        [nameof(TransData.TotalDestroyDefenceBuilding)] = t => t.TotalDestroyDefenceBuilding,
        [nameof(TransData.TotalWinMultiplayerBattle)] = t => t.TotalWinMultiplayerBattle,
        [nameof(TransData.TotalDefendAttack)] = t => t.TotalDefendAttack,
        [nameof(TransData.TotalStarCampaignMap)] = t => t.TotalStarCampaignMap,
    };

    /// <summary>One achievement's tiers: the floor of tier 1, 2 and 3 of a lifetime total.</summary>
    public readonly record struct Band(int Achievement, string TotalName, int Tier1, int Tier2, int Tier3)
    {
        /// <summary>The carrier's lifetime total this band reads.</summary>
        public int Total(TransData carrier) => Totals[TotalName](carrier);

        /// <summary>The tier a total reaches: 0 below tier 1, else 1..3.</summary>
        public int TierOf(int total) => total >= Tier3 ? 3 : total >= Tier2 ? 2 : total >= Tier1 ? 1 : 0;
    }

    private HomeRules(string name)
    {
        Name = name;
    }

    /// <summary>The file the rules were read from, for messages.</summary>
    public string Name { get; }

    /// <summary>Army places one camp adds, by camp level 1, 2, ...</summary>
    public IReadOnlyList<int> CampCapacities { get; private set; } = Array.Empty<int>();

    /// <summary>The opponent levels of a paid match, [low, high), by command-centre level 1, 2, ...</summary>
    public IReadOnlyList<(int Low, int High)> OpponentBands { get; private set; } = Array.Empty<(int, int)>();

    /// <summary>Gold or oil per gem when a shortfall is bought.</summary>
    public int UnitsPerGem { get; private set; }

    /// <summary>The most shields the shop's tab has room for.</summary>
    public const int MostShields = 4;

    /// <summary>The shop's shields in the shop's order: hours of protection and their gem price.</summary>
    public IReadOnlyList<(int Hours, int Gems)> Shields { get; private set; } = Array.Empty<(int, int)>();

    /// <summary>The achievements earned by lifetime totals, in the order their tiers are reported.</summary>
    public IReadOnlyList<Band> AchievementBands { get; private set; } = Array.Empty<Band>();

    /// <summary>The achievement earned by training units, and the counts at which it reaches tier 1, 2 and 3.</summary>
    public (int Achievement, IReadOnlyList<int> Tiers) TrainedUnits { get; private set; } = (0, Array.Empty<int>());

    /// <summary>Army places one camp of a level adds; 0 for a level outside the list.</summary>
    public int CampCapacity(int level) => level >= 1 && level <= CampCapacities.Count ? CampCapacities[level - 1] : 0;

    /// <summary>The opponent band of a command-centre level, or null outside the list.</summary>
    public (int Low, int High)? OpponentBand(int commandCentreLevel) =>
        commandCentreLevel >= 1 && commandCentreLevel <= OpponentBands.Count ? OpponentBands[commandCentreLevel - 1] : null;

    /// <summary>
    /// Gems for a missing amount of gold or oil: 1 below one gem's worth, otherwise the amount ÷ one gem's
    /// worth with the remainder dropped.
    /// </summary>
    public int MissingAmountGemPrice(int amount) => amount < UnitsPerGem ? 1 : amount / UnitsPerGem;

    /// <summary>The tier of the trained-units achievement a count reaches exactly, or 0.</summary>
    public int TrainedUnitsTier(int trained)
    {
        for (int t = 0; t < TrainedUnits.Tiers.Count; t++)
        {
            if (TrainedUnits.Tiers[t] == trained)
            {
                return t + 1;
            }
        }
        return 0;
    }

    /// <summary>The rules of a host, read from its assets once and kept in its services.</summary>
    public static HomeRules Of(Host host)
    {
        if (host.Services.TryGet<HomeRules>() is { } kept)
        {
            return kept;
        }
        HomeRules rules = LoadShipped(host.Services.Assets);
        host.Services.Set(rules);
        return rules;
    }

    /// <summary>Reads and checks the shipped rules; throws <see cref="DesignTableException"/> listing every problem.</summary>
    public static HomeRules LoadShipped(TextAssets assets)
    {
        var problems = new List<string>();
        HomeRules rules = Read(DesignDocument.FromAssets(assets, CoreNames.HomeRulesAsset), problems);
        return problems.Count == 0 ? rules : throw new DesignTableException(problems);
    }

    /// <summary>Reads a rules document; adds one line per problem and never throws for bad data.</summary>
    public static HomeRules Read(DesignDocument document, List<string> problems)
    {
        var rules = new HomeRules(document.Name);
        XElement root;
        try
        {
            root = XDocument.Parse(document.Text).Root ?? throw new XmlException("no root element");
        }
        catch (XmlException e)
        {
            problems.Add($"{document.Name}: not readable XML: {e.Message}");
            return rules;
        }
        void Problem(string where, string what) => problems.Add($"{document.Name}: {where} {what}");

        rules.CampCapacities = Numbers(root, "CampCapacities", Problem) is { } capacities && Rising(capacities, strictly: false)
            ? capacities
            : Refused("CampCapacities", "must be whole numbers above 0 that never fall", Problem, Array.Empty<int>());
        rules.OpponentBands = Bands(root, Problem);
        rules.UnitsPerGem = Numbers(root, "UnitsPerGem", Problem) is [int perGem] ? perGem : Refused("UnitsPerGem", "must be one whole number above 0", Problem, 0);

        rules.Shields = ShieldRecords(root, Problem);

        var bands = new List<Band>();
        foreach (XElement a in root.Elements("Achievement"))
        {
            string where = $"Achievement {(string?)a.Attribute("Number") ?? "?"}";
            int? number = Whole((string?)a.Attribute("Number"));
            string total = (string?)a.Attribute("Total") ?? string.Empty;
            int[]? tiers = List((string?)a.Attribute("Tiers"));
            if (number is not (>= 1 and <= AchievementKeys.Count))
            {
                Problem(where, $"\"Number\" must be an achievement number 1..{AchievementKeys.Count}");
            }
            else if (!Totals.ContainsKey(total))
            {
                Problem(where, $"\"Total\" must name a lifetime total ({string.Join(", ", Totals.Keys)})");
            }
            else if (tiers is not { Length: 3 } || !Rising(tiers, strictly: true))
            {
                Problem(where, "\"Tiers\" must be three rising whole numbers above 0");
            }
            else
            {
                bands.Add(new Band(number.Value, total, tiers[0], tiers[1], tiers[2]));
            }
        }
        rules.AchievementBands = bands;

        XElement? trained = root.Element("TrainedUnitsAchievement");
        int? trainedNumber = Whole((string?)trained?.Attribute("Number"));
        int[]? trainedTiers = List((string?)trained?.Attribute("Tiers"));
        if (trainedNumber is >= 1 and <= AchievementKeys.Count && trainedTiers is { Length: 3 } && Rising(trainedTiers, strictly: true))
        {
            rules.TrainedUnits = (trainedNumber.Value, trainedTiers);
        }
        else
        {
            Problem("TrainedUnitsAchievement", "must have an achievement \"Number\" and three rising whole \"Tiers\" above 0");
        }
        return rules;
    }

    private static List<(int Hours, int Gems)> ShieldRecords(XElement root, Action<string, string> problem)
    {
        var shields = new List<(int, int)>();
        int n = 0;
        foreach (XElement e in root.Elements("Shield"))
        {
            n++;
            int? hours = Whole((string?)e.Attribute("Hours"));
            int? gems = Whole((string?)e.Attribute("Gems"));
            if (hours is null)
            {
                problem($"Shield {n}", "\"Hours\" must be a whole number of hours above 0");
            }
            else if (gems is null)
            {
                problem($"Shield {n}", "\"Gems\" must be a whole gem price above 0");
            }
            else
            {
                shields.Add((hours.Value, gems.Value));
            }
        }
        if (n is 0 or > MostShields)
        {
            problem("Shield", $"must be listed 1 to {MostShields} times (the shop's tab has room for {MostShields})");
        }
        return shields;
    }

    private static List<(int Low, int High)> Bands(XElement root, Action<string, string> problem)
    {
        var bands = new List<(int, int)>();
        string? text = root.Element("OpponentBands")?.Value;
        foreach (string item in (text ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ends = item.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length == 2 && Whole(ends[0]) is { } low && Whole(ends[1]) is { } high && low < high)
            {
                bands.Add((low, high));
            }
            else
            {
                problem("OpponentBands", $"entry \"{item}\" must be low-high with whole numbers above 0, low below high");
                return new List<(int, int)>();
            }
        }
        if (bands.Count == 0)
        {
            problem("OpponentBands", "must list at least one band");
        }
        return bands;
    }

    private static int[]? Numbers(XElement root, string element, Action<string, string> problem)
    {
        if (root.Element(element) is not { } e)
        {
            problem(element, "is missing");
            return null;
        }
        return List(e.Value);
    }

    private static int[]? List(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        string[] items = text.Split(',', StringSplitOptions.TrimEntries);
        var values = new int[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            if (Whole(items[i]) is not { } v)
            {
                return null;
            }
            values[i] = v;
        }
        return values;
    }

    private static int? Whole(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : null;

    private static bool Rising(int[] values, bool strictly)
    {
        for (int i = 1; i < values.Length; i++)
        {
            if (strictly ? values[i] <= values[i - 1] : values[i] < values[i - 1])
            {
                return false;
            }
        }
        return values.Length > 0;
    }

    private static T Refused<T>(string where, string what, Action<string, string> problem, T value)
    {
        problem(where, what);
        return value;
    }
}
