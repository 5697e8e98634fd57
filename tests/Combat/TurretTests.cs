/*
 * Checks how a turret turns the offset to its unit into a facing, and what that facing then
 * selects. The facing string is the shared key: it picks the rest frame, the muzzle points and the
 * attack clip. The theories on TurretFacing and MuzzleTables call static lookups without a scene.
 * The last two tests add a real defence to a fixture, go from the weapon up to its building and
 * across to its head, and check the aiming and the drawing order.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Combat;

public class TurretTests
{
    /// <summary>
    /// The distance across is judged first. With dx within 100 either way only the sign of dy
    /// counts, so (100, 50) is N, while (30, 0), which has no rise, is S. Beyond that dx gives E or
    /// W, and dy adds its letter only when it too passes 100, as (101, -101) does for SE.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, "N")] // exactly 100 across is still the middle band
    [InlineData(-100f, -50f, "S")]
    [InlineData(30f, 0f, "S")] // level with the turret within the band
    [InlineData(150f, 100f, "E")] // a diagonal needs more than 100 on both axes
    [InlineData(150f, 101f, "NE")]
    [InlineData(101f, -101f, "SE")]
    [InlineData(-101f, 0f, "W")]
    [InlineData(-101f, 101f, "NW")]
    [InlineData(-300f, -300f, "SW")]
    public void TheTurretFacesByTheHundredUnitBands(float dx, float dy, string facing) =>
        Assert.Equal(facing, TurretFacing.Toward(dx, dy));

    /// <summary>
    /// Frames count from 1 in steps of an eighth of a turn, so E, two steps from N, is 3 and NW is
    /// 8.
    /// </summary>
    [Theory]
    [InlineData("N", 1)]
    [InlineData("E", 3)]
    [InlineData("NW", 8)]
    public void RestFramesRunClockwiseFromNorth(string facing, int frame) =>
        Assert.Equal(frame, TurretFacing.RestFrame(facing));

    [Theory]
    // type, level, facing → point 1, point 2 (null: none)
    [InlineData(DefenceRules.AAGun, 1, "N", 1f, 227f, 0f, 0f)]
    [InlineData(DefenceRules.AAGun, 2, "SE", 135f, 12f, -13f, -10f)]
    [InlineData(DefenceRules.AAGun, 3, "W", -180f, 66f, 0f, 43f)]
    [InlineData(DefenceRules.AAGun, 4, "W", -180f, 66f, 0f, 43f)] // levels 4 and 5 use the level-3 art and its points
    [InlineData(DefenceRules.LongTom, 5, "NW", -169f, 241.5f, -229f, 301.5f)]
    [InlineData(DefenceRules.Torpedo, 3, "S", 81f, 55f, -160f, 4f)]
    [InlineData(DefenceRules.Flamethrower, 2, "E", 213f, 139f, 0f, 0f)]
    public void MuzzlePointsByTypeLevelAndFacing(string type, int level, string facing, float x1, float y1, float x2, float y2)
    {
        (Vector2 one, Vector2? two) = MuzzleTables.Points(type, level, facing)!.Value;
        Assert.Equal(new Vector2(x1, y1), one);
        // A missing second point would be null and fail here, so (0, 0) in a row is a stored point
        // and not an absent one.
        Assert.Equal(new Vector2(x2, y2), two);
    }

    /// <summary>
    /// Two kinds of absence are kept apart. An unusable level, facing or type makes the whole
    /// result null, while the gunman tower returns a pair whose second point alone is null.
    /// </summary>
    [Theory]
    [InlineData(DefenceRules.Gunmantower, 2, "NE", false)] // the gunman tower has one point only
    [InlineData(DefenceRules.AAGun, 0, "N", true)]
    [InlineData(DefenceRules.AAGun, 1, "up", true)]
    [InlineData("CommandCentre", 1, "N", true)]
    public void PointsOutsideTheTablesStayPut(string type, int level, string facing, bool none)
    {
        var points = MuzzleTables.Points(type, level, facing);
        Assert.Equal(none, points is null);
        if (points is { } p)
        {
            Assert.Equal(new Vector2(92.73f, 281.59f), p.One);
            Assert.Null(p.Two);
        }
    }

    [Fact]
    public void AnAimedTurretFacesItsUnitMovesItsMuzzlesAndRestsWhenTheUnitIsGone()
    {
        using var f = new DefenceFixture((0, 1));
        // Level 4 is chosen on purpose: the muzzle point and the art library checked below must
        // both be those of level 3.
        CannonController weapon = f.AddDefence(BuildingTable.AAGun, 4, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        AnimationController turret = weapon.Transform.Parent!.GameObject.GetComponent<AnimationController>()!;
        // The high life keeps the unit standing under shots of 10 damage, so that the turret still
        // has a target when its aim is checked.
        FighterController unit = f.Unit(13, 14, life: 1000);
        Vector3 d = unit.Transform.Position - turret.Transform.Position;
        // The expected facing comes from the real positions through the same lookup, so this test
        // checks that the turret obeys it; the bands themselves are covered by the theory above.
        string facing = TurretFacing.Toward(d.X, d.Y);

        f.Driver.Advance(0.15f);

        Assert.Equal(GunState.Attack, turret.currentState);
        Assert.Equal(facing, turret.direction);
        Assert.Equal(new Vector3(MuzzleTables.Points(DefenceRules.AAGun, 3, facing)!.Value.One, 0f), turret.GunPointOne!.Transform.LocalPosition);
        Assert.Same(turret.Transform, turret.GunPointOne.Transform.Parent); // the copy's own muzzle, not its template's
        CannonAnimController head = weapon.CanAniController!;
        Assert.Equal(TurretArt.Library(DefenceRules.AAGun, TurretArt.Attack, 3), head.GetComponent<SpriteAnimator>()!.Library);
        Assert.Equal("Attack_" + facing, head.GetComponent<SpriteAnimator>()!.CurrentClip);

        // 5000 exceeds the unit's life of 1000, so this kills it, and the half second after it
        // lets the turret notice.
        unit.Hit(5000f);
        f.Driver.Advance(0.5f);
        // With its unit gone the turret is in Walk, not Idle, and the head shows the still frame
        // for the last facing instead of turning back to north.
        Assert.Equal(GunState.Walk, turret.currentState);
        Assert.Equal(TurretFacing.RestFrame(facing), head.GetComponent<SpriteAnimator>()!.CurrentFrame);
    }
    [Theory]
    [InlineData(BuildingTable.AAGun)]
    [InlineData(BuildingTable.Gunmantower)]
    [InlineData(BuildingTable.LongTom)]
    [InlineData(BuildingTable.Flamethrower)]
    [InlineData(BuildingTable.Torpedo)]
    public void TheTurretHeadIsDrawnOverItsBuildingOnceTheBaseOrdersItByItsCell(int type)
    {
        using var f = new DefenceFixture((0, 1));
        CannonController weapon = f.AddDefence(type, 2, 12, 12, damagePerSecond: 1f, damagePerShot: 10f);
        GameObject defence = weapon.Transform.Parent!.GameObject;
        // The sorting has to run before the comparison, because the orders checked below are the
        // ones it assigns from the cell.
        BuildingLooks.SortOnGrid(GridManager.In(f.Scene), defence, grass: null, site: null);

        SpriteRenderer head = weapon.CanAniController!.GetComponent<SpriteRenderer>()!;
        // Only active renderers in the head's own sorting layer are compared, since the order
        // decides between sprites only within one layer.
        SpriteRenderer[] body = defence.GetComponentsInChildren<SpriteRenderer>(includeInactive: false)
            .Where(r => r != head && r.SortingLayer == head.SortingLayer)
            .ToArray();
        // Assert.All passes on an empty list, so without this line a building with no matching
        // sprites would go unnoticed.
        Assert.NotEmpty(body);
        Assert.All(body, r => Assert.True(head.SortingOrder > r.SortingOrder, $"{r.GameObject.Name} at {r.SortingOrder} over the head at {head.SortingOrder}"));
        // The head is the only gun: the building's own gun is hidden or painted without it.
        SpriteAnimator? look = defence.Transform.Find(ConstructionNames.SpritesChild + "/Look")?.GameObject.GetComponent<SpriteAnimator>();
        // Not every type need have this sprite, and a hidden one cannot show a second gun, so the
        // library is checked only when it is visible.
        if (look is not null && look.GameObject.ActiveInHierarchy)
        {
            Assert.Equal(GunTowerArt.GunlessLibrary, look.Library);
        }
        // A building without a Top child counts as having it hidden; only an active one fails.
        Assert.False(defence.Transform.Find("Top")?.GameObject.ActiveInHierarchy ?? false);
    }
}
