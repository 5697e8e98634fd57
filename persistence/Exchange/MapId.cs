using System.Security.Cryptography;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The map ID under which the player's base is kept on the map server: ten letters and digits. It is the
/// only key to the uploaded base, so it is drawn from a cryptographic generator, and an ID read back from
/// the ID file is used only when it has exactly that form (the file can be edited by anyone).
/// </summary>
public static class MapId
{
    public const int Length = 10;
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A new ID, each character drawn independently and uniformly from <see cref="Alphabet"/>.</summary>
    public static string Generate() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>Whether <paramref name="id"/> is exactly ten characters of A–Z, a–z and 0–9.</summary>
    public static bool IsValid(string? id)
    {
        if (id is null || id.Length != Length)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
