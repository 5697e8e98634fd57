/*
 * Rebuilds the army text every frame, after the ordinary updates, from the counts in
 * Stats.existingUnits, and does nothing until both Stats and Counts are set.
 */
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>Shows the army still to be deployed on the unit panel: one "name × count" per unit type held.</summary>
public sealed class BattleArmyView : Component
{
    public StatsBattle? Stats;
    public UiLabel? Counts;
    /// <summary>
    /// Indexed by unit type, so it needs an entry for each type below UnitTypes.Count.
    /// </summary>
    private static readonly string[] Names = { "Assaulter", "Sniper", "Pacer", "Troop 4", "Troop 5", "TankOne", "TankTwo", "Vehicle 8", "Vehicle 9", "Vehicle 10" };
    private readonly StringBuilder text = new();

    protected override void LateUpdate()
    {
        if (Stats is null || Counts is null)
        {
            return;
        }
        text.Clear();
        for (int t = 0; t < Stats.existingUnits.Length && t < UnitTypes.Count; t++)
        {
            if (Stats.existingUnits[t] > 0)
            {
                // Three of type 0 and two of type 5 read "Assaulter x 3   TankOne x 2".
                text.Append(text.Length > 0 ? "   " : string.Empty).Append(Names[t]).Append(" x ").Append(Stats.existingUnits[t]);
            }
        }
        string shown = text.Length > 0 ? text.ToString() : "No units";
        if (Counts.Text != shown)
        {
            Counts.Text = shown;
        }
    }
}
