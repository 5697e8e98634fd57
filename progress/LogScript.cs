using System.Globalization;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Progress;

#pragma warning disable IDE1006 // the log panel keeps its design names
/// <summary>
/// The battle log panel (panel 4) on "LogParent": the attack tab lists the raids of the attack log newest
/// first, five to a page, each with its result, opponent, loot, damage, age and the units lost; the
/// defence tab lists the attacks on the player's own base.
/// </summary>
public sealed class LogScript : Component
{
    public const int RowsPerPage = 5;
    public const string NoAttacks = "You have not attacked on everyone yet.";
    public const string NoDefences = "Your base has not been attacked yet.";

    /// <summary>The unit types whose losses the log shows, with the names the rows give them.</summary>
    public static readonly (int Type, string Name)[] ShownUnits = { (0, "Assaulter"), (1, "Sniper"), (2, "Pacer"), (5, "TankOne"), (6, "TankTwo") };

    public UiLabel?[] Rows = Array.Empty<UiLabel?>();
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

    /// <summary>Prepares the panel as it opens: clears the info line and shows the tab last selected.</summary>
    public void CallFromMainMenuAttackLog()
    {
        SetText(InfoLb, string.Empty);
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
        Redraw(NoDefences);
    }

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

    private int PageCount => Math.Max(1, (attacks.Count + RowsPerPage - 1) / RowsPerPage);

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
            SetText(Rows[r], i < attacks.Count ? RowText(attacks[i], now) : string.Empty);
        }
        SetText(InfoLb, attacks.Count == 0 ? empty : string.Empty);
        SetText(PageLabel, string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {PageCount}"));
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

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(CallFromMainMenuAttackLog), CallFromMainMenuAttackLog)
        .Add(nameof(OnAttackTab), OnAttackTab)
        .Add(nameof(OnDefenceTab), OnDefenceTab)
        .Add(nameof(NextPage), NextPage)
        .Add(nameof(PreviousPage), PreviousPage);
}
