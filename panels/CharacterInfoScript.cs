using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Panels.PanelWidgets;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The unit panel (panel 11): the training menu's selected unit with its four figures, in the info view
/// (name, level, current figures) or the upgrade view (the level the research leads to, each figure's
/// increase, the research time and the research button with its oil price), and four fixed facts.
/// </summary>
public sealed class CharacterInfoScript : Component
{
    // ---- widgets the scene supplies ----
    public GameObject? CharacterImage;
    public GameObject? Header_1;
    public GameObject? Header_2;
    public GameObject? Header_3;
    public GameObject? Header_4;
    public GameObject? UpgradeTime;
    public GameObject? UpperTitle;
    public GameObject? UpgradeBtn;
    public GameObject? Footer_1;
    public GameObject? Footer_2;
    public GameObject? Footer_3;
    public GameObject? Footer_4;

    // ---- sprites ----
    public string[] BigCharacter = new string[10];
    public string OilIcon = string.Empty;
    public string ClockIcon = string.Empty;
    public string HeartIcon = string.Empty;
    public string FireIcon = string.Empty;

    /// <summary>True while the upgrade view is shown.</summary>
    public bool IsUpgradeOrNot;

    public MenuUnit? MenuUnitBarrack;

    private static readonly (string Label, string Caption, string Icon)[] Rows =
    {
        ("DamageLabel", "DAMAGE PER SEC : ", "fire_icon"),
        ("TrainingLabel", "TRAINING COST : ", "oil_icon"),
        ("HitPointsLabel", "Hit points : ", "heart_icon"),
        ("TrainingLabel", "Training Timing : ", "clock_icon"),
    };

    private const int TimeRow = 3;

    private static readonly (string Caption, string Value)[] Footers =
    {
        ("Targets : ", "DamageTypeValue"), ("Damage Type : ", "TrainingTypeValue"),
        ("Housing Space : ", "HousingTypeValue"), ("Movement Category : ", "AttackingTypeValue"),
    };

    /// <summary>Damage type, housing space and movement by unit number 1..10.</summary>
    public static readonly (string Damage, string Housing, string Movement)[] UnitFacts =
    {
        ("Single", "1", "Fast"), ("Area Splash", "1", "Slow"), ("Area Splash", "1", "Medium"), ("Single", "1", "Medium"),
        ("Area Splash", "2", "Slow"), ("Single", "5", "Fast"), ("Area Splash", "4", "Slow"), ("Area Splash", "14", "Fast"),
        ("Single", "20", "Medium"), ("Area Splash", "25", "Slow"),
    };

    protected override void Start() => FindMenu();

    /// <summary>Fills the panel for the training menu's selected unit: true the upgrade view, false the info view.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void UpgradeInfoHandling(bool IsUpgrade)
#pragma warning restore IDE1006
    {
        if (FindMenu() is not { } m)
        {
            return;
        }
        IsUpgradeOrNot = IsUpgrade;
        if (IsUpgrade)
        {
            m.ValuesForUpgrade();
        }
        else
        {
            m.CurrentValues();
        }
        foreach (GameObject? go in new[] { CharacterImage, Header_1, Header_2, Header_3, Header_4, UpgradeTime, UpperTitle, UpgradeBtn, Footer_1, Footer_2, Footer_3, Footer_4 })
        {
            go?.SetActive(true);
        }
        foreach (GameObject? row in Headers())
        {
            Child(row, "characterBarYellow")?.SetActive(true);
        }
        InitializeValueAccordingToCharacter(m.currentSelection);
    }

    /// <summary>Lays out the view for unit number <paramref name="CurrentSelection"/>; outside 1..10 nothing is written.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void InitializeValueAccordingToCharacter(int CurrentSelection)
#pragma warning restore IDE1006
    {
        int n = CurrentSelection;
        if (n is < 1 or > 10 || FindMenu() is not { } m)
        {
            return;
        }
        SetSprite(CharacterImage, BigCharacter[n - 1], natural: false);
        GameObject?[] rows = Headers();
        (float Current, float Next, float Total)[] figures =
        {
            (m.currentFirstBarLabelValue, m.nextFirstBarLabelValue, m.TotalFirstBarLabelValue),
            (m.currentSecondBarLabelValue, m.nextSecondBarLabelValue, m.TotalSecondBarLabelValue),
            (m.currentThirdBarLabelValue, m.nextThirdBarLabelValue, m.TotalThirdBarLabelValue),
            (m.currentFourthBarLabelValue, m.nextFourthBarLabelValue, m.TotalFourthBarFillValue),
        };
        string[] icons = { FireIcon, OilIcon, HeartIcon, ClockIcon };
        for (int r = 0; r < rows.Length; r++)
        {
            (float c, float x, float t) = figures[r];
            // The training time is in minutes in the table; it shows in seconds with its units.
            string caption = r == TimeRow
                ? PanelText.DurationCaption(Rows[r].Caption, c, x, withIncrease: IsUpgradeOrNot)
                : PanelText.Caption(Rows[r].Caption, c, x, withIncrease: IsUpgradeOrNot);
            SetText(Child(rows[r], Rows[r].Label), caption);
            SetFill(Child(rows[r], "characterBarYellow"), PanelText.Fill(x, t));
            SetFill(Child(rows[r], "characterBarDarkYellow"), PanelText.Fill(c, t));
            SetSprite(Child(rows[r], Rows[r].Icon), icons[r], natural: false);
            if (!IsUpgradeOrNot)
            {
                Child(rows[r], "characterBarYellow")?.SetActive(false);
            }
        }
        if (IsUpgradeOrNot)
        {
            SetText(Child(UpperTitle, "Character"), "UPGRADE TO");
            SetText(Child(UpperTitle, "CharacterLevel"), "[Level " + PanelText.Count(m.UpgradeLabelText + 1) + "]");
            UpgradeTime?.SetActive(true);
            // A time that is not a number keeps the last one shown; the rest is still written.
            if (PanelText.Number(m.UpgradeTimeLabel) is { } seconds)
            {
                SetText(Child(UpgradeTime, "UpgradeTimerValue"), ResearchTimeText(seconds));
            }
            UpgradeBtn?.SetActive(true);
            SetText(Child(UpgradeBtn, "UpgradeLabel"), PanelText.Count(m.UpgradeLabelCost));
        }
        else
        {
            string name = n - 1 < m.units.Count && m.units[n - 1].TryGetValue("Name", out string unitName) ? unitName : string.Empty;
            SetText(Child(UpperTitle, "Character"), name);
            SetText(Child(UpperTitle, "CharacterLevel"), "[Level " + PanelText.Count(m.UpgradeLabelText) + "]");
            UpgradeTime?.SetActive(false);
            UpgradeBtn?.SetActive(false);
        }
        GameObject?[] footers = { Footer_1, Footer_2, Footer_3, Footer_4 };
        (string damage, string housing, string movement) = UnitFacts[n - 1];
        string[] values = { "Ground", damage, housing, movement };
        for (int f = 0; f < footers.Length; f++)
        {
            SetText(footers[f], Footers[f].Caption);
            SetText(Child(footers[f], Footers[f].Value), values[f]);
        }
    }

    /// <summary>
    /// The research time in its largest unit. The table's upgrade time is the number of seconds the research
    /// counts, so the panel shows those seconds as they are.
    /// </summary>
    public static string ResearchTimeText(float seconds) => CountdownText.LargestUnit((long)seconds);

    private MenuUnit? FindMenu() => MenuUnitBarrack ??= MenuUnit.In(Scene);

    private GameObject?[] Headers() => new[] { Header_1, Header_2, Header_3, Header_4 };
}
