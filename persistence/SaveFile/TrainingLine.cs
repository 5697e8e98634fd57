namespace Tollenmark.Game.Persistence;

/// <summary>The head units' progress of the troop and the vehicle training queue.</summary>
public sealed class TrainingLine
{
    public float CurrentSlidVal { get; set; }
    public int CurrentTrainingTime { get; set; }
    public float CurrentSlidValTank { get; set; }
    public int CurrentTrainingTimeTank { get; set; }
}
