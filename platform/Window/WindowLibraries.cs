using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// Loads what opening the window loads, ahead, on a worker thread: raylib's library (and the places of its button
/// and key callback setters, see <see cref="GlfwInputHook"/>), the X libraries its window library opens by name, the GL
/// libraries and the system's GL driver; then it rasterises the UI font (<see cref="UiFontAtlas"/>) and compiles the
/// window's per-frame walks, which carry no ahead-of-time code (<see cref="WindowCode"/>). Loading
/// the driver alone, with the compiler it links, is a sixth of opening a window on a machine that draws in
/// software. Each library is loaded once per process whoever asks first; what is missing here is left to the
/// window, which reports it as before.
/// </summary>
internal static class WindowLibraries
{
    // The X and GL libraries the window library opens by these names, in its order.
    private static readonly string[] ByName =
    {
        "libX11.so.6", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXext.so.6",
        "libX11-xcb.so.1", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0",
    };

    // Mesa's drivers live in one folder, all one library under many names (hard links): the software one is
    // in every install, and loading it loads the file every other name opens.
    private const string SoftwareDriver = "swrast_dri.so";
    private static readonly string[] DriverFolders = { "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri" };

    public static void Load()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        bool raylib = NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _);
        if (raylib)
        {
            GlfwInputHook.FindAhead();
        }
        foreach (string name in ByName)
        {
            _ = NativeLibrary.TryLoad(name, out _);
        }
        if (DriverPath() is { } driver)
        {
            _ = NativeLibrary.TryLoad(driver, out _);
        }
        if (raylib)
        {
            // Last: rasterising takes no loader lock, so the window's own loading does not wait for it.
            UiFontAtlas.RasteriseAhead(Path.Combine(AppContext.BaseDirectory, "assets", RaylibBackend.UiFontAsset));
        }
        _ = WindowCode.CompileAhead();
    }

    // The folders the GL loader is told to search first, then the usual ones.
    private static string? DriverPath()
    {
        string[] told = (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in told.Concat(DriverFolders))
        {
            string path = Path.Combine(folder, SoftwareDriver);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
