namespace Tollenmark.Game.Core;

/// <summary>
/// The housing of the base's camps as the building creator reaches it: the troop and vehicle limits, and
/// handing one trained unit to the camps or taking one out. The army implements it.
/// </summary>
public interface ICampHousing
{
    /// <summary>Recomputes the troop and vehicle limits from the camps' current levels.</summary>
    void CheckTroopsCapacity();

    /// <summary>The army places one camp of a level adds.</summary>
    int SetTotalCapacity(int upl);

    /// <summary>Hands one finished unit of a type to the camps and counts it.</summary>
    void TrainingCampObjectCall(int i);

    /// <summary>Takes one stationed unit of a type out of its camp.</summary>
    void MinusBtnObjectCall(int i);
}
