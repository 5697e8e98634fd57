using System.Runtime.InteropServices;

namespace Tollenmark.Window;

/// <summary>
/// The C library's heap, where the GL driver keeps what it makes (under the software renderer every texture,
/// atlas page and render target, 1–16 MB each). By default the C library raises its bar for giving large blocks
/// their own mapping each time one is freed, so after the first battle's art is let go the next battle's land in
/// the heap proper, whose freed room it keeps: the process grew by about 120 MB over five battles. Here large
/// blocks keep their own mapping (handed back to the system when freed), and the heap's free room is handed back
/// when a scene's unused art is let go. Where the C library cannot be called (another system), nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private const string CLibrary = "libc.so.6";
    private const int MmapThreshold = -3;           // M_MMAP_THRESHOLD: fixed, so it is not raised as blocks are freed
    private const int LargeBlock = 256 * 1024;

    [LibraryImport(CLibrary, EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport(CLibrary, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Gives blocks of 256 KB and more a mapping of their own from now on (call before the window opens).</summary>
    public static void KeepLargeBlocksApart() => Call(static () => MallOpt(MmapThreshold, LargeBlock));

    /// <summary>Hands the heap's free room back to the system.</summary>
    public static void GiveBack() => Call(static () => MallocTrim(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            call();
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }
}
