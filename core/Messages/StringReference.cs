using System.Text;

namespace Tollenmark.Game.Core;

/// <summary>
/// A text buffer of fixed capacity that a countdown label refills every tick instead of building new text
/// pieces. It never grows past <see cref="MaxSize"/>: <see cref="SetText"/> and <see cref="Append"/> cut
/// the text to fit.
/// </summary>
public sealed class StringReference
{
    public StringReference(int maxSize)
    {
        StringBuilder = new StringBuilder(0, 1);
        Resize(maxSize);
    }

    public int MaxSize { get; set; }

    /// <summary>An in-place view of the characters; .NET strings cannot alias a buffer, so it stays empty.</summary>
    public string StringHandle { get; set; } = string.Empty;

    /// <summary>The buffer itself; its capacity and maximum capacity are both <see cref="MaxSize"/>.</summary>
    public StringBuilder StringBuilder { get; set; }

    public int StringLength => StringBuilder.Length;

    public int SpaceLeft => MaxSize - StringLength;

    /// <summary>Replaces the buffer with a new empty one of capacity <paramref name="maxSize"/>.</summary>
    public void Resize(int maxSize)
    {
        MaxSize = maxSize;
        StringBuilder = new StringBuilder(maxSize, maxSize);
        StringHandle = string.Empty;
    }

    public void Clear() => StringBuilder.Clear();

    /// <summary>The buffer holds <paramref name="text"/> (cut to fit), padded with blanks to full size when asked.</summary>
    public void SetText(string text, bool fillOverflow)
    {
        Clear();
        if (text.Length >= MaxSize)
        {
            StringBuilder.Append(text, 0, MaxSize);
            return;
        }
        StringBuilder.Append(text);
        if (fillOverflow)
        {
            FillOverflow(' ');
        }
    }

    public void FillOverflow(char character)
    {
        if (SpaceLeft > 0)
        {
            StringBuilder.Append(character, SpaceLeft);
        }
    }

    public void Append(string text)
    {
        if (text.Length < SpaceLeft)
        {
            StringBuilder.Append(text);
        }
        else
        {
            StringBuilder.Append(text, 0, SpaceLeft);
        }
    }

    /// <summary>The buffer's text read out as a new text value.</summary>
    public override string ToString() => StringBuilder.ToString();
}
