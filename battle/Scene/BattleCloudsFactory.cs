using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's clouds over the whole view, with their three clips and the scene events they fire:
/// "CloudOpen" raises the battle camera's zoom as it opens and hides the clouds at its end;
/// "CloudLoading 1" closes them and returns home; "CloudLoading_Attack" closes them and loads a battle anew.
/// </summary>
public static class BattleCloudsFactory
{
    public const float ClipLength = 1.2f;
    public const float EventAt = 1.25f;
    private static readonly Vector3 Open = new(0.05f, 0.05f, 1f);

    public static GameObject Create(Scene scene, Transform centre)
    {
        UiPanel panel = UiBits.Panel(scene, centre, BattleNames.Clouds, 0f, 0f, 2400f, 1600f, new Colour(236, 240, 248, 250), modal: true);
        panel.BackgroundSprite = SiteArtNames.Clouds;
        panel.Depth = 100;
        GameObject clouds = panel.GameObject;
        clouds.AddComponent<Core.EventHandler>();
        clouds.AddComponent<CloudCover>();
        ObjectAnimation animation = clouds.AddComponent<ObjectAnimation>();
        animation.AddClip(new ObjectAnimationClip(BattleNames.CloudOpenClip)
            .Scale(0f, Vector3.One)
            .Scale(ClipLength, Open)
            .Event(0.01f, nameof(Core.EventHandler.CameraZoom_in))
            .Event(EventAt, nameof(CloudCover.CloudsOpened)));
        animation.AddClip(Closing(BattleNames.CloudReturnClip, nameof(Core.EventHandler.ReturnBattle_to_Home)));
        animation.AddClip(Closing(BattleNames.CloudAttackClip, nameof(Core.EventHandler.SceneChange)));
        // As on the home side: large and dark on the light clouds.
        UiLabel searching = UiBits.Label(scene, clouds.Transform, "Searching", 0f, 0f, "Searching for an opponent...", 44f);
        searching.Colour = new Colour(40, 56, 84, 255);
        searching.GameObject.SetActive(false);
        clouds.SetActive(false);
        return clouds;
    }

    private static ObjectAnimationClip Closing(string name, string sceneEvent) => new ObjectAnimationClip(name)
        .Scale(0f, Open)
        .Scale(ClipLength, Vector3.One)
        .Event(EventAt, sceneEvent);
}
