using System.Net.Sockets;

namespace Tollenmark.Window;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib kills the process when it opens a window with
/// no display, so this runs before it: an X display is tried by connecting to its socket, a Wayland
/// display by finding its socket.
/// </summary>
internal static class DisplayProbe
{
    private const string X11SocketFolder = "/tmp/.X11-unix";

    internal static bool Available()
    {
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(x11) && X11Reachable(x11))
        {
            return true;
        }
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return !string.IsNullOrWhiteSpace(wayland) && WaylandSocketExists(wayland);
    }

    /// <summary>":1", ":1.0", "unix:1" use the local socket; "host:1" is reached over TCP port 6000 + 1.</summary>
    private static bool X11Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            return false;
        }
        if (host.Length == 0 || host == "unix")
        {
            string path = $"{X11SocketFolder}/X{n}";
            // Servers listen on the file socket and, on Linux, on an abstract socket of the same name.
            return TryConnectUnix(path) || TryConnectUnix("\0" + path);
        }
        if (host.StartsWith('/'))
        {
            // A launchd-style path ("/private/tmp/...:0") names the socket itself.
            return TryConnectUnix(display);
        }
        return TryConnectTcp(host, 6000 + n);
    }

    private static bool TryConnectUnix(string path)
    {
        if (!path.StartsWith('\0') && !File.Exists(path))
        {
            return false;
        }
        // PERF: asked straight through the C library where there is one, a local socket answers at once;
        // loading the socket classes costs more than the window's own first steps.
        if (UnixSocket.Connects(path) is { } connected)
        {
            return connected;
        }
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    private static bool TryConnectTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(1)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool WaylandSocketExists(string name)
    {
        if (Path.IsPathRooted(name))
        {
            return File.Exists(name);
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && !name.Contains('/') && File.Exists(Path.Combine(runtime, name));
    }
}
