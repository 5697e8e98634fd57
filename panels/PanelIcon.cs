namespace Tollenmark.Game.Panels;

/// <summary>The icons a building panel bar or price can carry.</summary>
public enum PanelIcon
{
    Heart,
    Oil,
    SingleCoin,
    Fire,
    Soldier,
    MultipleCoin,
    OilDrum,
    /// <summary>The first tank's picture, on the vehicles camp's training capacity.</summary>
    TankOne,
}
