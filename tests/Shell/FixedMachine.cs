using Tollenmark.Engine;

namespace Tollenmark.Tests.Shell;

/// <summary>A machine with the free space and network the test says, the space drive by drive when it says so.</summary>
internal sealed class FixedMachine : IMachine
{
    public long Free { get; set; } = long.MaxValue / 2;

    /// <summary>Free space of the drives mounted at these folders; any other folder has <see cref="Free"/>.</summary>
    public Dictionary<string, long> Drives { get; } = new();

    public bool NetworkAvailable { get; set; } = true;

    public string? AskedFor { get; private set; }

    public long FreeBytes(string folder)
    {
        AskedFor = folder;
        string full = Path.GetFullPath(folder);
        foreach ((string mount, long free) in Drives)
        {
            string root = Path.GetFullPath(mount).TrimEnd('/');
            if (full == root || full.StartsWith(root + "/", StringComparison.Ordinal))
            {
                return free;
            }
        }
        return Free;
    }
}
