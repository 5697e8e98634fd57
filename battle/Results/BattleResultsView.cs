using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The result panels' figures, on the battle process's object: when <see cref="BattleResults.Decided"/> says
/// a battle ended, the opened panel shows its title with the total damage, the stars the battle earned, the
/// loot, and a row of units lost for each kind the army brought (the tutorial's single row in the middle).
/// The self attack's panel shows the computer's take and no "YOU …" line. The rules write no widget; the
/// panels' factory hands the view each panel's <see cref="ResultPanelWidgets"/>.
/// </summary>
public sealed class BattleResultsView : Component
{
    public BattleProc? proc;

    /// <summary>The victory and defeat panels' widgets, handed by their factory.</summary>
    public ResultPanelWidgets? Won;
    public ResultPanelWidgets? Lost;

    private BattleProc? watched;

    protected override void Awake()
    {
        watched = proc ??= GetComponent<BattleProc>();
        if (watched is not null)
        {
            watched.Results.Decided += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.Results.Decided -= Show;
        }
    }

    /// <summary>Fills the panel of the result just given.</summary>
    public void Show(BattleResults results)
    {
        if (watched is null || Wiring.Missing(this, Won) || Wiring.Missing(this, Lost))
        {
            return;
        }
        BattleResult r = results.Result;
        switch (r.Outcome)
        {
            case BattleOutcome.Victory:
                ShowVictory(Won, r);
                break;
            default:
                ShowLoot(Lost, r);
                FillRowsAndTitle(Lost, r.Damage);
                foreach (GameObject star in Lost.Stars)
                {
                    star.SetActive(false);
                }
                if (r.Outcome == BattleOutcome.SelfAttack)
                {
                    Lost.You.Text = string.Empty;
                    Lost.Outcome.Text = string.Empty;
                }
                break;
        }
    }

    private void ShowVictory(ResultPanelWidgets panel, BattleResult r)
    {
        panel.Stars[1].SetActive(r.Stars >= 3);
        panel.Stars[2].SetActive(r.Stars >= LevelStates.ThreeStars);
        if (r.Tutorial)
        {
            panel.Title.Text = BattleResults.TitlePrefix + "100%";
            for (int row = 1; row < panel.Rows.Length; row++)
            {
                panel.Rows[row].GameObject.SetActive(false);
            }
            panel.Rows[0].LocalPosition = BattleResults.CharPosition[2];
            panel.RowCounts[0].Text = Count(0);
        }
        else
        {
            FillRowsAndTitle(panel, r.Damage);
        }
        ShowLoot(panel, r);
    }

    private void FillRowsAndTitle(ResultPanelWidgets panel, int damage)
    {
        panel.Title.Text = BattleResults.TitlePrefix + damage.ToString(CultureInfo.InvariantCulture) + "%";
        // Only the kinds brought into the battle have a row, side by side round the middle place, so the
        // panel never lists a kind the army did not have.
        int[] kinds = BattleResults.RowUnitTypes;
        int brought = 0;
        for (int row = 0; row < kinds.Length; row++)
        {
            brought += Brought(kinds[row]) ? 1 : 0;
        }
        Vector3 step = BattleResults.CharPosition[1] - BattleResults.CharPosition[0];
        int shown = 0;
        for (int row = 0; row < kinds.Length; row++)
        {
            bool has = Brought(kinds[row]);
            Transform place = panel.Rows[row];
            place.GameObject.SetActive(has);
            if (has)
            {
                place.LocalPosition = BattleResults.CharPosition[2] + step * (shown++ - (brought - 1) / 2f);
            }
            panel.RowCounts[row].Text = Count(kinds[row]);
        }
    }

    private bool Brought(int unitType) =>
        watched?.statsBattle is { } s && unitType < s.existingUnits.Length
        && s.existingUnits[unitType] + s.deployedUnits[unitType] + s.KillDeployedUnits[unitType] > 0;

    private string Count(int unitType)
    {
        int[] killed = watched?.statsBattle?.KillDeployedUnits ?? Array.Empty<int>();
        return (unitType < killed.Length ? killed[unitType] : 0).ToString(CultureInfo.InvariantCulture);
    }

    private static void ShowLoot(ResultPanelWidgets panel, BattleResult r)
    {
        if (r.Gold is { } g)
        {
            panel.Gold.Text = g.ToString(CultureInfo.InvariantCulture);
        }
        if (r.Oil is { } o)
        {
            panel.Oil.Text = o.ToString(CultureInfo.InvariantCulture);
        }
    }
}
