using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The base's save service on "SaveLoadMap" as building placement reaches it: asking for a save, and
/// taking the placed objects over after a move. Persistence implements it.
/// </summary>
public interface IBaseSaver
{
    /// <summary>Asks for a full save; it is written by the save service's own timed routine.</summary>
    void SaveGame();

    /// <summary>Takes the current lists of placed objects over from the scene.</summary>
    void ReadObjects();

    /// <summary>Asks for a snapshot of the base for defence-log line <paramref name="i"/> (0..9), written 1 s later.</summary>
    void SaveGameForSelf(int i);

    /// <summary>The base's save service of a scene (on "SaveLoadMap"), or null when the scene has none.</summary>
    static IBaseSaver? In(Scene scene) => scene.Find(CoreNames.SaveLoadMap)?.GetComponent<IBaseSaver>();
}
