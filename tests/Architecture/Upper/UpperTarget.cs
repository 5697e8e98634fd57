namespace Tollenmark.Tests.Architecture.Upper;

/// <summary>
/// Types of a layer above <see cref="Lower"/>: the lower layer's probes each name one of them in one way, and
/// the assembly reference check must find every way.
/// </summary>
public class UpperTarget
{
    public static readonly int Shared = 3;

    public UpperTarget(int value)
    {
        Value = value;
    }

    public int Value { get; }

    public static int Count() => Shared + 1;
}

public interface IUpper
{
    int Value { get; }
}

public abstract class UpperBase
{
}

public struct UpperValue
{
    public int Amount;
}

[AttributeUsage(AttributeTargets.All)]
public sealed class UpperAttribute : Attribute
{
}

public sealed class UpperException : Exception
{
    public UpperException()
    {
    }

    public UpperException(string message) : base(message)
    {
    }

    public UpperException(string message, Exception inner) : base(message, inner)
    {
    }
}
