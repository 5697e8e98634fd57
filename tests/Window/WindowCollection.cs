namespace Tollenmark.Tests.Window;

/// <summary>One window at a time, on one thread: raylib's window and GL context are process-wide.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
