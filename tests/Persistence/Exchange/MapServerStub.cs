using System.Collections.Concurrent;
using System.Net;
using System.Text;

using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Persistence.Exchange;

/// <summary>How the stub map server answers.</summary>
public enum StubMode
{
    Normal,
    Empty,
    Invalid,
    Error500,
    Slow,
    Truncated,
    Oversized,
    Redirect,
}

/// <summary>
/// A map server of the tests' own on 127.0.0.1 and a free port: "get_match.php" stores an uploaded
/// multipart file under its "mapid" and answers a stored map (or a random one); "finish_match.php" answers
/// a stored map. It records every request and can be switched to broken replies.
/// </summary>
internal sealed class MapServerStub : IDisposable
{
    private readonly LoopbackServer server;

    public MapServerStub()
    {
        server = new LoopbackServer(Answer);
    }

    public int Port => server.Port;

    public Uri Address => new(server.BaseAddress);

    public StubMode Mode { get; set; } = StubMode.Normal;

    /// <summary>Where <see cref="StubMode.Redirect"/> sends every request (the same path and query on that server).</summary>
    public Uri? RedirectTo { get; set; }

    /// <summary>How long the server takes before it answers a download of a player's own base.</summary>
    public TimeSpan OwnBaseDelay { get; set; }

    /// <summary>Stored texts by map ID.</summary>
    public ConcurrentDictionary<string, string> Maps { get; } = new();

    /// <summary>Every request as "METHOD path?query", in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The file names of the uploaded multipart files, in arrival order.</summary>
    public ConcurrentQueue<string> UploadedFileNames { get; } = new();

    public static int FreePort() => LoopbackServer.FreePort();

    public void Dispose() => server.Dispose();

    private async Task Answer(HttpListenerContext context)
    {
        HttpListenerRequest request = context.Request;
        HttpListenerResponse response = context.Response;
        Requests.Enqueue($"{request.HttpMethod} {request.Url!.PathAndQuery}");
        try
        {
            if (Mode == StubMode.Redirect)
            {
                response.StatusCode = 302;
                response.RedirectLocation = new Uri(RedirectTo!, request.Url!.PathAndQuery).ToString();
                response.Close();
                return;
            }
            string? mapId = request.QueryString["mapid"];
            if (request.HttpMethod == "POST" && mapId is not null)
            {
                string? file = ReadMultipartFile(request);
                if (file is not null && Mode == StubMode.Normal)
                {
                    Maps[mapId] = file;
                }
                await Reply(response, Mode == StubMode.Error500 ? 500 : 200, "ok").ConfigureAwait(false);
                return;
            }
            string text = string.Empty;
            if (request.QueryString["get_random_map"] == "1")
            {
                text = Maps.Values.FirstOrDefault() ?? string.Empty;
            }
            else if (request.QueryString["get_user_map"] == "1" && mapId is not null)
            {
                text = Maps.TryGetValue(mapId, out string? stored) ? stored : string.Empty;
                if (request.Url.AbsolutePath == "/finish_match.php" && !mapId.EndsWith("_results", StringComparison.Ordinal))
                {
                    await Task.Delay(OwnBaseDelay, server.Stopping).ConfigureAwait(false);
                }
            }
            switch (Mode)
            {
                case StubMode.Error500:
                    await Reply(response, 500, "<html>Internal Server Error ###StartofFile### ###EndofFile###</html>").ConfigureAwait(false);
                    return;
                case StubMode.Empty:
                    text = string.Empty;
                    break;
                case StubMode.Invalid:
                    text = "<html>maintenance</html>";
                    break;
                case StubMode.Slow:
                    // Stalls until the test stops the server: the client's time-out has to end it.
                    await Task.Delay(Timeout.Infinite, server.Stopping).ConfigureAwait(false);
                    break;
                case StubMode.Truncated:
                    response.ContentLength64 = Encoding.UTF8.GetByteCount(text) + 1000;
                    byte[] part = Encoding.UTF8.GetBytes(text);
                    await response.OutputStream.WriteAsync(part).ConfigureAwait(false);
                    response.Abort();
                    return;
                case StubMode.Oversized:
                    text = "###StartofFile###" + new string('x', 2 * 1024 * 1024) + "###EndofFile###";
                    break;
            }
            await Reply(response, 200, text).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (HttpListenerException)
        {
        }
    }

    private static async Task Reply(HttpListenerResponse response, int status, string text)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        response.Close();
    }

    /// <summary>The content of the multipart part that carries a file name; records that name.</summary>
    private string? ReadMultipartFile(HttpListenerRequest request)
    {
        string? type = request.ContentType;
        int b = type?.IndexOf("boundary=", StringComparison.Ordinal) ?? -1;
        if (type is null || b < 0)
        {
            return null;
        }
        string boundary = "--" + type[(b + "boundary=".Length)..].Trim('"');
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        string body = reader.ReadToEnd();
        foreach (string part in body.Split(boundary))
        {
            int headerEnd = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (headerEnd < 0)
            {
                continue;
            }
            string headers = part[..headerEnd];
            int f = headers.IndexOf("filename=", StringComparison.Ordinal);
            if (f < 0)
            {
                continue;
            }
            string name = headers[(f + "filename=".Length)..].Split(';', '\r')[0].Trim().Trim('"');
            UploadedFileNames.Enqueue(name);
            string content = part[(headerEnd + 4)..];
            return content.EndsWith("\r\n", StringComparison.Ordinal) ? content[..^2] : content;
        }
        return null;
    }
}
