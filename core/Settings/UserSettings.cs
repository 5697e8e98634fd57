using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The player's own settings: the addresses of the servers the game talks to, the mail relay and its
/// account, and a few switches. They come from "settings.json" in the user's config folder, with
/// environment variables over the file (<see cref="UserSettingsFile"/>); nothing here has a built-in
/// address or secret, and no value is ever written to the log. Scenes reach the run's settings through
/// <see cref="In"/>; tests register their own.
/// </summary>
public sealed record UserSettings
{
    /// <summary>Every key at its default: no servers, no mail relay, the asset pack beside the program.</summary>
    public static readonly UserSettings Defaults = new();

    /// <summary>Base address of the asset pack server (https, or http to a loopback test host); empty: none.</summary>
    public string AssetServer { get; init; } = string.Empty;

    /// <summary>The length in bytes a downloaded asset pack must have; 0: not known, no download is accepted.</summary>
    public long AssetPackSize { get; init; }

    /// <summary>The SHA-256 digest (64 hex digits) a downloaded asset pack must have; empty: no download is accepted.</summary>
    public string AssetPackSha256 { get; init; } = string.Empty;

    /// <summary>Seconds an asset pack download may go without receiving a byte before it counts as failed.</summary>
    public int AssetTimeoutSeconds { get; init; } = 30;

    /// <summary>The folder that holds the asset pack; by default the one the build ships beside the program.</summary>
    public string ExpansionFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "expansion");

    /// <summary>The game's version code; it names the asset pack file.</summary>
    public int VersionCode { get; init; } = 1;

    /// <summary>Base address of the map server; empty: none.</summary>
    public string MapServer { get; init; } = string.Empty;

    /// <summary>The game's store page, opened by the rating prompt; empty: none.</summary>
    public string StorePage { get; init; } = string.Empty;

    /// <summary>The support mail address; empty: none.</summary>
    public string SupportAddress { get; init; } = string.Empty;

    /// <summary>Host name of the mail relay for feedback; empty: feedback mail is off.</summary>
    public string MailHost { get; init; } = string.Empty;

    /// <summary>Port of the mail relay.</summary>
    public int MailPort { get; init; } = 3535;

    /// <summary>Account name at the mail relay.</summary>
    public string MailAccount { get; init; } = string.Empty;

    /// <summary>Password of that account. Never logged or shown.</summary>
    public string MailPassword { get; init; } = string.Empty;

    /// <summary>How the connection to the relay is secured.</summary>
    public MailTlsMode MailTls { get; init; } = MailTlsMode.StartTls;

    /// <summary>Gem purchases complete in a local sandbox instead of saying the store is not available.</summary>
    public bool SandboxStore { get; init; }

    /// <summary>Address the download probe reads the length of; empty: the probe does nothing.</summary>
    public string ProbeAddress { get; init; } = string.Empty;

    /// <summary>The settings of the run that <paramref name="services"/> belong to, or the defaults when none were registered.</summary>
    public static UserSettings In(EngineServices services) => services.TryGet<UserSettings>() ?? Defaults;

    // A record would print every value, the password included.
    public override string ToString() => nameof(UserSettings);
}
