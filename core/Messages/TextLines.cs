namespace Tollenmark.Game.Core;

/// <summary>Lays a short text out for a narrow place: a text longer than one line's room takes two.</summary>
public static class TextLines
{
    /// <summary>
    /// <paramref name="text"/> as one line when it has at most <paramref name="oneLine"/> characters, or else
    /// broken at the space nearest its middle into two (a text without a space stays one line).
    /// </summary>
    public static string InTwo(string text, int oneLine)
    {
        if (text.Length <= oneLine)
        {
            return text;
        }
        int middle = text.Length / 2, cut = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (cut < 0 || Math.Abs(i - middle) < Math.Abs(cut - middle)))
            {
                cut = i;
            }
        }
        return cut < 0 ? text : string.Concat(text.AsSpan(0, cut), "\n", text.AsSpan(cut + 1));
    }
}
