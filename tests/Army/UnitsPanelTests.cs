/*
 * Moves units between existingUnits and battleUnits in Stats through the army panel and checks
 * that labels, pictures and minus buttons follow. The panel is built by hand from bare scene
 * objects, and its first frame runs before a test presses anything.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;

namespace Tollenmark.Tests.Army;

/// <summary>The army panel moving units between the owned army and the battle group.</summary>
public sealed class UnitsPanelTests
{
    /// <summary>
    /// Fills the panel's arrays before the step, so that its first frame finds the widgets in
    /// place. Callers set the owned units in Stats beforehand, so that this frame already sees
    /// them.
    /// </summary>
    private static UnitsPanel Panel(TrainingFixture f)
    {
        GameObject go = f.Scene.CreateObject("UnitsPanel");
        UnitsPanel panel = go.AddComponent<UnitsPanel>();
        for (int i = 0; i < UnitsPanel.numberOfUnits; i++)
        {
            panel.existingUnitsNo[i] = f.Scene.CreateObject("Existing" + i, go.Transform).AddComponent<UiLabel>();
            panel.battleUnitsNo[i] = f.Scene.CreateObject("Battle" + i, go.Transform).AddComponent<UiLabel>();
            panel.existingUnitsPics[i] = f.Scene.CreateObject("Pic" + i, go.Transform).AddComponent<UiSprite>();
            GameObject minus = f.Scene.CreateObject("Minus" + i, go.Transform);
            minus.SetActive(false);
            panel.minusBt[i] = minus;
        }
        f.Driver.Step();
        return panel;
    }

    [Fact]
    public void CommittingTheLastUnitAndCancellingItBackSwapsLabelsAndTheMinusButton()
    {
        using var f = new TrainingFixture();
        f.Stats.existingUnits[2] = 1;
        UnitsPanel p = Panel(f);
        p.Commit2();
        Assert.Equal((0, 1), (f.Stats.existingUnits[2], f.Stats.battleUnits[2]));
        // A count of zero is shown as a single space, not as "0".
        Assert.Equal((" ", "1"), (p.existingUnitsNo[2]!.Text, p.battleUnitsNo[2]!.Text));
        Assert.True(p.minusBt[2]!.ActiveSelf);
        // The picture stays lit although the last unit has left the owned army, because it is now
        // in the battle group; type 3 has no unit in either and is dark.
        Assert.Equal(255, p.existingUnitsPics[2]!.Colour.R);
        Assert.Equal(0, p.existingUnitsPics[3]!.Colour.R);
        p.Cancel2();
        Assert.Equal(("1", " "), (p.existingUnitsNo[2]!.Text, p.battleUnitsNo[2]!.Text));
        Assert.False(p.minusBt[2]!.ActiveSelf);
    }

    [Fact]
    public void CommitAllMovesEveryOwnedUnitAndTypesBeyondTheTenChangeNothing()
    {
        using var f = new TrainingFixture();
        f.Stats.existingUnits[0] = 3;
        f.Stats.existingUnits[6] = 1;
        UnitsPanel p = Panel(f);
        // The panel has ten types, 0 to 9, so buttons 10 and 11 have nothing to move and must not
        // fail.
        p.Commit10();
        p.Cancel11();
        p.CommitAll();
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, f.Stats.existingUnits);
        Assert.Equal((3, 1), (f.Stats.battleUnits[0], f.Stats.battleUnits[6]));
        Assert.True(p.minusBt[0]!.ActiveSelf && p.minusBt[6]!.ActiveSelf && !p.minusBt[1]!.ActiveSelf);
        // Nothing is left to move, so a repeat must keep 3 and not add the old count again.
        p.CommitAll();
        Assert.Equal(3, f.Stats.battleUnits[0]);
    }
}
