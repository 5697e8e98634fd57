namespace Tollenmark.Game.Core;

/// <summary>Who pauses or resumes the scene's input through <see cref="Relay.PauseInput"/> and <see cref="Relay.ResumeInput"/>.</summary>
public enum InputHolder
{
    /// <summary>A building on the moving pad, chosen in the shop or picked up, until it is put down or dropped; its upgrade.</summary>
    Carry,

    /// <summary>The charge at OK opening the missing-resource prompt.</summary>
    Shortfall,

    /// <summary>An obstacle's removal starting.</summary>
    Obstacle,

    /// <summary>The home menu's panels, the exit question of the back key and the obstacle cancel question.</summary>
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
