using System.Net;

namespace Tollenmark.Game.Core;

/// <summary>
/// How the game talks HTTP to a server of the settings file (the map server, the asset pack server, the
/// download probe): https, or plain http only to this machine, and never with a user name or password in
/// the address. A redirect is never followed: it is an answer like any other, which the caller counts as
/// failed, so no server can send a request on past that rule. The reply's headers are bounded in bytes
/// and the connection in time; bodies are bounded by each caller.
/// </summary>
public static class ServerHttp
{
    /// <summary>The most header bytes read from one reply, in kilobytes.</summary>
    public const int MaxHeaderKilobytes = 16;

    /// <summary>Whether the game may talk to a server at <paramref name="address"/>.</summary>
    public static bool IsAllowedAddress(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
        && string.IsNullOrEmpty(address.UserInfo);

    /// <summary>A client over <see cref="Handler"/>, which it owns, with <paramref name="timeout"/> for the connection and each request.</summary>
    public static HttpClient Client(TimeSpan timeout)
    {
        // The client disposes the handler with itself.
#pragma warning disable CA2000
        return new HttpClient(Handler(timeout), disposeHandler: true) { Timeout = timeout };
#pragma warning restore CA2000
    }

    /// <summary>A handler that follows no redirect, reads bounded headers and decompresses nothing.</summary>
    public static SocketsHttpHandler Handler(TimeSpan connectTimeout) => new()
    {
        AllowAutoRedirect = false,
        MaxResponseHeadersLength = MaxHeaderKilobytes,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = connectTimeout,
        UseCookies = false,
    };
}
