using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tollenmark.Tests.Window;

/// <summary>
/// Runs window tests on one dedicated thread for the whole test run. The window and its GL context belong to
/// the thread that made them, and GLFW and Mesa do not survive windows opened and closed from different
/// pool threads, which is what the test runner would otherwise hand out.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<(Action Work, TaskCompletionSource<ExceptionDispatchInfo?> Done)> Queue = new();
    private static readonly Thread Worker = StartWorker();

    /// <summary>Runs <paramref name="work"/> on the window thread and waits; an exception is rethrown here as it was.</summary>
    public static void Run(Action work)
    {
        _ = Worker;
        var done = new TaskCompletionSource<ExceptionDispatchInfo?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((work, done));
        done.Task.GetAwaiter().GetResult()?.Throw();
    }

    private static Thread StartWorker()
    {
        var thread = new Thread(() =>
        {
            foreach ((Action work, TaskCompletionSource<ExceptionDispatchInfo?> done) in Queue.GetConsumingEnumerable())
            {
                try
                {
                    work();
                    done.SetResult(null);
                }
                catch (Exception e)
                {
                    done.SetResult(ExceptionDispatchInfo.Capture(e));
                }
            }
        })
        {
            IsBackground = true,
            Name = "window tests",
        };
        thread.Start();
        return thread;
    }
}
