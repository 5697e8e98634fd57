/*
 * Moves a finished battle's result into the home stock gradually, so the HUD counts along.
 * ReturnFromBattle sets collectGained; from then on Update takes steps through Step until nothing
 * is left, while collectGainedFinish ends the run early through MoveAll. Both draw on the same
 * amount fields and on IsSelfAttack, which picks the self-loot amounts and subtracts them instead
 * of adding the gains.
 */
namespace Tollenmark.Game.Core;

// The loot hand-over: one step per frame moves a fifth of each amount (at least 1) into Stats.
public sealed partial class TransData
{
    private const int WholeStepAbove = 10;
    private const int StepDivisor = 5;

    protected override void Update()
    {
        if (!collectGained)
        {
            return;
        }
        addCounter += Time.DeltaTime;
        // With addTime at 0.01, frames of 4 ms give a step on every third frame; a long frame
        // still gives one step, as the excess is dropped.
        if (addCounter < addTime)
        {
            return;
        }
        if (!stats)
        {
            FindSceneObjects();
            if (!stats)
            {
                return; // not in a home scene: the hand-over waits for one
            }
        }
        addCounter = 0f;
        Stats s = stats!;
        StatsHud? hud = StatsHud.Of(s);
        float sign = IsSelfAttack ? -1f : 1f;
        bool pending;
        if (IsSelfAttack)
        {
            // The single | is needed: || would skip the later resources while an earlier one is
            // still pending.
            pending = Step(ref selfLootGold, ref s.gold, sign, hud?.goldanim)
                | Step(ref selfLootGem, ref s.gem, sign, hud?.gemanim)
                | Step(ref selfLootOil, ref s.oil, sign, hud?.oilanim);
        }
        else
        {
            pending = Step(ref goldGained, ref s.gold, sign, hud?.goldanim)
                | Step(ref manaGained, ref s.gem, sign, hud?.gemanim)
                | Step(ref oilGained, ref s.oil, sign, hud?.oilanim);
        }
        // Clamping follows every step, so loot above a cap is lost: 4990 gold with a cap of 5000
        // and a step of 20 ends at 5000.
        s.ApplyMaxCaps();
        s.UpdateUI();
        messageCounter++;
        if (pending)
        {
            return;
        }
        hud?.goldanim?.Stop();
        hud?.oilanim?.Stop();
        hud?.gemanim?.Stop();
        // Cleared only after the last step, because the flag selects the amounts and the sign for
        // each one.
        IsSelfAttack = false;
        collectGained = false;
    }

    /// <summary>Ends the hand-over at once, moving what is left in one go.</summary>
    public void collectGainedFinish()
    {
        collectGained = false;
        if (!stats)
        {
            FindSceneObjects();
            if (!stats)
            {
                return;
            }
        }
        Stats s = stats!;
        StatsHud? hud = StatsHud.Of(s);
        if (!IsSelfAttack)
        {
            MoveAll(ref goldGained, ref s.gold, 1f, hud?.goldanim);
            if (manaGained > 0)
            {
                s.gem += manaGained;
                manaGained = 0;
            }
            MoveAll(ref oilGained, ref s.oil, 1f, hud?.oilanim);
            s.ApplyMaxCaps();
            s.UpdateUI();
            return;
        }
        MoveAll(ref selfLootGold, ref s.gold, -1f, hud?.goldanim);
        MoveAll(ref selfLootOil, ref s.oil, -1f, hud?.oilanim);
        s.ApplyMaxCaps();
        s.UpdateUI();
        IsSelfAttack = false;
    }

    /// <summary>One step of one resource; true while some of it is still to move.</summary>
    private static bool Step(ref int amount, ref float resource, float sign, HudPulse? pulse)
    {
        int moved;
        if (amount > WholeStepAbove)
        {
            // Integer division shrinks the steps as the amount falls: 12 moves 2, then the
            // remaining 10 go one by one, 11 steps in all.
            moved = amount / StepDivisor;
        }
        else if (amount >= 1)
        {
            moved = 1;
        }
        else
        {
            pulse?.Stop();
            return amount != 0;
        }
        amount -= moved;
        resource += sign * moved;
        return amount != 0;
    }

    private static void MoveAll(ref int amount, ref float resource, float sign, HudPulse? pulse)
    {
        if (amount > 0)
        {
            resource += sign * amount;
            amount = 0;
        }
        else
        {
            pulse?.Stop();
        }
    }
}
