using System.Runtime.InteropServices;

namespace Tollenmark.Engine;

/// <summary>A second name for a file (a hard link), asked straight of the C library where there is one.</summary>
internal static class FileLinks
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    // The C library takes the names as UTF-8 bytes, which is what the marshalling given here passes.
#pragma warning disable CA2101
    [DllImport("libc.so.6", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
#pragma warning restore CA2101

    /// <summary>
    /// Gives the file at <paramref name="existing"/> the second name <paramref name="newName"/>, which must be
    /// free. False when that cannot be done here (not Linux, a file system without links, anything else
    /// refused); nothing is then changed.
    /// </summary>
    public static bool TryLink(string existing, string newName)
    {
        if (unavailable)
        {
            return false;
        }
        try
        {
            return Link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
