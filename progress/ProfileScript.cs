using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The profile panel (panel 12): the player's name, level and experience, and the lifetime totals of
/// raids, defences and training. The name can be changed here; line breaks are taken out of it, since
/// the name is the last field of the save file.
/// </summary>
public sealed class ProfileScript : Component
{
    public const int MaxNameLength = 24;

    public UiTextInput? NameInput;
    public UiLabel? LevelLb;
    public UiLabel? ExperienceLb;
    public UiLabel? TotalsLb;

    /// <summary>Refreshes the panel from the player's state.</summary>
    public void SetProfileView()
    {
        Stats? stats = Stats.In(Scene);
        TransData? carrier = TransData.In(Scene);
        if (NameInput is not null && carrier is not null && !NameInput.IsFocused)
        {
            NameInput.Text = carrier.profileName;
            if (NameInput.Label is not null)
            {
                NameInput.Label.Text = carrier.profileName.Length > 0 ? carrier.profileName : NameInput.Placeholder;
            }
        }
        if (stats is not null)
        {
            LevelLb?.Text = string.Create(CultureInfo.InvariantCulture, $"Level {stats.xpLevel}");
            ExperienceLb?.Text = string.Create(CultureInfo.InvariantCulture, $"Experience {stats.experience} / {50 * stats.xpLevel + 50}");
        }
        if (carrier is not null)
        {
            TotalsLb?.Text = (string.Create(CultureInfo.InvariantCulture,
                $"Campaign stars: {carrier.TotalStarCampaignMap}\nGold looted: {carrier.TotalStealGold:N0}\nOil looted: {carrier.TotalStealOil:N0}\n" +
                $"Matches won: {carrier.TotalWinMultiplayerBattle}\nAttacks defended: {carrier.TotalDefendAttack}\n" +
                $"Defences destroyed: {carrier.TotalDestroyDefenceBuilding}\nTroops trained: {carrier.TotalTrainTroops}"));
        }
    }

    /// <summary>Takes a new name: line breaks become spaces, the ends are trimmed, and it is kept to <see cref="MaxNameLength"/> characters.</summary>
    public void SetName(string name)
    {
        string clean = Clean(name);
        if (TransData.In(Scene) is { } carrier && clean.Length > 0)
        {
            carrier.profileName = clean;
            IBaseSaver.In(Scene)?.SaveGame();
        }
        SetProfileView();
    }

    /// <summary>A name as the save file can hold it.</summary>
    public static string Clean(string name)
    {
        string flat = name.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ').Trim();
        return flat.Length > MaxNameLength ? flat[..MaxNameLength].TrimEnd() : flat;
    }


    protected override void OnEnable() => SetProfileView();

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(SetProfileView), SetProfileView);
}
