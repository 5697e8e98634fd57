using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// A paid random match, on the building creator's object: draws the opponent's level from the command
/// centre's, takes the fee, hands the army to the carrier and closes the clouds over the base.
/// </summary>
public sealed class RandomMatch : Component, IMatchMaker
{
    /// <summary>The match button: opponent drawn, fee paid, battle data handed to the carrier, clouds closing.</summary>
    public void findAMatch()
    {
        if (GetComponent<BuildingCreator>() is not { transData: { } transData, stats: { } stats } creator)
        {
            return;
        }
        transData.CommandCentreUpgradeNo = creator.CommandCentreObjectUpgradeLevel;
        transData.StoreLevelValue.Clear();
        // A command-centre level outside the home rules' bands keeps the last level drawn.
        if (HomeRules.Of(Scene.Host).OpponentBand(creator.CommandCentreObjectUpgradeLevel) is { } band)
        {
            transData.LevelValue = Random.Range(band.Low, band.High);
        }
        if (stats.gold < transData.multiPrice)
        {
            creator.messenger?.DisplayMessage(1, "You need more gold.");
            return;
        }
        transData.StoreLevelValue.Add(transData.LevelValue);
        transData.IsMultiplayerBattel = true;
        // A paid match is never a replay, even when a replay left home without ending.
        transData.IsSelfAttack = false;
        stats.gold -= transData.multiPrice;
        stats.UpdateUI();
        creator.SearchingAnim?.SetActive(true);
        if (!Wiring.Missing(creator, creator.Clouds))
        {
            CloudCover.Close(creator.Clouds, SiteNames.CloudLoadingClip);
        }
        Core.EventHandler.BattleUnderClouds(this);
        SoundFX.In(Scene)?.ClosedCloud();
        creator.HouseNew?.SetActive(false);
        // The very arrays, not copies: later changes on either side show on both.
        transData.existingUnits = stats.existingUnits;
        transData.UpgradeLevelUnits = stats.UpgradeLevelUnits;
        transData.tutorialBattleSeen = stats.tutorialBattleSeen;
    }
}
