using System.Collections.Concurrent;

namespace Tollenmark.Engine;

/// <summary>
/// Writes a host's files through <see cref="AtomicFile"/>, one after another in the order asked: inline, or, for a
/// game in a window (<see cref="InBackground"/>), on a worker thread of its own, so that a flush to a busy disk
/// never holds up a frame. What a caller does once its write has ended (counting it saved, telling the player it
/// failed) runs on the game's thread: at once inline, else at the start of the first frame after it ended
/// (<see cref="Deliver"/>). Every read, write, tidy or move of a path through <see cref="AtomicFile"/> first
/// waits for the writes of that path still queued, so the game never reads an older file than it has written and
/// no write of its overtakes an earlier one. <see cref="Finish"/> (the host's shutdown) waits for them all.
/// </summary>
public sealed class FileWriter
{
    // Full paths with writes queued or running, of every writer in the process: what AtomicFile waits on.
    private static readonly Dictionary<string, int> Queued = new(StringComparer.Ordinal);

    private readonly Log? log;
    private readonly object gate = new();
    private readonly Queue<Job> jobs = new();
    private readonly ConcurrentQueue<(Job Job, Exception? Error)> ended = new();
    private bool working;
    private int held;

    /// <summary>A writer that reports the writes nobody waits on to <paramref name="log"/> when they fail.</summary>
    public FileWriter(Log? log = null)
    {
        this.log = log;
    }

    /// <summary>True when writes go to the worker thread; false (the default) when they are done as they are asked.</summary>
    public bool InBackground { get; set; }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark; see <see cref="Write"/>.</summary>
    public void WriteText(string path, string text, bool keepBackup, Action<Exception?>? done = null, bool now = false) =>
        Write(path, AtomicFile.Utf8NoBom.GetBytes(text), keepBackup, done, now);

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> as <see cref="AtomicFile.WriteAllBytes"/> does, after
    /// every write asked before it. <paramref name="done"/> is told null once the file is in place, or the error that
    /// left the old file and its backup as they were. Inline, a write fails only with an input-output or access error
    /// (anything else is thrown, as from <see cref="AtomicFile"/>); on the worker, with whatever stopped it.
    /// <paramref name="now"/> writes inline whatever the writer's way.
    /// </summary>
    public void Write(string path, byte[] bytes, bool keepBackup, Action<Exception?>? done = null, bool now = false)
    {
        string full = Path.GetFullPath(path);
        var job = new Job(full, bytes, keepBackup, done);
        if (!InBackground || now)
        {
            Exception? error = null;
            try
            {
                AtomicFile.WriteAllBytes(full, bytes, keepBackup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e;
            }
            Report(job, error);
            return;
        }
        lock (Queued)
        {
            Queued[full] = Queued.GetValueOrDefault(full) + 1;
        }
        lock (gate)
        {
            jobs.Enqueue(job);
            if (!working)
            {
                working = true;
                new Thread(Work) { IsBackground = true, Name = "file writer" }.Start();
            }
        }
    }

    /// <summary>Runs, on the game's thread, what the callers of the writes ended since the last call do next.</summary>
    public void Deliver()
    {
        while (ended.TryDequeue(out (Job Job, Exception? Error) e))
        {
            try
            {
                Report(e.Job, e.Error);
            }
            catch (Exception fault)
            {
                // What a caller does after its write is its own; one that throws must not stop the frame or the quit.
                log?.Exception($"what follows the write of '{Path.GetFileName(e.Job.Path)}'", fault);
            }
        }
    }

    /// <summary>Waits for every write asked so far and delivers them, and the writes those deliveries ask for, until none is left.</summary>
    public void Finish()
    {
        while (true)
        {
            Settle();
            if (ended.IsEmpty)
            {
                return;
            }
            Deliver();
        }
    }

    /// <summary>Waits until no write of <paramref name="path"/> is queued or running in any writer.</summary>
    public static void WaitFor(string path)
    {
        string full = Path.GetFullPath(path);
        lock (Queued)
        {
            while (Queued.ContainsKey(full))
            {
                Monitor.Wait(Queued);
            }
        }
    }

    /// <summary>Waits until the worker has ended every write queued, delivering nothing.</summary>
    internal void Settle()
    {
        lock (gate)
        {
            while (working)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Keeps the worker from starting another write until the hold is disposed (tests line writes up with it).</summary>
    internal IDisposable Hold()
    {
        lock (gate)
        {
            held++;
        }
        return new Release(this);
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (held > 0 && jobs.Count > 0)
                {
                    Monitor.Wait(gate);
                }
                if (jobs.Count == 0)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = jobs.Peek();
            }
            Exception? error = null;
            try
            {
                AtomicFile.WriteUnwaited(job.Path, job.Bytes, job.KeepBackup);
            }
            catch (Exception e)
            {
                error = e;
            }
            ended.Enqueue((job, error));
            lock (gate)
            {
                jobs.Dequeue();
            }
            lock (Queued)
            {
                if (--Queued[job.Path] == 0)
                {
                    Queued.Remove(job.Path);
                }
                Monitor.PulseAll(Queued);
            }
        }
    }

    private void Report(Job job, Exception? error)
    {
        if (job.Done is { } done)
        {
            done(error);
        }
        else if (error is not null)
        {
            log?.Error($"'{Path.GetFileName(job.Path)}' was not written: {error.Message}");
        }
    }

    private sealed record Job(string Path, byte[] Bytes, bool KeepBackup, Action<Exception?>? Done);

    private sealed class Release(FileWriter writer) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            if (released)
            {
                return;
            }
            released = true;
            lock (writer.gate)
            {
                writer.held--;
                Monitor.PulseAll(writer.gate);
            }
        }
    }
}
