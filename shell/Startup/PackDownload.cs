using System.Net;
using System.Security.Cryptography;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// One download of the asset pack, run off the main thread while the game polls <see cref="Progress"/>
/// and <see cref="IsDone"/> every frame. Only https is used, or plain http to this machine (tests). The
/// pack is streamed into a temporary file beside its place, checked against the expected length and
/// SHA-256 digest, and only then renamed into place. Every failure (no request, an error status, a
/// missing or short body, a wrong length or digest, a stall) leaves nothing installed.
/// </summary>
public sealed class PackDownload : IDisposable
{
    private const int ChunkBytes = 81920;

    private readonly Uri address;
    private readonly string target;
    private readonly long expectedSize;
    private readonly string expectedSha256;
    private readonly TimeSpan stall;
    private readonly CancellationTokenSource stop = new();
    private long received;
    private Task<string?>? running;

    /// <param name="address">The pack's full address.</param>
    /// <param name="target">Where the pack goes once it checks out.</param>
    /// <param name="expectedSize">The length it must have.</param>
    /// <param name="expectedSha256">Its digest in hex.</param>
    /// <param name="stall">How long the server may send nothing.</param>
    public PackDownload(Uri address, string target, long expectedSize, string expectedSha256, TimeSpan stall)
    {
        this.address = address;
        this.target = target;
        this.expectedSize = expectedSize;
        this.expectedSha256 = expectedSha256;
        this.stall = stall;
    }

    /// <summary>The file written while the pack comes in.</summary>
    public string TemporaryPath => target + ".part";

    /// <summary>Bytes received out of the expected length, 0..1.</summary>
    public float Progress => expectedSize <= 0 ? 0f : (float)Math.Min(1.0, Interlocked.Read(ref received) / (double)expectedSize);

    public bool IsDone => running?.IsCompleted ?? false;

    /// <summary>Null once the pack is installed; otherwise why it failed (no secrets: the address is the caller's to log).</summary>
    public string? Failure => running is { IsCompleted: true } t ? t.Result : "not finished";

    /// <summary>True when the address may be fetched: https, or http to a loopback host, with no user name or password.</summary>
    public static bool AllowedAddress(Uri address) => ServerHttp.IsAllowedAddress(address);

    /// <summary>Starts the download in the background.</summary>
    public void Start() => running ??= Task.Run(RunAsync);

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            running?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The download ends with a failure of its own; nothing is left to report here.
        }
        stop.Dispose();
    }

    private async Task<string?> RunAsync()
    {
        if (!AllowedAddress(address))
        {
            return "the asset server must be an https:// address (plain http only to this machine)";
        }
        if (expectedSize <= 0 || expectedSha256.Length != 64)
        {
            return "the expected size and SHA-256 digest of the asset pack are not set";
        }
        try
        {
            string? failure = await FetchAsync().ConfigureAwait(false);
            if (failure is null)
            {
                File.Move(TemporaryPath, target, overwrite: true);
            }
            return failure;
        }
        catch (OperationCanceledException)
        {
            return stop.IsCancellationRequested ? "stopped" : $"the server sent nothing for {stall.TotalSeconds:0} s";
        }
        catch (HttpRequestException e)
        {
            // The message names the server, which is a setting and stays out of the log.
            return $"the request failed ({e.HttpRequestError})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the pack could not be written ({e.GetType().Name}: {e.Message})";
        }
        finally
        {
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
            }
        }
    }

    private async Task<string?> FetchAsync()
    {
        using SocketsHttpHandler handler = ServerHttp.Handler(stall);
        using var client = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        watchdog.CancelAfter(stall);
        using HttpResponseMessage response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, watchdog.Token).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
        {
            return $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        if (response.Content.Headers.ContentLength is { } announced && announced != expectedSize)
        {
            return $"the server announced {announced} bytes, not {expectedSize}";
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        await using (Stream body = await response.Content.ReadAsStreamAsync(watchdog.Token).ConfigureAwait(false))
        await using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, ChunkBytes, useAsync: true))
        {
            byte[] buffer = new byte[ChunkBytes];
            while (true)
            {
                watchdog.CancelAfter(stall);
                int n = await body.ReadAsync(buffer, watchdog.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                if (Interlocked.Read(ref received) + n > expectedSize)
                {
                    return $"the server sent more than {expectedSize} bytes";
                }
                hash.AppendData(buffer, 0, n);
                await file.WriteAsync(buffer.AsMemory(0, n), watchdog.Token).ConfigureAwait(false);
                Interlocked.Add(ref received, n);
            }
            await file.FlushAsync(watchdog.Token).ConfigureAwait(false);
            file.Flush(flushToDisk: true);
        }
        long total = Interlocked.Read(ref received);
        if (total != expectedSize)
        {
            return $"the server sent {total} bytes, not {expectedSize}";
        }
        string digest = Convert.ToHexStringLower(hash.GetHashAndReset());
        return digest == expectedSha256 ? null : "the asset pack's SHA-256 digest does not match";
    }
}
