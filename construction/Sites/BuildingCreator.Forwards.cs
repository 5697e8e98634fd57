using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// The camps' housing and the paid match are the army's and the battle's; the creator keeps the calls the
// training menu, the building panel and the home menu make, and hands them on.
public sealed partial class BuildingCreator
{
    /// <summary>Recomputes the troop and vehicle limits from the camps' current levels (also while upgrading).</summary>
    public void CheckTroopsCapacity() => GetComponent<ICampHousing>()?.CheckTroopsCapacity();

    /// <summary>Army places one camp of level <paramref name="upl"/> adds.</summary>
    public int SetTotalCapacity(int upl) => GetComponent<ICampHousing>()?.SetTotalCapacity(upl) ?? 0;

    /// <summary>Hands one finished unit of type <paramref name="i"/> to the camps and counts it for achievement 15.</summary>
    public void TrainingCampObjectCall(int i) => GetComponent<ICampHousing>()?.TrainingCampObjectCall(i);

    /// <summary>Takes one stationed unit of type <paramref name="i"/> out of its camp.</summary>
    public void MinusBtnObjectCall(int i) => GetComponent<ICampHousing>()?.MinusBtnObjectCall(i);

    /// <summary>The match button: opponent drawn, fee paid, battle data handed to the carrier, clouds closing.</summary>
    public void findAMatch() => GetComponent<IMatchMaker>()?.findAMatch();

    /// <summary>Asks the base save service for a save; the file is written by its own timed routine.</summary>
    public void SaveGameFromGhostHelper() => saveloadmap?.SaveGame();

    /// <summary>
    /// Every action that charges, refunds, places, moves or collects asks for the save, so a kill soon after
    /// loses neither the change nor what it cost.
    /// </summary>
    public void RequestSave() => saveloadmap?.SaveGame();
}
