using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Lets every mouse button and key press and release of the window reach an <see cref="InputLatch"/>. Raylib
/// keeps only the button and key state at the end of each event poll, so a press and a release that come in
/// one poll vanish; the window library's button and key callbacks see each of them. The latch's callbacks
/// are put in front of raylib's and hand every event on to them unchanged.
/// </summary>
internal static unsafe class GlfwInputHook
{
    // HACK: raylib links its window library in statically and exports none of it, so the calls that set
    // the button and key callbacks are found in the library's own symbol table. Their place is checked
    // against an exported function first; where anything does not match, nothing is hooked and clicks and
    // keys are read as before, from the state at the end of each poll.
    private const string SetButtonCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string SetKeyCallbackSymbol = "glfwSetKeyCallback";
    private const string CheckSymbol = "PollInputEvents";

    // The window library calls back into static functions, so the latches they feed are static too: one
    // window per process.
    private static InputLatch? buttons;
    private static InputLatch? keys;
    private static delegate* unmanaged<IntPtr, int, int, int, void> previousButton;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> previousKey;

    // Where the setters are in this process (zero when the library does not match): found once, from the
    // loaded library's file, which does not need a window, so they can be looked up ahead while the window opens.
    private static readonly Lazy<(IntPtr Button, IntPtr Key)> Setters = new(FindSetters, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool Installed => buttons is not null;

    /// <summary>Finds the setters in raylib's library now (it must be loaded), so that installing the hook later is quick.</summary>
    public static void FindAhead() => _ = Setters.Value;

    /// <summary>Hooks the window's button and key callbacks; false when raylib's library cannot be matched.</summary>
    public static bool TryInstall(IntPtr window, InputLatch buttonLatch, InputLatch keyLatch)
    {
        (IntPtr button, IntPtr key) = Setters.Value;
        if (window == IntPtr.Zero || button == IntPtr.Zero || key == IntPtr.Zero)
        {
            return false;
        }
        var setButton = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)button;
        var setKey = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, int, void>>)key;
        buttons = buttonLatch;
        keys = keyLatch;
        previousButton = setButton(window, &OnButton);
        previousKey = setKey(window, &OnKey);
        return true;
    }

    private static (IntPtr, IntPtr) FindSetters()
    {
        if (!TryFindLibrary(out string path, out long loadBase))
        {
            return (IntPtr.Zero, IntPtr.Zero);
        }
        try
        {
            Dictionary<string, long> symbols = ElfSymbols(File.ReadAllBytes(path), SetButtonCallbackSymbol, SetKeyCallbackSymbol, CheckSymbol);
            if (!symbols.TryGetValue(SetButtonCallbackSymbol, out long button) || !symbols.TryGetValue(SetKeyCallbackSymbol, out long key)
                || !symbols.TryGetValue(CheckSymbol, out long check)
                || !NativeLibrary.TryLoad(path, out IntPtr handle) || !NativeLibrary.TryGetExport(handle, CheckSymbol, out IntPtr exported)
                || exported != new IntPtr(loadBase + check))
            {
                return (IntPtr.Zero, IntPtr.Zero);
            }
            return (new IntPtr(loadBase + button), new IntPtr(loadBase + key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return (IntPtr.Zero, IntPtr.Zero);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Press is 1, release 0 (a repeat, 2, is not sent for buttons).
        buttons?.Record(button, action != 0);
        if (previousButton != null)
        {
            previousButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // Press is 1, release 0; a repeat (2) leaves the key down. Raylib's key numbers are the window library's.
        if (action is 0 or 1)
        {
            keys?.Record(key, action == 1);
        }
        if (previousKey != null)
        {
            previousKey(window, key, scancode, action, mods);
        }
    }

    /// <summary>The file and load address of raylib's library in this process, from the process's memory map.</summary>
    private static bool TryFindLibrary(out string path, out long loadBase)
    {
        path = string.Empty;
        loadBase = 0;
        if (!File.Exists("/proc/self/maps"))
        {
            return false;
        }
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // address-range perms offset dev inode path; the mapping at offset 0 starts the library.
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 6 && parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) && Convert.ToInt64(parts[2], 16) == 0)
            {
                path = parts[5].Trim();
                loadBase = Convert.ToInt64(parts[0].Split('-')[0], 16);
                return true;
            }
        }
        return false;
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, long> ElfSymbols(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }
        ReadOnlySpan<byte> span = elf;
        long sectionTable = BinaryPrimitives.ReadInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> header = span.Slice((int)(sectionTable + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
            {
                continue; // not the symbol table
            }
            long offset = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            long entry = BinaryPrimitives.ReadInt64LittleEndian(header[0x38..]);
            long strings = BinaryPrimitives.ReadInt64LittleEndian(span[(int)(sectionTable + link * sectionSize + 0x18)..]);
            for (long at = offset; at + entry <= offset + size; at += entry)
            {
                int nameAt = (int)(strings + BinaryPrimitives.ReadUInt32LittleEndian(span[(int)at..]));
                int end = span[nameAt..].IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (Array.IndexOf(names, name) >= 0)
                {
                    found[name] = BinaryPrimitives.ReadInt64LittleEndian(span[(int)(at + 8)..]);
                }
            }
        }
        return found;
    }
}
