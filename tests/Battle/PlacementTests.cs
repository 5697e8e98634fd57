/*
 * Taps on the battle map and checks whether the selected unit is placed or refused with a message.
 * Both tests pick a unit first, turn a world position into a screen point with Screen, tap it and
 * run a step before reading the result.
 */
using System.Numerics;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Battle;

public class PlacementTests
{
    [Theory]
    [InlineData("obstacle", false)]
    [InlineData("restricted", false)]
    [InlineData("half", true)]
    [InlineData("free", true)]
    public void ATapPlacesOnAFreeOrHalfBlockedCellAndIsRefusedElsewhere(string mark, bool placed)
    {
        using var f = new DeployFixture((0, 5));
        f.AddBuilding(24, 24, 2, buildingIndex: 1);
        // The "free" row matches none of the three marks, so it leaves the flags false.
        Node node = f.Grid.nodes[14, 15];
        node.isObstacle = mark == "obstacle";
        node.isRestricted = mark == "restricted";
        node.isHalfObstacle = mark == "half";
        f.Pick(0);

        // Off the node, toward a neighbour: the tap still lands in this cell.
        f.Driver.Tap(f.Screen(f.Cell(14, 15) + new Vector3(100f, 10f, 0f)));
        f.Driver.Step();

        Assert.Equal(placed ? 1 : 0, f.Proc.AllDobbit.Count);
        Assert.Equal(placed ? null : UnitsPanelBattle.CantDeployMessage, LastMessage(f));
        if (placed)
        {
            FighterControllerAssert.Single(f, 14, 15);
        }
        Assert.True(f.Panel.someUnitSelected); // a refusal keeps the selection
    }

    [Fact]
    public void ATapOffTheGridIsRefusedInsteadOfLandingOnTheFirstCell()
    {
        using var f = new DeployFixture((0, 5));
        f.AddBuilding(24, 24, 2, buildingIndex: 1);
        f.Pick(0);
        // The camera moves below the first cell so that the point 400 under that cell, outside the
        // grid, can be tapped. The steps after it run before the screen point is worked out.
        f.Scene.MainCamera!.Transform.Position = f.Cell(0, 0) + new Vector3(0f, -600f, 0f);
        f.Driver.Step(30);

        f.Driver.Tap(f.Screen(f.Cell(0, 0) + new Vector3(0f, -400f, 0f)));
        f.Driver.Step();

        Assert.Empty(f.Proc.AllDobbit);
        Assert.Equal(UnitsPanelBattle.CantDeployMessage, LastMessage(f));
    }

    /// <summary>
    /// Blank text is returned as null, which lets a test expect null when no message was given.
    /// </summary>
    private static string? LastMessage(DeployFixture f)
    {
        string text = f.Driver.Messenger().UserCentreMessages!.Text.Trim();
        return text.Length == 0 ? null : text;
    }
}
