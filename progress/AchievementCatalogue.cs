using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The achievements table ("tables/Achievements.xml"): the 15 achievements in number order. A table that
/// is not whole (a missing or repeated number, a tier without its goal or reward, a reward below 0) is
/// refused naming the record and field, like the design tables.
/// </summary>
public static class AchievementCatalogue
{
    public const string Asset = "tables/Achievements.xml";

    /// <summary>Reads the shipped table; throws <see cref="DesignTableException"/> listing every problem.</summary>
    public static IReadOnlyList<AchievementEntry> Load(TextAssets assets) => Read(Asset, assets.Load(Asset));

    /// <summary>Reads a table text; throws <see cref="DesignTableException"/> listing every problem.</summary>
    public static IReadOnlyList<AchievementEntry> Read(string name, string text)
    {
        var problems = new List<string>();
        var entries = new List<AchievementEntry>();
        XDocument document;
        try
        {
            document = XDocument.Parse(text);
        }
        catch (XmlException e)
        {
            throw new DesignTableException(new[] { $"{name}: not a readable table ({e.Message})" });
        }
        int index = 0;
        foreach (XElement record in document.Descendants("Achievement"))
        {
            index++;
            string where = $"{name}: Achievement {index}";
            if (!int.TryParse((string?)record.Element("Number"), NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number != index)
            {
                problems.Add($"{where}: Number must be {index}");
            }
            string entryName = ((string?)record.Element("Name"))?.Trim() ?? string.Empty;
            if (entryName.Length == 0)
            {
                problems.Add($"{where}: Name is missing");
            }
            var goals = new List<string>();
            var rewards = new List<int>();
            for (int tier = 1; tier <= 3 && record.Element("Goal" + tier) is { } goal; tier++)
            {
                goals.Add(goal.Value.Trim());
                if (!int.TryParse((string?)record.Element("Reward" + tier), NumberStyles.None, CultureInfo.InvariantCulture, out int reward))
                {
                    problems.Add($"{where}: Reward{tier} must be a whole number of gems of at least 0");
                }
                rewards.Add(reward);
            }
            if (goals.Count == 0)
            {
                problems.Add($"{where}: Goal1 is missing");
            }
            entries.Add(new AchievementEntry(index, entryName, ((string?)record.Element("Description"))?.Trim() ?? string.Empty, goals, rewards));
        }
        if (entries.Count != AchievementKeys.Count)
        {
            problems.Add($"{name}: {entries.Count} achievements, the game has {AchievementKeys.Count}");
        }
        return problems.Count == 0 ? entries : throw new DesignTableException(problems);
    }
}
