using System.Runtime.InteropServices;

namespace Tollenmark.Window;

/// <summary>
/// The system sound library prints every step of a failed device search on the console (about thirty lines
/// on a machine without a sound card) before raylib gives up. Its error handler is replaced by one that
/// prints nothing; whether sound works is told once by the backend. Where the library is not installed
/// nothing needs silencing.
/// </summary>
internal static unsafe class QuietAlsa
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    public static void Install()
    {
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: no such noise.
        }
    }

    // The handler is variadic in C; the fixed arguments come first in registers, so a handler that takes
    // only those and reads none of them is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
