namespace Tollenmark.Game.Battle;

/// <summary>
/// A component of an effect copied before the fighting (a mine's blast) that throws out copies of its own
/// when it plays (the blast's sparks): asked once, it makes those ahead too, so playing makes none.
/// </summary>
public interface IMadeAhead
{
    void MakeAhead();
}
