using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>Which of the three ends a battle had.</summary>
public enum BattleOutcome
{
    Victory,
    Defeat,
    SelfAttack,
}

/// <summary>
/// What the result panel shows of a decided battle: its end, the stars the battle earned (a victory's), whether
/// the tutorial ran, the total damage, and the loot shown (the loot taken; the computer's take in a self attack;
/// none when there is no record of it).
/// </summary>
public readonly record struct BattleResult(BattleOutcome Outcome, int Stars, bool Tutorial, int Damage, int? Gold, int? Oil);

/// <summary>
/// What a decided battle leaves behind: the victory or defeat panel opened, the level's stars under
/// "LevelArray" and the next level opened, the win count, the attack log line and the loot handed to the
/// carrier for the way home. A self attack ends with the defeat panel and no record of its own. The panel's
/// figures (the damage, the loot, the units lost, the stars) are <see cref="Result"/>, which
/// <see cref="BattleResultsView"/> shows when <see cref="Decided"/> says so; the paths below name the panel's parts.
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

    /// <summary>The result given, for the panel; the default until then.</summary>
    public BattleResult Result { get; private set; }

    /// <summary>The result was given and its panel opened: the view fills the panel from <see cref="Result"/>.</summary>
    public event Action<BattleResults>? Decided;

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
        bool tutorial = Tutorial;
        if (!tutorial)
        {
            p.playerWin++;
            Prefs.SetInt(BattleNames.WinKey, p.playerWin);
            p.saveLoadBattle?.ReadAndWriteFile();
        }
        p.MissionFailedPanel?.SetActive(false);
        // The panel shows the stars of this battle (a replay that does not beat the level still shows its own).
        Decide(BattleOutcome.Victory, earned, tutorial);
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
        bool tutorial = Tutorial;
        if (!tutorial)
        {
            p.saveLoadBattle?.ReadAndWriteFile();
        }
        if (p.transData is { } carrier)
        {
            carrier.IsMultiplayerBattel = false;
        }
        Decide(BattleOutcome.Defeat, 0, tutorial);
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
        // The panel shows the computer's take, not a raid's loot.
        Result = new BattleResult(BattleOutcome.SelfAttack, 0, Tutorial, p.OverAllDamageValueIncrmt, p.transData?.selfLootGold, p.transData?.selfLootOil);
        Decided?.Invoke(this);
    }

    // The panel's figures once the result is recorded: the loot taken so far, the damage done.
    private void Decide(BattleOutcome outcome, int stars, bool tutorial)
    {
        int? gold = p.statsBattle is { } s ? (int)s.gold : null;
        int? oil = p.statsBattle is { } t ? (int)t.oil : null;
        Result = new BattleResult(outcome, stars, tutorial, p.OverAllDamageValueIncrmt, gold, oil);
        Decided?.Invoke(this);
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
}
