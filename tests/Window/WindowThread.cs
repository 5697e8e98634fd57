using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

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
            KeepDisplay();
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

    // The X server resets when its last client leaves, and a window that connects in the moment the previous
    // one's leaving starts that reset fails to open (the test process then dies). One connection of the tests'
    // own, opened before any window and never closed, means the server never resets during the run.
    private static void KeepDisplay()
    {
        try
        {
            _ = XOpenDisplay(IntPtr.Zero); // the default display; the connection is never closed
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the windows, if any, are on Wayland.
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
