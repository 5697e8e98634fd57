using System.Net;
using System.Net.Sockets;

namespace Tollenmark.Tests.Shell;

/// <summary>An HTTP server on 127.0.0.1 and a free port, answering each request with the test's handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> handler;
    private readonly CancellationTokenSource stopping = new();
    private int requests;

    public LoopbackServer(Func<HttpListenerContext, Task> handler, int? port = null)
    {
        this.handler = handler;
        Port = port ?? FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public int Requests => Volatile.Read(ref requests);

    /// <summary>Cancelled when the server stops, so a stalling handler can end.</summary>
    public CancellationToken Stopping => stopping.Token;

    /// <summary>A port nothing listens on at this moment.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            _ = Task.Run(async () =>
            {
                try
                {
                    await handler(context).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or OperationCanceledException or InvalidOperationException)
                {
                    // The client went away or the server stopped: the test reads the outcome on its side.
                }
            });
        }
    }
}
