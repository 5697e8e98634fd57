using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The home HUD's bars and labels: shows the player's figures from <see cref="Stats"/> each time Stats
/// says they changed (a refresh asked for, a level step, a shield tick). Stats itself writes no widget.
/// It also holds the HUD's six groups and their pulses, which the loot hand-over and the charges play.
/// </summary>
public sealed class StatsHud : Component
{
    public Stats? stats;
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

    /// <summary>The army's housing and the camps' room; with none, the population figures of Stats are shown.</summary>
    public IArmyHousing? army;

    private Stats? watched;
    private (int Housed, int Room) shownHousing = (-1, -1);

    protected override void Awake()
    {
        watched = stats ??= GetComponent<Stats>() ?? Stats.In(Scene);
        if (watched is not null)
        {
            watched.Changed += Show;
        }
    }

    /// <summary>The HUD view that shows <paramref name="s"/>, on its object; none outside the home base.</summary>
    public static StatsHud? Of(Stats? s) => s ? s!.GetComponent<StatsHud>() : null;

    /// <summary>Each pulse is the first one found in its group object or the group's children.</summary>
    protected override void Start()
    {
        xpanim = experienceBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        goldanim = goldBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        oilanim = oilBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        gemanim = gemBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        shieldanim = shieldG?.GetComponentInChildren<HudPulse>(includeInactive: true);
        dobbitanim = dobbitsBarG?.GetComponentInChildren<HudPulse>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.Changed -= Show;
        }
    }

    /// <summary>Shows every figure as the fields hold it now.</summary>
    public void Show(Stats s)
    {
        ShowBar(experienceBar, s.experience / (float)s.secondValue);
        ShowBar(dobbitsBar, 1f - s.occupiedDobbitNo / (float)s.dobbitNo);
        ShowBar(goldBar, s.gold / s.maxStorageGold);
        ShowBar(gemBar, s.gem / s.maxStorageGem);
        ShowBar(oilBar, s.oil / s.maxStorageOil);
        if (army is null)
        {
            ShowLabel(curPopLb, Whole(s.currentPopulation));
            ShowLabel(maxPopLb, Whole(s.maxPopulation));
        }
        else
        {
            ShowHousing(s);
        }
        ShowLabel(xpLb, Whole(s.experience) + "/" + Whole(s.secondValue));
        ShowLabel(xpNoLevel, Whole(s.xpLevel));
        ShowLabel(shieldLb, s.shieldDisplay);
        ShowLabel(dobbitLb, Whole(s.occupiedDobbitNo) + " / " + Whole(s.dobbitNo));
        ShowLabel(goldLb, Whole(s.gold));
        ShowLabel(gemLb, Whole(s.gem));
        ShowLabel(oilLb, Whole(s.oil));
    }

    /// <summary>Units are trained, dismissed and sent into battle, and camps rise, without Stats saying so: the counter follows each frame.</summary>
    protected override void Update()
    {
        if (army is not null && watched is not null)
        {
            ShowHousing(watched);
        }
    }

    private void ShowHousing(Stats s)
    {
        (int Housed, int Room) now = (army!.Housed(s), army.Room);
        if (now == shownHousing)
        {
            return;
        }
        shownHousing = now;
        ShowLabel(curPopLb, Whole(now.Housed));
        ShowLabel(maxPopLb, Whole(now.Room));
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

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A resource cut toward zero, as plain digits.</summary>
    private static string Whole(float value)
    {
        double whole = Math.Truncate((double)value);
        // A small negative amount cuts to zero, which must read "0", not the signed "-0".
        return (whole == 0 ? 0d : whole).ToString("0", CultureInfo.InvariantCulture);
    }
}
