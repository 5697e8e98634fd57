using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

/// <summary>Records the links the game asks the desktop to open, instead of opening them.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
