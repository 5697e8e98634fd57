/*
 * Fills the building panel's widgets from the figures BuildingCreator holds and the per-type
 * layout in BuildingPanelContents. UpgradeInfoHandling first has the creator work out its figures,
 * then Show switches the widgets on and InitializeValueAccordingToBuilding writes the upgrade
 * view, hiding what the type doesn't use. For the info view InfoView runs last and overwrites
 * parts of that result, so the order of these steps matters. UnitSlots works on the same widgets
 * through Slot, Creator and PlayerStats.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Panels.PanelWidgets;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The building panel (panel 14): the selected building's title, level, bars, picture and price in its
/// upgrade view, or its current figures, description and stationed units in its info view. A refused
/// upgrade leaves the panel as it was. What each type shows is <see cref="BuildingPanelContents"/>; the
/// command centre's unlock list and the stationed units are <see cref="UnitSlots"/>.
/// </summary>
public sealed class UpgradeScript : Component
{
    /// <summary>
    /// UpgradePanelFactory builds this many slots and takes one dismiss action for each from a list
    /// of 15, so a larger number needs more Minusbt methods and list entries too.
    /// </summary>
    public const int Slots = 15;
    /// <summary>
    /// Used both to create the note label and to measure its text in PanelText.Wrap; with two
    /// different sizes the lines would break in the wrong places.
    /// </summary>
    public const float NoteFontSize = 15f;
    public const float PictureBox = 200f;
    public const float NoteWidth = 700f;

    // ---- widgets the scene supplies ----
    public GameObject? TopBuildingLabel;
    /// <summary>
    /// UpgradePanelFactory.Create assigns these fields. Each may be null, and the PanelWidgets
    /// helpers and the ?. calls then pass over it.
    /// </summary>
    public GameObject? TopBuildingLevelLabel;
    public GameObject? UpgradeTillBuildingLevelLabel;
    public GameObject? UpgradeTime;
    public GameObject? UpgradeTimeValue;
    public GameObject? MainIcon;
    public GameObject? MainIconLabel;
    public GameObject? AllBarParent;
    public GameObject? FirstBarParent;
    public GameObject? SecondBarParent;
    public GameObject? ThirdBarParent;
    public GameObject? OnlyOneIconParent;
    public GameObject? MultiIconParent;
    public GameObject? BottomLevelsParent;
    public GameObject? FirstBottomLevel;
    public GameObject? SecondBottomLevel;
    public GameObject? ThirdBottomLevel;
    public GameObject? FourthBottomLevel;
    public GameObject? UpgradeButtonParent;
    public GameObject? NoteLabel;

    // ---- sprites ----
    public string[] MainIconImage = new string[BuildingTable.Count];
    /// <summary>
    /// Indexed by unit type: 0 to 4 are the troops, 5 to 9 the vehicles, the same split
    /// UnitSlots.Stationed uses.
    /// </summary>
    public string[] CharacterIcon = new string[10];
    public string HeartIcon = string.Empty;
    public string OilIcon = string.Empty;
    public string SingleCoinIcon = string.Empty;
    public string FireIcon = string.Empty;
    public string SoldierIcon = string.Empty;
    public string MultipleCoinIcon = string.Empty;
    public string OilDrumIcon = string.Empty;
    public string CharacterInnerBox = string.Empty;

    /// <summary>
    /// Child names of the value labels, in the order of the four fact lines; they must match the
    /// names the factory gives them.
    /// </summary>
    private static readonly string[] FactValues = { "FirstLabelValue", "SecondLabelValue", "ThirdLabelValue", "FourthLabelValue" };

    /// <summary>
    /// Decides at the end of InitializeValueAccordingToBuilding whether InfoView runs.
    /// </summary>
    private bool isUpgradePrompt;
    private BuildingCreator? buildingCreator;
    private Stats? stats;
    private UnitSlots? slots;

    /// <summary>True while the upgrade view is shown.</summary>
    public bool IsUpgradePrompt => isUpgradePrompt;

    /// <summary>The unit slots of the icon list: the unlock list and the stationed units.</summary>
    public UnitSlots Units => slots ??= new UnitSlots(this);

    /// <summary>
    /// Looked up on first use and kept; while nothing is found, the next access searches again.
    /// </summary>
    internal BuildingCreator? Creator => buildingCreator ??= BuildingCreator.In(Scene);

    internal Stats? PlayerStats => stats ??= Stats.In(Scene);

    protected override void Start()
    {
        // Reading the two properties is enough to do their lookup and keep the result.
        _ = Creator;
        _ = PlayerStats;
    }

    /// <summary>Fills the panel for building type <paramref name="buildingNumber"/>: 1 the upgrade view, 0 the info view.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void UpgradeInfoHandling(int buildingNumber, int IsUpgrade)
#pragma warning restore IDE1006
    {
        if (Creator is not { } c)
        {
            return;
        }
        isUpgradePrompt = IsUpgrade == 1;
        // Both branches make the creator set the figures that Show reads afterwards, so they have
        // to come first. A result of 300 or more from ValuesForUpgrade means the upgrade was
        // refused.
        if (isUpgradePrompt)
        {
            // A refusal has told the player why; the panel stays as it was.
            if (c.ValuesForUpgrade() >= 300)
            {
                return;
            }
        }
        else
        {
            c.CurrentValues(0);
        }
        Show(buildingNumber, isUpgradePrompt);
    }

    /// <summary>Writes a view from the figures the creator holds now.</summary>
    public void Show(int buildingNumber, bool upgrade)
    {
        isUpgradePrompt = upgrade;
        // Must come before the writing, which mostly hides widgets: without it, an upgrade view
        // opened after an info view would still lack its button, time and yellow fills.
        ActiveAllGameObjects();
        InitializeValueAccordingToBuilding(buildingNumber);
    }

    /// <summary>Switches the panel's widgets on; nothing else is reset.</summary>
    public void ActiveAllGameObjects()
    {
        foreach (GameObject? go in new[]
        {
            TopBuildingLabel, TopBuildingLevelLabel, UpgradeTillBuildingLevelLabel, UpgradeTime, UpgradeTimeValue,
            MainIcon, MainIconLabel, FirstBarParent, SecondBarParent, ThirdBarParent, OnlyOneIconParent, MultiIconParent,
            NoteLabel, BottomLevelsParent, UpgradeButtonParent,
        })
        {
            go?.SetActive(true);
        }
        foreach (GameObject? bar in Bars())
        {
            Child(bar, "characterBarYellow")?.SetActive(true);
        }
        // UnitSlots hides this box when a group holds no units.
        Child(MultiIconParent, "InsideBox")?.SetActive(true);
    }

    /// <summary>Writes the view of one building type; a type outside the table writes nothing.</summary>
    public void InitializeValueAccordingToBuilding(int buildingNumber)
    {
        if (Creator is not { } c || buildingNumber < 0 || buildingNumber >= BuildingPanelContents.All.Length)
        {
            return;
        }
        BuildingPanelContent k = BuildingPanelContents.All[buildingNumber];
        // The creator's current level; the header shows it and the level after it, and the note,
        // barrack line and unlock list are chosen by it.
        int level = c.UpgradeLabelText;

        // ---- header, time and picture ----
        SetText(TopBuildingLabel, k.Title);
        SetText(TopBuildingLevelLabel, "[LEVEL " + PanelText.Count(level) + "]");
        SetText(UpgradeTillBuildingLevelLabel, "UPGRADE TO LEVEL " + PanelText.Count(level + 1));
        SetText(UpgradeTime, "Upgrade Time :");
        // The factory makes the time value a child of this label, so it moves along and needs no
        // placing of its own.
        Place(UpgradeTime, k.TimePosition);
        // The text is read as minutes and handed on in seconds, so "1.5" becomes 90; null or text
        // that is no number leaves the label empty.
        SetText(UpgradeTimeValue, TimeText(c.UpgradeTimeLabel));
        Place(MainIcon, k.PicturePosition);
        if (Child(MainIcon, "BuildingImage") is { } image)
        {
            // The order counts: the natural size is set first, then FitPicture shrinks it. The
            // other way round, the sprite's own size would undo the fitting.
            SetSprite(image, MainIconImage[buildingNumber], natural: true);
            FitPicture(image);
            Place(image, k.ImageOffset);
        }
        SetText(MainIconLabel, k.Name);
        if (k.NameHidden)
        {
            MainIconLabel?.SetActive(false);
        }

        // ---- bars ----
        if (k.AllBarsAt is { } all)
        {
            Place(AllBarParent, all);
        }
        GameObject?[] bars = Bars();
        for (int b = 0; b < bars.Length; b++)
        {
            // A type may have fewer than three bars; the rest are hidden. BarY needs an entry for
            // each bar the type does have.
            if (b >= k.Bars.Length)
            {
                bars[b]?.SetActive(false);
                continue;
            }
            (float current, float next, float total) = Figures(c, k.Bars[b].Figure);
            SetText(Child(bars[b], "Label"), PanelText.Caption(k.Bars[b].Caption, current, next, withIncrease: true));
            // The yellow fill reaches the next level's figure and the dark one the current figure,
            // so the strip between them is the increase. With 40 now, 60 next and a total of 200
            // the fills are 0.3 and 0.2. A fixed yellow share applies to the first bar alone.
            SetFill(Child(bars[b], "characterBarYellow"), b == 0 && k.FixedFirstYellow is { } fixedFill ? fixedFill : PanelText.Fill(next, total));
            SetFill(Child(bars[b], "characterBarDarkYellow"), PanelText.Fill(current, total));
            SetSprite(Child(bars[b], "icon"), Icon(k.Bars[b].Icon), natural: true);
            Place(bars[b], new Vector2(0f, k.BarY[b]));
        }

        // ---- extras ----
        WriteFacts(k.DefenceFacts);
        if (k.Note is { } note)
        {
            SetText(NoteLabel, note(level));
            // Layout y runs upward and Place turns it, so this lands 233 units below the panel's
            // centre.
            Place(NoteLabel, new Vector2(0f, -233f));
        }
        else
        {
            NoteLabel?.SetActive(false);
        }
        if (k.BarrackLine is { } line)
        {
            BarrackLevelLine(line, level);
        }
        else
        {
            OnlyOneIconParent?.SetActive(false);
        }
        if (k.UnlockList)
        {
            Units.UnlockList(level);
        }
        else
        {
            // Not final for the info view: UnitSlots.Stationed switches the parent on again for a
            // type with stationed units.
            MultiIconParent?.SetActive(false);
        }

        // ---- price ----
        SetText(Child(UpgradeButtonParent, "UpgradeLabel"), PanelText.Count(c.UpgradeLabelCost));
        SetSprite(Child(UpgradeButtonParent, "UpgradeIcon"), Icon(k.PriceIcon), natural: true);
        // Comes last because it replaces captions, positions and the note written above.
        if (!isUpgradePrompt)
        {
            InfoView(c, k);
        }
    }

    // ---- the dismiss buttons of the stationed units ----
    public void Minusbt0() => Minusbt(0);
    /// <summary>
    /// The buttons take an action without parameters, hence one method per slot. The number is the
    /// unit type, one less than the slot's: this one serves Character_2.
    /// </summary>
    public void Minusbt1() => Minusbt(1);
    public void Minusbt2() => Minusbt(2);
    public void Minusbt3() => Minusbt(3);
    public void Minusbt4() => Minusbt(4);
    public void Minusbt5() => Minusbt(5);
    public void Minusbt6() => Minusbt(6);
    public void Minusbt7() => Minusbt(7);
    public void Minusbt8() => Minusbt(8);
    public void Minusbt9() => Minusbt(9);

    /// <summary>Slots 11 to 15 stand for no unit type: their buttons do nothing.</summary>
    public void Minusbt10() { }
    public void Minusbt11() { }
    public void Minusbt12() { }
    public void Minusbt13() { }
    public void Minusbt14() { }

    /// <summary>Dismisses one owned unit of <paramref name="MinusSelection"/> and lays the list out again.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void Minusbt(int MinusSelection) => Units.Dismiss(MinusSelection);
#pragma warning restore IDE1006

    /// <summary>
    /// Counts from 1 to 15, so unit type i is found at Slot(i + 1). Gives null when the list or the
    /// slot is missing.
    /// </summary>
    internal GameObject? Slot(int k) => Child(MultiIconParent, "Scroll View/Character_" + PanelText.Count(k));

    // The building looks are painted at world size; in the panel they keep their shape inside the picture box.
    private static void FitPicture(GameObject image)
    {
        // Only shrinks, by one factor for both sides: 400 by 300 becomes 200 by 150, while 120 by
        // 90 stays as it is. The test for positive sizes leaves a sprite without a size alone.
        if (image.GetComponent<UiSprite>() is { Width: > 0f, Height: > 0f } s && Math.Max(s.Width, s.Height) > PictureBox)
        {
            float k = PictureBox / Math.Max(s.Width, s.Height);
            s.Width *= k;
            s.Height *= k;
        }
    }

    /// <summary>
    /// Turns the upgrade view just written into the info view, and so relies on
    /// InitializeValueAccordingToBuilding having hidden the unused bars and set the icons.
    /// </summary>
    private void InfoView(BuildingCreator c, BuildingPanelContent k)
    {
        UpgradeTillBuildingLevelLabel?.SetActive(false);
        MainIconLabel?.SetActive(false);
        UpgradeTime?.SetActive(false);
        UpgradeTimeValue?.SetActive(false);
        if (k.InfoPictureAt is { } picture)
        {
            Place(MainIcon, picture);
        }
        GameObject?[] bars = Bars();
        for (int b = 0; b < k.Bars.Length; b++)
        {
            (float current, _, float total) = Figures(c, k.Bars[b].Figure);
            // The bar's normal caption serves when the type has no info captions or a null entry
            // for this bar.
            string caption = k.InfoCaptions?[b] ?? k.Bars[b].Caption;
            // Without the increase the third argument isn't used, so the current figure is simply
            // passed twice.
            SetText(Child(bars[b], "Label"), PanelText.Caption(caption, current, current, withIncrease: false));
            Child(bars[b], "characterBarYellow")?.SetActive(false);
            SetFill(Child(bars[b], "characterBarDarkYellow"), PanelText.Fill(current, total));
            if (k.InfoBarY is { } y)
            {
                Place(bars[b], new Vector2(0f, y[b]));
            }
        }
        UpgradeButtonParent?.SetActive(false);
        // Has to precede the stationed units, which use the same parent: hiding it afterwards
        // would hide their list as well.
        if (k.UnlockList)
        {
            MultiIconParent?.SetActive(false);
        }
        if (k.StationedGroup is { } group)
        {
            // For types so marked, the second bar's current figure is the most a slot shows: with
            // 5 units owned and a figure of 3 it reads 3. Null means no limit.
            Units.Stationed(group, k.CountsCappedByCapacity ? c.currentSecondBarLabelValue : null);
        }
        // Switched on again because a type without an upgrade note had it hidden, while the
        // description is shown for every type.
        NoteLabel?.SetActive(true);
        Place(NoteLabel, k.DescriptionAt);
        SetText(NoteLabel, PanelText.Wrap(k.Description, NoteFontSize, NoteWidth));
    }

    /// <summary>
    /// The captions and values come straight from the table and depend on neither level nor
    /// creator, so the table needs at least four lines.
    /// </summary>
    private void WriteFacts(bool defence)
    {
        if (!defence)
        {
            BottomLevelsParent?.SetActive(false);
            return;
        }
        GameObject?[] lines = { FirstBottomLevel, SecondBottomLevel, ThirdBottomLevel, FourthBottomLevel };
        for (int i = 0; i < lines.Length; i++)
        {
            SetText(lines[i], BuildingPanelContents.DefenceFactLines[i].Caption);
            SetText(Child(lines[i], FactValues[i]), BuildingPanelContents.DefenceFactLines[i].Value);
        }
    }

    private void BarrackLevelLine(int group, int level)
    {
        OnlyOneIconParent?.SetActive(true);
        // The lines are stored per level from index 0, so level 3 reads entry 2; levels outside 1
        // to 4 have no line to read.
        if (level is < 1 or > 4)
        {
            return;
        }
        (int unitType, string text) = BuildingPanelContents.BarrackLines[group][level - 1];
        // The portrait is fitted into the size the factory gave the widget instead of taking its
        // natural one.
        SetSprite(Child(OnlyOneIconParent, "image"), CharacterIcon[unitType], natural: false);
        SetText(Child(OnlyOneIconParent, "IconDesc_1"), text);
    }

    /// <summary>The upgrade time, a number of minutes in the design table, in its largest unit.</summary>
    public static string TimeText(string? minutes) =>
        PanelText.Number(minutes ?? string.Empty) is { } m ? CountdownText.LargestUnit((long)(m * 60f)) : string.Empty;

    /// <summary>
    /// Figures are numbered from 1; any number other than 1 or 2 gives the third bar's values.
    /// </summary>
    private static (float Current, float Next, float Total) Figures(BuildingCreator c, int figure) => figure switch
    {
        1 => (c.currentFirstBarLabelValue, c.nextFirstBarLabelValue, c.TotalFirstBarLabelValue),
        2 => (c.currentSecondBarLabelValue, c.nextSecondBarLabelValue, c.TotalSecondBarLabelValue),
        _ => (c.currentThirdBarLabelValue, c.nextThirdBarLabelValue, c.TotalThirdBarLabelValue),
    };

    /// <summary>
    /// TankOne has no field of its own: it falls to the last arm, which takes the portrait of unit
    /// type 5, the first vehicle.
    /// </summary>
    private string Icon(PanelIcon icon) => icon switch
    {
        PanelIcon.Heart => HeartIcon,
        PanelIcon.Oil => OilIcon,
        PanelIcon.SingleCoin => SingleCoinIcon,
        PanelIcon.Fire => FireIcon,
        PanelIcon.Soldier => SoldierIcon,
        PanelIcon.MultipleCoin => MultipleCoinIcon,
        PanelIcon.OilDrum => OilDrumIcon,
        _ => CharacterIcon[5],
    };

    /// <summary>
    /// The position in this array is the index into a type's Bars, BarY, InfoBarY and InfoCaptions,
    /// so the order must stay.
    /// </summary>
    private GameObject?[] Bars() => new[] { FirstBarParent, SecondBarParent, ThirdBarParent };

    /// <summary>
    /// Registers the slot methods under their own names; nameof keeps name and method together when
    /// one is renamed.
    /// </summary>
    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(Minusbt0), Minusbt0).Add(nameof(Minusbt1), Minusbt1).Add(nameof(Minusbt2), Minusbt2)
        .Add(nameof(Minusbt3), Minusbt3).Add(nameof(Minusbt4), Minusbt4).Add(nameof(Minusbt5), Minusbt5)
        .Add(nameof(Minusbt6), Minusbt6).Add(nameof(Minusbt7), Minusbt7).Add(nameof(Minusbt8), Minusbt8)
        .Add(nameof(Minusbt9), Minusbt9).Add(nameof(Minusbt10), Minusbt10).Add(nameof(Minusbt11), Minusbt11)
        .Add(nameof(Minusbt12), Minusbt12).Add(nameof(Minusbt13), Minusbt13).Add(nameof(Minusbt14), Minusbt14);
}
