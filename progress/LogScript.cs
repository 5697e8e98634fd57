using System.Globalization;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

#pragma warning disable IDE1006 // the log panel keeps its design names
/// <summary>
/// The battle log panel (panel 4) on "LogParent": the attack tab lists the raids of the attack log newest
/// first, five to a page, each with its result, opponent, loot, damage, age and the units lost; the
/// defence tab lists the attacks on the player's own base while away, each with a replay of that attack
/// on the base as it stood. At the home base's start it works out whether the planned attack came
/// (<see cref="AttacksWhileAway"/>), logs it with a snapshot of the base and opens on the defence tab; the
/// losses are taken off the stock step by step once the log is closed, and survive a restart until then.
/// </summary>
public sealed class LogScript : Component
{
    public const int RowsPerPage = 5;
    public const string NoAttacks = "You have not attacked on everyone yet.";
    public const string NoDefences = "Your base has not been attacked yet.";

    /// <summary>The unit types whose losses the log shows, with the names the rows give them.</summary>
    public static readonly (int Type, string Name)[] ShownUnits = { (0, "Assaulter"), (1, "Sniper"), (2, "Pacer"), (5, "TankOne"), (6, "TankTwo") };

    public const string PendingGoldKey = "DefenceLossGold";
    public const string PendingOilKey = "DefenceLossOil";

    public UiLabel?[] Rows = Array.Empty<UiLabel?>();

    /// <summary>The replay button of each row, shown on the defence tab.</summary>
    public GameObject?[] ReplayButtons = Array.Empty<GameObject?>();
    public UiLabel? InfoLb;
    public UiLabel? PageLabel;
    public GameObject? AttackTabBtn;
    public GameObject? DefenceTabBtn;

    /// <summary>True while the attack tab is the one shown (the tab last selected).</summary>
    public bool attackTab = true;

    /// <summary>Set when the log panel closes: the pending losses of simulated attacks are then taken.</summary>
    public bool collectGained;

    public int Page;

    private List<AttackLogLine> attacks = new();
    private List<DefenceLogLine> defences = new();

    protected override void Start() => Invoke(nameof(ReturnHome), 0.6f);

    protected override void Update()
    {
        if (!collectGained)
        {
            return;
        }
        int gold = Prefs.GetInt(PendingGoldKey), oil = Prefs.GetInt(PendingOilKey);
        if (gold <= 0 && oil <= 0)
        {
            collectGained = false;
            return;
        }
        if (Stats.In(Scene) is not { } stats)
        {
            return;
        }
        int takeGold = AttacksWhileAway.Step(gold), takeOil = AttacksWhileAway.Step(oil);
        stats.gold = Math.Max(0f, stats.gold - takeGold);
        stats.oil = Math.Max(0f, stats.oil - takeOil);
        Prefs.SetInt(PendingGoldKey, gold - takeGold);
        Prefs.SetInt(PendingOilKey, oil - takeOil);
        stats.ApplyMaxCaps();
        stats.UpdateUI();
    }

    /// <summary>The home base has started: logs the planned attack if it came, then plans the next one.</summary>
    public void ReturnHome()
    {
        CheckAttacksWhileAway();
        Notification();
    }

