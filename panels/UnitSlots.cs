using System.Numerics;
using Tollenmark.Engine;
using static Tollenmark.Game.Panels.PanelWidgets;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The building panel's 15 slots: the command centre's list of what its next level allows, and the owned
/// units of a barrack's or camp's group with their dismiss buttons, laid out from the left.
/// </summary>
public sealed class UnitSlots
{
    /// <summary>The x of the k-th slot laid out, k = 0..14.</summary>
    public static readonly float[] CharPosX = Enumerable.Range(0, UpgradeScript.Slots).Select(k => -310f + 120f * k).ToArray();

    /// <summary>Per command-centre level 2..5, the count each building type index reaches there.</summary>
    public static readonly int[][] CommandCentreUpgradeValues =
    {
        Counts((5, 1), (6, 1), (7, 1), (8, 8), (10, 1)),
        Counts((4, 1), (5, 1), (8, 12), (9, 1), (10, 1), (11, 1), (12, 1), (14, 1), (16, 1), (18, 6)),
        Counts((0, 1), (5, 1), (6, 1), (8, 12), (10, 1), (17, 4), (18, 12)),
        Counts((3, 1), (5, 1), (6, 1), (7, 1), (8, 12), (10, 1), (14, 1), (16, 1), (17, 12), (18, 12)),
    };

    /// <summary>Per command-centre level 2..5, the building type indexes the list shows, in order.</summary>
    public static readonly int[][] CommandCentreXValues =
        CommandCentreUpgradeValues.Select(c => Enumerable.Range(0, c.Length).Where(t => c[t] != 0).ToArray()).ToArray();

    private readonly UpgradeScript panel;

    public UnitSlots(UpgradeScript owner) => panel = owner;

    /// <summary>How many slots the last stationed-unit list laid out.</summary>
#pragma warning disable IDE1006 // the field keeps its design name
    public int typeCounter { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The list of what the command centre's next level allows, for a command centre at <paramref name="level"/>.</summary>
    public void UnlockList(int level)
    {
        panel.OnlyOneIconParent?.SetActive(false);
        panel.MultiIconParent?.SetActive(true);
        for (int k = 1; k <= UpgradeScript.Slots; k++)
        {
            int i = k - 1;
            GameObject? slot = panel.Slot(k);
            slot?.SetActive(true);
            SetSprite(slot, panel.CharacterInnerBox, natural: false);
            Child(slot, "XLabel")?.SetActive(true);
            Child(slot, "DarkGray")?.SetActive(false);
            if (level is < 1 or > 4)
            {
                continue;
            }
            int[] list = CommandCentreXValues[level - 1];
            int[] counts = CommandCentreUpgradeValues[level - 1];
            if (i < list.Length)
            {
                SetSprite(Child(slot, "CharacterImage"), panel.MainIconImage[list[i]], natural: false);
                SetText(Child(slot, "XLabel"), "X" + PanelText.Count(counts[list[i]]));
                if (i == list.Length - 1)
                {
                    Child(slot, "Divider_1")?.SetActive(false);
                }
            }
            else
            {
                slot?.SetActive(false);
            }
        }
    }

    /// <summary>The owned units of a group (0 troops, 1 vehicles), each count limited to <paramref name="capacity"/> when given.</summary>
    public void Stationed(int group, float? capacity)
    {
        panel.UpgradeButtonParent?.SetActive(false);
        panel.OnlyOneIconParent?.SetActive(false);
        panel.MultiIconParent?.SetActive(true);
        int[] owned = panel.PlayerStats?.existingUnits ?? Array.Empty<int>();
        int first = group == 0 ? 0 : 5;
        typeCounter = 0;
        for (int i = 0; i < UpgradeScript.Slots; i++)
        {
            GameObject? slot = panel.Slot(i + 1);
            bool inGroup = i >= first && i < first + 5;
            if (inGroup && i < owned.Length && owned[i] > 0)
            {
                slot?.SetActive(true);
                Place(slot, new Vector2(CharPosX[typeCounter], -3f));
                SetSprite(slot, panel.CharacterInnerBox, natural: false);
                Child(slot, "XLabel")?.SetActive(false);
                Child(slot, "DarkGray")?.SetActive(true);
                string count = capacity is { } room && room < owned[i] ? PanelText.Figure(room) : PanelText.Count(owned[i]);
                SetText(Child(slot, "DarkGray/QuantityLabel"), count);
                Child(slot, "DarkGray/Minus_bt")?.SetActive(true);
                SetSprite(Child(slot, "CharacterImage"), panel.CharacterIcon[i], natural: false);
                typeCounter++;
                continue;
            }
            if (inGroup && i > first)
            {
                Child(panel.Slot(i), "Divider_1")?.SetActive(false);
            }
            slot?.SetActive(false);
        }
        if (typeCounter == 0)
        {
            Child(panel.MultiIconParent, "InsideBox")?.SetActive(false);
        }
    }

    /// <summary>Dismisses one owned unit of a unit type and lays out the slots that still hold units.</summary>
    public void Dismiss(int unitType)
    {
        if (unitType is < 0 or > 9 || panel.PlayerStats is not { } s || s.existingUnits[unitType] <= 0)
        {
            return;
        }
        s.existingUnits[unitType]--;
        panel.Creator?.MinusBtnObjectCall(unitType);
        GameObject? slot = panel.Slot(unitType + 1);
        SetText(Child(slot, "DarkGray/QuantityLabel"), PanelText.Count(s.existingUnits[unitType]));
        if (s.existingUnits[unitType] == 0)
        {
            slot?.SetActive(false);
        }
        typeCounter = 0;
        for (int i = 0; i < 10; i++)
        {
            GameObject? held = panel.Slot(i + 1);
            if (held is { ActiveSelf: true } && s.existingUnits[i] > 0)
            {
                Place(held, new Vector2(CharPosX[typeCounter], -3f));
                typeCounter++;
            }
        }
        if (typeCounter == 0)
        {
            Child(panel.MultiIconParent, "InsideBox")?.SetActive(false);
        }
    }

    private static int[] Counts(params (int Type, int Count)[] entries)
    {
        int[] counts = new int[19];
        foreach ((int type, int count) in entries)
        {
            counts[type] = count;
        }
        return counts;
    }
}
