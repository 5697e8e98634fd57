using System.Runtime.InteropServices;
using System.Text;

namespace Tollenmark.Window;

/// <summary>Whether something listens on a local (Unix) socket, asked straight through the C library.</summary>
internal static unsafe partial class UnixSocket
{
    private const string CLibrary = "libc.so.6";
    private const int AddressFamilyUnix = 1;
    private const int StreamCloseOnExec = 1 | 0x80000; // SOCK_STREAM | SOCK_CLOEXEC
    private const int PathOffset = 2;                   // sockaddr_un: a 16-bit family, then the path
    private const int PathRoom = 108;

    [LibraryImport(CLibrary, EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport(CLibrary, EntryPoint = "connect")]
    private static partial int Connect(int socket, byte* address, int length);

    [LibraryImport(CLibrary, EntryPoint = "close")]
    private static partial int Close(int socket);

    /// <summary>
    /// True when a connection to <paramref name="path"/> is accepted (a leading NUL names an abstract socket);
    /// null where the C library cannot be called, so the caller asks another way.
    /// </summary>
    public static bool? Connects(string path)
    {
        byte[] name = Encoding.UTF8.GetBytes(path);
        if (name.Length >= PathRoom)
        {
            return false;
        }
        byte* address = stackalloc byte[PathOffset + PathRoom];
        new Span<byte>(address, PathOffset + PathRoom).Clear();
        *(ushort*)address = AddressFamilyUnix;
        name.CopyTo(new Span<byte>(address + PathOffset, PathRoom));
        // A file socket's name ends with its NUL; an abstract one is exactly its bytes.
        int length = PathOffset + name.Length + (path.StartsWith('\0') ? 0 : 1);
        try
        {
            int socket = Socket(AddressFamilyUnix, StreamCloseOnExec, 0);
            if (socket < 0)
            {
                return false;
            }
            try
            {
                return Connect(socket, address, length) == 0;
            }
            finally
            {
                _ = Close(socket);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
