using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>The battle's army counts: per unit type, units still to deploy, units on the field and units lost.</summary>
public sealed class StatsBattle : Component
{
    public int[] existingUnits = new int[UnitTypes.Count];
    public int[] deployedUnits = new int[UnitTypes.Count];
    public int[] KillDeployedUnits = new int[UnitTypes.Count];
    public int unitsLost;
    public bool AllDobbitDestroyed;

    protected override void Start()
    {
        // The army taken over from home: what was carried in is there to deploy.
        if (Find(CoreNames.TransData)?.GetComponent<TransData>() is { } carrier)
        {
            Array.Copy(carrier.existingUnits, existingUnits, Math.Min(existingUnits.Length, carrier.existingUnits.Length));
            if (Find(CoreNames.Relay)?.GetComponent<Relay>() is { } relay)
            {
                relay.isTutorialOn = !carrier.tutorialBattleSeen;
            }
        }
    }
}
