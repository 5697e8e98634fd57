/*
 * Compiled samples for SubsystemBoundaryTests, which reads the built test assembly and looks for
 * references from this namespace to Upper. What counts is what a declaration or body compiles to,
 * not what it returns. The test finds classes by name, so renaming one here means changing its
 * InlineData row too.
 */
using Tollenmark.Tests.Architecture.Upper;

namespace Tollenmark.Tests.Architecture.Lower;

// Each probe names the upper layer in one way only (besides what that way needs to compile).

public class BaseType : UpperBase
{
}

public class Interface : IUpper
{
    int IUpper.Value => 1;
}

/// <summary>
/// The compiled name carries the number of type parameters, so the test row asks for Constraint`1.
/// </summary>
public class Constraint<T>
    where T : UpperBase
{
}

public class FieldType
{
    public UpperValue Field;
}

public class PropertyType
{
    public UpperTarget? Property { get; set; }
}

public static class ParameterType
{
    public static bool Take(UpperTarget? target) => target is not null;
}

public static class ReturnType
{
    public static UpperTarget? Make() => null;
}

public static class GenericArgument
{
    public static int Count(object o) => o is List<UpperValue> list ? list.Count : 0;
}

public static class Call
{
    public static int Twice() => 2 * UpperTarget.Count();
}

public static class NewObject
{
    public static object Make() => new UpperTarget(1);
}

public static class StaticField
{
    /// <summary>
    /// Shared must not become a const, since the compiler would copy its value in and leave no
    /// reference.
    /// </summary>
    public static int Read() => UpperTarget.Shared;
}

public static class Cast
{
    public static bool Is(object o) => o is IUpper;
}

public static class TypeOf
{
    public static string Name() => typeof(UpperTarget).Name;
}

public static class Catch
{
    public static bool Try(Action act)
    {
        try
        {
            act();
            return true;
        }
        catch (UpperException)
        {
            return false;
        }
    }
}

[Upper]
public class Attributed
{
}

/// <summary>
/// Takes a plain Type, so it names no upper type itself and the test expects no finding for it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DescribedAttribute : Attribute
{
    public DescribedAttribute(Type described)
    {
        Described = described;
    }

    public Type Described { get; }
}

/// <summary>
/// The type is stored as a name inside the attribute's encoded value, not as a metadata token.
/// </summary>
[Described(typeof(UpperTarget))]
public class AttributeArgument
{
}

public static class Closure
{
    /// <summary>
    /// Capturing value moves the body into a compiler-generated nested class, yet the finding must
    /// carry the name Closure.
    /// </summary>
    public static Func<object> Later(int value) => () => new UpperTarget(value);
}

public static class Iterator
{
    public static IEnumerable<int> Each(int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return UpperTarget.Count();
        }
    }
}

public class Nested
{
    public static class Inner
    {
        public static int Read() => UpperTarget.Shared;
    }
}

/// <summary>Documented with a reference: <see cref="UpperTarget"/>.</summary>
public class DocComment
{
}

/// <summary>Names the upper layer only in a comment and a string, which reference nothing.</summary>
public static class InTextOnly
{
    // UpperTarget, Tollenmark.Tests.Architecture.Upper.UpperTarget
    public static string Name() => "Tollenmark.Tests.Architecture.Upper.UpperTarget";
}
