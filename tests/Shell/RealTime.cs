using System.Diagnostics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Shell;

/// <summary>Waits in real time for something a server on this machine does, stepping the game meanwhile.</summary>
internal static class RealTime
{
    /// <summary>
    /// Only a cap for a test that went wrong: a passing wait ends at the event, so the cap can be
    /// well past every client time-out and the game-time waits of the flow, even on a machine under heavy load.
    /// </summary>
    public static readonly TimeSpan Cap = TimeSpan.FromSeconds(120);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <see cref="Cap"/>.</summary>
    public static void StepUntil(HeadlessDriver driver, string what, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Cap, $"timed out after {Cap.TotalSeconds:0} s waiting for {what}");
            driver.Step();
            // Hands the processor to the server and the client's threads between frames.
            Thread.Sleep(1);
        }
    }
}
