/*
 * Covers how a carried building finds its first spot and how drags, arrows and zoom affect it and
 * its pad. Most tests choose an AAGun on a fresh PlacementFixture, move the pad with DragTo or
 * Arrow, and compare positions, tints and played sounds. Positions rest on a lattice of half
 * cells, 128 by 90.5 units, and SnapWithParity decides which of its points suit a footprint's
 * size.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public class MovingTests
{
    /// <summary>
    /// 300 / 128 cuts to 2 and 100 / 90.5 cuts to 1. Size 2 accepts that odd difference and rests
    /// at (256, 90.5). Size 3 needs an even one, so the smaller count, y, goes from 1 to 2 and
    /// gives 181.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, 2, 256f, 90.5f)] // counts 2 and 1 differ by an odd number: right for an even size
    [InlineData(300f, 100f, 3, 256f, 181f)] // wrong for an odd size: the smaller count moves out
    [InlineData(-300f, 100f, 2, -256f, 90.5f)] // snapping goes toward zero, not down
    [InlineData(0f, 0f, 1, 0f, 0f)]
    [InlineData(0f, 0f, 2, 128f, 0f)] // equal counts: x moves
    [InlineData(-10f, -10f, 4, 128f, 0f)] // both snap to zero, which is not below zero
    public void ADragRestsOnTheHalfCellLatticeWithTheSizesParity(float x, float y, int size, float ex, float ey)
    {
        (float sx, float sy) = BuildingCreator.SnapWithParity(x, y, size);
        Assert.Equal(ex, sx, 3);
        Assert.Equal(ey, sy, 3);
    }

    [Fact]
    public void ThePadsOkAndCancelGrowWithTheZoomInTheHomeScene()
    {
        using var f = new PlacementFixture();
        MobileRTSCam cam = f.Scene.FindObjectOfType<MobileRTSCam>()!;
        f.Choose(BuildingTable.AAGun);
        // (0.1 - 0.01) * 30 = 2.7, exactly the upper limit of the scale.
        cam.SetCameraZoom(0.01f);
        Assert.Equal((2.7f, 2.7f), (f.Creator.OKCONFIRM!.Transform.LocalScale.X, f.Creator.CANCEL!.Transform.LocalScale.Y));
        cam.SetCameraZoom(cam.zoomMax); // closest in: the smallest they get
        Assert.Equal(Math.Clamp((0.1f - cam.zoomMax) * 30f, 1f, 2.7f), f.Creator.OKCONFIRM.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ANewBuildingStartsAtTheSpotFoundForTheSnappedReferencePoint()
    {
        using var f = new PlacementFixture();
        BuildingCreator c = f.Creator;
        Vector3 d = c.DummyObj!.Transform.Position;
        // Cuts the point to a multiple of 256 and adds half a cell: 300 gives 256 + 128 = 384. The
        // remainder keeps its sign, so -300 gives -256 + 128 = -128.
        float x0 = MathF.Truncate(d.X - d.X % 256f) + 128f;
        float y0 = MathF.Truncate(d.Y - d.Y % 181f);
        int start = f.Grid.JGetGridIndex(new Vector2(x0, y0));
        // Searched before the building is chosen, so the expected spot comes from the grid as the
        // choice will find it.
        Vector3 spot = c.CalculateInitialPosition(f.Grid.GetRow(start), f.Grid.GetColumn(start), 2);

        GameObject building = f.Choose(BuildingTable.AAGun)!;

        Vector3 b = building.Transform.Position, g = c.selectedGrass!.Transform.Position, p = f.Pad.Transform.Position;
        // Building, footprint and pad share x and y and differ only in depth.
        Assert.Equal(new Vector3(spot.X, spot.Y, -5f), b);
        Assert.Equal(new Vector3(spot.X, spot.Y, 0f), g);
        Assert.Equal(new Vector3(spot.X, spot.Y, -3f), p);
        Assert.Same(f.Pad.Transform, building.Transform.Parent);
        Assert.Same(building.Transform.Find("Button"), f.Get<SceneTest>(GridNames.SceneTestObject).buttonSel);
    }

    /// <summary>
    /// A step moves both lattice counts by one, so their difference stays odd or even as it was and
    /// the building still suits the lattice. 4 and -1 match no direction: the pad stays, yet the
    /// click is still heard.
    /// </summary>
    [Theory]
    [InlineData(0, -128f, 90.5f)]
    [InlineData(1, 128f, 90.5f)]
    [InlineData(2, 128f, -90.5f)]
    [InlineData(3, -128f, -90.5f)]
    [InlineData(4, 0f, 0f)]
    [InlineData(-1, 0f, 0f)]
    public void AnArrowMovesThePadHalfACellDiagonallyAndClicks(int arrow, float dx, float dy)
    {
        using var f = new PlacementFixture();
        f.Choose(BuildingTable.AAGun);
        f.DragTo(new Vector3(300f, 100f, 0f)); // onto the lattice first
        f.Driver.Advance(0.1f); // the drag's click has ended: a move click does not restart while it sounds
        Vector3 before = f.Pad.Transform.Position;
        // Without this the drag's own click would satisfy the last assertion.
        f.Driver.Audio.Played.Clear();

        f.Arrow(arrow);

        Assert.Equal(before + new Vector3(dx, dy, 0f), f.Pad.Transform.Position);
        Assert.True(f.Played(SoundFxClips.Click));
    }

    /// <summary>
    /// Either flag is enough alone to hold both ways of moving, the drag and the arrow.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void HeldMovementMovesNothingAndMakesNoSound(bool delay, bool pauseMovement)
    {
        using var f = new PlacementFixture();
        f.Choose(BuildingTable.AAGun);
        Vector3 before = f.Pad.Transform.Position;
        f.Relay.delay = delay;
        f.Relay.pauseMovement = pauseMovement;
        f.Driver.Audio.Played.Clear();

        f.DragTo(new Vector3(300f, 0f, 0f));
        f.Arrow(1);

        Assert.Equal(before, f.Pad.Transform.Position);
        Assert.False(f.Played(SoundFxClips.Click));
    }

    [Fact]
    public void ADragPointFiveThousandUnitsOutIsDropped()
    {
        using var f = new PlacementFixture();
        f.Choose(BuildingTable.AAGun);
        Vector3 before = f.Pad.Transform.Position;
        f.Driver.Audio.Played.Clear();

        // 3000 and 4000 make a distance of exactly 5000 from the origin. The drag is ignored as a
        // whole, not cut back to a nearer point.
        f.DragTo(new Vector3(3000f, 4000f, 0f));

        Assert.Equal(before, f.Pad.Transform.Position);
        Assert.False(f.Played(SoundFxClips.Click));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // leaving a contact for a spot off the grid: the contact's end does not turn it back
    public void TheFootprintIsRedWhileItIsNotWhollyOnTheGrid(bool fromAContact)
    {
        using var f = new PlacementFixture();
        f.Stats.dobbitNo = 2;
        GameObject first = f.Place(BuildingTable.AAGun);
        f.Choose(BuildingTable.AAGun);
        GrassCollider collider = f.Creator.selectedGrass!.GetComponentInChildren<GrassCollider>(includeInactive: true)!;
        if (fromAContact)
        {
            f.DragTo(first.Transform.Position);
            Assert.True(collider.inCollision);
        }

        // Off the grid but under 5000 units out, so the drag still counts. The red tint here comes
        // without a collision, which is why both are checked.
        f.DragTo(new Vector3(4600f, 0f, 0f));
        Assert.False(collider.inCollision);
        Assert.Equal(GrassCollider.CollisionTint, collider.singleTiles![0].Colour);

        // Back on free ground the footprint must recover its green by itself.
        f.DragTo(new Vector3(300f, 100f, 0f));
        Assert.False(collider.inCollision);
        Assert.Equal(collider.myGreen, collider.singleTiles[0].Colour);
    }
}
