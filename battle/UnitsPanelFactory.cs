using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Builds deployment into the battle scene: the unit group, the slots of the HUD's unit panel (one per unit
/// type with its portrait, count and highlight, drawn by <see cref="UnitsPanelBattleView"/>) and the touch
/// area over the battlefield.
/// </summary>
public static class UnitsPanelFactory
{
    public const float SlotWidth = 96f;
    public const float SlotHeight = 110f;
    public const float SlotGap = 10f;

    /// <summary>The slot object of a unit type under the panel: "UnitsPanel/Slot0" … "UnitsPanel/Slot9".</summary>
    public static string SlotName(int unitType) => "Slot" + unitType;

    /// <summary>The slots sit left of the panel's close button.</summary>
    public const float SlotsCentre = -50f;

    /// <summary>Makes deployment and its slots inside <paramref name="unitPanel"/>; <paramref name="portrait"/> names the portrait sprite of a unit type.</summary>
    public static UnitsPanelBattle Create(Scene scene, Transform unitPanel, Func<int, string> portrait)
    {
        if (UnitsLayer.In(scene) is null)
        {
            UnitsLayer.Create(scene);
        }
        // The touch area comes first, so a frame's press and release reach deployment before its poll.
        DeployTouchArea area = scene.CreateObject(UnitNames.DeployTouchArea).AddComponent<DeployTouchArea>();
        GameObject panelObject = scene.CreateObject(UnitNames.UnitsPanelBattle);
        UnitsPanelBattle panel = panelObject.AddComponent<UnitsPanelBattle>();
        panelObject.AddComponent<SelfAttackArmy>();
        panelObject.AddComponent<UnitsPanelBattleView>(v => v.panel = panel);
        area.panel = panel;

        GameObject root = UiBits.Node(scene, unitPanel, UnitNames.UnitsPanelUi, SlotsCentre, 0f);
        for (int type = 0; type < UnitTypes.Count; type++)
        {
            int t = type;
            UiButton slot = UiBits.Button(scene, root.Transform, SlotName(type), 0f, 0f, SlotWidth, SlotHeight, null);
            slot.OnClick += () =>
            {
                // The slot is taken when the finger comes up, so its press ends at once.
                panel.Commit(t);
                panel.CommitRelease();
            };
            GameObject highlight = UiBits.Node(scene, slot.Transform, "Highlight");
            highlight.AddComponent<UiSprite>(s =>
            {
                s.SpriteName = EngineArt.Button;
                s.Width = SlotWidth + 10f;
                s.Height = SlotHeight + 10f;
                s.Colour = new Colour(255, 220, 60, 255);
                s.Depth = -1;
            });
            highlight.SetActive(false);
            panel.WizardUnit[type] = highlight;
            panel.existingUnitsPics[type] = UiBits.Sprite(scene, slot.Transform, "Portrait", 0f, -8f, SlotWidth - 12f, SlotHeight - 30f, portrait(type));
            UiLabel count = UiBits.Label(scene, slot.Transform, "Count", 0f, SlotHeight / 2f - 14f, " ", 20f);
            count.Outline = true;
            panel.availableUnitsNo[type] = count;
            panel.UnitSlots[type] = slot.GameObject;
            slot.GameObject.SetActive(false);
        }
        return panel;
    }

    /// <summary>Lays the shown slots out side by side, centred on the panel.</summary>
    public static void Arrange(IReadOnlyList<GameObject?> shown)
    {
        float total = shown.Count * SlotWidth + Math.Max(0, shown.Count - 1) * SlotGap;
        float x = -total / 2f + SlotWidth / 2f;
        foreach (GameObject? slot in shown)
        {
            if (slot is not null)
            {
                slot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                slot.SetActive(true);
            }
            x += SlotWidth + SlotGap;
        }
    }
}
