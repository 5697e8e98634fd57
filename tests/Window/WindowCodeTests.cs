using System.Reflection;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

public class WindowCodeTests
{
    // The walks compiled ahead are listed by type: a method marked to compile fully optimised in a type not on the
    // list would carry no ahead-of-time code and be compiled on the window's thread in the frame that first runs it.
    // The scene's walks over every object or every one destroyed, and the copying of a template, are the engine's, on the list too.
    [Fact]
    public void EveryWindowMethodMarkedToCompileFullyOptimisedIsCompiledAhead()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        Type[] types = [.. typeof(WindowCode).Assembly.GetTypes(), typeof(RenderList), typeof(Scene), typeof(SceneLookup), typeof(FrameHooks), typeof(DestroyedMarks), typeof(TemplateCopier), typeof(Component)];
        string[] marked = [.. types
            .SelectMany(t => t.GetMethods(declared))
            .Where(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
            .Select(m => m.DeclaringType!.Name + "." + m.Name)];

        Assert.NotEmpty(marked);
        Assert.True(WindowCode.CompileAhead() == marked.Length, "marked: " + string.Join(", ", marked));
    }
}
