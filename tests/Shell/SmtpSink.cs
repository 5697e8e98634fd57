/*
 * Plays the server side of a mail delivery on the loopback address so that sending can be tested
 * without a network. The constructor starts listening and launches AcceptAll, which hands each
 * connection to its own Serve task unless the sink stalls. Serve answers command by command,
 * passes AUTH on to Authenticate, and adds a mail to Received when its DATA ends. Dispose stops
 * the accepting, closes the clients and waits briefly for the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tollenmark.Tests.Shell;

/// <summary>
/// A small SMTP server on 127.0.0.1 and a free port, for the feedback mail: it speaks EHLO, AUTH PLAIN and
/// LOGIN, MAIL, RCPT, DATA (undoing the dot-stuffing) and QUIT, and keeps what arrives. It can refuse every
/// login, or stall: accept the connection and never answer.
/// </summary>
internal sealed class SmtpSink : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Written by the accept loop and read by Dispose, so both lock it. It also keeps stalled
    /// connections open until the sink is disposed.
    /// </summary>
    private readonly List<TcpClient> clients = new();
    private readonly Task accepting;

    public SmtpSink(bool refuseLogin = false, bool stall = false, int greetingDelayMs = 0)
    {
        RefuseLogin = refuseLogin;
        Stall = stall;
        GreetingDelayMs = greetingDelayMs;
        // Must come before Port is read, and before the accept loop starts, since accepting needs
        // a listening socket.
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptAll);
    }

    public int Port { get; }

    public bool RefuseLogin { get; }

    public bool Stall { get; }

    /// <summary>How long the sink waits before it greets a client, so a send is still running while a test acts.</summary>
    public int GreetingDelayMs { get; }

    /// <summary>Each delivered mail: the sender, the recipients, the login used and the message as sent (dots undone).</summary>
    public List<(string From, List<string> To, string Login, string Data)> Received { get; } = new();

    /// <summary>A free port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Bound but never set to listen; the socket is released on return, so a connection to this
        // port finds no server.
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    private async Task AcceptAll()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (clients)
                {
                    clients.Add(client);
                }
                if (!Stall)
                {
                    // Not awaited: a slow or delayed session must not keep the next client from
                    // being accepted.
                    _ = Task.Run(() => Serve(client));
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using NetworkStream stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // SMTP lines end in CR LF. AutoFlush sends each reply at once; without it the client would
        // wait for an answer still sitting in the buffer.
        using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
        string from = string.Empty, login = string.Empty;
        var to = new List<string>();
        try
        {
            await Task.Delay(GreetingDelayMs);
            await writer.WriteLineAsync("220 sink ready");
            // A null line means the client closed the connection, which ends the session just as
            // QUIT does.
            while (await reader.ReadLineAsync() is { } line)
            {
                string verb = line.Split(' ')[0].ToUpperInvariant();
                switch (verb)
                {
                    case "EHLO":
                        // The hyphen after the code marks a reply that continues; the last line
                        // has a space there.
                        await writer.WriteLineAsync("250-sink");
                        await writer.WriteLineAsync("250 AUTH PLAIN LOGIN");
                        break;
                    case "AUTH":
                        // The user name is kept even when the login is refused, because
                        // Authenticate returns it in both cases.
                        login = await Authenticate(line, reader, writer);
                        break;
                    case "MAIL":
                        // Takes all that follows the first colon, so "MAIL FROM:<a@example>" is
                        // kept as "<a@example>" with its brackets.
                        from = line[(line.IndexOf(':') + 1)..].Trim();
                        await writer.WriteLineAsync("250 ok");
                        break;
                    case "RCPT":
                        to.Add(line[(line.IndexOf(':') + 1)..].Trim());
                        await writer.WriteLineAsync("250 ok");
                        break;
                    case "DATA":
                        await writer.WriteLineAsync("354 go on");
                        var data = new StringBuilder();
                        // A line holding only a dot ends the message; so does the end of the
                        // stream.
                        while (await reader.ReadLineAsync() is { } d && d != ".")
                        {
                            // A client doubles a leading dot, so "..x" on the wire is stored as
                            // ".x".
                            data.Append(d.StartsWith('.') ? d[1..] : d).Append("\r\n");
                        }
                        lock (Received)
                        {
                            // The recipients are copied because the session goes on using its own
                            // list. The mail is added before "250 queued" is sent, so a client
                            // that has read that reply can rely on it being here.
                            Received.Add((from, new List<string>(to), login, data.ToString()));
                        }
                        await writer.WriteLineAsync("250 queued");
                        break;
                    case "QUIT":
                        await writer.WriteLineAsync("221 bye");
                        return;
                    default:
                        // Commands with no case of their own are accepted, so a client may send
                        // them without ending its session.
                        await writer.WriteLineAsync("250 ok");
                        break;
                }
            }
        }
        catch (IOException)
        {
        }
    }

    private async Task<string> Authenticate(string line, StreamReader reader, StreamWriter writer)
    {
        string[] parts = line.Split(' ');
        string user;
        if (parts[1].Equals("PLAIN", StringComparison.OrdinalIgnoreCase))
        {
            string encoded = parts.Length > 2 ? parts[2] : await Ask(writer, reader, string.Empty);
            // A PLAIN response is three fields parted by NUL: identity, user, password. "\0me\0pw"
            // splits into "", "me" and "pw", so index 1 is the user.
            user = Encoding.UTF8.GetString(Convert.FromBase64String(encoded)).Split('\0')[1];
        }
        else
        {
            user = Encoding.UTF8.GetString(Convert.FromBase64String(parts.Length > 2 ? parts[2] : await Ask(writer, reader, "VXNlcm5hbWU6")));
            // The password is read and dropped. It must still be consumed here, or Serve would
            // take that line for the next command.
            await Ask(writer, reader, "UGFzc3dvcmQ6");
        }
        await writer.WriteLineAsync(RefuseLogin ? "535 5.7.8 authentication failed" : "235 ok");
        return user;
    }

    private static async Task<string> Ask(StreamWriter writer, StreamReader reader, string prompt)
    {
        await writer.WriteLineAsync("334 " + prompt);
        // A client that hangs up during the exchange gives an empty answer in place of null.
        return await reader.ReadLineAsync() ?? string.Empty;
    }

    public void Dispose()
    {
        // Cancelling and stopping end the accept loop; disposing the clients then closes the
        // connections that sessions are still reading from.
        stop.Cancel();
        listener.Stop();
        lock (clients)
        {
            foreach (TcpClient c in clients)
            {
                c.Dispose();
            }
        }
        try
        {
            // Bounded so a stuck loop cannot hang the test run. The token source is disposed only
            // after this wait, since the loop reads it.
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
