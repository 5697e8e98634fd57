namespace Tollenmark.Game.Core;

// The return step after a battle: counters into the lifetime totals, the tier report, the duplicate carrier.
public sealed partial class TransData
{
    /// <summary>
    /// Adds the last battle's counters to the lifetime totals (unless the home's first save has already),
    /// reports tiers, removes a second carrier and starts the loot hand-over. Run by <see cref="Stats"/> 1.5 s
    /// after the home scene starts.
    /// </summary>
    public void ReturnFromBattle()
    {
        CountBattleIntoTotals();

        checkAchievement();
        CleanDuplicate();
        FindSceneObjects();
        if (IsSelfAttack)
        {
            Array.Clear(existingUnits);
            Array.Clear(deployedUnits);
        }
        if (stats)
        {
            stats!.tutorialBattleSeen = tutorialBattleSeen;
        }
        collectGained = true;
        if (goldGained > 0)
        {
            StatsHud.Of(stats)?.goldanim?.Play(loop: true);
        }
        if (oilGained > 0)
        {
            StatsHud.Of(stats)?.oilanim?.Play(loop: true);
        }
    }

    /// <summary>Reports the tier each lifetime total has reached to the achievements of the home scene.</summary>
    public void checkAchievement()
    {
        IAchievements? achievements = IAchievements.In(Scene);
        if (achievements is null)
        {
            Log.Warning("TransData: no achievements in this scene; tiers not reported");
            return;
        }
        achievements.ReportLifetimeTotals(this);
    }

    /// <summary>
    /// With exactly two carriers in the scene, destroys the first one that holds no battle result (the
    /// fresh copy a scene made); with one, three or more, or two that both hold results, nothing happens.
    /// </summary>
    public void CleanDuplicate()
    {
        List<Tollenmark.Engine.GameObject> carriers = FindGameObjectsWithTag(CoreNames.TransDataTag);
        if (carriers.Count != 2)
        {
            return;
        }
        foreach (Tollenmark.Engine.GameObject carrier in carriers)
        {
            TransData? data = carrier.GetComponent<TransData>();
            if (data is not null && !data.battleOver)
            {
                Destroy(carrier);
                return;
            }
        }
    }

    private void FindSceneObjects()
    {
        stats = Stats.In(Scene);
        messenger = Messenger.In(Scene);
    }
}
