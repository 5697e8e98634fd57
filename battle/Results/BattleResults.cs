using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What a decided battle leaves behind: the victory or defeat panel with the damage, the loot and the
/// units lost, the level's stars under "LevelArray" and the next level opened, the win count, the
/// attack log line and the loot handed to the carrier for the way home. The self attack's panel is
/// filled here too, with the loot the computer took and no record of its own.
/// </summary>
public sealed class BattleResults
{
    public const string TitlePath = "Labels/TitleLb";
    public const string TitlePrefix = "TOTAL DAMAGE:  ";
    public const string YouLabelPath = "07GoHome/Label_You";
    public const string WonLabelPath = "07GoHome/Label_Won";

    /// <summary>Unit types of the five rows "Bk/Char_1" .. "Bk/Char_5".</summary>
    public static readonly int[] RowUnitTypes = { 0, 1, 2, 5, 6 };

    /// <summary>Where the tutorial's single row stands (the middle of the five).</summary>
    public static readonly Vector3[] CharPosition =
    {
        new(-201.7f, -242.8f, 0f), new(-131.5f, -242.8f, 0f), new(-61.4f, -242.8f, 0f), new(7.1f, -242.8f, 0f), new(78f, -242.8f, 0f),
    };

    private readonly BattleProc p;

    public BattleResults(BattleProc proc) => p = proc;

    /// <summary>True once a result is given: a battle has exactly one.</summary>
    public bool Given { get; private set; }

    private bool GiveOnce()
    {
        bool first = !Given;
        Given = true;
        return first;
    }

    public static string RowPath(int row) => "Bk/Char_" + (row + 1).ToString(CultureInfo.InvariantCulture);

    public static string StarPath(int star) => "Bk/Star_" + star.ToString(CultureInfo.InvariantCulture) + "/Star_" + star.ToString(CultureInfo.InvariantCulture);

    private Preferences Prefs => p.Scene.Host.Services.Preferences;

    private bool Tutorial => p.relay?.isTutorialOn ?? false;

    /// <summary>The victory: panel, level state and counters, the win, the log line, the loot home.</summary>
    public void Victory()
    {
        if (!GiveOnce())
        {
            return;
        }
        OpenPanel(p.MissionCompletePanel, p.MissionFailedPanel, victory: true);
        int earned = LevelStates.Earned(p.OverAllDamageValueIncrmt, p.MedalCount, p.is_command_center_destroy);
        int stored = RecordLevel(earned);
        CountWin(stored);
        // The panel shows the stars of this battle (a replay that does not beat the level still shows its own).
        SetShown(p.MissionCompletePanel, StarPath(2), earned >= 3);
        SetShown(p.MissionCompletePanel, StarPath(3), earned >= LevelStates.ThreeStars);
        if (Tutorial)
        {
            SetText(p.MissionCompletePanel, TitlePath, TitlePrefix + "100%");
            for (int row = 1; row < RowUnitTypes.Length; row++)
            {
                SetShown(p.MissionCompletePanel, RowPath(row), false);
            }
            if (p.MissionCompletePanel?.Transform.Find(RowPath(0)) is { } first)
            {
                first.LocalPosition = CharPosition[2];
            }
            SetText(p.MissionCompletePanel, RowPath(0) + "/Label", Count(0));
        }
        else
        {
            p.playerWin++;
            Prefs.SetInt(BattleNames.WinKey, p.playerWin);
            FillRowsAndTitle(p.MissionCompletePanel);
            p.saveLoadBattle?.ReadAndWriteFile();
        }
        p.MissionFailedPanel?.SetActive(false);
        SetLoot(p.goldNoLb, p.manaNoLb);
        HandOver();
    }

    /// <summary>The defeat: panel, the log line, the loot taken so far home; the level stays as it was.</summary>
    public void Defeat()
    {
        if (!GiveOnce())
        {
            return;
        }
        OpenPanel(p.MissionFailedPanel, p.MissionCompletePanel, victory: false);
        SetLoot(p.goldNoLbFail, p.manaNoLbFail);
        FillRowsAndTitle(p.MissionFailedPanel);
        HideAllStars(p.MissionFailedPanel);
        if (!Tutorial)
        {
            p.saveLoadBattle?.ReadAndWriteFile();
        }
        if (p.transData is { } carrier)
        {
            carrier.IsMultiplayerBattel = false;
        }
        HandOver();
    }

    /// <summary>
    /// The end of a self attack: one defended attack and the defeat panel with the computer's take. The
    /// carrier is marked as back from a battle, so the home's return step counts the defended attack into
    /// the lifetime totals and ends the replay (the return home leaves it no loss to take: see
    /// <see cref="StatsBattle.ReturnHome"/>); without it the count was lost and the replay flag stayed
    /// set after the replay.
    /// </summary>
    public void SelfAttackEnd()
    {
        if (!GiveOnce())
        {
            return;
        }
        if (p.transData is { IsSelfAttack: true } carrier)
        {
            carrier.DefendAttack++;
            carrier.BattleEnded();
        }
        OpenPanel(p.MissionFailedPanel, p.MissionCompletePanel, victory: false);
        if (p.transData is { } data)
        {
            SetLabel(p.goldNoLbFail, data.selfLootGold);
            SetLabel(p.manaNoLbFail, data.selfLootOil);
        }
        FillRowsAndTitle(p.MissionFailedPanel);
        HideAllStars(p.MissionFailedPanel);
        SetText(p.MissionFailedPanel, YouLabelPath, string.Empty);
        SetText(p.MissionFailedPanel, WonLabelPath, string.Empty);
    }

