using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// The home HUD that Stats owns: the groups with their pulses, and the bars and labels UpdateUI writes.
public sealed partial class Stats
{
    public GameObject? experienceBarG;
    public GameObject? dobbitsBarG;
    public GameObject? goldBarG;
    public GameObject? gemBarG;
    public GameObject? oilBarG;
    public GameObject? shieldG;
    public HudPulse? xpanim;
    public HudPulse? goldanim;
    public HudPulse? gemanim;
    public HudPulse? oilanim;
    public HudPulse? shieldanim;
    public HudPulse? dobbitanim;
    public UiProgressBar? experienceBar;
    public UiProgressBar? dobbitsBar;
    public UiProgressBar? goldBar;
    public UiProgressBar? gemBar;
    public UiProgressBar? oilBar;
    public UiLabel? curPopLb;
    public UiLabel? maxPopLb;
    public UiLabel? dobbitLb;
    public UiLabel? shieldLb;
    public UiLabel? xpLb;
    public UiLabel? goldLb;
    public UiLabel? gemLb;
    public UiLabel? oilLb;
    public UiLabel? xpNoLevel;

    /// <summary>Each pulse is the first one found in its group object or the group's children.</summary>
    private void FindHudPulses()
    {
        xpanim = experienceBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        goldanim = goldBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        oilanim = oilBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        gemanim = gemBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        shieldanim = shieldG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        dobbitanim = dobbitsBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
    }

    // A widget the scene did not make, or one already destroyed, is skipped.
    private static void ShowBar(UiProgressBar? widget, float value)
    {
        if (widget)
        {
            widget!.Value = value;
        }
    }

    private static void ShowLabel(UiLabel? widget, string text)
    {
        if (widget)
        {
            widget!.Text = text;
        }
    }
}
