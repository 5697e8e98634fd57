using System.Runtime;

namespace Tollenmark.Engine;

/// <summary>
/// The runtime's multi-core JIT profile: what a run still compiles while it runs (what ahead-of-time compilation
/// cannot hold: generic code over the game's own value types, interop stubs) is noted in a file, and the next run
/// compiles the same methods on a background thread from the same point on, before its main thread needs them.
/// The profile is process-wide: only a run's start asks for one, and a later ask replaces the earlier.
/// </summary>
public static class JitProfile
{
    /// <summary>Records from now on into <paramref name="name"/> in <paramref name="folder"/>, compiling ahead what the file of the last run holds.</summary>
    public static void StartIn(DataFolder folder, string name)
    {
        ProfileOptimization.SetProfileRoot(folder.Path);
        ProfileOptimization.StartProfile(name);
    }
}
