namespace Tollenmark.Engine;

/// <summary>
/// PERF: the workers that paint art side by side while the frames go on (a scene's art readied under the clouds,
/// the art painted ahead of a scene). They are a few, not every processor: the window's thread and the software
/// renderer's threads draw the same frames meanwhile, and with every processor painting a battle's opening frames
/// under the clouds took 40-75 ms (200-340 ms of processor time in one frame) as the enemy base's art was painted.
/// </summary>
public static class Painters
{
    /// <summary>How many pictures are painted at once at most: a quarter of the processors, at least one.</summary>
    public static int Count { get; } = Math.Max(1, Environment.ProcessorCount / 4);

    private static readonly TaskScheduler Few = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Count).ConcurrentScheduler;

    /// <summary>Paints on one of the painters, queued behind the others when all are busy.</summary>
    // HideScheduler: what the work starts in turn (a loop, a task) goes to the shared pool, not behind the painters'
    // own queue, where it could wait for a turn its starter holds.
    public static Task<T> Run<T>(Func<T> paint) =>
        Task.Factory.StartNew(paint, CancellationToken.None, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler, Few);

    /// <inheritdoc cref="Run{T}(Func{T})"/>
    public static Task Run(Action paint) =>
        Task.Factory.StartNew(paint, CancellationToken.None, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler, Few);
}
