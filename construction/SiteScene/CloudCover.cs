using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The clouds' own end of their opening: the clouds cover the whole view and take every tap, so once
/// they have opened over the base they hide.
/// </summary>
public sealed class CloudCover : Component
{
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
                clouds.SetActive(true);
                clouds.GetComponent<ObjectAnimation>()?.Play(SiteNames.CloudOpenClip);
                SoundFX.In(scene)?.OpenCloud();
            }
        }
        else
        {
            clouds?.SetActive(false);
        }
    }

    /// <summary>Hides the clouds; called by name at the end of the opening clip.</summary>
    public void CloudsOpened() => GameObject.SetActive(false);

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(CloudsOpened), CloudsOpened);
}
