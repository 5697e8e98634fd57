using System.Collections.Concurrent;

namespace Tollenmark.Game.Core;

/// <summary>
/// Where the activity leaves its answers. Any thread may post; the start-up object takes them on the main
/// thread and runs them on the frame after they were posted, in the order they came.
/// </summary>
public sealed class ActivityCallbackQueue
{
    private readonly ConcurrentQueue<(ActivityCallback Callback, string Text)> posted = new();

    /// <summary>Leaves an answer for the game.</summary>
    public void Post(ActivityCallback callback, string? text) => posted.Enqueue((callback, text ?? string.Empty));

    /// <summary>Answers waiting to be taken.</summary>
    public int Count => posted.Count;

    /// <summary>Moves every waiting answer into <paramref name="into"/>, oldest first.</summary>
    public void TakeAll(List<(ActivityCallback Callback, string Text)> into)
    {
        while (posted.TryDequeue(out (ActivityCallback, string) item))
        {
            into.Add(item);
        }
    }
}
