using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// PERF: compiles ahead, on one background thread of low priority, the methods the main thread would otherwise compile
/// as they first run (a scene met for the first time compiles hundreds of methods in its build and first frames: tens
/// of milliseconds of one frame). It is given the types whose every method is to be compiled (a battle's own), and
/// the types of the code they share with the rest (the core, the engine, the window): of those, only what the first
/// ones' code can call is compiled, as read from the methods' bodies (<see cref="CodeReach"/>), with the components'
/// hooks the engine calls and what they call, and the generic code over value types all of it uses. Each method gets
/// the code its first call would get (the runtime's first tier, or the ahead-of-time code an assembly carries), so
/// nothing runs differently, only sooner ready (a static constructor is compiled, not run). What the engine looks up
/// once per component type by reflection as its first instance joins a scene (the hooks it overrides, the fields a
/// copy carries) is looked up then too. The runtime's compiled code is process-wide, so the same types are compiled
/// once a process however often this is asked.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly HashSet<Type> Asked = new();
    private static readonly Lock Gate = new();
    // PERF: a battle's code makes about 17 MB here, and a young collection after it still keeps 5 MiB of that (what
    // the reflection caches of types met before it hold, freed only by a full collection). Left in the young
    // generations, it went up all at once in the next young collection, 20-50 ms of one frame: the one as the home is
    // left under the clouds, or the runtime's own in whichever frame of the level's start ran out of room (the frame
    // that writes the home's waiting save). So the thread collects the young generations each time it has made this
    // much, and once more as it ends: pauses of a few milliseconds while the home shows, and nothing of it left for the
    // level's start. Each MiB took the full collection as the home comes back after the first battle 10 ms longer
    // (what went up early and died there lies scattered); two MiB did not.
    private const long CollectionStep = 2 << 20;
    private static long compiled;
    private static long collections;
    private static long made;
    private static int running;

    /// <summary>Methods the runtime compiled ahead here so far in this process (for tests and benches).</summary>
    public static long Compiled => Interlocked.Read(ref compiled);

    /// <summary>Collections of the young generations the compiling ahead asked for so far in this process (for tests).</summary>
    public static long Collections => Interlocked.Read(ref collections);

    /// <summary>Bytes the compiling ahead allocated so far in this process (for tests).</summary>
    public static long Made => Interlocked.Read(ref made);

    /// <summary>True while a thread compiling ahead runs (for tests).</summary>
    public static bool Running => Volatile.Read(ref running) > 0;

    /// <summary>
    /// Starts compiling every method with a body of <paramref name="types"/> not yet asked for in this process (nested
    /// types are types of their own; generic definitions are left to their first use), and of the types of
    /// <paramref name="shared"/> the methods those reach. The returned thread (null when nothing was left to compile)
    /// ends by itself and never holds the process open.
    /// </summary>
    public static Thread? Start(IEnumerable<Type> types, IEnumerable<Type>? shared = null)
    {
        var todo = new List<Type>();
        lock (Gate)
        {
            foreach (Type type in types)
            {
                if (Asked.Add(type))
                {
                    todo.Add(type);
                }
            }
        }
        if (todo.Count == 0)
        {
            return null;
        }
        var scope = new HashSet<Type>(todo);
        scope.UnionWith(shared ?? []);
        var thread = new Thread(() => Compile(todo, scope)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code ahead" };
        Interlocked.Increment(ref running);
        thread.Start();
        return thread;
    }

    private static void Compile(List<Type> types, HashSet<Type> scope)
    {
        var steps = new CollectionSteps();
        try
        {
            CompileReached(types, scope, steps);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or FileNotFoundException)
        {
            // What the walk could not read further is compiled on its first call, as always: a worker never ends the game.
        }
        finally
        {
            steps.Collect();
            Interlocked.Decrement(ref running);
        }
    }

    private static void CompileReached(List<Type> types, HashSet<Type> scope, CollectionSteps steps)
    {
        var reach = new CodeReach(t => scope.Contains(t));
        // The engine calls a component's hooks; the components of the code in scope are made by the engine.
        foreach (MethodInfo hook in typeof(Component).GetMethods(Declared).Where(m => m.IsVirtual))
        {
            reach.CalledVirtually(hook);
        }
        foreach (Type type in scope)
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component)))
            {
                _ = ContactHookTable.Of(type);
                _ = HandlerKinds.For(type);
                _ = Component.TypeDeclaresHandlers(type);
                _ = TemplateCopier.FieldsOf(type);
                reach.Constructed(type);
                steps.Due();
            }
        }
        IEnumerable<MethodBase> roots = types.Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)));
        foreach (MethodBase method in reach.Follow(roots))
        {
            Prepare(method);
            steps.Due();
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            // The entry point is asked for first: without it the runtime left some methods that no code had
            // reached yet uncompiled (the battle's units' own, seen in the bench's frames).
            _ = method.MethodHandle.GetFunctionPointer();
            long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            if (method is MethodInfo { IsGenericMethod: true } generic)
            {
                RuntimeTypeHandle[] instantiation = [.. (method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : []).Concat(generic.GetGenericArguments()).Select(a => a.TypeHandle)];
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            Interlocked.Add(ref compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime cannot compile ahead is compiled on its first call, as always.
        }
    }

    // What the compiling thread has allocated since its last collection of the young generations.
    private sealed class CollectionSteps
    {
        private long from = GC.GetAllocatedBytesForCurrentThread();

        public void Due()
        {
            if (GC.GetAllocatedBytesForCurrentThread() - from >= CollectionStep)
            {
                Collect();
            }
        }

        public void Collect()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            Interlocked.Add(ref made, now - from);
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            Interlocked.Increment(ref collections);
            from = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
