using System.Net;
using System.Net.Sockets;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// Sends the player's feedback to the game's mailbox through the relay of the settings file: the account is
/// sender, only recipient and login. The message is built by MimeKit, so no text the player typed can end
/// the message early or add a header. Plain SMTP is refused for any relay off this machine, before a
/// connection is made; a send that takes longer than the time-out, or a relay that sends more than
/// <see cref="MaxRelayBytes"/>, is given up. Failures come back as a
/// short kind of error that names no setting, password or server reply.
/// </summary>
public static class FeedbackMail
{
    public const string Subject = "Drummarch/Android";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The most the game reads from a relay in one send: every greeting, reply and the secure handshake's
    /// certificates of a mail exchange fit many times over; a relay that talks on past it is cut off.
    /// </summary>
    public const int MaxRelayBytes = 256 * 1024;

    /// <summary>The message as it goes out: from and to the account, the fixed subject, the text unchanged.</summary>
    public static MimeMessage Build(string account, string text)
    {
        MailboxAddress address = MailboxAddress.Parse(account);
        var message = new MimeMessage();
        message.From.Add(address);
        message.To.Add(address);
        message.Subject = Subject;
        message.Body = new TextPart("plain") { Text = text };
        return message;
    }

    /// <summary>Null when the relay may be used as set, else why not.</summary>
    public static string? Refusal(UserSettings settings)
    {
        if (settings.MailHost.Length == 0 || settings.MailAccount.Length == 0)
        {
            return "feedback mail is not set up";
        }
        if (settings.MailTls == MailTlsMode.Off && !IsLoopback(settings.MailHost))
        {
            return "the relay needs a secure connection";
        }
        return null;
    }

    /// <summary>Sends <paramref name="text"/>; null when delivered, else the kind of error. Runs off the main thread.</summary>
    public static async Task<string?> SendAsync(UserSettings settings, string text, TimeSpan timeout)
    {
        if (Refusal(settings) is { } refused)
        {
            return refused;
        }
        MimeMessage message;
        try
        {
            // Disposed by the using block below, once the address is known to parse.
#pragma warning disable CA2000
            message = Build(settings.MailAccount, text);
#pragma warning restore CA2000
        }
        catch (ParseException)
        {
            return "the mail account is not a mail address";
        }
        using (message)
        using (var cancel = new CancellationTokenSource(timeout))
        using (var client = new SmtpClient())
        {
            client.Timeout = (int)timeout.TotalMilliseconds;
            bool connected = false;
            try
            {
                // The game opens the connection itself, so that everything read from the relay is counted.
                using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                await socket.ConnectAsync(settings.MailHost, settings.MailPort, cancel.Token).ConfigureAwait(false);
                // The client owns the stream, and the stream the socket, once the connection is handed over.
#pragma warning disable CA2000
                var counted = new BoundedReadStream(new NetworkStream(socket, ownsSocket: false), MaxRelayBytes);
#pragma warning restore CA2000
                await client.ConnectAsync(counted, settings.MailHost, settings.MailPort, Security(settings.MailTls), cancel.Token).ConfigureAwait(false);
                connected = true;
                await client.AuthenticateAsync(settings.MailAccount, settings.MailPassword, cancel.Token).ConfigureAwait(false);
                await client.SendAsync(message, cancel.Token).ConfigureAwait(false);
                await client.DisconnectAsync(true, cancel.Token).ConfigureAwait(false);
                return null;
            }
            catch (AuthenticationException)
            {
                return "the relay refused the login";
            }
            catch (OperationCanceledException)
            {
                return "the relay did not answer in time";
            }
            catch (TimeoutException)
            {
                return "the relay did not answer in time";
            }
            catch (ReplyTooLongException)
            {
                return "the relay sent far more than a mail takes and was cut off";
            }
            catch (SslHandshakeException)
            {
                return "no secure connection to the relay";
            }
            catch (SmtpCommandException e)
            {
                return $"the relay refused the mail ({(int)e.StatusCode})";
            }
            catch (SmtpProtocolException)
            {
                return "the relay broke off";
            }
            catch (NotSupportedException)
            {
                return connected ? "the relay takes no login" : "the relay offers no secure connection";
            }
            catch (SocketException e)
            {
                return e.SocketErrorCode == SocketError.TimedOut ? "the relay did not answer in time" : "no connection to the relay";
            }
            catch (IOException)
            {
                return "the connection to the relay broke";
            }
        }
    }

    private static SecureSocketOptions Security(MailTlsMode mode) => mode switch
    {
        MailTlsMode.Implicit => SecureSocketOptions.SslOnConnect,
        MailTlsMode.Off => SecureSocketOptions.None,
        _ => SecureSocketOptions.StartTls,
    };

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
