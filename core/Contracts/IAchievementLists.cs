using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

#pragma warning disable IDE1006 // the flag keeps the start-up object's field name
/// <summary>
/// The game services' achievement list as the start-up object on "Engine" parsed it from the activity's
/// entries: six parallel lists, one entry per achievement, and the flag raised when a new list is ready.
/// The shell implements it; the achievements prompt of the progress screens reads it.
/// </summary>
public interface IAchievementLists
{
    /// <summary>Raised when new lists are ready; their reader resets it.</summary>
    bool load_achievement { get; set; }

    /// <summary>Entries in the activity's last array (rows to show; the lists may hold a previous parse's).</summary>
    int EntryCount { get; }

    /// <summary>Field 1 of each entry: the achievement's name.</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>Field 2: "0" a one-step achievement, "1" an incremental one.</summary>
    IReadOnlyList<string> Kinds { get; }

    /// <summary>Field 3: steps reached.</summary>
    IReadOnlyList<string> StepsReached { get; }

    /// <summary>Field 4: steps needed.</summary>
    IReadOnlyList<string> StepsNeeded { get; }

    /// <summary>Field 5: "0" not yet unlocked, anything else unlocked.</summary>
    IReadOnlyList<string> Complete { get; }

    /// <summary>Field 6: the description.</summary>
    IReadOnlyList<string> Descriptions { get; }

    /// <summary>The run's lists, or null when the scene was started without the start-up object (tests).</summary>
    static IAchievementLists? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<IAchievementLists>();
}
#pragma warning restore IDE1006
