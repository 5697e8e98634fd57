using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The graves of one battle, copied from the grave template before the fighting starts: one for each unit
/// the army brought, waiting with the battle's other spare copies until a unit dies and leaves it. A grave
/// stays where it was left, so each is used once; a battle that loses more units than it brought (a self
/// attack's army) copies the template as the unit dies.
/// </summary>
public sealed class GravePool : Component
{
    public GameObject? Template;

    private readonly Queue<GameObject> ready = new();

    /// <summary>The battle's waiting graves in a scene, or null when the scene has none.</summary>
    public static GravePool? In(Scene scene) => scene.Find(CombatNames.GravePool)?.GetComponent<GravePool>();

    protected override void Start()
    {
        if (Wiring.Missing(this, Template) || TransData.In(Scene) is not { } carrier)
        {
            return;
        }
        int army = 0;
        foreach (int n in carrier.existingUnits)
        {
            army += Math.Max(0, n);
        }
        SpareCopies.Fill(Scene, Template, army, ready);
    }

    /// <summary>Leaves a grave at <paramref name="at"/>: a waiting copy when there is one, else a new one.</summary>
    public static void Leave(Scene scene, GameObject template, Vector3 at)
    {
        if (GravePool.In(scene) is { ready.Count: > 0 } pool)
        {
            SpareCopies.Place(pool.ready.Dequeue(), null, at);
            return;
        }
        scene.Instantiate(template, at);
    }
}
