using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Copies made before the fighting for what a battle leaves behind once each (a fallen building's rubble, a
/// mine's blast and after-effect): they wait, not yet woken, under one switched-off holder, and wake where
/// they are put, as a copy made there and then would, without being made in the middle of the battle.
/// </summary>
public static class SpareCopies
{
    /// <summary>A copy of <paramref name="template"/>, waiting under the scene's holder.</summary>
    public static GameObject Make(Scene scene, GameObject template) => scene.Instantiate(template, null, Holder(scene).Transform);

    /// <summary>
    /// Makes copies of <paramref name="template"/> into <paramref name="into"/> until it holds <paramref name="count"/>.
    /// PERF: the holder is looked up once: finding the switched-off holder by name walks every object made before it
    /// (the ground's thousand tiles), and a battle's graves, one for each unit of the army, took 8-9 ms of its first frame so.
    /// </summary>
    public static void Fill(Scene scene, GameObject template, int count, Queue<GameObject> into)
    {
        if (into.Count >= count)
        {
            return;
        }
        Transform holder = Holder(scene).Transform;
        while (into.Count < count)
        {
            into.Enqueue(scene.Instantiate(template, null, holder));
        }
    }

    /// <summary>Wakes a waiting copy under <paramref name="parent"/> (none: the scene's root) at <paramref name="at"/>.</summary>
    public static GameObject Place(GameObject copy, Transform? parent, Vector3 at)
    {
        // It stands at its place before it wakes, as a copy made there would: a burst or a position read on
        // waking is already there.
        copy.Transform.Position = at;
        copy.Transform.SetParent(parent, keepWorldPosition: true);
        return copy;
    }

    private static GameObject Holder(Scene scene) => SpareCopyHolder.In(scene) ?? SpareCopyHolder.Create(scene);
}