    /// <summary>Logs the planned attack when its time has come and the shield did not hold it off; true when one was logged.</summary>
    public bool CheckAttacksWhileAway()
    {
        if (Prefs.GetInt(NotificationKeys.IsNotificationAttack) != 2 || Services.DataFolder is not { } folder
            || !long.TryParse(Prefs.GetString(NotificationKeys.AttackTime), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            || ticks is < 0 || ticks > DateTime.MaxValue.Ticks || Stats.In(Scene) is not { } stats)
        {
            return false;
        }
        var attackTime = new DateTime(ticks);
        DateTime now = Services.WallClock.Now;
        if (attackTime > now)
        {
            return false;
        }
        // The planned attack is over either way: it came, or the shield held it off.
        Prefs.SetInt(NotificationKeys.IsNotificationAttack, 0);
        if (AttacksWhileAway.Simulate(attackTime, stats.shieldTime, now, stats.gold, stats.oil, Random) is not { } attack)
        {
            return false;
        }
        int slot = DefenceLogFile.Append(folder.Path, attack);
        IBaseSaver.In(Scene)?.SaveGameForSelf(slot);
        Prefs.SetInt(PendingGoldKey, Prefs.GetInt(PendingGoldKey) + attack.Gold);
        Prefs.SetInt(PendingOilKey, Prefs.GetInt(PendingOilKey) + attack.Oil);
        if (TransData.In(Scene) is { } carrier)
        {
            carrier.notiCalled = true;
        }
        attackTab = false;
        IHomeMenu.In(Scene)?.OnActivateButton(IHomeMenu.LogPanel);
        return true;
    }

    /// <summary>
    /// Plans the next attack and the reminders as local notifications; nothing while the machine shows
    /// none. A planned attack that has not come yet stays planned.
    /// </summary>
    public void Notification()
    {
        if (IEngineObject.In(Scene) is { isnotification_block: true } || Services.TryGet<IActivityBridge>() is not { } bridge)
        {
            return;
        }
        Prefs.SetInt(NotificationKeys.IsAttackCount, bridge.getNotificationRepeatTime(AttacksWhileAway.AttackNotification));
        bridge.setNotificationRepeatTime(AttacksWhileAway.AttackNotification, 0);
        bridge.cancleNotification(AttacksWhileAway.Title, AttacksWhileAway.ComeBackText, 0, AttacksWhileAway.ComeBackNotification, true, false, false, true, true, string.Empty);
        bridge.setupNotification(AttacksWhileAway.Title, AttacksWhileAway.ComeBackText, AttacksWhileAway.ComeBackHours * 3600L, AttacksWhileAway.ComeBackNotification, true, false, false, true, true, string.Empty);
        if (Prefs.GetInt(NotificationKeys.IsNotificationAttack) == 2)
        {
            return;
        }
        TimeSpan delay = AttacksWhileAway.NextAttackIn(Random);
        Prefs.SetString(NotificationKeys.AttackTime, (Services.WallClock.Now + delay).Ticks.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(NotificationKeys.IsNotificationAttack, 2);
        bridge.setupNotification(AttacksWhileAway.Title, AttacksWhileAway.AttackedText, (long)delay.TotalSeconds, AttacksWhileAway.AttackNotification, true, false, false, true, true, string.Empty);
    }

    /// <summary>Replays the attack of defence-log row <paramref name="row"/> (newest first) on its snapshot of the base.</summary>
    public void OnViewBattle(int row)
    {
        if (row < 0 || row >= defences.Count || TransData.In(Scene) is not { } carrier
            || BuildingCreator.In(Scene) is not { } creator)
        {
            return;
        }
        DefenceLogLine line = defences[row];
        carrier.IsSelfAttack = true;
        // Rows are shown newest first; line i of the file goes with snapshot i.
        carrier.viewno = defences.Count - 1 - row;
        carrier.selfAttackValue = Math.Max(1, creator.CommandCentreObjectUpgradeLevel);
        carrier.selfLootGold = line.Gold;
        carrier.selfLootOil = line.Oil;
        IHomeMenu.In(Scene)?.OnDeactivateButton(IHomeMenu.LogPanel);
        if (!Wiring.Missing(creator, creator.Clouds))
        {
            CloudCover.Close(creator.Clouds, SiteNames.CloudLoadingClip);
        }
        Core.EventHandler.BattleUnderClouds(this);
    }

    /// <summary>Prepares the panel as it opens: clears the info line and shows the tab last selected.</summary>
    public void CallFromMainMenuAttackLog()
    {
        InfoLb?.Text = string.Empty;
        Page = 0;
        if (attackTab)
        {
            OnAttackTab();
        }
        else
        {
            OnDefenceTab();
        }
    }

    public void OnAttackTab()
    {
        attackTab = true;
        LoadGame(Services.DataFolder?.File(AttackLogFile.FileName));
    }

    public void OnDefenceTab()
    {
        attackTab = false;
        attacks = new List<AttackLogLine>();
        defences = Services.DataFolder is { } folder ? DefenceLogFile.Read(folder.Path) : new List<DefenceLogLine>();
        defences.Reverse();
        Redraw(NoDefences);
    }

    /// <summary>One attack on the base as its row shows it.</summary>
    public static string DefenceRowText(DefenceLogLine line, DateTime now) => string.Create(CultureInfo.InvariantCulture,
        $"{line.Attacker.ToUpperInvariant()} attacked  {AgeText(now - line.When)} ago\nGold {line.Gold}  Oil {line.Oil}  Damage {line.Damage} %");

    /// <summary>Reads the attack log at <paramref name="path"/> and shows it newest first.</summary>
    public void LoadGame(string? path)
    {
        attacks = path is null ? new List<AttackLogLine>() : AttackLogFile.ReadNewestFirst(path);
        Redraw(NoAttacks);
    }

    public void NextPage()
    {
        Page = (Page + 1) % PageCount;
        Redraw(attackTab ? NoAttacks : NoDefences);
    }

    public void PreviousPage()
    {
        Page = (Page + PageCount - 1) % PageCount;
        Redraw(attackTab ? NoAttacks : NoDefences);
    }

    private int Shown => attackTab ? attacks.Count : defences.Count;

    private int PageCount => Math.Max(1, (Shown + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The age of a line: "1M" under a minute, else whole minutes, hours or days.</summary>
    public static string AgeText(TimeSpan age)
    {
        if (age.TotalMinutes < 1)
        {
            return "1M";
        }
        if (age.TotalHours < 1)
        {
            return ((int)age.TotalMinutes).ToString(CultureInfo.InvariantCulture) + "M";
        }
        return age.TotalDays < 1
            ? ((int)age.TotalHours).ToString(CultureInfo.InvariantCulture) + "H"
            : ((int)age.TotalDays).ToString(CultureInfo.InvariantCulture) + "D";
    }

    /// <summary>One raid as its row shows it.</summary>
    public static string RowText(AttackLogLine line, DateTime now)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(line.Won ? "WON " + new string('\u2605', line.MedalCount) : "LOST")
            .Append("  ").Append(line.Opponent.ToUpperInvariant())
            .Append("  ").Append(AgeText(now - line.When)).Append(" ago\n")
            .Append(string.Create(c, $"Gold {line.Gold}  Gems {line.Gems}  Oil {line.Oil}  Damage {line.Damage} %"));
        foreach ((int type, string name) in ShownUnits)
        {
            if (type < line.UnitsLost.Count && line.UnitsLost[type] > 0)
            {
                text.Append(string.Create(c, $"  {name} X{line.UnitsLost[type]}"));
            }
        }
        return text.ToString();
    }

    private void Redraw(string empty)
    {
        Page = Math.Clamp(Page, 0, PageCount - 1);
        DateTime now = Services.WallClock.Now;
        for (int r = 0; r < Rows.Length; r++)
        {
            int i = Page * RowsPerPage + r;
            Rows[r]?.Text = (attackTab
                ? i < attacks.Count ? RowText(attacks[i], now) : string.Empty
                : i < defences.Count ? DefenceRowText(defences[i], now) : string.Empty);
            if (r < ReplayButtons.Length)
            {
                ReplayButtons[r]?.SetActive(!attackTab && i < defences.Count);
            }
        }
        InfoLb?.Text = Shown == 0 ? empty : string.Empty;
        PageLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {PageCount}");
        Face(AttackTabBtn, attackTab);
        Face(DefenceTabBtn, !attackTab);
    }

    private static void Face(GameObject? tab, bool selected)
    {
        if (tab?.GetComponent<UiSprite>() is { } sprite)
        {
            sprite.Alpha = selected ? 1f : 0.55f;
        }
    }


    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(CallFromMainMenuAttackLog), CallFromMainMenuAttackLog)
        .Add(nameof(OnAttackTab), OnAttackTab)
        .Add(nameof(OnDefenceTab), OnDefenceTab)
        .Add(nameof(ReturnHome), ReturnHome)
        .Add(nameof(NextPage), NextPage)
        .Add(nameof(PreviousPage), PreviousPage);
}
