namespace Tollenmark.Game.Core;

/// <summary>
/// Who sets one of the input modes several parts share through the relay's verbs (<see cref="Relay.PauseInput"/>,
/// <see cref="Relay.PauseCamera"/>, <see cref="Relay.HoldZoom"/> and the others).
/// </summary>
public enum InputHolder
{
    /// <summary>The touch router and the camera's pinch, at home and in battle.</summary>
    Camera,

    /// <summary>A building on the moving pad, chosen in the shop or picked up, until it is put down or dropped; its upgrade.</summary>
    Carry,

    /// <summary>The charge at OK opening the missing-resource prompt.</summary>
    Shortfall,

    /// <summary>An obstacle's removal starting.</summary>
    Obstacle,

    /// <summary>The home menu's panels and questions (the back key's exit, an obstacle's or an upgrade's cancel, dropping a carry).</summary>
    Menu,

    /// <summary>The rating, feedback and exit prompts.</summary>
    Prompt,

    /// <summary>The unit panel over the training menu.</summary>
    TrainingMenu,

    /// <summary>The tutorial's guide on its reading steps.</summary>
    Guide,

    /// <summary>The damage report of a base downloaded from the server.</summary>
    DamageReport,

    /// <summary>The battle screen's panels.</summary>
    BattleMenu,

    /// <summary>The battle's end, once its result shows.</summary>
    BattleEnd,
}
