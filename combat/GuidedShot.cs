using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The battle's stand for the steered shot, which no unit fires: a developer sets its fields from a scenario
/// and calls <see cref="Launch"/>, and a copy of the shot's template flies from the stand toward
/// <see cref="target"/>, grows and shrinks on its way (in <see cref="Scale"/> mode 1), bursts into the stand's
/// sparks and reports <see cref="dpavalue"/> to the first building it entered, or when it entered none, to
/// the building with index <see cref="buildingIndex"/> (−1: none).
/// </summary>
public sealed class GuidedShot : Component
{
    public const string ObjectName = "GuidedShot";

    public GameObject? Template;
    public GameObject? sparks;
    public GuidedProjectile_1? shot;
    public Vector3 target;
    public float dpavalue = 50f;
    public float projectileSpeed = 12f;
    public int Scale = 1;
    public int buildingIndex = -1;

    /// <summary>A new copy of the shot at the stand with the stand's figures; the one launched before goes.</summary>
    public void Launch()
    {
        if (Wiring.Missing(this, Template))
        {
            return;
        }
        if (shot is not null)
        {
            Destroy(shot.GameObject);
        }
        sparks?.SetActive(false);
        Vector3 at = Transform.Position;
        GameObject copy = Instantiate(Template, new Vector3(at.X, at.Y, -11f), Transform);
        shot = copy.GetComponent<GuidedProjectile_1>()!;
        (shot.target, shot.dpavalue, shot.projectileSpeed, shot.Scale, shot.sparks) =
            (new Vector2(target.X, target.Y), dpavalue, projectileSpeed, Scale, sparks);
        shot.BuildingTarget = Building();
    }

    private GameObject? Building()
    {
        if (buildingIndex < 0 || BattleProc.In(Scene) is not { } proc)
        {
            return null;
        }
        int i = proc.GetBuildingListIndex(buildingIndex);
        return i < 0 ? null : proc.Buildings[i];
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Launch), Launch);

    /// <summary>The stand under "GroupEffects", its sparks and the template of the shot it launches.</summary>
    public static GuidedShot Create(Scene scene)
    {
        DefenceArt.EnsurePainted(scene.Host.Art);
        GameObject stand = scene.CreateObject(ObjectName, EffectsLayer.In(scene)?.Transform);
        GameObject spark = scene.CreateObject("sparks", stand.Transform);
        spark.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = DefenceArt.Rays;
            s.Size = new Vector2(120f, 120f);
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 31;
        });
        spark.SetActive(false);
        GameObject template = scene.CreateTemplate("GuidedProjectile_1");
        template.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        template.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = DefenceArt.Shell;
            s.Size = new Vector2(48f, 48f);
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 30;
        });
        template.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(40f, 40f, 2000f);
        });
        template.AddComponent<GuidedProjectile_1>();
        return stand.AddComponent<GuidedShot>(g => (g.Template, g.sparks) = (template, spark));
    }
}
