using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// When the base is written: a full save 2 s after each request, a snapshot 1 s after each request, and
/// every request still waiting written at once when the game quits, pauses or leaves the scene, while the
/// base still exists. Each request writes once, when its wait ends; the writing is the snapshot writer's.
/// </summary>
public sealed class SaveScheduler
{
    private readonly SaveLoadMap owner;
    private readonly Action<IEnumerator, string> startRoutine;
    private readonly Action<string> stopRoutine;
    private int pendingFullSaves;
    private int pendingSnapshots;
    private bool retired;

    /// <param name="owner">The controller whose files are written.</param>
    /// <param name="startRoutine">Starts a named routine on the controller.</param>
    /// <param name="stopRoutine">Stops the controller's routines of a name.</param>
    public SaveScheduler(SaveLoadMap owner, Action<IEnumerator, string> startRoutine, Action<string> stopRoutine)
    {
        this.owner = owner;
        this.startRoutine = startRoutine;
        this.stopRoutine = stopRoutine;
    }

    /// <summary>Save requests made in this scene.</summary>
    public int Requests { get; private set; }

    /// <summary>Number of save requests still waiting.</summary>
    public int Pending => pendingFullSaves + pendingSnapshots;

    /// <summary>Whether another base has replaced the live one: nothing of the live base is written in this scene any more.</summary>
    public bool Retired => retired;

    /// <summary>Saves the live base 2 s from now.</summary>
    public void SaveGame()
    {
        if (retired)
        {
            return;
        }
        Requests++;
        pendingFullSaves++;
        startRoutine(SaveGameEnum(), nameof(SaveGameEnum));
    }

    /// <summary>Saves a snapshot of the base for defence-log line <paramref name="i"/> (0..9) 1 s from now.</summary>
    public void SaveGameForSelf(int i)
    {
        if (i is >= 0 and <= 9)
        {
            owner.fileNameSelf = "LocalSelf" + (i + 1);
        }
        pendingSnapshots++;
        startRoutine(SaveGameSelf(), nameof(SaveGameSelf));
    }

    /// <summary>The full save's wait, then the write.</summary>
    public IEnumerator SaveGameEnum()
    {
        yield return new WaitForSeconds(2f);
        pendingFullSaves--;
        owner.WriteLiveBase();
    }

    /// <summary>The snapshot's wait, then the write.</summary>
    public IEnumerator SaveGameSelf()
    {
        yield return new WaitForSeconds(1f);
        pendingSnapshots--;
        owner.WriteSnapshot();
    }

    /// <summary>Writes every waiting request at once, each once.</summary>
    public void FlushPending()
    {
        bool full = StopPending(ref pendingFullSaves, nameof(SaveGameEnum));
        bool snapshot = StopPending(ref pendingSnapshots, nameof(SaveGameSelf));
        if (snapshot)
        {
            owner.WriteSnapshot();
        }
        if (full)
        {
            owner.WriteLiveBase();
        }
    }

    /// <summary>A waiting snapshot, then the whole base, written now whether a save was asked for or not.</summary>
    public void SaveNow()
    {
        StopPending(ref pendingFullSaves, nameof(SaveGameEnum));
        if (StopPending(ref pendingSnapshots, nameof(SaveGameSelf)))
        {
            owner.WriteSnapshot();
        }
        if (!retired)
        {
            owner.WriteLiveBase();
        }
    }

    /// <summary>
    /// Another base takes the live one's place on disk: every full save still waiting is dropped, and no
    /// request, flush or quit of this scene writes the live base again, or the old base would go back over
    /// the new one as the scene unloads.
    /// </summary>
    public void Retire()
    {
        StopPending(ref pendingFullSaves, nameof(SaveGameEnum));
        retired = true;
    }

    private bool StopPending(ref int pending, string routine)
    {
        if (pending == 0)
        {
            return false;
        }
        stopRoutine(routine);
        pending = 0;
        return true;
    }
}
