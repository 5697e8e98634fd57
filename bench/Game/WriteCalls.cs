using Microsoft.Win32.SafeHandles;

namespace Tollenmark.Bench.Game;

/// <summary>
/// The process's write calls and bytes written so far (<c>/proc/self/io</c>'s "syscw" and "wchar"), read into a buffer
/// kept open so that a frame's reading allocates nothing; zeros where the file is not there.
/// </summary>
internal static class WriteCalls
{
    private static readonly SafeFileHandle? File = Open();
    private static readonly byte[] Buffer = new byte[512];

    public static (long Calls, long Bytes) Read()
    {
        if (File is null)
        {
            return (0, 0);
        }
        int n = RandomAccess.Read(File, Buffer, 0);
        return (Field(n, "syscw: "u8), Field(n, "wchar: "u8));
    }

    private static long Field(int length, ReadOnlySpan<byte> name)
    {
        ReadOnlySpan<byte> text = Buffer.AsSpan(0, length);
        int at = text.IndexOf(name);
        if (at < 0)
        {
            return 0;
        }
        long value = 0;
        for (int i = at + name.Length; i < text.Length && text[i] is >= (byte)'0' and <= (byte)'9'; i++)
        {
            value = value * 10 + (text[i] - '0');
        }
        return value;
    }

    private static SafeFileHandle? Open()
    {
        try
        {
            return System.IO.File.OpenHandle("/proc/self/io");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
