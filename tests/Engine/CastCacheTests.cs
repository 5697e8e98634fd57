using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>
/// Steady frames look nothing up in the runtime's process-wide cast cache: the runtime empties that cache now
/// and then, and the frames after it that meet a full bucket grow it into a new table of 48 or 96 KB. The
/// cache holds pairs of (object's type, type cast or stored to); the classes here are this test's own, so any
/// pair of theirs in it was put there by the frames.
/// </summary>
public class CastCacheTests
{
    private interface IProbe
    {
        int Asked { get; set; }
    }

    private sealed class Probe : IProbe
    {
        public int Asked { get; set; }
    }

    /// <summary>A component of the objects made and destroyed every frame.</summary>
    private sealed class Ember : Component
    {
    }

    /// <summary>A widget class of its own, drawn every frame.</summary>
    private sealed class Gauge : UiProgressBar
    {
    }

    /// <summary>Each frame: a new object with an <see cref="Ember"/> and a collider, the one of three frames ago destroyed, a service asked for.</summary>
    private sealed class Spawner : Component
    {
        private readonly Queue<GameObject> made = new();

        protected internal override void Update()
        {
            GameObject go = Scene.CreateObject("Spark", Transform);
            go.AddComponent<Ember>();
            go.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 10, 10));
            made.Enqueue(go);
            if (made.Count > 3)
            {
                Scene.Destroy(made.Dequeue());
            }
            if (Services.TryGet<IProbe>() is { } probe)
            {
                probe.Asked++;
            }
        }
    }

    [Fact]
    public void FramesThatMakeDestroyAndDrawLookNothingUp()
    {
        var probe = new Probe();
        UiFixture ui = UiFixture.Make((scene, centre) =>
        {
            for (int i = 0; i < 4; i++)
            {
                UiFixture.Add<Gauge>(scene, centre, "Gauge" + i, 0, 30 * i, 100, 20);
            }
            scene.CreateObject("Spawner").AddComponent<Spawner>();
        });
        ui.Host.Services.Set<IProbe>(probe);
        // The first frames learn once what each class is (ComponentKind); what they cast stays cached.
        ui.Host.Frames(30);
        ForgetPairsOf(typeof(Ember), typeof(Gauge), typeof(Probe));
        for (int i = 0; i < 120; i++)
        {
            ui.Host.Frame(UiFixture.Frame);
            Assert.Equal(4, ui.Ui.DrawOrder().Count(w => w is Gauge));
        }
        Assert.Equal(150, probe.Asked);
        Assert.Empty(CachedPairsOf(typeof(Ember), typeof(Gauge), typeof(Probe)));
    }

    /// <summary>The pairs in the runtime's cast cache whose object type is one of <paramref name="sources"/>.</summary>
    private static List<string> CachedPairsOf(params Type[] sources) => Walk(sources, forget: false);

    /// <summary>
    /// Empties the cache's entries whose object type is one of <paramref name="sources"/>: only this test meets
    /// its own classes, so no other thread writes those entries meanwhile, and a cast of them misses again.
    /// </summary>
    private static void ForgetPairsOf(params Type[] sources) => Walk(sources, forget: true);

    private static List<string> Walk(Type[] sources, bool forget)
    {
        // The runtime's table: an array of ints holding entries of 24 bytes (version, object type, target
        // type with the answer in its lowest bit), the first entry a header.
        FieldInfo? field = typeof(object).Assembly.GetType("System.Runtime.CompilerServices.CastHelpers")
            ?.GetField("s_table", BindingFlags.Static | BindingFlags.NonPublic);
        Assert.True(field?.GetValue(null) is int[], "the runtime's cast cache was not found where this runtime keeps it");
        Span<byte> table = MemoryMarshal.AsBytes(((int[])field!.GetValue(null)!).AsSpan());
        var pairs = new List<string>();
        for (int at = EntryBytes; at + EntryBytes <= table.Length; at += EntryBytes)
        {
            nint source = MemoryMarshal.Read<nint>(table[(at + 8)..]);
            if (source == 0)
            {
                continue;
            }
            Type? s = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(source));
            if (s is not null && sources.Contains(s))
            {
                if (forget)
                {
                    table.Slice(at, EntryBytes).Clear();
                    continue;
                }
                nint target = MemoryMarshal.Read<nint>(table[(at + 16)..]) & ~(nint)1;
                pairs.Add($"{s.Name} -> {Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(target))}");
            }
        }
        return pairs;
    }

    private const int EntryBytes = 24;
}
