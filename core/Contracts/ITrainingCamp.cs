using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The base's unit spawner on "TrainingCamp" as building placement reaches it: whether the troops and
/// vehicles are out yet, and the hand-over of one trained or dismissed unit. The army implements it; the
/// other placement calls reach it by name.
/// </summary>
public interface ITrainingCamp
{
    GameObject GameObject { get; }

#pragma warning disable IDE1006 // the flags keep their design names
    bool dobbitInitialise { get; }

    bool vehicleInitialise { get; }
#pragma warning restore IDE1006

    void CallFromMenuUnit(int unitType);

    void MinusCallFromMenuUnit(int unitType);

    /// <summary>The unit spawner of a scene (on "TrainingCamp"), or null when the scene has none.</summary>
    static ITrainingCamp? In(Scene scene) => scene.Find(CoreNames.TrainingCamp)?.GetComponent<ITrainingCamp>();
}
