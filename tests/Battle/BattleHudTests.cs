/*
 * Runs the real battle scene headlessly through BattleFixture and checks what the player sees: HUD
 * elements around an opened panel, the tiles on restricted cells, the opening clouds and the win
 * panel. A test first hands its map or base file to the fixture, because Start is what passes map
 * texts to the engine's services. Start or Raid then brings the scene up, and the tests call menu
 * handlers, land units or advance time before reading the components the fixture finds by name.
 * Disposing the fixture also fails a test whose battle logged an error.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>The battle HUD's panels and figures, the restricted tiles around buildings and the scene events of the clouds.</summary>
public sealed class BattleHudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no scene or data folder is
    /// carried from one case to the next.
    /// </summary>
    private readonly BattleFixture f = new();

    /// <summary>
    /// Looked up in the running scene at each use, so it can be read only after Start.
    /// </summary>
    private MainMenuBattle Menu => f.Get<MainMenuBattle>(BattleNames.MainMenuBattle);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ClosingAPanelBringsBackExactlyTheHudThatWasShown(bool tutorial, bool selfAttack)
    {
        // View 0 of a self attack replays LocalSelf1.txt, so the file has to be there before
        // Start; the other two cases do not need it.
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        // The setup runs after the fixture's own defaults, so these values win over its step 41
        // and level 1.
        f.Start(t => (t.ShowtutCounter, t.IsSelfAttack, t.viewno, t.selfAttackValue) = (tutorial ? 5 : 41, selfAttack, 0, 1));
        f.OpenClouds();
        GameObject?[] hud = f.Proc.InterfaceElements;
        // Taken before any panel opens: closing must restore this pattern, hidden elements
        // included, rather than show everything.
        bool[] before = hud.Select(e => e!.ActiveSelf).ToArray();
        // Elements 3 and 4 are both hidden in the tutorial and in a self attack; in the plain
        // battle at least one of them shows.
        Assert.Equal(tutorial || selfAttack, !before[3] && !before[4]);
        Menu.OnUnits();
        Assert.True(Menu.Panels[0]!.ActiveSelf);
        Assert.True(f.Get<Relay>(CoreNames.Relay).pauseInput);
        Assert.All(hud, e => Assert.False(e!.ActiveSelf));
        Menu.OnOptions(); // input is paused: a second panel does not open
        Assert.False(Menu.Panels[1]!.ActiveSelf);
        Menu.OnCloseUnits();
        Assert.Equal(before, hud.Select(e => e!.ActiveSelf));
        Assert.False(f.Get<Relay>(CoreNames.Relay).pauseInput);
        Menu.ActivateInterface(); // with no panel open nothing comes back
        Assert.Equal(before, hud.Select(e => e!.ActiveSelf));
    }

    [Fact]
    public void EveryRestrictedCellShowsOneTileAndMinesHaveNone()
    {
        // Two two-cell buildings one cell apart share the ring cells between them; the mine has no ring.
        BaseSave map = BattleMapFixtures.Base(("Gunmantower", 1), ("Mine", 1));
        // One cell along a grid axis is 128 by 90.5 units, so three cells are 384 by 271.5: two
        // for the tower's own footprint and one left free between the buildings.
        map.Buildings.Add(new BuildingRecord { Type = "AAGun", Index = 2, Level = 1, X = map.Buildings[0].X + 384f, Y = map.Buildings[0].Y + 90.5f * 3 });
        map.Grass.Add(new GrassRecord { Size = 2, Index = 2, X = map.Buildings[0].X + 384f, Y = map.Buildings[0].Y + 90.5f * 3 });
        // Base wrote totals for indexes 0 and 1; the gun added by hand has index 2, so the last
        // index is written again.
        map.Totals = new SaveTotals { BuildingIndex = 2 };
        f.Map(1, map);
        f.Start();
        BattleProc proc = f.Proc;
        GridManager grid = GridManager.In(f.Driver!.Scene)!;
        Assert.Equal(2 * 12, proc.restrictedTransform.Count); // a two-cell footprint has a ring of 12 cells
        // A shared cell has a transform from each ring, but only one of them may have its renderer
        // on.
        var shown = proc.restrictedTransform.Where(t => t.GetComponent<SpriteRenderer>()!.Enabled).ToList();
        var cells = proc.restrictedNode.Distinct().ToList();
        Assert.True(cells.Count < proc.restrictedNode.Count, "the two rings share cells");
        Assert.Equal(cells.Count, shown.Count);
        // Equal counts alone could hide two tiles on one cell and none on another, so the tiles'
        // positions are turned back into cells and must all differ.
        Assert.Equal(cells.Count, shown.Select(t => grid.JRowColumn(t.Transform.Position)).Distinct().Count());
        Assert.All(cells, c => Assert.True(grid.nodes[(int)c.X, (int)c.Y].isRenderer));
    }

    [Fact]
    public void RingCellsPastTheGridsEdgeHaveNoTile()
    {
        // A tower on the corner cells (0, 0)..(1, 1): seven of its twelve ring cells lie off the grid.
        BaseSave map = BattleMapFixtures.Base(("Gunmantower", 1));
        (map.Buildings[0].X, map.Buildings[0].Y, map.Grass[0].X, map.Grass[0].Y) = (-259.5f, -2621.5f, -259.5f, -2621.5f);
        f.Map(1, map);
        f.Start();
        // The ring spans -1 to 2 on both axes, and only (2, 0), (2, 1), (2, 2), (0, 2) and (1, 2)
        // lie on the grid.
        Assert.Equal(5, f.Proc.restrictedTransform.Count);
        // Cell (0, 0) is under the tower itself, so a zero entry could not be a ring cell.
        Assert.DoesNotContain(Vector2.Zero, f.Proc.restrictedNode);
        Assert.Equal(5, f.Proc.restrictedTransform.Count(t => t.GetComponent<SpriteRenderer>()!.Enabled));
    }

    [Fact]
    public void TheOpeningCloudsRaiseTheBattleZoomAndHide()
    {
        HeadlessDriver d = f.Start();
        MobileRTSCam cam = d.Scene.FindObjectOfType<MobileRTSCam>()!;
        // Start returns while the clouds are still closed, so this is the zoom before they raise
        // it.
        float start = cam.zoomCurrent;
        Assert.True(f.Proc.Clouds!.ActiveSelf);
        d.Advance(1.5f);
        Assert.True(cam.zoomCurrent > start);
        Assert.False(f.Proc.Clouds.ActiveSelf);
        d.RunUntil("the zoom reaches the battle's", () => cam.zoomCurrent >= 0.025f, 3f);
    }

    [Fact]
    public void ARaidThatLevelsTheBaseShowsOnItsWinPanelTheFiguresTheHudShowed()
    {
        // Ten units of type 0 are just enough for the five landed beside each of the two buildings
        // below.
        HeadlessDriver d = f.Raid(BattleMapFixtures.Base(("CommandCentre", 1), ("Goldhopper", 1)), (0, 10));
        BattleProc proc = f.Proc;
        // Iterates over a copy, so the loop does not depend on the list staying unchanged while
        // units land.
        foreach (GameObject building in proc.Buildings.ToArray())
        {
            for (int k = 0; k < 5; k++)
            {
                f.Land(0, building.Transform.Position + new Vector3(600f, 40f * k, 0f));
            }
        }
        d.RunUntil("the win panel opens", () => proc.MissionCompletePanel!.ActiveSelf, 120f);

        // The HUD, hidden under the panel, kept what the fight did; the panel shows the same.
        Assert.Equal("100%", proc.Damage.OverAllDamageValue!.Text);
        Assert.All(proc.Damage.Medals.Medals, m => Assert.Equal(BattleDamageFactory.EarnedMedal, m!.GetComponent<UiSprite>()!.SpriteName));
        Assert.Equal(("0", "0"), (proc.AvailableLootCoin!.Text, proc.AvailableLootOil!.Text));
        // The labels show whole gold, so the float total is cut the same way, without rounding and
        // without culture-specific digits.
        string gold = ((int)f.Stats.gold).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Keeps the next comparison from passing on a raid that looted nothing.
        Assert.NotEqual("0", gold);
        Assert.Equal((gold, gold), (f.Stats.goldLb!.Text, proc.goldNoLb!.Text));
        Assert.Equal(BattleResults.TitlePrefix + "100%", proc.MissionCompletePanel!.Transform.Find(BattleResults.TitlePath)!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.True(proc.MissionCompletePanel.Transform.Find(BattleResults.StarPath(3))!.GameObject.ActiveSelf);
    }

    public void Dispose() => f.Dispose();
}
