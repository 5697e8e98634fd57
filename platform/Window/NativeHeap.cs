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

    // The room kept for the frames' drawing, taken in pieces just under the bar for a mapping of their own (so they
    // come from the heap proper) with a block of the same size held above them.
    private const int RoomPiece = LargeBlock - 16 * 1024;
    private const int RoomPieces = 24 * 1024 * 1024 / RoomPiece;

    private const int RoomUsedUpPast = 2 * 1024 * 1024;

    private static unsafe void* roomTop;
    private static bool worldShown;
    private static bool breakReadable = true;

    /// <summary>Whether the room for the frames' drawing is kept (a cover is shown or a battle lasts).</summary>
    internal static unsafe bool RoomKept => roomTop != null;

    /// <summary>How many times a room was taken, for the window's tests.</summary>
    internal static int RoomsTaken { get; private set; }

    [LibraryImport(CLibrary, EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport(CLibrary, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport(CLibrary, EntryPoint = "sbrk")]
    private static partial nint ProgramBreak(nint increment);

    // The C library's counts of its heaps (mallinfo2): of what it took from the system, the bytes in use and free.
    [StructLayout(LayoutKind.Sequential)]
    private struct HeapCounts
    {
        public nuint Arena, FreeBlocks, FastBlocks, MappedBlocks, MappedBytes, Unused, FastFreeBytes, InUseBytes, FreeBytes, TopBytes;
    }

    [LibraryImport(CLibrary, EntryPoint = "mallinfo2")]
    private static partial HeapCounts MallInfo2();

    /// <summary>
    /// The C library's heaps of every thread, for the bench: the bytes in use (blocks with a mapping of their own
    /// included, and those apart), and the bytes free in the heaps; null where the C library cannot be asked.
    /// </summary>
    internal static (long InUse, long MappedApart, long Free)? Usage()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            HeapCounts c = MallInfo2();
            return ((long)(c.InUseBytes + c.MappedBytes), (long)c.MappedBytes, (long)c.FreeBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Gives blocks of 256 KB and more a mapping of their own from now on (call before the window opens).</summary>
    public static void KeepLargeBlocksApart() => Call(static () => MallOpt(MmapThreshold, LargeBlock));

    /// <summary>Hands the heap's free room back to the system.</summary>
    public static void GiveBack() => Call(static () => MallocTrim(0));

    /// <summary>
    /// Follows the cover over the world and the battle, once a frame after the swap, on the window's thread. The GL
    /// driver takes blocks of 64 KB for each frame's drawing and frees them once it is drawn; taken from the heap's
    /// top, each free handed the top back to the system and the next take mapped it again (half of the window
    /// thread's time in the frames of the clouds closing over the home, every processor the renderer's threads ran
    /// on dropping its address cache at each move). While <paramref name="keep"/> holds (a cover is shown or a battle
    /// lasts) this thread's heap keeps 24 MB of free room under a block held above it: the heap takes from free room
    /// before its top, so the driver's blocks are taken from that room and freed into it, and the top stays where it
    /// is. What the heap takes meanwhile and keeps lands in the room too (a new scene's loading, the fight's new art),
    /// so the room is taken anew once the world shows again, and whenever the main heap's top has grown 2 MB past
    /// the held block; once <paramref name="keep"/> no longer holds, the block goes and the room is handed back. The C
    /// library's own bar for handing tops back is left as it is: every thread's heap would keep its top up to it,
    /// and those of the other threads (the renderer's) cannot be handed back.
    /// </summary>
    public static void FollowCover(bool keep, bool worldShows)
    {
        bool shownAgain = worldShows && !worldShown;
        worldShown = worldShows;
        if (!OperatingSystem.IsLinux() || keep == RoomKept && !(keep && (shownAgain || RoomUsedUp())))
        {
            return;
        }
        if (RoomKept)
        {
            LetRoomGo();
        }
        if (keep)
        {
            KeepRoom();
        }
        else
        {
            GiveBack();
        }
    }

    // The pieces are taken one after another (past the heap's free room, from its top), then the block above them;
    // freed, the pieces join into free room below the held block.
    private static unsafe void KeepRoom()
    {
        var pieces = stackalloc nint[RoomPieces];
        for (int i = 0; i < RoomPieces; i++)
        {
            pieces[i] = (nint)NativeMemory.Alloc(RoomPiece);
        }
        roomTop = NativeMemory.Alloc(RoomPiece);
        for (int i = 0; i < RoomPieces; i++)
        {
            NativeMemory.Free((void*)pieces[i]);
        }
        RoomsTaken++;
    }

    // The main heap's top (the only one moved by the program break) has grown well past the held block: what the
    // heap took meanwhile and kept (a scene's loading, the fight's new art) filled the room, and the driver's blocks
    // come from the top again. Reading the break is no call to the system.
    private static unsafe bool RoomUsedUp()
    {
        if (!breakReadable)
        {
            return false;
        }
        try
        {
            nuint heapEnd = (nuint)ProgramBreak(0);
            return heapEnd > (nuint)roomTop && heapEnd - (nuint)roomTop > RoomUsedUpPast;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            breakReadable = false;
            return false;
        }
    }

    private static unsafe void LetRoomGo()
    {
        NativeMemory.Free(roomTop);
        roomTop = null;
    }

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
