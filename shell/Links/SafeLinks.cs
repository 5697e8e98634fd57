using System.Net;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The one way the game opens an address: it must parse as an absolute https or mailto address, or it is
/// refused with a log line (which names the scheme only, never the address). Text the player typed is
/// escaped with <see cref="MyEscapeURL"/> before it becomes part of one.
/// </summary>
public static class SafeLinks
{
    /// <summary>Opens <paramref name="address"/> through the run's opener; false when it was refused or no opener is set.</summary>
    public static bool Open(EngineServices services, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
        {
            services.Log.Warning("a link that is not a full address was not opened");
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto)
        {
            services.Log.Warning($"a {uri.Scheme} link was not opened: only https and mailto links are");
            return false;
        }
        if (services.TryGet<IUrlOpener>() is not { } opener)
        {
            services.Log.Warning("no link opener on this machine; the link was not opened");
            return false;
        }
        opener.Open(uri);
        return true;
    }

    /// <summary>Form-style escaping with every blank written as "%20", not "+".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// A mail link to <paramref name="to"/>, escaped, with an escaped subject and body; null when
    /// <paramref name="to"/> is not exactly one plain mail address (the settings file is anyone's to edit:
    /// a "?cc=" or a second address would add recipients).
    /// </summary>
    public static string? MailTo(string to, string subject, string body)
    {
        if (!IsOneMailAddress(to))
        {
            return null;
        }
        int at = to.IndexOf('@', StringComparison.Ordinal);
        return "mailto:" + Uri.EscapeDataString(to[..at]) + "@" + Uri.EscapeDataString(to[(at + 1)..])
            + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);
    }

    /// <summary>
    /// One "name@domain" and nothing else: one "@", a name of letters, digits and ". _ + -", a domain of
    /// letters, digits, "." and "-" with a dot in it; no blanks, lists, display names or link parts.
    /// </summary>
    public static bool IsOneMailAddress(string text)
    {
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != text.LastIndexOf('@') || at == text.Length - 1)
        {
            return false;
        }
        string name = text[..at], domain = text[(at + 1)..];
        return name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-')
            && domain.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-')
            && domain.Contains('.', StringComparison.Ordinal) && !domain.StartsWith('.') && !domain.EndsWith('.');
    }
}
