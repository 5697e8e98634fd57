/*
 * Tests compiling methods before their first use, and working out which methods are worth it.
 * CodeAhead.Start takes types and returns a thread to join, or null when it has nothing to start;
 * CodeReach follows calls from given methods and yields those that can be reached. The small
 * nested types are the test data, and their exact calls matter: adding one can change which
 * methods count as reached, or run code that must stay untouched. The copying test brings both
 * halves to a real scene, where a component compiled ahead must be copied with no further
 * compiling.
 */
using System.Reflection;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public sealed class CodeAheadTests
{
    /// <summary>
    /// Set only by the static constructor of NeverCalled, so it stays false for as long as no code
    /// uses that type.
    /// </summary>
    private static bool neverCalledInitialised;

    /// <summary>
    /// DeclaredOnly keeps inherited methods out, and NonPublic is needed to find Component.Update,
    /// which is protected internal.
    /// </summary>
    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void Compiles_every_method_of_a_type_never_called_yet_once_a_process()
    {
        // The counter covers the whole process, so the test compares against its value before the
        // start and asks for at least 4 more, not exactly 4.
        long before = CodeAhead.Compiled;
        Thread? thread = CodeAhead.Start([typeof(NeverCalled)]);
        Assert.NotNull(thread);
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)));
        // Its constructor, two instance methods (one of them a property's getter) and a static one; a method the
        // runtime had not yet given an entry point (one no code has reached) counts too.
        Assert.True(CodeAhead.Compiled - before >= 4, $"{CodeAhead.Compiled - before} methods compiled");
        // The second request for the same type has nothing left to do, which null reports.
        Assert.Null(CodeAhead.Start([typeof(NeverCalled)]));
        // Compiled, not run: a static constructor runs at the type's first use, as ever.
        Assert.False(neverCalledInitialised);
    }

    [Fact]
    public void Of_the_shared_code_only_what_the_whole_types_and_the_components_hooks_can_call_is_reached()
    {
        Type[] shared = [typeof(Shared), typeof(Tool), typeof(MadeTool), typeof(UnmadeTool), typeof(Painters), typeof(Hooked), typeof(Cell)];
        // Limits the search to the listed types, Root, and types nested directly in a listed one.
        // The test class itself is not listed, so being nested in it does not let a type in.
        var reach = new CodeReach(t => shared.Contains(t) || t == typeof(Root) || t.DeclaringType is { } d && shared.Contains(d));
        // As the engine does: it calls a component's hooks, and makes the components.
        reach.CalledVirtually(typeof(Component).GetMethod("Update", All)!);
        // No code in Root makes a Hooked, so it has to be declared as constructed; otherwise its
        // Update would be left out just as UnmadeTool.Run is.
        reach.Constructed(typeof(Hooked));
        // Names are the type's and the method's joined by a dot, which gives 'Painters..cctor' its
        // two dots, since the method is itself called '.cctor'. Overloads fall together under one
        // name.
        var names = reach.Follow(typeof(Root).GetMethods(All)).Select(m => $"{m.DeclaringType!.Name}.{m.Name}").ToHashSet();

        (string Method, bool Reached, string Why)[] cases =
        [
            ("Shared.Called", true, "called"),
            ("Shared.Deeper", true, "called by what is called"),
            ("Shared.ByDelegate", true, "made a delegate of"),
            ("Shared.NeverCalled", false, "nothing calls it"),
            ("MadeTool.Run", true, "a virtual call, on a type whose constructor is reached"),
            ("UnmadeTool.Run", false, "a virtual call, but no code makes the type"),
            ("Hooked.Update", true, "a component's hook, called by the engine"),
            ("Shared.FromHook", true, "called by a component's hook"),
            ("Hooked.NeverCalled", false, "a component's own method nothing calls"),
            ("Painters.Paint", true, "made a delegate of in a static constructor"),
            ("Painters..cctor", true, "the static constructor of a type reached"),
            ("List`1.Add", true, "a generic type's method over a value type, called"),
            ("List`1.Sort", false, "a generic type's method over a value type, never called"),
        ];
        foreach ((string method, bool reached, string why) in cases)
        {
            Assert.True(names.Contains(method) == reached, $"{method} {(reached ? "not reached" : "reached")}: {why}");
        }
    }

    [Fact]
    public void A_copy_of_a_component_compiled_ahead_compiles_no_copier_for_its_lists_of_values()
    {
        GameObject warm = null!, template = null!;
        using Host host = TestHost.Make(scene =>
        {
            warm = scene.CreateTemplate("warm");
            warm.AddComponent<WithObjects>();
            template = scene.CreateTemplate("readings");
            template.AddComponent<WithReadings>().Readings.Add(new Reading { Value = 3 });
        });
        Scene scene = host.ActiveScene!;
        // What every copy runs is compiled by the first copies; what the component type's own copy needs is compiled ahead.
        scene.Instantiate(warm);
        scene.Instantiate(warm);
        Thread? ahead = CodeAhead.Start([typeof(WithReadings)]);
        // A null thread means there was nothing to start, which counts as finished.
        Assert.True(ahead?.Join(TimeSpan.FromMinutes(1)) ?? true);
        // Counts only this thread's compilations, so tests running beside this one cannot disturb
        // the figure. Nothing but the copy may stand between the two readings.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        GameObject copy = scene.Instantiate(template);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(3, copy.GetComponent<WithReadings>()!.Readings.Single().Value);
        Assert.NotSame(template.GetComponent<WithReadings>()!.Readings, copy.GetComponent<WithReadings>()!.Readings);
        Assert.Equal(0, compiled);
    }

    /// <summary>
    /// A struct of its own, because the runtime compiles generic code separately for each value
    /// type, while lists of classes share theirs. With int here, other code could already have
    /// compiled the list.
    /// </summary>
    private struct Reading
    {
        public int Value;
    }

    private sealed class WithReadings : Component
    {
        public List<Reading> Readings = new();
    }

    private sealed class WithObjects : Component
    {
        public List<GameObject> Parts = new();
    }

    /// <summary>
    /// Must be touched only through typeof: making one or calling a member would run the static
    /// constructor and fail the test.
    /// </summary>
    private sealed class NeverCalled
    {
        private readonly List<float> values = new();

        static NeverCalled() => neverCalledInitialised = true;

        public float Sum => values.Sum();

        public void Add(float v) => values.Add(v * Scale(2));

        private static float Scale(float by) => by * 0.5f;
    }

    private struct Cell
    {
        public int X;
    }

    /// <summary>
    /// The starting point of the search, where each statement sets up a case: a direct call, a
    /// delegate, a virtual call through the base type, a list of structs and a static table. Go
    /// itself is followed, not run.
    /// </summary>
    private sealed class Root
    {
        public static int Go()
        {
            Shared.Called();
            Action later = Shared.ByDelegate;
            later();
            Tool tool = new MadeTool();
            tool.Run();
            var cells = new List<Cell>();
            cells.Add(new Cell { X = 1 });
            return cells.Count + Painters.Use();
        }
    }

    private static class Shared
    {
        public static void Called() => Deeper();

        public static void Deeper() => GC.KeepAlive(null);

        public static void ByDelegate() => GC.KeepAlive(null);

        /// <summary>
        /// Must stay without a caller, as its absence from the result is what is tested.
        /// </summary>
        public static void NeverCalled() => GC.KeepAlive(null);

        public static void FromHook() => GC.KeepAlive(null);
    }

    private abstract class Tool
    {
        public abstract void Run();
    }

    private sealed class MadeTool : Tool
    {
        public override void Run() => GC.KeepAlive(this);
    }

    /// <summary>
    /// Never made anywhere, so the call to Tool.Run must not pull in its override.
    /// </summary>
    private sealed class UnmadeTool : Tool
    {
        public override void Run() => GC.KeepAlive(this);
    }

    private static class Painters
    {
        /// <summary>
        /// The initialiser runs in the static constructor, so that is the only place that refers to
        /// Paint. Use just calls the delegate, and a search that skipped static constructors would
        /// miss Paint.
        /// </summary>
        private static readonly Func<int> Table = Paint;

        public static int Use() => Table();

        private static int Paint() => 2;
    }

    private sealed class Hooked : Component
    {
        /// <summary>
        /// The only caller of Shared.FromHook, which is therefore reached only if the hook is.
        /// </summary>
        protected internal override void Update() => Shared.FromHook();

        public static void NeverCalled() => GC.KeepAlive(null);
    }
}
