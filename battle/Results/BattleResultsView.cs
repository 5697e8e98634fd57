using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The result panels' figures, on the battle process's object: when <see cref="BattleResults.Decided"/> says
/// a battle ended, the opened panel shows its title with the total damage, the stars the battle earned, the
/// loot, and a row of units lost for each kind the army brought (the tutorial's single row in the middle).
/// The self attack's panel shows the computer's take and no "YOU …" line. The rules write no widget.
/// </summary>
public sealed class BattleResultsView : Component
{
    public BattleProc? proc;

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
        if (watched is not { } p)
        {
            return;
        }
        BattleResult r = results.Result;
        switch (r.Outcome)
        {
            case BattleOutcome.Victory:
                ShowVictory(p, r);
                break;
            default:
                ShowLoot(p.goldNoLbFail, p.manaNoLbFail, r);
                FillRowsAndTitle(p.MissionFailedPanel, r.Damage);
                HideAllStars(p.MissionFailedPanel);
                if (r.Outcome == BattleOutcome.SelfAttack)
                {
                    SetText(p.MissionFailedPanel, BattleResults.YouLabelPath, string.Empty);
                    SetText(p.MissionFailedPanel, BattleResults.WonLabelPath, string.Empty);
                }
                break;
        }
    }

    private void ShowVictory(BattleProc p, BattleResult r)
    {
        GameObject? panel = p.MissionCompletePanel;
        SetShown(panel, BattleResults.StarPath(2), r.Stars >= 3);
        SetShown(panel, BattleResults.StarPath(3), r.Stars >= LevelStates.ThreeStars);
        if (r.Tutorial)
        {
            SetText(panel, BattleResults.TitlePath, BattleResults.TitlePrefix + "100%");
            for (int row = 1; row < BattleResults.RowUnitTypes.Length; row++)
            {
                SetShown(panel, BattleResults.RowPath(row), false);
            }
            if (panel?.Transform.Find(BattleResults.RowPath(0)) is { } first)
            {
                first.LocalPosition = BattleResults.CharPosition[2];
            }
            SetText(panel, BattleResults.RowPath(0) + "/Label", Count(0));
        }
        else
        {
            FillRowsAndTitle(panel, r.Damage);
        }
        ShowLoot(p.goldNoLb, p.manaNoLb, r);
    }

    private void FillRowsAndTitle(GameObject? panel, int damage)
    {
        SetText(panel, BattleResults.TitlePath, BattleResults.TitlePrefix + damage.ToString(CultureInfo.InvariantCulture) + "%");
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
            SetShown(panel, BattleResults.RowPath(row), has);
            if (has && panel?.Transform.Find(BattleResults.RowPath(row)) is { } place)
            {
                place.LocalPosition = BattleResults.CharPosition[2] + step * (shown++ - (brought - 1) / 2f);
            }
            SetText(panel, BattleResults.RowPath(row) + "/Label", Count(kinds[row]));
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

    private static void ShowLoot(UiLabel? gold, UiLabel? oil, BattleResult r)
    {
        if (r.Gold is { } g && gold is not null)
        {
            gold.Text = g.ToString(CultureInfo.InvariantCulture);
        }
        if (r.Oil is { } o && oil is not null)
        {
            oil.Text = o.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void HideAllStars(GameObject? panel)
    {
        for (int star = 1; star <= 3; star++)
        {
            SetShown(panel, BattleResults.StarPath(star), false);
        }
    }

    private static void SetText(GameObject? panel, string path, string text)
    {
        if (panel?.Transform.Find(path)?.GameObject.GetComponent<UiLabel>() is { } label)
        {
            label.Text = text;
        }
    }

    private static void SetShown(GameObject? panel, string path, bool shown) => panel?.Transform.Find(path)?.GameObject.SetActive(shown);
}
