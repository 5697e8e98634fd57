namespace Tollenmark.Game.Progress;

/// <summary>What the player does to move the home tutorial on from a step.</summary>
public enum TutorialStepKind
{
    /// <summary>Reads the guide's text and presses NEXT.</summary>
    Next,

    /// <summary>Opens the shop with the guide's button, picks the lit building and puts it down with OK.</summary>
    Buy,

    /// <summary>Finishes the new building's site with FINISH (or waits for it).</summary>
    Site,

    /// <summary>Opens the campaign and starts its first level (the battle brings the step back moved on).</summary>
    Campaign,

    /// <summary>Moves the oil storage, which the guide has picked up, and puts it down.</summary>
    Move,

    /// <summary>Opens the training menu with the barrack's TRAIN button; the guide has selected the barrack.</summary>
    OpenTraining,

    /// <summary>Asks for twenty Assaulters.</summary>
    TrainUnits,

    /// <summary>Waits until the queue has trained (or is finished for gems).</summary>
    WaitTraining,

    /// <summary>Closes the training menu.</summary>
    CloseTraining,

    /// <summary>Pays for a match with "Attack!" (the battle brings the step back moved on).</summary>
    Attack,

    /// <summary>The last words; DONE ends the tutorial.</summary>
    End,
}
