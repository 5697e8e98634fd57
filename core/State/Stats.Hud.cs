using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// The home HUD's groups with their pulses, which the hand-overs play; the bars and labels are the
// HUD view's (StatsHud), which shows the fields when Changed is raised.
public sealed partial class Stats
{
    /// <summary>Raised when the figures should be shown anew: a refresh asked for, a level step, a shield tick.</summary>
    public event Action<Stats>? Changed;

    /// <summary>Raised when experience lifts the player a level (not when a saved level is read back).</summary>
    public event Action<Stats>? LevelledUp;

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

    private void ShowChanged() => Changed?.Invoke(this);
}
