using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Shell;

/// <summary>
/// A container timing benchmark, carried by no scene of the game: on its first frame it times adding,
/// finding and removing 10,000 objects in five kinds of container, logs the table and shows it over the
/// whole screen.
/// </summary>
public sealed class TestScript : Component
{
    public const int Count = 10_000;

    public const string ReportFormat =
        "Container,Add Time,Contains Time,Remove Time\nHashtable,{0},{1},{2}\nHashSet,{3},{4},{5}\nDictionary,{6},{7},{8}\nList,{9},{10},{11}\nArrayList,{12},{13},{14}";

    private static readonly CompositeFormat Report = CompositeFormat.Parse(ReportFormat);

    /// <summary>The timing table.</summary>
    public string report = string.Empty;

    protected override void Start()
    {
        var objects = new MyObject[Count];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new MyObject();
        }
        var times = new List<object>(15);
        object shared = new();
        var table = new Hashtable();
        var set = new HashSet<MyObject>();
        var dictionary = new Dictionary<MyObject, bool>();
        times.Add(Timed(() => Each(objects, o => table.Add(o, shared))));
        times.Add(Timed(() => Each(objects, o => _ = table.ContainsKey(o))));
        times.Add(Timed(() => Each(objects, table.Remove)));
        times.Add(Timed(() => Each(objects, o => set.Add(o))));
        times.Add(Timed(() => Each(objects, o => _ = set.Contains(o))));
        times.Add(Timed(() => Each(objects, o => set.Remove(o))));
        times.Add(Timed(() => Each(objects, o => dictionary.Add(o, true))));
        times.Add(Timed(() => Each(objects, o => _ = dictionary.ContainsKey(o))));
        times.Add(Timed(() => Each(objects, o => dictionary.Remove(o))));
        var list = new List<MyObject>();
        times.Add(Timed(() => Each(objects, list.Add)));
        times.Add(Timed(() => Each(objects, o => _ = list.Contains(o))));
        times.Add(Timed(() => Each(objects, o => list.Remove(o))));
        var untyped = new ArrayList();
        times.Add(Timed(() => Each(objects, o => untyped.Add(o))));
        times.Add(Timed(() => Each(objects, o => _ = untyped.Contains(o))));
        times.Add(Timed(() => Each(objects, untyped.Remove)));
        report = string.Format(CultureInfo.InvariantCulture, Report, times.ToArray());
        Log.Debug(report);
        UiLabel shown = UiBits.Label(Scene, Transform, "Report", 0f, 0f, report, 16f);
        shown.Width = Scene.Host.ScreenSize.X;
        shown.Height = Scene.Host.ScreenSize.Y;
    }

    // The one measure of real time in game code: the benchmark times the processor's work, which no game
    // clock sees, and its figures steer no rule.
#pragma warning disable RS0030
    private static long Timed(Action step)
    {
        var watch = Stopwatch.StartNew();
        step();
        return watch.ElapsedMilliseconds;
    }
#pragma warning restore RS0030

    private static void Each(MyObject[] objects, Action<MyObject> act)
    {
        foreach (MyObject o in objects)
        {
            act(o);
        }
    }

    /// <summary>The timed object: nothing but its identity.</summary>
    public sealed class MyObject
    {
    }
}
