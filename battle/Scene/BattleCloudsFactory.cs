using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's clouds over the whole view, with their three clips: "CloudOpen" opens them (and raises the
/// battle camera's zoom as it starts), "CloudLoading 1" and "CloudLoading_Attack" close them. The clips are only
/// the clouds' look: the hiding once open (<see cref="CloudCover"/>) and the way home or into the next battle
/// (<see cref="Core.EventHandler"/>) run on the scene clock.
/// </summary>
public static class BattleCloudsFactory
{
    public const float ClipLength = 1.2f;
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
            .Scale(CloudCover.OpenedAfter, Open)
            .Event(0.01f, nameof(Core.EventHandler.CameraZoom_in)));
        animation.AddClip(Closing(BattleNames.CloudReturnClip));
        animation.AddClip(Closing(BattleNames.CloudAttackClip));
        // As on the home side: large and dark on the light clouds.
        UiLabel searching = UiBits.Label(scene, clouds.Transform, "Searching", 0f, 0f, "Searching for an opponent...", 44f);
        searching.Colour = new Colour(40, 56, 84, 255);
        searching.GameObject.SetActive(false);
        clouds.SetActive(false);
        return clouds;
    }

    /// <summary>A closing clip: the clouds grow over the view and stay until the scene goes.</summary>
    public static ObjectAnimationClip Closing(string name) => new ObjectAnimationClip(name)
        .Scale(0f, Open)
        .Scale(ClipLength, Vector3.One)
        .Scale(Core.EventHandler.CloudsCoverAfter, Vector3.One);
}
