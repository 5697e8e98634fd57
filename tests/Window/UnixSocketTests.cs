/*
 * Checks UnixSocket.Connects against a real socket, either listening or never bound, under a file
 * path and under an abstract name.
 */
using System.Net.Sockets;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

public class UnixSocketTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void AConnectionIsAcceptedOnlyWhereSomethingListensOnAFileOrAnAbstractSocket(bool isAbstract, bool listening)
    {
        // Part of a fresh GUID keeps runs apart while the path stays short, as Unix socket paths
        // are limited to about a hundred bytes.
        string file = Path.Combine(Path.GetTempPath(), "tollenmark-tests", "s" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A leading NUL puts the name in Linux's abstract namespace, which creates no file.
        string path = isAbstract ? "\0" + file : file;
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (listening)
        {
            server.Bind(new UnixDomainSocketEndPoint(path));
            server.Listen(1);
        }
        try
        {
            Assert.Equal(listening, UnixSocket.Connects(path));
            // A name one letter off is another socket: the whole name, and nothing after it, is sent.
            Assert.False(UnixSocket.Connects(path + "x"));
        }
        finally
        {
            // Does nothing when the file is absent, as in the abstract and unbound cases.
            File.Delete(file);
        }
    }
}
