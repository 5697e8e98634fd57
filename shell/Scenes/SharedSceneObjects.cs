using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>Factories of the state objects every scene holds: the carrier, the flags, the messages, the sound player and the scene events.</summary>
public static class SharedSceneObjects
{
    /// <summary>
    /// The carrier kept from an earlier scene, or a new one that reads the tables (a scene started on its
    /// own, as tests and the command line do).
    /// </summary>
    public static TransData Carrier(Scene scene, DesignTables tables)
    {
        TransData? kept = TransData.In(scene);
        if (kept is not null)
        {
            return kept;
        }
        GameObject go = scene.CreateObject(CoreNames.TransData);
        go.Tag = CoreNames.TransDataTag;
        return go.AddComponent<TransData>(t =>
        {
            t.BuildingsXML = tables.BuildingsXML;
            t.UnitsXML = tables.UnitsXML;
            t.readAtStart = tables;
        });
    }

    public static Relay Relay(Scene scene, GameObject? menuUnit) =>
        scene.CreateObject(CoreNames.Relay).AddComponent<Relay>(r => r.MenuUnit = menuUnit);

    public static Messenger Messenger(Scene scene) => scene.CreateObject(CoreNames.Messenger).AddComponent<Messenger>();

    /// <summary>The sound player's object: the music source first, the effects source second, then the player.</summary>
    public static SoundFX Sound(Scene scene)
    {
        GameObject go = scene.CreateObject(CoreNames.SoundFX);
        go.AddComponent<AudioSource>(a => a.IsMusic = true);
        go.AddComponent<AudioSource>();
        return go.AddComponent<SoundFX>();
    }

    public static Core.EventHandler Events(Scene scene) => scene.CreateObject(CoreNames.EventHandler).AddComponent<Core.EventHandler>();

    /// <summary>The world camera under its root, with the pan, zoom and touch controller and the shake.</summary>
    public static MobileRTSCam Camera(Scene scene, CameraRigSettings settings) => CameraRig.Create(scene, settings);

    /// <summary>The UI root "UIAnchor" with one child anchor per screen point the scene uses.</summary>
    public static GameObject UiRoot(Scene scene)
    {
        GameObject root = scene.CreateObject(CoreNames.UiAnchor);
        root.AddComponent<UiRoot>();
        return root;
    }

    public static Transform Anchor(Scene scene, GameObject root, string name, UiAnchorPoint point)
    {
        GameObject go = scene.CreateObject(name, root.Transform);
        go.AddComponent<UiAnchor>(a => a.Point = point);
        return go.Transform;
    }

    /// <summary>A channel label of the messages, centred, outlined so it reads over the base.</summary>
    /// <summary>Message lines stay readable over any panel that is open, under the clouds only.</summary>
    public const int MessageDepth = 50;

    public static UiLabel MessageLabel(Scene scene, Transform anchor, string name, float y, float size)
    {
        UiLabel label = HomeHud.Label(scene, anchor, name, 0, y, size, UiTextAlignment.Centre);
        label.GameObject.AddComponent<UiPanel>(p => p.Depth = MessageDepth);
        // The lines shown are refusals: each one added shakes the label and flashes it red, on a dark plate.
        label.GameObject.AddComponent<RefusalShake>();
        scene.CreateObject("Plate", label.Transform).AddComponent<UiSprite>(s =>
        {
            s.SpriteName = HudArt.BarBack;
            s.Border = new Vector4(11f);
            s.Depth = -1;
        }).GameObject.SetActive(false);
        label.GameObject.AddComponent<MessagePlate>();
        return label;
    }
}
