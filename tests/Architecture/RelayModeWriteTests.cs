using System.Reflection;
using System.Reflection.Emit;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// The relay's modes that several subsystems set are set and cleared only through the relay's verbs, which
/// name who does it (<see cref="Relay.PauseInput"/>, <see cref="Relay.PauseCamera"/>, <see cref="Relay.HoldZoom"/>…); every part still reads
/// the field. The writes are read from the compiled game assembly's method bodies, so a write in a lambda, an
/// iterator, an initializer or through a reference counts for the method that holds it.
/// </summary>
public class RelayModeWriteTests
{
    // The operand sizes of every IL instruction, from the runtime's own table of them.
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    [Theory]
    [InlineData(nameof(Relay.pauseInput))]
    [InlineData(nameof(Relay.pauseCameraMovement))]
    [InlineData(nameof(Relay.pauseMovement))]
    [InlineData(nameof(Relay.zoomingGround))]
    [InlineData(nameof(Relay.StopOtherMethodToCall))]
    [InlineData(nameof(Relay.movingBuilding))]
    [InlineData(nameof(Relay.isReselect))]
    public void NoPartButTheRelayWritesAMode(string mode)
    {
        FieldInfo field = typeof(Relay).GetField(mode)!;
        string[] writers = Writers(typeof(Relay).Assembly, field).Where(m => m.DeclaringType != typeof(Relay)).Select(Describe).Order(StringComparer.Ordinal).ToArray();
        Assert.True(writers.Length == 0, $"Relay.{mode} is written directly; set it through the relay's verbs, naming who sets it:\n" + string.Join("\n", writers));
        Assert.Contains(Writers(typeof(Relay).Assembly, field), m => m.DeclaringType == typeof(Relay));
    }

    /// <summary>The check sees a direct write where one is: the test fixtures set the mode directly to stage a scene.</summary>
    [Fact]
    public void TheCheckFindsADirectWrite() =>
        Assert.Contains(Writers(typeof(RelayModeWriteTests).Assembly, typeof(Relay).GetField(nameof(Relay.pauseInput))!), m => Describe(m).Contains("Tollenmark.Tests.Construction.RecordTests", StringComparison.Ordinal));

    private static string Describe(MethodBase m)
    {
        Type t = m.DeclaringType!;
        while (t.DeclaringType is { } outer)
        {
            t = outer;
        }
        return $"{t.FullName} ({m.DeclaringType!.Name}.{m.Name})";
    }

    // Every method and constructor of the assembly (the compiler's nested types too) that stores into the
    // field or takes its address.
    private static IEnumerable<MethodBase> Writers(Assembly assembly, FieldInfo field)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type type in assembly.GetTypes())
        {
            foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is { } il && Writes(method, il, field))
                {
                    yield return method;
                }
            }
        }
    }

    private static bool Writes(MethodBase method, byte[] il, FieldInfo field)
    {
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            OperandType operand = Operands[code];
            if ((code == OpCodes.Stfld.Value || code == OpCodes.Ldflda.Value) && Resolve(method, BitConverter.ToInt32(il, i)) == field)
            {
                return true;
            }
            i += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
        }
        return false;
    }

    private static FieldInfo Resolve(MethodBase method, int token)
    {
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        return method.Module.ResolveField(token, typeArgs, methodArgs)!;
    }
}