    // Raises the level's entry and opens the next level; the stored state (0..4), or 0 when the battle
    // is no campaign level or no states exist. The carrier keeps the new states for home, where they are
    // written with the first save of the base that holds the raid's loot and losses: a game stopped before
    // that has neither, never the stars without the base.
    private int RecordLevel(int earned)
    {
        int level = p.transData?.LevelValue ?? 0;
        if (level is < 1 or > LevelStates.LastRaisedLevel || (p.transData?.KeptForHandOver(LevelStates.Key) ?? LevelStates.Read(Prefs)) is not { } states)
        {
            return 0;
        }
        states[level - 1] = Math.Max(states[level - 1], earned);
        int stored = states[level - 1];
        if (p.statsBattle is { } stats)
        {
            stats.MedalForAttack = stored;
        }
        if (states[level] == LevelStates.Locked)
        {
            states[level] = LevelStates.Open;
        }
        if (p.transData is { } carrier)
        {
            carrier.KeepForHandOver(LevelStates.Key, states);
        }
        else
        {
            Prefs.SetIntArray(LevelStates.Key, states);
        }
        return stored;
    }

    // The mode's counter and flags, whether or not a level state was recorded.
    private void CountWin(int stored)
    {
        if (p.transData is not { } carrier)
        {
            return;
        }
        if (carrier.IsMultiplayerBattel)
        {
            carrier.IsMultiplayerBattel = false;
            carrier.WinMultiplayerBattle++;
            carrier.StarCampaignMap += stored;
        }
        else if (carrier.IsSelfAttack)
        {
            carrier.DefendAttack++;
        }
        carrier.IsSelfAttack = false;
    }

    private void HandOver()
    {
        if (p.transData is not { } carrier || p.statsBattle is not { } stats)
        {
            return;
        }
        carrier.goldGained = (int)stats.gold;
        carrier.oilGained = (int)stats.oil;
        carrier.BattleEnded();
        carrier.tutorialBattleSeen = stats.tutorialBattleSeen;
    }

    private void OpenPanel(GameObject? shown, GameObject? hidden, bool victory)
    {
        foreach (GameObject? element in p.InterfaceElements)
        {
            element?.SetActive(false);
        }
        if (SoundFX.In(p.Scene) is { } sound)
        {
            sound.BgSoundStop();
            if (victory)
            {
                sound.Victory();
            }
            else
            {
                sound.Defeat();
            }
        }
        shown?.SetActive(true);
        hidden?.SetActive(false);
        // The panel has its own way home.
        p.saveLoadBattle?.GoHomeBt?.SetActive(false);
    }

    private void FillRowsAndTitle(GameObject? panel)
    {
        SetText(panel, TitlePath, TitlePrefix + p.OverAllDamageValueIncrmt.ToString(CultureInfo.InvariantCulture) + "%");
        // Only the kinds brought into the battle have a row, side by side round the middle place, so the
        // panel never lists a kind the army did not have.
        int brought = 0;
        for (int row = 0; row < RowUnitTypes.Length; row++)
        {
            brought += Brought(RowUnitTypes[row]) ? 1 : 0;
        }
        Vector3 step = CharPosition[1] - CharPosition[0];
        int shown = 0;
        for (int row = 0; row < RowUnitTypes.Length; row++)
        {
            bool has = Brought(RowUnitTypes[row]);
            SetShown(panel, RowPath(row), has);
            if (has && panel?.Transform.Find(RowPath(row)) is { } place)
            {
                place.LocalPosition = CharPosition[2] + step * (shown++ - (brought - 1) / 2f);
            }
            SetText(panel, RowPath(row) + "/Label", Count(RowUnitTypes[row]));
        }
    }

    private bool Brought(int unitType) =>
        p.statsBattle is { } s && unitType < s.existingUnits.Length
        && s.existingUnits[unitType] + s.deployedUnits[unitType] + s.KillDeployedUnits[unitType] > 0;

    private string Count(int unitType)
    {
        int[] killed = p.statsBattle?.KillDeployedUnits ?? Array.Empty<int>();
        return (unitType < killed.Length ? killed[unitType] : 0).ToString(CultureInfo.InvariantCulture);
    }

    private void SetLoot(UiLabel? gold, UiLabel? oil)
    {
        if (p.statsBattle is { } stats)
        {
            SetLabel(gold, (int)stats.gold);
            SetLabel(oil, (int)stats.oil);
        }
    }

    private static void HideAllStars(GameObject? panel)
    {
        for (int star = 1; star <= 3; star++)
        {
            SetShown(panel, StarPath(star), false);
        }
    }

    private static void SetLabel(UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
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
