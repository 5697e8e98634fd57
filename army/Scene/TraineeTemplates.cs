using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The characters the spawner copies, one per unit type: a troop walks with its own animation controller
/// and path finder and a small trigger collider that notices a camp's area; a vehicle is a parked sprite
/// with its marker added when it is parked.
/// </summary>
public static class TraineeTemplates
{
    private const float TraineeRadius = 24f;

    public static GameObject?[] Create(Scene scene)
    {
        UnitArt.Register(scene.Host.Art);
        var templates = new GameObject?[UnitTypes.Count];
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            templates[t] = Create(scene, t);
        }
        return templates;
    }

    private static GameObject Create(Scene scene, int t)
    {
        bool vehicle = UnitTypes.IsVehicle(t);
        string action = vehicle ? UnitArtNames.Idle : UnitArtNames.Walk;
        string clip = UnitArtNames.Clip(action, vehicle ? "SW" : "S");
        GameObject go = scene.CreateTemplate(ArmyNames.TraineePrefix + UnitArtNames.Kinds[t]);
        go.Layer = ArmyNames.IgnoreRaycastLayer;
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = UnitArtNames.Frame(t, clip, 0);
            s.Size = UnitArt.WorldSize(t);
        });
        go.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = UnitArtNames.Library(t, action);
            a.DefaultClip = clip;
        });
        if (vehicle)
        {
            return go;
        }
        go.AddComponent<DobbitAnimController>(c =>
        {
            c.idleAnimation = UnitArtNames.Library(t, UnitArtNames.Idle);
            c.walkAnimation = UnitArtNames.Library(t, UnitArtNames.Walk);
            c.attackAnimation = UnitArtNames.Library(t, UnitArtNames.Attack);
        });
        go.AddComponent<TraineePathFinder>();
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = TraineeRadius;
            c.IsTrigger = true;
        });
        return go;
    }
}
