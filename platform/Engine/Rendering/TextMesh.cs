using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Text drawn in the world (damage numbers, labels over buildings), sorted with the sprites. The text's
/// box is placed by <see cref="Anchor"/>; lines are separated by '\n'.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string text = "";
    private long number;
    private string numberPrefix = "";
    private string numberSuffix = "";
    private bool showsNumber;
    private bool numberWritten;

    /// <summary>The text; empty draws nothing.</summary>
    public string Text
    {
        get
        {
            if (showsNumber && !numberWritten)
            {
                text = numberPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + numberSuffix;
                numberWritten = true;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            showsNumber = false;
        }
    }

    /// <summary>
    /// Shows a whole number between <paramref name="prefix"/> and <paramref name="suffix"/>, written out only
    /// when the text is read (drawn or asked for), so setting it makes nothing where nothing draws.
    /// </summary>
    public void SetNumber(long value, string prefix = "", string suffix = "")
    {
        if (showsNumber && value == number && prefix == numberPrefix && suffix == numberSuffix)
        {
            return;
        }
        (number, numberPrefix, numberSuffix) = (value, prefix, suffix);
        showsNumber = true;
        numberWritten = false;
    }

    /// <summary>Line height in world units before the transform's scale.</summary>
    public float Size { get; set; } = 32f;

    /// <summary>Which point of the text's box sits on the object's position.</summary>
    public TextMeshAnchor Anchor { get; set; } = TextMeshAnchor.MiddleCenter;

    /// <inheritdoc/>
    public override bool HasContent => (showsNumber || text.Length > 0) && Colour.A > 0;

    /// <summary>The line height in world units, scale included.</summary>
    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>Where the anchor lies in the text box as fractions from the top left.</summary>
    public Vector2 AnchorFraction => Anchor switch
    {
        TextMeshAnchor.UpperLeft => new Vector2(0f, 0f),
        TextMeshAnchor.UpperCenter => new Vector2(0.5f, 0f),
        TextMeshAnchor.UpperRight => new Vector2(1f, 0f),
        TextMeshAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextMeshAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextMeshAnchor.LowerLeft => new Vector2(0f, 1f),
        TextMeshAnchor.LowerCenter => new Vector2(0.5f, 1f),
        TextMeshAnchor.LowerRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
