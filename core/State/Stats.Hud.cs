using Tollenmark.Engine;

namespace Tollenmark.Game;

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

    private enum HudBar
    {
        Experience,
        Builders,
        Gold,
        Gem,
        Oil,
    }

    private enum HudLabel
    {
        CurrentPopulation,
        MaxPopulation,
        Builders,
        Shield,
        Xp,
        Gold,
        Gem,
        Oil,
        XpLevel,
    }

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

    private void ShowBar(HudBar bar, float value)
    {
    }

    private void ShowLabel(HudLabel label, string text)
    {
    }
}
