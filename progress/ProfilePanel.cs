/*
 * Builds the profile controls and puts their ProfileScript on the panel itself, so each opening
 * refreshes them through OnEnable.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>Fills the profile panel (panel 12): the name box, level, experience and the lifetime totals.</summary>
public static class ProfilePanel
{
    public const string NamePlaceholder = "Press here to name your base";

    public static ProfileScript Fill(Scene scene, GameObject panel)
    {
        Transform t = panel.Transform;
        // Its fields are still null here; SetProfileView skips null ones, so a refresh at this
        // point does no harm.
        ProfileScript script = panel.AddComponent<ProfileScript>();
        GameObject box = UiBits.Sprite(scene, t, "NameBox", 0f, -110f, 360f, 44f, EngineArt.Button).GameObject;
        UiLabel shown = UiBits.Label(scene, box.Transform, "Label", 0f, 0f, NamePlaceholder, 18f);
        script.NameInput = box.AddComponent<UiTextInput>(i =>
        {
            i.Width = 360f;
            i.Height = 44f;
            // The same limit that Clean cuts names to.
            i.MaxLength = ProfileScript.MaxNameLength;
            i.Placeholder = NamePlaceholder;
            // SetProfileView writes to this label too, showing the placeholder while the name is
            // empty.
            i.Label = shown;
        });
        // A submitted name is cleaned, stored and saved by SetName; an empty one only refreshes
        // the view.
        script.NameInput.OnSubmit += script.SetName;
        script.LevelLb = UiBits.Label(scene, t, "Level", -140f, -60f, string.Empty, 20f);
        script.ExperienceLb = UiBits.Label(scene, t, "Experience", 110f, -60f, string.Empty, 18f);
        script.TotalsLb = UiBits.Label(scene, t, "Totals", 0f, 60f, string.Empty, 16f);
        return script;
    }
}
