using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// Starting a unit research from the unit panel: the chosen unit's next-level time and oil price are taken,
/// the oil is paid and the countdown starts on the base's Research Centre. A refused start leaves nothing
/// marked as running, so the save never records an unpaid research.
/// </summary>
internal sealed class ResearchStart
{
    private const string NotEnoughOil = "Not enough oil.";

    private static readonly int[] ResearchableUnits = { 1, 2, 3, 6, 7 };

    private readonly MenuUnit m;

    public ResearchStart(MenuUnit menu) => m = menu;

    public void CharacterUpgrade()
    {
        if (m.stats is not { } s || s.TroopsIsNotUnderTraining)
        {
            return;
        }
        if (m.buildingCreator is { } c)
        {
            m.SelectedBuilding = c.selectedBuildingfortest is { IsDestroyed: false } tested ? tested : c.selectedBuilding;
        }
        if (Array.IndexOf(ResearchableUnits, m.currentSelection) < 0)
        {
            // The panel shows this unit's price as for any other: the button still answers, though no
            // research of it starts.
            if (m.currentSelection >= 1)
            {
                Tell(s.oil < m.UpgradeLabelCost ? NotEnoughOil : "Coming Soon.");
            }
            return;
        }
        // Only a unit at research levels 1 to 4 has a next level to research; anything else, or design values
        // that are not whole numbers, starts nothing and charges nothing.
        int before = m.UpgradeLabelText;
        if (m.ValuesForUpgrade() != UnitFigures.Filled || !LabResearch.HasNextLevel(s, m.currentSelection)
            || !int.TryParse(m.UpgradeTimeLabel, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
        {
            m.UpgradeLabelText = before;
            return;
        }
        s.CharacterTime = seconds;
        s.UpgradeLevelCostForCharcater = m.UpgradeLabelCost;
        s.WhichTroopIsUpgarding = m.currentSelection;
        UpgradeOkForCharacter();
    }

    public void UpgradeOkForCharacter()
    {
        if (m.stats is not { } s || s.WhichTroopIsUpgarding <= 0)
        {
            return;
        }
        if (s.oil < s.UpgradeLevelCostForCharcater)
        {
            Refuse(s, NotEnoughOil);
            return;
        }
        VerifyConditionsForCharacterUpgrade();
    }

    public void VerifyConditionsForCharacterUpgrade()
    {
        if (m.stats is not { } s)
        {
            return;
        }
        if (s.TroopsIsNotUnderTraining)
        {
            // The running research keeps its unit number; only the message is new.
            Tell("You troops already upgrading.");
            return;
        }
        IResearchTimer? timer = Timer();
        if (timer is null)
        {
            Refuse(s, "Build a Research Centre to research units.");
            return;
        }
        s.oil -= s.UpgradeLevelCostForCharcater;
        s.UpdateUI();
        s.TroopsIsNotUnderTraining = true;
        // The whole length is kept as the seconds left at once, so a save before the first tick keeps it.
        s.remainingTime = s.CharacterTime;
        s.currentSlidVal = 0f;
        timer.stats = s;
        timer.CharacterTime = s.CharacterTime;
        timer.remainingTime = s.CharacterTime;
        timer.SetCharacterUpgradeTimer();
        m.mainMenu?.CharacterUpgradeCallFromOtherScript();
    }

    /// <summary>The countdown on the selected building when it is a Research Centre, else on the base's Research Centre.</summary>
    private IResearchTimer? Timer()
    {
        GameObject? centre = m.SelectedBuilding is { IsDestroyed: false } chosen && chosen.Tag == BuildingTypes.ResearchCentre
            ? chosen
            : m.Scene.FindWithTag(BuildingTypes.ResearchCentre);
        if (centre is null)
        {
            return null;
        }
        return centre.GetComponent<IResearchTimer>();
    }

    private void Refuse(Stats s, string message)
    {
        s.WhichTroopIsUpgarding = -1;
        Tell(message);
    }

    // Channel 0 shows nothing; channel 1 tells the player why nothing happened.
    private void Tell(string message)
    {
        m.Say(0, message);
        m.Say(1, message);
    }
}
