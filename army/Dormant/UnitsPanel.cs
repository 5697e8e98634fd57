/*
 * Edits two counters per unit type in the scene's Stats, existingUnits and battleUnits, and keeps
 * the panel's widgets in step with them. Start fetches the Stats and shows the minus buttons for
 * units already in the group. After that Commit, Cancel and CommitAll each check the counts,
 * switch the minus button, move the units and end in UpdateUnits, which redraws from Stats. The
 * panel holds no counts of its own, so changes made elsewhere appear at the next redraw, which
 * UpdateStats can request. The numbered methods give buttons a handler without an argument.
 */
using System.Collections;
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the panel keeps its design names
/// <summary>
/// The army panel: moves trained units one type at a time between the owned army and the battle group,
/// shows both counts per unit type with a minus button while the group holds that type, and shows the
/// portrait of a type the player has none of in black. Nothing in the game opens it.
/// </summary>
public sealed class UnitsPanel : Component
{
    /// <summary>
    /// Bounds the loops and the type checks. The arrays in Stats are indexed up to it without a
    /// length check, so they need at least this many entries.
    /// </summary>
    public const int numberOfUnits = UnitTypes.Count;
    private const float RedrawDelay = 0.25f;

    /// <summary>
    /// Slots share the unit type as index and may be empty, in which case that widget is skipped.
    /// UpdateUnits tolerates shorter label and portrait arrays, but minusBt is indexed unchecked
    /// and has to keep numberOfUnits slots.
    /// </summary>
    public UiLabel?[] existingUnitsNo = new UiLabel?[numberOfUnits];
    public UiLabel?[] battleUnitsNo = new UiLabel?[numberOfUnits];
    public UiSprite?[] existingUnitsPics = new UiSprite?[numberOfUnits];
    public GameObject?[] minusBt = new GameObject?[numberOfUnits];
    public GameObject? startBt;
    public GameObject? commitAllBt;
    public Stats? stats;

    protected override void Start()
    {
        // Must come before the button setup, which reads the counts through this field and does
        // nothing while it is null.
        stats = Stats.In(Scene);
        InitializeMinusButtons();
    }

    /// <summary>
    /// Switches buttons on and never off: one whose type has no units in the group stays as it was.
    /// </summary>
    public void InitializeMinusButtons()
    {
        for (int i = 0; i < numberOfUnits; i++)
        {
            if (stats is { } s && s.battleUnits[i] > 0)
            {
                minusBt[i]?.SetActive(true);
            }
        }
    }

    /// <summary>Moves one owned unit of type <paramref name="i"/> into the battle group; a type beyond the ten changes nothing.</summary>
    public void Commit(int i)
    {
        // Rejects the call before anything changes, so a count cannot fall below 0 and the two
        // arrays are indexed only within range.
        if (stats is not { } s || i < 0 || i >= numberOfUnits || s.existingUnits[i] <= 0)
        {
            return;
        }
        // Tested before the increment, because 0 here means this is the first unit of its type to
        // join. With 3 owned and 0 in the group, the button appears and the counts become 2 and 1.
        if (s.battleUnits[i] == 0)
        {
            minusBt[i]?.SetActive(true);
        }
        s.existingUnits[i]--;
        s.battleUnits[i]++;
        UpdateUnits();
    }

    /// <summary>Moves one unit of type <paramref name="i"/> back from the battle group to the owned army.</summary>
    public void Cancel(int i)
    {
        if (stats is not { } s || i < 0 || i >= numberOfUnits || s.battleUnits[i] <= 0)
        {
            return;
        }
        // The last unit is about to leave, so nothing remains to take back and the button goes.
        // Testing after the decrement would need a comparison with 0 instead.
        if (s.battleUnits[i] == 1)
        {
            minusBt[i]?.SetActive(false);
        }
        s.battleUnits[i]--;
        s.existingUnits[i]++;
        UpdateUnits();
    }

    /// <summary>
    /// Moves whole stacks at once: 4 owned and 2 in the group become 0 and 6. Types with nothing
    /// owned are skipped, which leaves their minus button alone.
    /// </summary>
    public void CommitAll()
    {
        if (stats is { } s)
        {
            for (int i = 0; i < numberOfUnits; i++)
            {
                if (s.existingUnits[i] <= 0)
                {
                    continue;
                }
                if (s.battleUnits[i] == 0)
                {
                    minusBt[i]?.SetActive(true);
                }
                s.battleUnits[i] += s.existingUnits[i];
                s.existingUnits[i] = 0;
            }
        }
        UpdateUnits();
    }

