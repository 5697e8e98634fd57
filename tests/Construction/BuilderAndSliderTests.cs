/*
 * Tests the builder figure that walks round a site and the slider site that can be finished for
 * gems. The figure heads for the waypoint at curPathIndex, switches to Build on reaching it, moves
 * the index on and later walks again; its clip direction follows from the action and that index.
 * The slider site turns the minutes left into a gem price, and Finish charges that price and
 * releases the building and its builder on a later step. Prices, labels and directions come from
 * static methods and are tested without a scene.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class BuilderAndSliderTests
{
    /// <summary>
    /// The path is made first so the controller can be given it while it is being added, and the
    /// animator and clip controller are already on the figure by then. adjWaypoints starts as
    /// zeros, one entry per waypoint.
    /// </summary>
    private static (ConstructorController Figure, DobbitAnimController Clips) Figure(SiteWorld w, Vector3 at, params Vector3[] points)
    {
        GameObject pathObject = w.Scene.CreateObject("Path");
        ConstructionPath path = pathObject.AddComponent<ConstructionPath>(p =>
        {
            p.waypoints = points;
            p.adjWaypoints = new Vector3[points.Length];
        });
        GameObject figure = w.Scene.CreateObject("Builder");
        figure.Transform.Position = at;
        figure.AddComponent<SpriteAnimator>();
        DobbitAnimController clips = figure.AddComponent<DobbitAnimController>();
        ConstructorController c = figure.AddComponent<ConstructorController>(c => c.path = path);
        return (c, clips);
    }

    [Fact]
    public void FromStandstillOneFrameMovesByTheCorrectionAppliedOnce()
    {
        using SiteWorld w = SiteWorld.Start();
        (ConstructorController figure, _) = Figure(w, new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f));
        w.Driver.Step();
        // The first step may already have moved the figure, so speed and position are put back to
        // zero and the next frame is measured from rest. It must cover 0.1 in 1/60 s, which is 6
        // units a second, and only along X because the target lies on that axis.
        figure.velocity = Vector3.Zero;
        figure.Transform.Position = Vector3.Zero;
        w.Driver.Host.Frame(1f / 60f);
        Assert.Equal(0.1f, figure.Transform.Position.X, 4);
        Assert.Equal(0f, figure.Transform.Position.Y, 4);
    }

    [Fact]
    public void ReachingAPointBuildsFacingTheSpotThenWalksTowardsTheNext()
    {
        using SiteWorld w = SiteWorld.Start();
        Vector3[] loop = { new(0f, -50f, 0f), new(-50f, 0f, 0f), new(0f, 50f, 0f), new(50f, 0f, 0f) };
        (ConstructorController figure, DobbitAnimController clips) = Figure(w, new Vector3(0f, 50f, 0f), loop);
        w.Driver.Step();
        // The figure stands at (0, 50), which is point 2, so aiming it there makes the next step
        // an arrival: it builds facing south towards the centre and the index goes on to 3.
        figure.curPathIndex = 2;
        w.Driver.Step();
        Assert.Equal(ConstructorController.DobbitState.Build, figure.currentState);
        Assert.Equal(("Build", "S"), (clips.action, clips.direction));
        Assert.Equal(3, figure.curPathIndex);
        // By 4.05 s the building spell is over. The way from (0, 50) to point 3 at (50, 0) runs
        // right and down, hence SE.
        w.Driver.Advance(4.05f);
        Assert.Equal(ConstructorController.DobbitState.Walk, figure.currentState);
        Assert.Equal(("Walk", "SE"), (clips.preaction, clips.predirection));
    }

    /// <summary>
    /// The index is the point being walked to. On the four-point loop used above, walking to point
    /// 0 comes from (50, 0) to (0, -50), which is SW, and building at point 3 on the right faces W.
    /// </summary>
    [Theory]
    [InlineData("Walk", 0, "SW")]
    [InlineData("Walk", 1, "NW")]
    [InlineData("Build", 3, "W")]
    [InlineData("Build", 4, " ")] // a fifth point has no direction
    [InlineData("Idle", 0, " ")]
    public void ClipDirectionsFollowThePointIndex(string action, int index, string direction) =>
        Assert.Equal(direction, ConstructorController.DirectionFor(action, index));

    [Theory]
    [InlineData(0.5f, 0.5f, 7f)] // |2 + 2| is not below 1: the depth stays
    [InlineData(400f, 300f, 10f - 1f / 300f - 1f / 400f)]
    [InlineData(0f, 300f, 7f)] // an infinite shift leaves it too
    public void TheDepthFollowsThePointWalkedTo(float x, float y, float z)
    {
        using SiteWorld w = SiteWorld.Start();
        (ConstructorController figure, _) = Figure(w, new Vector3(x, y, 7f), new Vector3(1000f, 1000f, 10f));
        w.Driver.Step();
        // Target and position are set again after the step, which may have changed them. With the
        // target at 0, 0 the offsets are exactly x and y, and the direct call keeps walking out of
        // the result.
        figure.targetPoint = new Vector3(0f, 0f, 10f);
        figure.Transform.Position = new Vector3(x, y, 7f);
        figure.UpdateZDepth();
        Assert.Equal(z, figure.Transform.Position.Z, 5);
    }

    /// <summary>
    /// A price holds from its own number of minutes up to the next one: 60 costs 7, and so do the
    /// 100 minutes of the finishing test below, while 180 costs 15. Zero minutes still cost 1 gem,
    /// and a negative time has no price.
    /// </summary>
    [Theory]
    [InlineData(5000f, 150)]
    [InlineData(4320f, 150)]
    [InlineData(2880f, 70)]
    [InlineData(1440f, 45)]
    [InlineData(600f, 30)]
    [InlineData(180f, 15)]
    [InlineData(60f, 7)]
    [InlineData(30f, 3)]
    [InlineData(0f, 1)]
    [InlineData(-1f, null)]
    public void TheSliderSitePricesByMinutesLeft(float minutes, int? gems) =>
        Assert.Equal(gems, ConstructionSelector1.PriceFor(minutes));

    [Theory]
    [InlineData(1, 2, 3, "1 h 2 m 3 s ")]
    [InlineData(0, 2, 3, "2 m 3 s ")]
    [InlineData(1, 0, 3, "3 s ")]
    [InlineData(0, 0, 0, "")]
    public void TheSliderSiteLabelDropsLeadingZeroUnits(int h, int m, int s, string text) =>
        Assert.Equal(text, ConstructionSelector1.TimeText(h, m, s));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)] // no builder was counted for it: the count stays at 0, never -1
    public void TheSliderSiteFinishesForGemsOnTheNextStep(int busy, int busyAfter)
    {
        using SiteWorld w = SiteWorld.Start();
        GameObject site = w.Scene.CreateObject("SliderSite", w.Group.Transform);
        BuildingSelector b = w.Building(BuildingTypes.AAGun, 1);
        b.inConstruction = true;
        // The building is made a child of the site before the slider is added; finishing the site
        // must later clear this building's inConstruction flag.
        b.Transform.SetParent(site.Transform);
        ConstructionSelector1 slider = site.AddComponent<ConstructionSelector1>(s =>
        {
            s.buildingType = BuildingTypes.AAGun;
            s.buildingTime = 100f;
        });
        w.Stats.occupiedDobbitNo = busy;
        w.Stats.gem = 200f;
        w.Driver.Step();
        Assert.Equal(7, slider.priceno); // 100 minutes left
        // Finish alone does not complete the site, so the driver runs on for a moment before the
        // results are read. The 200 gems less the price of 7 leave 193.
        slider.Finish();
        w.Driver.Advance(0.1f);
        Assert.True(slider.IsDestroyed);
        Assert.Equal(193f, w.Stats.gem);
        Assert.False(b.inConstruction);
        Assert.Equal(busyAfter, w.Stats.occupiedDobbitNo);
    }
}
