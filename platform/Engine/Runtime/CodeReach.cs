using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Emit;

namespace Tollenmark.Engine;

/// <summary>
/// PERF: the methods some given code can call, read from their compiled bodies (the intermediate language): every
/// method a body calls, makes a delegate of or constructs, and again every method those call, as far as the calls
/// stay within <see cref="CodeReach"/>'s scope: the types a test passes in (the game's and the engine's own code) and
/// the generic types and methods over value types that code uses (a list of floats, a dictionary keyed by a struct:
/// code of their own, not shared with other instances, so never compiled before their first use). A virtual or
/// interface call reaches the overriding methods of the types in scope that can be there: types whose constructor
/// is reached, and the components (the engine makes them, no code constructs them). What the code reaches only
/// by reflection or by name is not seen.
/// </summary>
internal sealed class CodeReach
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    private readonly Func<Type, bool> inScope;
    private readonly HashSet<MethodBase> reached = new();
    private readonly Queue<MethodBase> todo = new();
    private readonly HashSet<Type> constructed = new();
    private readonly HashSet<Type> initialised = new();
    private readonly HashSet<Type> noted = new();
    private readonly Dictionary<(Module, int), MethodBase?> resolved = new();
    private readonly HashSet<MethodBase> seen = new();
    // Each virtual or interface method called so far, and the overriding methods in scope of the types constructed.
    private readonly HashSet<MethodInfo> calledVirtually = new();
    private readonly Dictionary<MethodInfo, List<MethodInfo>> overrides = new();

    static CodeReach()
    {
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            ushort value = unchecked((ushort)op.Value);
            if (op.Size == 1)
            {
                OneByte[value] = op;
            }
            else
            {
                TwoByte[value & 0xff] = op;
            }
        }
    }

    /// <param name="inScope">The non-generic types whose methods are followed (the rest is the runtime's and is compiled already).</param>
    public CodeReach(Func<Type, bool> inScope) => this.inScope = inScope;

    /// <summary>
    /// Follows <paramref name="roots"/> and everything they reach, giving each method newly reached as it is met (the
    /// roots first), before what it calls is read.
    /// </summary>
    public IEnumerable<MethodBase> Follow(IEnumerable<MethodBase> roots)
    {
        foreach (MethodBase root in roots)
        {
            Reach(root);
        }
        while (todo.TryDequeue(out MethodBase? method))
        {
            yield return method;
            Scan(method);
        }
    }

    /// <summary>Marks <paramref name="method"/> as called virtually by code not followed here (the engine's calls of a component's hooks).</summary>
    public void CalledVirtually(MethodInfo method)
    {
        MethodInfo definition = method.DeclaringType!.IsInterface ? method : method.GetBaseDefinition();
        if (calledVirtually.Add(definition) && overrides.TryGetValue(definition, out List<MethodInfo>? list))
        {
            foreach (MethodInfo overriding in list)
            {
                Reach(overriding);
            }
        }
    }

    /// <summary>Marks <paramref name="type"/> as made (by code followed, or by the engine: a component): its overrides of what is called virtually are reached.</summary>
    public void Constructed(Type type)
    {
        if (!constructed.Add(type))
        {
            return;
        }
        for (Type? t = type; t is not null && inScope(t); t = t.BaseType)
        {
            NoteOverrides(type, t);
        }
    }

    private void NoteOverrides(Type type, Type declaring)
    {
        foreach (MethodInfo method in noted.Add(declaring) ? declaring.GetMethods(Declared) : [])
        {
            if (method.IsVirtual && !method.ContainsGenericParameters && method.GetBaseDefinition() is { } definition && definition != method)
            {
                NoteOverride(definition, method);
            }
        }
        if (type != declaring)
        {
            return;
        }
        foreach (Type face in type.GetInterfaces())
        {
            InterfaceMapping map;
            try
            {
                map = type.GetInterfaceMap(face);
            }
            catch (ArgumentException)
            {
                continue;
            }
            for (int i = 0; i < map.TargetMethods.Length; i++)
            {
                if (map.TargetMethods[i] is { ContainsGenericParameters: false } target && target.DeclaringType is { } owner && inScope(owner))
                {
                    NoteOverride(map.InterfaceMethods[i], target);
                }
            }
        }
    }

    private void NoteOverride(MethodInfo called, MethodInfo method)
    {
        if (!overrides.TryGetValue(called, out List<MethodInfo>? list))
        {
            overrides[called] = list = new List<MethodInfo>();
        }
        list.Add(method);
        if (calledVirtually.Contains(called))
        {
            Reach(method);
        }
    }

    private void Reach(MethodBase method)
    {
        if (reached.Contains(method) || method.IsAbstract || method.ContainsGenericParameters || method is ConstructorInfo { IsStatic: true }
            || method.GetMethodImplementationFlags().HasFlag(MethodImplAttributes.InternalCall) || !Followed(method) || !reached.Add(method))
        {
            return;
        }
        todo.Enqueue(method);
        // A type's static constructor runs before its first use; what it sets up (a table of painters, a lazy value) is
        // called through what it made.
        if (method.DeclaringType is { } type && inScope(type) && initialised.Add(type) && type.TypeInitializer is { } initialiser && reached.Add(initialiser))
        {
            todo.Enqueue(initialiser);
        }
    }

    // In scope: the given types' methods, and code of its own made for value types (generic types or methods over one).
    private bool Followed(MethodBase method)
    {
        Type? type = method.DeclaringType;
        if (type is null)
        {
            return false;
        }
        if (method is MethodInfo { IsGenericMethod: true } generic && generic.GetGenericArguments().Any(a => a.IsValueType))
        {
            return true;
        }
        if (type.IsConstructedGenericType)
        {
            return type.GenericTypeArguments.Any(a => a.IsValueType);
        }
        return inScope(type);
    }

    private void Scan(MethodBase method)
    {
        ReadOnlySpan<byte> il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method is MethodInfo { IsGenericMethod: true } m ? m.GetGenericArguments() : null;
        Module module = method.Module;
        int at = 0;
        while (at < il.Length)
        {
            OpCode op = il[at] == 0xfe && at + 1 < il.Length ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += op.Size;
            if (op.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                Called(module, BinaryPrimitives.ReadInt32LittleEndian(il[at..]), typeArgs, methodArgs, op);
            }
            at += OperandSize(op, il, at);
        }
    }

    private void Called(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, OpCode op)
    {
        // A token outside generic code means the same method in every body of its module: looked up once.
        bool plain = typeArgs is null && methodArgs is null;
        if (!plain || !resolved.TryGetValue((module, token), out MethodBase? callee))
        {
            try
            {
                callee = module.ResolveMethod(token, typeArgs, methodArgs);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or FileNotFoundException)
            {
                callee = null;
            }
            if (plain)
            {
                resolved[(module, token)] = callee;
            }
        }
        // What a method called once leads to is followed then; later calls of it add nothing.
        if (callee is null || !seen.Add(callee))
        {
            return;
        }
        if (callee.IsConstructor && callee.DeclaringType is { } made && inScope(made))
        {
            Constructed(made);
        }
        Reach(callee);
        if ((op == OpCodes.Callvirt || op == OpCodes.Ldvirtftn) && callee is MethodInfo { IsVirtual: true, IsFinal: false } virtualCall)
        {
            CalledVirtually(virtualCall);
        }
    }

    private static int OperandSize(OpCode op, ReadOnlySpan<byte> il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BinaryPrimitives.ReadInt32LittleEndian(il[at..]) : il.Length,
        _ => 4,
    };
}
