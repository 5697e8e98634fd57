using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The deployment slots' figures, on the battle's unit panel: each time the panel says its counts changed,
/// each slot shows the units of its type still to deploy (one space when none is left) and its portrait's
/// tint, white with units and black at none. The labels and portraits are those bound on the panel.
/// </summary>
public sealed class UnitsPanelBattleView : Component
{
    public UnitsPanelBattle? panel;

    private UnitsPanelBattle? watched;

    protected override void Awake()
    {
        watched = panel ??= GetComponent<UnitsPanelBattle>();
        if (watched is not null)
        {
            watched.SlotsChanged += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.SlotsChanged -= Show;
        }
    }

    /// <summary>Each slot's count and tint as the army stands now.</summary>
    public static void Show(UnitsPanelBattle p)
    {
        for (int i = 0; i < p.availableUnitsNo.Length && i < UnitsPanelBattle.unitsNo; i++)
        {
            int n = p.Available(i);
            if (p.availableUnitsNo[i] is { } label)
            {
                label.Text = n <= 0 ? " " : n.ToString(CultureInfo.InvariantCulture);
            }
            if (i < p.existingUnitsPics.Length && p.existingUnitsPics[i] is { } pic)
            {
                if (n >= 1)
                {
                    pic.Colour = Colour.White;
                }
                else if (n == 0)
                {
                    pic.Colour = Colour.Black;
                }
            }
        }
    }
}
