using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class ComponentSearchTests
{
    private interface IHurtable
    {
    }

    private interface INever
    {
    }

    private abstract class Body : Component
    {
    }

    private sealed class Wall : Body, IHurtable
    {
    }

    private sealed class Tank : Body
    {
    }

    private sealed class Flag : Component
    {
    }

    /// <summary>
    /// Counts how often the runtime asks it whether it is an interface it does not declare: the runtime never
    /// keeps that answer, so every cast to such an interface asks again.
    /// </summary>
    private sealed class Asked : Component, IDynamicInterfaceCastable
    {
        public int Asks;

        public bool IsInterfaceImplemented(RuntimeTypeHandle interfaceType, bool throwIfNotImplemented)
        {
            Asks++;
            return false;
        }

        public RuntimeTypeHandle GetInterfaceImplementation(RuntimeTypeHandle interfaceType) => default;
    }

    /// <summary>Searches its tree and the scene every frame, by base class, interface and own class, as game code does.</summary>
    private sealed class Searcher : Component
    {
        public int Frames;
        public int Misses;

        protected internal override void Update()
        {
            Frames++;
            GameObject root = Scene.Find("Root")!;
            GameObject child = root.Transform.Children[0].GameObject;
            bool right = root.GetComponent<Body>() is Wall
                && root.GetComponent<IHurtable>() is Wall
                && root.GetComponent<Tank>() is null
                && root.GetComponent<INever>() is null
                && root.GetComponentInChildren<Tank>() is not null
                && child.GetComponentInParent<IHurtable>() is Wall
                && Scene.FindObjectOfType<Flag>() is not null
                && Scene.FindObjectOfType<INever>() is null;
            Misses += right ? 0 : 1;
        }
    }

    /// <summary>
    /// A root holding a flag and a wall (after what <paramref name="addFirst"/> puts on it), a tank on its child,
    /// and a <see cref="Searcher"/> beside them.
    /// </summary>
    private static Host MakeSearchScene(out Searcher searcher, Action<GameObject>? addFirst = null)
    {
        Searcher? made = null;
        Host host = TestHost.Make(scene =>
        {
            GameObject root = scene.CreateObject("Root");
            addFirst?.Invoke(root);
            root.AddComponent<Flag>();
            root.AddComponent<Wall>();
            scene.CreateObject("Child", root.Transform).AddComponent<Tank>();
            made = scene.CreateObject("Searcher").AddComponent<Searcher>();
        });
        searcher = made!;
        return host;
    }

    [Fact]
    public void SearchesByBaseClassInterfaceAndOwnClassFindWhatACastWouldAndAskTheRuntimeOncePerClass()
    {
        Asked? asked = null;
        using Host host = MakeSearchScene(out Searcher searcher, root => asked = root.AddComponent<Asked>());
        host.Frames(60);
        Assert.Equal(60, searcher.Frames);
        Assert.Equal(0, searcher.Misses);
        // A class's answer is learnt at its first search and read after that: 60 frames of four searches for
        // two interfaces ask the runtime's cast once per interface, not at every search.
        Assert.Equal(2, asked!.Asks);

        // Destroyed components are skipped; the lists hold every live match, in order.
        GameObject root = host.ActiveScene!.Find("Root")!;
        root.AddComponent<Tank>();
        Assert.Equal(2, root.GetComponentsInChildren<Tank>().Count);
        Assert.Equal(new[] { typeof(Wall), typeof(Tank) }, root.GetComponents<Body>().Select(b => b.GetType()));
        host.ActiveScene.Destroy(root.GetComponent<Wall>()!);
        host.Frames(1);
        Assert.IsType<Tank>(root.GetComponent<Body>());
        Assert.Null(root.GetComponent<IHurtable>());
        Assert.Empty(host.ActiveScene.FindObjectsOfType<IHurtable>());
    }

    [Fact]
    public void ASteadySearchAllocatesNothing()
    {
        using Host host = MakeSearchScene(out Searcher searcher);
        host.Frames(30);
        Assert.Equal(0, Allocations.FewestBytes(() => host.Frames(120)));
        Assert.Equal(0, searcher.Misses);
    }

    [Fact]
    public void HostsOnManyThreadsLearnTheSameAnswers()
    {
        int[] misses = new int[8];
        Parallel.For(0, misses.Length, new ParallelOptions { MaxDegreeOfParallelism = misses.Length }, i =>
        {
            using Host host = MakeSearchScene(out Searcher searcher);
            host.Frames(20);
            misses[i] = searcher.Misses;
        });
        Assert.All(misses, m => Assert.Equal(0, m));
    }
}
