using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A line (or lines, split at '\n') of text. Without a set <see cref="UiWidget.Width"/> / <see cref="UiWidget.Height"/>
/// its rectangle is the measured text. The engine measures with an approximate advance of 0.55 × size per
/// character; the window measures with the real font when it places the lines.
/// </summary>
public sealed class UiLabel : UiWidget
{
    /// <summary>Width of one character as a share of the font size, for measuring without a font.</summary>
    public const float ApproximateAdvance = 0.55f;

    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.2f;

    private string text = string.Empty;
    private long number;
    private bool showsNumber;
    private bool numberWritten;

    /// <summary>The text shown; '\n' starts a new line.</summary>
    public string Text
    {
        get
        {
            if (showsNumber && !numberWritten)
            {
                text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                numberWritten = true;
            }
            return text;
        }
        set
        {
            if (showsNumber || !string.Equals(text, value, StringComparison.Ordinal))
            {
                Measured();
            }
            text = value;
            showsNumber = false;
        }
    }

    /// <summary>
    /// Shows a whole number, written out only when the text is read (drawn, measured or asked for), so a
    /// count that changes many times a frame, or in a run without a window, makes no string per change.
    /// </summary>
    public void SetNumber(long value)
    {
        if (showsNumber && value == number)
        {
            return;
        }
        number = value;
        showsNumber = true;
        numberWritten = false;
        Measured();
    }

    // A label sized by its text takes another rectangle as the text changes.
    private void Measured()
    {
        if (Width <= 0f || Height <= 0f)
        {
            UiSystem.LayoutChanged();
        }
    }

    /// <summary>Font size in UI pixels.</summary>
    public float FontSize { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } } = 20f;

    /// <summary>Placement of the lines inside the rectangle.</summary>
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Centre;

    /// <summary>Draws a thin outline in <see cref="EffectColour"/> around the glyphs.</summary>
    public bool Outline { get; set; }

    /// <summary>Draws a drop shadow in <see cref="EffectColour"/> below and right of the glyphs.</summary>
    public bool Shadow { get; set; }

    /// <summary>Colour of the outline and the shadow.</summary>
    public Colour EffectColour { get; set; } = Colour.Black;

    /// <summary>The set width and height; a side left at 0 takes the measured text's.</summary>
    public override Vector2 LocalSize
    {
        get
        {
            Vector2 measured = Width <= 0f || Height <= 0f ? Measure(Text, FontSize) : Vector2.Zero;
            return new Vector2(Width > 0f ? Width : measured.X, Height > 0f ? Height : measured.Y);
        }
    }

    /// <summary>The smallest size, in screen pixels, a text meant to be read is drawn at, however small the window.</summary>
    public const float SmallestReadable = 12f;

    /// <summary>
    /// The font size in real screen pixels, after the UI scales and the screen's, and at least
    /// <see cref="SmallestReadable"/> on a small window. A text scaled below half of that is in an animation
    /// (growing in or shrinking away) and keeps its scaled size.
    /// </summary>
    public float ScreenFontSize
    {
        get
        {
            float size = FontSize * MathF.Abs(UiLayout.ScaleOf(this).Y) * UiLayout.ScreenScale(this);
            return size >= SmallestReadable / 2f ? MathF.Max(size, SmallestReadable) : size;
        }
    }

    /// <summary>The approximate size of a text: the longest line's width by the lines' height.</summary>
    public static Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, fontSize * LineHeight);
        }
        int lines = 1;
        int longest = 0;
        int current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * fontSize * ApproximateAdvance, lines * fontSize * LineHeight);
    }
}
