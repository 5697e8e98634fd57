namespace Tollenmark.Game.Core;

/// <summary>The paid random match as the building creator reaches it. The battle implements it.</summary>
public interface IMatchMaker
{
    /// <summary>Draws the opponent, takes the fee and closes the clouds; refused without enough gold.</summary>
#pragma warning disable IDE1006 // the call keeps its design name
    void findAMatch();
#pragma warning restore IDE1006
}
