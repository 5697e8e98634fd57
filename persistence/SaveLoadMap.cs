using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The base save service on the object "SaveLoadMap". Placement asks it to refresh its object lists when a
/// new building appears and to save when a panel closes.
/// TODO: the save file itself comes with the persistence work; until then the lists are kept and a save
/// request is only noted in the log.
/// </summary>
public sealed class SaveLoadMap : Component
{
    public List<GameObject> LoadedGrass = new();
    public List<GameObject> LoadedConstructions = new();
    public int SaveRequests;

    /// <summary>Collects the footprints and sites by tag into the loader's own lists.</summary>
    public void ReadObjects()
    {
        LoadedGrass = FindGameObjectsWithTag(ConstructionNames.GrassTag);
        LoadedConstructions = FindGameObjectsWithTag(ConstructionNames.ConstructionTag);
    }

    public void SaveGame() => SaveRequests++;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ReadObjects), ReadObjects)
        .Add(nameof(SaveGame), SaveGame);
}
