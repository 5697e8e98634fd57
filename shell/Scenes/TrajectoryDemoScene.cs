using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// "TrajectoryDemo", a developer's scene started with --scene: a cannon at the left throws a ball to a
/// flag at the right when the pointer is pressed and released; while the pointer is held, the dots show
/// the free flight that the force toward the pointer would give.
/// </summary>
public static class TrajectoryDemoScene
{
    public const string Name = "TrajectoryDemo";
    public const string CannonObject = "Cannon";
    public const string TargetObject = "TargetPoint";
    public const string Hint = "Press and release to throw the ball to the flag; hold to see the dots.";

    public static readonly Vector3 CannonAt = new(-900f, -750f, 0f);
    public static readonly Vector3 TargetAt = new(900f, -750f, 0f);

    public static void Build(Scene scene)
    {
        HudArt.Register(scene.Host.Art);
        TrajectoryArt.EnsurePainted(scene.Host.Art);

        // ---- camera ----
        GameObject camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 900f);

        // ---- templates ----
        GameObject dot = scene.CreateTemplate("TrajectoryPoint");
        dot.AddComponent<SpriteRenderer>(s => (s.SpriteName, s.Size) = (TrajectoryArt.Dot, new Vector2(48f, 24f)));
        GameObject ball = scene.CreateTemplate("Ball");
        ball.AddComponent<SpriteRenderer>(s => (s.SpriteName, s.Size, s.SortingOrder) = (TrajectoryArt.Ball, new Vector2(72f, 72f), 2));

        // ---- world ----
        GameObject target = Picture(scene, TargetObject, TrajectoryArt.Target, TargetAt, new Vector2(144f, 216f));
        GameObject cannonObject = Picture(scene, CannonObject, TrajectoryArt.Cannon, CannonAt, new Vector2(216f, 180f));
        CannonScript cannon = cannonObject.AddComponent<CannonScript>(c =>
        {
            c.TrajectoryPointPrefeb = dot;
            c.BallPrefb = ball;
            c.TargetPoint = target;
        });
        cannonObject.AddComponent<TrajectoryPreview>(p => p.cannon = cannon);

        // ---- UI ----
        GameObject ui = SharedSceneObjects.UiRoot(scene);
        Transform top = SharedSceneObjects.Anchor(scene, ui, CoreNames.AnchorTop, UiAnchorPoint.Top);
        HomeHud.Label(scene, top, "Hint", 0f, 40f, 24f, UiTextAlignment.Centre).Text = Hint;
    }

    private static GameObject Picture(Scene scene, string name, string sprite, Vector3 at, Vector2 size)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(s => (s.SpriteName, s.Size) = (sprite, size));
        return go;
    }
}
