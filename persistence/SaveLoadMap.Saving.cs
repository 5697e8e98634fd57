using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Persistence;

// The save triggers and their timed routines. Each request writes once when its wait ends; requests still
// waiting when the game quits, pauses or leaves the scene are written at once, while the base still exists.
public sealed partial class SaveLoadMap
{
    private int pendingFullSaves;
    private int pendingSnapshots;

    /// <summary>Save requests made in this scene (tests and the scene dump read it).</summary>
    public int SaveRequests;

    /// <summary>Writes of the live base that reached the disk in this scene.</summary>
    public int LiveBaseWrites;

    /// <summary>Saves the live base 2 s from now.</summary>
    public void SaveGame()
    {
        SaveRequests++;
        pendingFullSaves++;
        StartRoutine(SaveGameEnum(), nameof(SaveGameEnum));
    }

    /// <summary>Saves a snapshot of the base for defence-log line <paramref name="i"/> (0..9) 1 s from now.</summary>
    public void SaveGameForSelf(int i)
    {
        if (i is >= 0 and <= 9)
        {
            fileNameSelf = "LocalSelf" + (i + 1);
        }
        pendingSnapshots++;
        StartRoutine(SaveGameSelf(), nameof(SaveGameSelf));
    }

    /// <summary>Number of save requests still waiting (tests and the scene dump read it).</summary>
    public int PendingSaves => pendingFullSaves + pendingSnapshots;

    private IEnumerator SaveGameEnum()
    {
        yield return new WaitForSeconds(2f);
        pendingFullSaves--;
        WriteLiveBase();
    }

    private IEnumerator SaveGameSelf()
    {
        yield return new WaitForSeconds(1f);
        pendingSnapshots--;
        WriteSnapshot();
    }

    /// <summary>Writes the live base now and hands the file to the cloud copy.</summary>
    public void WriteLiveBase()
    {
        if (stats is not null)
        {
            stats.gameWasLoaded = true;
        }
        if (!TryWrite(fileNameLocal))
        {
            return;
        }
        LiveBaseWrites++;
        existingBuildings = new int[buildingTypesNo];
        messenger?.DisplayMessage(0, "Game saved.");
        saveGameState();
    }

    /// <summary>Writes the base snapshot under <see cref="fileNameSelf"/> now.</summary>
    public void WriteSnapshot() => TryWrite(fileNameSelf);

    /// <summary>Hands the file just written to the cloud slot while the player is signed in.</summary>
    public void saveGameState() => Cloud.saveGameState();

    /// <summary>
    /// Writes the base under a file stem, whole or not at all. A base that was never loaded into this scene
    /// (the building counter still -1) is not written: the file on disk is good and the memory is not, so
    /// the file is kept and the reason logged. A gathered base that would not read back is refused too.
    /// </summary>
    private bool TryWrite(string stem)
    {
        string? path = PathOf(stem);
        if (path is null)
        {
            return false;
        }
        if (buildingCreator is null || buildingCreator.buildingIndex < 0)
        {
            Log.Warning($"'{stem}{fileExt}' was not saved: no base has been loaded in this scene, so the file on disk is kept");
            return false;
        }
        BaseSave save = CollectBase();
        string text = BaseSaveWriter.Write(save);
        if (!BaseSaveReader.TryRead(text, out _, out SaveFileException? problem))
        {
            return SaveFailed(stem, $"the base in play does not make a sound file ({problem!.Message})");
        }
        try
        {
            new BaseSaveFile(path).Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFailed(stem, e.Message);
        }
        return true;
    }

    /// <summary>
    /// A refused or failed save keeps the last good file, tells the player every time and is tried again at
    /// the next save trigger.
    /// </summary>
    private bool SaveFailed(string stem, string reason)
    {
        Log.Error($"'{stem}{fileExt}' was not saved: {reason}");
        messenger?.DisplayNotice(1, SaveFailedMessage);
        return false;
    }

    public const string SaveFailedMessage = "Your base could not be saved. Your last save is kept; saving is tried again.";

    /// <summary>Writes every waiting request at once, each once.</summary>
    public void FlushPendingSaves()
    {
        bool full = StopPending(ref pendingFullSaves, nameof(SaveGameEnum));
        bool snapshot = StopPending(ref pendingSnapshots, nameof(SaveGameSelf));
        if (snapshot)
        {
            WriteSnapshot();
        }
        if (full)
        {
            WriteLiveBase();
        }
    }

    private bool StopPending(ref int pending, string routine)
    {
        if (pending == 0)
        {
            return false;
        }
        StopRoutine(routine);
        pending = 0;
        return true;
    }

    /// <summary>Closing the game saves the whole base at once.</summary>
    protected override void OnApplicationQuit() => SaveNow();

    /// <summary>Losing focus may be the last thing the game sees before it is killed: save at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveNow();
        }
    }

    /// <summary>A save requested before the scene changes is written before the scene goes.</summary>
    protected override void OnSceneUnloading() => FlushPendingSaves();

    private void SaveNow()
    {
        StopPending(ref pendingFullSaves, nameof(SaveGameEnum));
        if (StopPending(ref pendingSnapshots, nameof(SaveGameSelf)))
        {
            WriteSnapshot();
        }
        WriteLiveBase();
    }

    private IEnumerator LateApplyMaxCaps()
    {
        yield return new WaitForSeconds(0.5f);
        stats?.ApplyMaxCaps();
        stats?.UpdateUI();
    }
}
