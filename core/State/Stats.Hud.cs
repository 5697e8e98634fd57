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
        UiProgressBar? widget = bar switch
        {
            HudBar.Experience => experienceBar,
            HudBar.Builders => dobbitsBar,
            HudBar.Gold => goldBar,
            HudBar.Gem => gemBar,
            _ => oilBar,
        };
        if (widget)
        {
            widget!.Value = value;
        }
    }

    private void ShowLabel(HudLabel label, string text)
    {
        UiLabel? widget = label switch
        {
            HudLabel.CurrentPopulation => curPopLb,
            HudLabel.MaxPopulation => maxPopLb,
            HudLabel.Builders => dobbitLb,
            HudLabel.Shield => shieldLb,
            HudLabel.Xp => xpLb,
            HudLabel.Gold => goldLb,
            HudLabel.Gem => gemLb,
            HudLabel.Oil => oilLb,
            _ => xpNoLevel,
        };
        if (widget)
        {
            widget!.Text = text;
        }
    }
}
