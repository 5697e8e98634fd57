using System.Net.NetworkInformation;

namespace Tollenmark.Engine;

/// <summary>The machine's own answers: the drive's free space and the operating system's view of the network.</summary>
public sealed class SystemMachine : IMachine
{
    /// <inheritdoc/>
    public long FreeBytes(string folder)
    {
        // The folder may not exist yet (a fresh expansion folder): ask for the nearest one that does.
        string? probe = Path.GetFullPath(folder);
        while (probe is not null && !Directory.Exists(probe))
        {
            probe = Path.GetDirectoryName(probe);
        }
        return new DriveInfo(probe ?? Path.GetPathRoot(Path.GetFullPath(folder))!).AvailableFreeSpace;
    }

    /// <inheritdoc/>
    public bool NetworkAvailable => NetworkInterface.GetIsNetworkAvailable();
}
