namespace Tollenmark.Game.Battle;

/// <summary>
/// What the battle reads of a defence building's weapon, found among the building's descendants: its
/// range in scene units. The defence weapon of the combat units implements it.
/// </summary>
public interface IDefenceWeapon
{
    float Range { get; }
}
