namespace Tollenmark.Game.Core;

/// <summary>How the game parses the value of a design key when it looks it up.</summary>
public enum DesignKeyKind
{
    /// <summary>Read and stored, or shown as it is.</summary>
    Text,

    /// <summary>Digits with an optional sign and optional blanks around them.</summary>
    Integer,

    /// <summary>An integer text that may carry a "." decimal part.</summary>
    Decimal,

    /// <summary>A currency code, compared as text: exactly one digit.</summary>
    Digit,
}
