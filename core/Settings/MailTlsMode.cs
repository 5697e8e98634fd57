namespace Tollenmark.Game.Core;

/// <summary>How the feedback mail talks to its relay: upgrade a plain connection, TLS from the first byte, or none.</summary>
public enum MailTlsMode
{
    StartTls,
    Implicit,
    Off,
}