    /// <summary>Redraws both counts (blank at 0) and the portraits: in colour while either count holds units, else black.</summary>
    public void UpdateUnits()
    {
        if (stats is not { } s)
        {
            return;
        }
        // The existing-unit labels set how far the loop runs, so a shorter array there also cuts
        // off the group counts and portraits past its end.
        for (int i = 0; i < existingUnitsNo.Length && i < numberOfUnits; i++)
        {
            SetCount(existingUnitsNo[i], s.existingUnits[i]);
            SetCount(i < battleUnitsNo.Length ? battleUnitsNo[i] : null, s.battleUnits[i]);
            if (i < existingUnitsPics.Length && existingUnitsPics[i] is { } pic)
            {
                bool any = s.existingUnits[i] > 0 || s.battleUnits[i] > 0;
                pic.Colour = any ? new Colour(255, 255, 255, 255) : new Colour(0, 0, 0, 255);
            }
        }
    }

    /// <summary>
    /// Acts only when startBt is set and inactive. The commit-all button has no check of its own
    /// and follows the start button, so the two change together.
    /// </summary>
    public void ActivateStartBt()
    {
        if (startBt is { ActiveSelf: false })
        {
            startBt.SetActive(true);
            commitAllBt?.SetActive(true);
        }
    }

    public void DeactivateStartBt()
    {
        if (startBt is { ActiveSelf: true })
        {
            startBt.SetActive(false);
            commitAllBt?.SetActive(false);
        }
    }

    /// <summary>
    /// Redraws after a short delay. The counts are read when the wait ends, so changes to Stats
    /// made in the meantime are included.
    /// </summary>
    public void UpdateStats() => StartRoutine(UpdateExistingUnits(), nameof(UpdateExistingUnits));

    public void Commit0() => Commit(0);
    public void Commit1() => Commit(1);
    public void Commit2() => Commit(2);
    public void Commit3() => Commit(3);
    public void Commit4() => Commit(4);
    public void Commit5() => Commit(5);
    public void Commit6() => Commit(6);
    public void Commit7() => Commit(7);
    public void Commit8() => Commit(8);
    public void Commit9() => Commit(9);
    /// <summary>
    /// Types 10 and 11 lie beyond the ten kinds, so these two and their Cancel counterparts pass an
    /// index the range check turns away, and nothing changes.
    /// </summary>
    public void Commit10() => Commit(10);
    public void Commit11() => Commit(11);
    public void Cancel0() => Cancel(0);
    public void Cancel1() => Cancel(1);
    public void Cancel2() => Cancel(2);
    public void Cancel3() => Cancel(3);
    public void Cancel4() => Cancel(4);
    public void Cancel5() => Cancel(5);
    public void Cancel6() => Cancel(6);
    public void Cancel7() => Cancel(7);
    public void Cancel8() => Cancel(8);
    public void Cancel9() => Cancel(9);
    public void Cancel10() => Cancel(10);
    public void Cancel11() => Cancel(11);

    private IEnumerator UpdateExistingUnits()
    {
        yield return new WaitForSeconds(RedrawDelay);
        UpdateUnits();
    }

    private static void SetCount(UiLabel? label, int n)
    {
        if (label is not null)
        {
            // Zero is written as a single space, so an empty type shows no digit.
            label.Text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) : " ";
        }
    }

    /// <summary>
    /// Ties each method's name to the method itself. A new button method needs an entry here to be
    /// found by name, and one returning IEnumerator goes through AddRoutine.
    /// </summary>
    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(Commit0), Commit0).Add(nameof(Commit1), Commit1).Add(nameof(Commit2), Commit2).Add(nameof(Commit3), Commit3)
        .Add(nameof(Commit4), Commit4).Add(nameof(Commit5), Commit5).Add(nameof(Commit6), Commit6).Add(nameof(Commit7), Commit7)
        .Add(nameof(Commit8), Commit8).Add(nameof(Commit9), Commit9).Add(nameof(Commit10), Commit10).Add(nameof(Commit11), Commit11)
        .Add(nameof(Cancel0), Cancel0).Add(nameof(Cancel1), Cancel1).Add(nameof(Cancel2), Cancel2).Add(nameof(Cancel3), Cancel3)
        .Add(nameof(Cancel4), Cancel4).Add(nameof(Cancel5), Cancel5).Add(nameof(Cancel6), Cancel6).Add(nameof(Cancel7), Cancel7)
        .Add(nameof(Cancel8), Cancel8).Add(nameof(Cancel9), Cancel9).Add(nameof(Cancel10), Cancel10).Add(nameof(Cancel11), Cancel11)
        .Add(nameof(CommitAll), CommitAll).Add(nameof(ActivateStartBt), ActivateStartBt).Add(nameof(DeactivateStartBt), DeactivateStartBt)
        .Add(nameof(UpdateStats), UpdateStats)
        .AddRoutine(nameof(UpdateExistingUnits), UpdateExistingUnits);
}
#pragma warning restore IDE1006
