using System.Diagnostics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The desktop's opener ("xdg-open" on Linux, "open" on macOS, the shell's file association on Windows),
/// started with the address as its one argument: no shell reads the address, so nothing in it can run.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Log log;

    public DesktopUrlOpener(Log log)
    {
        this.log = log;
    }

    public void Open(Uri address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using Process? opener = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the desktop could not open a {address.Scheme} link: {e.GetType().Name}");
        }
    }
}
