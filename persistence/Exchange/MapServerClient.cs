using System.Net.Http.Headers;
using System.Text;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Speaks the map server's protocol: uploads a base or an attack report as a multipart form under a map
/// ID, and fetches the own base, its attack report and a random map. Every request has a time-out and
/// every reply a size bound; a reply with an error status, or a redirect (never followed), counts as no
/// answer. The server is reached over HTTPS with the normal certificate checks; plain HTTP is accepted
/// only for a loopback address.
/// The map ID is never logged by this class: it is the key to the player's base.
/// </summary>
public sealed class MapServerClient : IDisposable
{
    /// <summary>The largest reply read: far above any base the grid can hold.</summary>
    public const int MaxReplyBytes = 1024 * 1024;

    public const string AttackSuffix = "_results";

    /// <summary>What resets an attack report on the server: no gold, gems, buildings or units lost.</summary>
    public const string ResetText = ServerReply.StartMarker + "\n0,0,0,0\n" + ServerReply.EndMarker;

    private readonly HttpClient http;
    private readonly Uri baseAddress;

    /// <param name="baseAddress">The server's address.</param>
    /// <param name="timeout">How long one request and, again, the reading of its reply may take.</param>
    public MapServerClient(Uri baseAddress, TimeSpan timeout)
    {
        if (!IsAllowedAddress(baseAddress))
        {
            throw new ArgumentException("the map server must be reached over https (http only on a loopback address)", nameof(baseAddress));
        }
        this.baseAddress = baseAddress;
        // A redirect answers with its own status, which counts as no answer: the pack download does the same.
        http = ServerHttp.Client(timeout);
        http.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    /// <summary>Whether the game may talk to a map server at <paramref name="address"/>.</summary>
    public static bool IsAllowedAddress(Uri address) => ServerHttp.IsAllowedAddress(address);

    /// <summary>Posts the base save file under <paramref name="mapId"/>; true when the server took it.</summary>
    public Task<bool> UploadBaseAsync(string mapId, byte[] saveFile) =>
        UploadAsync(Query("/get_match.php", ("mapid", mapId)), mapId, saveFile);

    /// <summary>Resets the attack report of <paramref name="mapId"/> on the server.</summary>
    public Task<bool> ResetAttackAsync(string mapId)
    {
        string reportId = mapId + AttackSuffix;
        return UploadAsync(Query("/get_match.php", ("mapid", reportId)), reportId, Encoding.ASCII.GetBytes(ResetText));
    }

    /// <summary>Asks whether the uploaded base is there.</summary>
    public Task<ServerReply> CheckUploadAsync(string mapId) =>
        GetAsync(Query("/get_match.php", ("get_user_map", "1"), ("mapid", mapId)));

    /// <summary>Asks whether the attack report was reset.</summary>
    public Task<ServerReply> CheckResetAsync(string mapId) =>
        GetAsync(Query("/get_match.php", ("get_user_map", "1"), ("mapid", mapId + AttackSuffix)));

    /// <summary>Fetches the uploaded base.</summary>
    public Task<ServerReply> DownloadBaseAsync(string mapId) =>
        GetAsync(Query("/finish_match.php", ("get_user_map", "1"), ("mapid", mapId)));

    /// <summary>Fetches the attack report of the uploaded base.</summary>
    public Task<ServerReply> DownloadAttackAsync(string mapId) =>
        GetAsync(Query("/finish_match.php", ("get_user_map", "1"), ("mapid", mapId + AttackSuffix)));

    /// <summary>Fetches a random map of another player.</summary>
    public Task<ServerReply> DownloadRandomAsync(string mapId) =>
        GetAsync(Query("/get_match.php", ("get_random_map", "1"), ("mapid", mapId)));

    public void Dispose() => http.Dispose();

    private Uri Query(string path, params (string Key, string Value)[] fields)
    {
        var query = new StringBuilder();
        foreach ((string key, string value) in fields)
        {
            query.Append(query.Length == 0 ? '?' : '&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
        }
        return new Uri(baseAddress, path + query);
    }

    private async Task<bool> UploadAsync(Uri uri, string fileName, byte[] bytes)
    {
        using var form = new MultipartFormDataContent();
        using var field = new StringContent("file");
        form.Add(field, "savefile");
        using var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("text/xml");
        // The builder quotes the field and file names, so no name can reach the form's structure.
        form.Add(file, "savefile", fileName);
        try
        {
            using HttpResponseMessage reply = await http.PostAsync(uri, form).ConfigureAwait(false);
            return reply.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return false;
        }
    }

    private async Task<ServerReply> GetAsync(Uri uri)
    {
        try
        {
            using HttpResponseMessage reply = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode || reply.Content.Headers.ContentLength > MaxReplyBytes)
            {
                return ServerReply.TransportError;
            }
            string? text = await ReadBoundedAsync(reply.Content).ConfigureAwait(false);
            return text is null ? ServerReply.TransportError : ServerReply.FromText(text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or DecoderFallbackException)
        {
            return ServerReply.TransportError;
        }
    }

    /// <summary>The reply as text, or null when it runs past <see cref="MaxReplyBytes"/>.</summary>
    private async Task<string?> ReadBoundedAsync(HttpContent content)
    {
        using var cancel = new CancellationTokenSource(http.Timeout);
        await using Stream body = await content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxReplyBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
