using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// PERF: compiles ahead, on one background thread of low priority, the methods of given types that the main thread
/// would otherwise compile as they first run (a scene met for the first time compiles hundreds of methods in its
/// build and first frames: tens of milliseconds of one frame). Each method gets the code its first call would get
/// (the runtime's first tier, or the ahead-of-time code an assembly carries), so nothing runs differently, only
/// sooner ready; static constructors are left out. What the engine looks up once per component type by reflection
/// as its first instance joins a scene (the hooks it overrides, the fields a copy carries) is looked up then too.
/// The runtime's compiled code is process-wide, so the same types are compiled once a process however often this is
/// asked.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly HashSet<Type> Asked = new();
    private static readonly Lock Gate = new();
    private static long compiled;

    /// <summary>Methods the runtime compiled ahead here so far in this process (for tests and benches).</summary>
    public static long Compiled => Interlocked.Read(ref compiled);

    /// <summary>
    /// Starts compiling every method with a body of <paramref name="types"/> not yet asked for in this process (nested
    /// types are types of their own); generic definitions are left to their first use. The returned thread (null when
    /// nothing was left to compile) ends by itself and never holds the process open.
    /// </summary>
    public static Thread? Start(IEnumerable<Type> types)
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
        var thread = new Thread(() => Compile(todo)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code ahead" };
        thread.Start();
        return thread;
    }

    private static void Compile(List<Type> types)
    {
        // The generic types over value types their fields and locals name (a list of floats, a dictionary keyed by a
        // struct) have code of their own, compiled after the types that use them.
        var closed = new List<Type>();
        foreach (Type type in types)
        {
            if (!type.ContainsGenericParameters)
            {
                CompileDeclared(type, closed);
            }
        }
        var generics = new List<Type>();
        lock (Gate)
        {
            foreach (Type type in closed)
            {
                if (Asked.Add(type))
                {
                    generics.Add(type);
                }
            }
        }
        foreach (Type type in generics)
        {
            CompileDeclared(type, null);
        }
    }

    private static void CompileDeclared(Type type, List<Type>? closed)
    {
        if (!type.IsAbstract && type.IsSubclassOf(typeof(Component)))
        {
            _ = ContactHookTable.Of(type);
            _ = HandlerKinds.For(type);
            _ = Component.TypeDeclaresHandlers(type);
            _ = TemplateCopier.FieldsOf(type);
        }
        if (closed is not null)
        {
            foreach (FieldInfo field in type.GetFields(Declared))
            {
                NoteClosed(field.FieldType, closed);
            }
        }
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.IsConstructor && method.IsStatic || method.GetMethodBody() is not { } body)
            {
                continue;
            }
            if (closed is not null)
            {
                foreach (LocalVariableInfo local in body.LocalVariables)
                {
                    NoteClosed(local.LocalType, closed);
                }
            }
            try
            {
                // The entry point is asked for first: without it the runtime left some methods that no code had
                // reached yet uncompiled (the battle's units' own, seen in the bench's frames).
                _ = method.MethodHandle.GetFunctionPointer();
                long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                Interlocked.Add(ref compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                // A method the runtime cannot compile ahead is compiled on its first call, as always.
            }
        }
    }

    // A generic type closed over at least one value type (its code is not shared with other instances).
    private static void NoteClosed(Type type, List<Type> closed)
    {
        if (type.IsConstructedGenericType && !type.ContainsGenericParameters && type.GenericTypeArguments.Any(a => a.IsValueType))
        {
            closed.Add(type);
        }
    }
}
