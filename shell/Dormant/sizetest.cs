using System.Collections;
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006, CS8981 // the probe keeps its design names
/// <summary>
/// A developer's download probe, carried by no scene of the game: on its first frame it logs the data
/// folder and then the length the server announces for the probe address of the settings file, without
/// reading the body. Only https, or plain http to this machine; the address itself is never logged.
/// </summary>
public sealed class sizetest : Component
{
    /// <summary>The probe address (the settings key probeAddress).</summary>
    public string path = string.Empty;

    /// <summary>The data folder.</summary>
    public string path1 = string.Empty;

    protected override void Start()
    {
        if (path.Length == 0)
        {
            path = UserSettings.In(Services).ProbeAddress;
        }
        path1 = Services.DataFolder?.Path ?? string.Empty;
        Log.Debug("path1" + path1);
        StartRoutine(nameof(LoadObb));
    }

    private IEnumerator LoadObb()
    {
        if (!Uri.TryCreate(path, UriKind.Absolute, out Uri? address) || !PackDownload.AllowedAddress(address))
        {
            Log.Warning("the download probe has no https address to ask (probeAddress in settings.json)");
            yield break;
        }
        Task<long?> length = ContentLength(address);
        yield return new WaitUntil(() => length.IsCompleted);
        if (length.IsCompletedSuccessfully && length.Result is { } bytes)
        {
            Log.Debug(bytes.ToString(CultureInfo.InvariantCulture) + " Bytes");
        }
        else
        {
            Log.Warning($"the download probe got no length ({length.Exception?.InnerException?.GetType().Name ?? "no Content-Length"})");
        }
        yield return new WaitForSeconds(0.5f);
    }

    // Only the headers are read, bounded like every reply's; a redirect is not followed and gives no length.
    private static async Task<long?> ContentLength(Uri address)
    {
        using HttpClient client = ServerHttp.Client(TimeSpan.FromSeconds(30));
        using HttpResponseMessage response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        return response.IsSuccessStatusCode ? response.Content.Headers.ContentLength : null;
    }

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(LoadObb), LoadObb);
}
#pragma warning restore IDE1006, CS8981
