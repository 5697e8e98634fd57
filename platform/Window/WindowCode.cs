using System.Reflection;
using System.Runtime.CompilerServices;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// PERF: the window's methods whose loops walk the whole world or screen every frame (the draw list's build and sort,
/// the ground's chunks, the frame's damage and the order of what overlaps, the pieces of the picture of what stands
/// still, the look for first uses, pixel prints), and the scene's that walk every object or every one destroyed (the
/// look-ups by name and tag, the calls on every component, the unloading and the closing of the lists and hooks over
/// the destroyed as a battle goes), and the scene's copying of a template with its waking (a battle's enemy base is a
/// few hundred copies in one frame, at the quick tier 2-3 times as long), are compiled fully
/// optimised at once (AggressiveOptimization). The
/// runtime would first run them at its quick tier and, as a loop of thousands of turns ran on, compile the method
/// again while it ran (on-stack replacement), on the window's thread: 3–17 ms of a frame each, several times in the
/// frames that open a battle, because the runtime holds back its optimising of code that got hot while other code
/// is being compiled, and the battle's is being compiled ahead then (<see cref="CodeAhead"/>). Code so marked carries
/// no ahead-of-time code in the app's build, so it is compiled on the worker that loads the window's libraries as the
/// game starts (<see cref="WindowLibraries"/>), not in the home's first frame.
/// </summary>
internal static class WindowCode
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Type[] Walkers =
        [typeof(RenderList), typeof(GroundCache), typeof(FrameDamage), typeof(PicturePieces), typeof(TextureCache), typeof(PixelPrint),
         typeof(Scene), typeof(SceneLookup), typeof(FrameHooks), typeof(DestroyedMarks), typeof(TemplateCopier), typeof(Component)];

    /// <summary>Compiles the walkers' fully optimised methods on the calling thread; returns how many.</summary>
    public static int CompileAhead()
    {
        int count = 0;
        foreach (MethodInfo method in Walkers.SelectMany(t => t.GetMethods(Declared)))
        {
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0)
            {
                continue;
            }
            if (!method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
            else if (method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
            {
                // Over the engine's objects: one body serves every class of them.
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [typeof(GameObject).TypeHandle]);
                count++;
            }
        }
        return count;
    }
}
