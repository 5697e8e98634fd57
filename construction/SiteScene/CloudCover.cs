using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The clouds' cover over the whole view: shown as they close or open, and hidden once they have opened, on the
/// scene clock. The clouds take every tap while shown, so their hiding is the scene's own timing and not their
/// clip's, which is only their look. Their opaque inside is the scene's cover (<see cref="Scene.Cover"/>): the window
/// draws nothing under it; while it covers the whole screen the world is hidden (<see cref="Scene.WorldHidden"/>):
/// the window draws none of it and readies a new scene's art meanwhile.
/// </summary>
public sealed class CloudCover : Component
{
    /// <summary>Seconds of the opening clip (1.2 s) and a little more: then the clouds are gone and hide.</summary>
    public const float OpenedAfter = 1.25f;

    /// <summary>Seconds of a closing and opening again in place (2.4 s) and a little more.</summary>
    public const float ReopenedAfter = 2.45f;

    /// <summary>Shows the clouds and plays their closing clip; a pending hide is called off.</summary>
    public static void Close(GameObject? clouds, string clip) => Show(clouds, clip, 0f);

    /// <summary>Shows the clouds and plays their opening clip; they hide once it is over.</summary>
    public static void Open(GameObject? clouds, string clip) => Show(clouds, clip, OpenedAfter);

    /// <summary>Shows the clouds and plays their clip that closes and opens them again in place; they hide once it is over.</summary>
    public static void CloseAndOpen(GameObject? clouds, string clip) => Show(clouds, clip, ReopenedAfter);

    /// <summary>
    /// The base's arrival: reached through closing clouds (the flag is taken), the clouds open over it with
    /// their sound; reached any other way, they stay hidden.
    /// </summary>
    public static void OpenOnArrival(Scene scene, GameObject? clouds)
    {
        IEngineObject? engine = IEngineObject.In(scene);
        if (engine is not null && engine.iscloud_Load)
        {
            engine.iscloud_Load = false;
            if (clouds is not null)
            {
                Open(clouds, SiteNames.CloudOpenClip);
                SoundFX.In(scene)?.OpenCloud();
            }
        }
        else
        {
            clouds?.SetActive(false);
        }
    }

    /// <summary>Hides the clouds once they have opened.</summary>
    public void CloudsOpened() => GameObject.SetActive(false);

    /// <summary>After the clip has scaled the clouds this frame: whether they hide the world.</summary>
    protected override void LateUpdate() => Cover();

    protected override void OnDisable()
    {
        Scene.WorldHidden = false;
        Scene.Cover = null;
    }

    // The clouds' panel, found once: the cover asks for its rect every frame it is shown.
    private UiPanel? panel;

    // The clouds' opaque inside (their picture less its fading rim) hides what lies under it: the window draws none of
    // the world, nor of the widgets under the clouds, within it; once it covers the whole screen the world is hidden.
    private void Cover()
    {
        if ((panel ??= GetComponent<UiPanel>()) is not { } shown)
        {
            return;
        }
        var cover = new UiCover(shown, SiteArt.CloudRim / SiteArt.CloudWidth, SiteArt.CloudRim / SiteArt.CloudHeight);
        Scene.Cover = cover;
        UiRect inside = cover.Inside;
        System.Numerics.Vector2 screen = Scene.Host.ScreenSize;
        Scene.WorldHidden = inside.X <= 0f && inside.Y <= 0f && inside.Right >= screen.X && inside.Bottom >= screen.Y;
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(CloudsOpened), CloudsOpened);

    private static void Show(GameObject? clouds, string clip, float hideAfter)
    {
        if (clouds is null)
        {
            return;
        }
        clouds.SetActive(true);
        clouds.GetComponent<ObjectAnimation>()?.Play(clip);
        if (clouds.GetComponent<CloudCover>() is { } cover)
        {
            // At once: a scene's first frame may be drawn before the cover's own late handler first runs.
            cover.Cover();
            cover.CancelInvoke(nameof(CloudsOpened));
            if (hideAfter > 0f)
            {
                cover.Invoke(nameof(CloudsOpened), hideAfter);
            }
        }
    }
}
