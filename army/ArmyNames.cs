namespace Tollenmark.Game.Army;

/// <summary>
/// Object names and tags the army's scene parts share; the camps' and training building's children are
/// the base's scene data, which the rules find on each copy by these names.
/// </summary>
public static class ArmyNames
{
    /// <summary>A camp's group of points: its troops' loop points, or its vehicles' stand points.</summary>
    public const string CampPoints = "AITargets";

    /// <summary>Where new troops appear: a child of the troop training building.</summary>
    public const string SpawnPoint = "spawnpoint";

    /// <summary>The trigger area of a troop camp; a trainee ending its path inside it steps aside.</summary>
    public const string CampTriggerTag = "DobbitCamp";

    public const string TrainingzoneTag = "Trainingzone";
    public const string VehiclesTrainingTag = "VehiclesTraining";
    public const string TraineePrefix = "Trainee";

    /// <summary>The layer taps never hit: a camp's area and the characters do not take taps from the buildings.</summary>
    public const int IgnoreRaycastLayer = 2;
}
