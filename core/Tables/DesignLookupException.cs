namespace Tollenmark.Game.Core;

/// <summary>
/// A design record lacks a key, or its value does not parse as the number the caller needs. The operation
/// that looked it up is abandoned (the engine logs the exception); what it had not changed yet stays.
/// </summary>
public sealed class DesignLookupException : Exception
{
    public DesignLookupException(string message)
        : base(message)
    {
    }
}
