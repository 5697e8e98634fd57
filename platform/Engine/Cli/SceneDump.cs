/*
 * Walks the host's active scene and passes a single Utf8JsonWriter down from ToJson through
 * WriteObject and WriteMembers to WriteValue, so each step must close whatever it opens before it
 * returns. MembersOf and Dumpable choose the members from their declared types, once per component
 * type, and the choice stays cached for later dumps. The values are read afresh each time, and
 * property getters run as part of the dump. WriteValue then picks the JSON form from the runtime
 * value. Dumpable and WriteValue have to agree: a kind admitted by one without a case in the other
 * comes out as plain ToString text.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Tollenmark.Engine;

/// <summary>
/// Writes the active scene as JSON for tools: {"scene", "time", "objects": [{"path", "name", "tag",
/// "active", "position": [x, y, z], "components": {"TypeName": {member: value}}}]}. Every object is listed
/// (kept ones too, inactive ones with "active": false); each component shows its public fields and
/// properties that hold numbers, booleans, text (enums by name) or arrays and lists of those.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// Keyed by the concrete component type, so the reflection in MembersOf is not repeated for
    /// each object or dump. It holds only member descriptions, no component instances.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> MemberCache = new();

    /// <summary>The host's active scene as one JSON text (see the class summary for its shape).</summary>
    public static string ToJson(Host host)
    {
        Scene scene = host.ActiveScene ?? throw new InvalidOperationException("the host has no scene");
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", scene.Name);
            w.WriteNumber("time", host.Time.TimeSinceStart);
            w.WriteStartArray("objects");
            foreach (GameObject go in scene.Objects)
            {
                // A destroyed object can still be in the scene's list while it is being walked, so
                // it is skipped here.
                if (!go.IsDestroyed)
                {
                    WriteObject(w, go);
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The inner using block has ended by now, and disposing the writer flushed its buffer.
        // Reading the stream inside that block could miss the end of the text.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go)
    {
        w.WriteStartObject();
        w.WriteString("path", go.Transform.Path);
        w.WriteString("name", go.Name);
        w.WriteString("tag", go.Tag);
        w.WriteBoolean("active", go.ActiveInHierarchy);
        w.WriteStartArray("position");
        System.Numerics.Vector3 p = go.Transform.Position;
        WriteNumber(w, p.X);
        WriteNumber(w, p.Y);
        WriteNumber(w, p.Z);
        w.WriteEndArray();
        w.WriteStartObject("components");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Component c in go.Components)
        {
            // Skipped before counting, so a destroyed component uses up no number: if the first of
            // two of a type is destroyed, the live one gets the plain type name.
            if (c.IsDestroyed)
            {
                continue;
            }
            // The short name has no namespace, so two different types with the same short name
            // also share one count.
            string key = c.GetType().Name;
            // A second component of the same type gets "Type (2)", so the JSON keys stay unique.
            int count = seen.TryGetValue(key, out int n) ? n + 1 : 1;
            seen[key] = count;
            w.WriteStartObject(count == 1 ? key : $"{key} ({count})");
            WriteMembers(w, c);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one property per member from MembersOf, in that order, into the object the caller has
    /// already opened.
    /// </summary>
    private static void WriteMembers(Utf8JsonWriter w, Component c)
    {
        foreach (MemberInfo m in MembersOf(c.GetType()))
        {
            object? value;
            // The value is read before its name is written, so a getter that throws can be skipped
            // without leaving a name with no value in the JSON. Reflection wraps the getter's own
            // exception in TargetInvocationException; other exceptions end the dump.
            try
            {
                value = m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c);
            }
            catch (TargetInvocationException)
            {
                continue; // a property that throws in this state is left out
            }
            w.WritePropertyName(m.Name);
            WriteValue(w, value);
        }
    }

    /// <summary>
    /// Writes exactly one JSON value for a boxed member value or list item. The case order matters:
    /// a string is also an IEnumerable, so it must be matched before the list case or it would be
    /// written as an array of characters.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(w, f);
                break;
            case double d:
                WriteNumber(w, d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            // Taken before the general integer case, because Convert.ToInt64 throws for a ulong
            // above 9223372036854775807.
            case ulong u:
                w.WriteNumberValue(u);
                break;
            // Covers the remaining types of ScriptValues.IsInteger, which all fit in a long.
            case IConvertible when ScriptValues.IsInteger(value.GetType()):
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (object? item in list)
                {
                    // Items go through the same cases, so a null string in a list becomes null and
                    // an enum item its name.
                    WriteValue(w, item);
                }
                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    // JSON has no NaN or infinity; such a value is written as null.
    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(d);
        }
        else
        {
            w.WriteNullValue();
        }
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written with its own shortest digits:
    /// 0.1f gives 0.1, while widened to double it would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f);
        }
        else
        {
            w.WriteNullValue();
        }
    }

    /// <summary>Public fields, then readable properties, of the component's own types (the engine base is left out).</summary>
    private static MemberInfo[] MembersOf(Type type) => MemberCache.GetOrAdd(type, static t =>
    {
        var members = new List<MemberInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var chain = new List<Type>();
        // Inserting at the front puts the most basic type first, so inherited members come before
        // those a derived type adds. The walk stops at Component, whose own members are left out.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            chain.Insert(0, k);
        }
        // DeclaredOnly makes each type in the chain give just its own members, which keeps the
        // base-first order. Instance leaves out statics and constants.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (Type k in chain)
        {
            foreach (FieldInfo f in k.GetFields(flags))
            {
                // The name is claimed last, after the type check, so a member that can't be dumped
                // does not block a later one of the same name. Among dumpable members the first
                // wins: base before derived, field before property.
                if (Dumpable(f.FieldType) && names.Add(f.Name))
                {
                    members.Add(f);
                }
            }
        }
        foreach (Type k in chain)
        {
            foreach (PropertyInfo p in k.GetProperties(flags))
            {
                // Indexers are refused because GetValue is called without index arguments. An
                // overridden property is kept once, through its base declaration, and reading it
                // still runs the override.
                if (p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && Dumpable(p.PropertyType) && names.Add(p.Name))
                {
                    members.Add(p);
                }
            }
        }
        return members.ToArray();
    });

    /// <summary>
    /// Judges the declared type, not the value: int? counts as int, and a member declared as object
    /// is left out.
    /// </summary>
    private static bool Dumpable(Type type)
    {
        Type t = Nullable.GetUnderlyingType(type) ?? type;
        if (ScriptValues.IsSimple(t))
        {
            return true;
        }
        if (t.IsArray)
        {
            // int[] passes; int[,] fails on rank and int[][] on its element type.
            return t.GetArrayRank() == 1 && ScriptValues.IsSimple(t.GetElementType()!);
        }
        // List<float> passes, while Dictionary<string, int> fails because it has two type
        // arguments.
        return t.IsGenericType && t.GetGenericArguments().Length == 1 && typeof(IEnumerable).IsAssignableFrom(t)
            && ScriptValues.IsSimple(t.GetGenericArguments()[0]);
    }
}
