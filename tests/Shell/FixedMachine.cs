using Tollenmark.Engine;

namespace Tollenmark.Tests.Shell;

/// <summary>A machine with the free space and network the test says.</summary>
internal sealed class FixedMachine : IMachine
{
    public long Free { get; set; } = long.MaxValue / 2;

    public bool NetworkAvailable { get; set; } = true;

    public string? AskedFor { get; private set; }

    public long FreeBytes(string folder)
    {
        AskedFor = folder;
        return Free;
    }
}
