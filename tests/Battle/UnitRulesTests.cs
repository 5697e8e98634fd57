using System.Globalization;
using System.Numerics;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Battle;

/// <summary>The pure rules of a battle unit: its figures by research level, its speed bonus and its facing.</summary>
public class UnitRulesTests
{
    private static DesignRecord Fixture()
    {
        var r = new DesignRecord("Unit 0 (fixture)");
        for (int l = 1; l <= 10; l++)
        {
            r.TryAdd("Level" + l + "DPA", (10 * l).ToString(CultureInfo.InvariantCulture));
            r.TryAdd("Level" + l + "DPS", (5 * l).ToString(CultureInfo.InvariantCulture));
        }
        r.TryAdd("Level1HP", "150.5");
        r.TryAdd("Level2HP", "151.5");
        for (int l = 3; l <= 10; l++)
        {
            r.TryAdd("Level" + l + "HP", (100 + l) + ".25");
        }
        return r;
    }

    [Theory]
    [InlineData(1, 10f, 5f, 150)] // 150.5 rounds to the even 150
    [InlineData(2, 20f, 10f, 152)] // 151.5 rounds to the even 152
    [InlineData(10, 100f, 50f, 110)]
    [InlineData(0, 10f, 5f, 150)] // not yet researched: level 1's figures
    [InlineData(11, 10f, 5f, 150)]
    [InlineData(-3, 10f, 5f, 150)]
    public void FiguresComeFromTheResearchLevelAndOtherLevelsReadLevelOne(int level, float dpa, float dps, int life)
    {
        Assert.Equal((dpa, dps, life), UnitCombatValues.At(Fixture(), level));
    }

    [Theory]
    [InlineData(0, 0.4f, 100f)]
    [InlineData(1, 0.4f, 85f)]
    [InlineData(2, 0.4f, 70f)]
    [InlineData(3, 0.4f, 60f)]
    [InlineData(4, 0.4f, 55f)]
    [InlineData(5, 0.4f, 0.4f)] // vehicles take the running modifier
    [InlineData(6, 1.2f, 1.2f)]
    [InlineData(9, 0.6f, 0.6f)]
    public void SpeedBonusIsFixedForTroopsAndTheRunningModifierForVehicles(int type, float modifier, float bonus)
    {
        Assert.Equal(bonus, UnitCombatValues.SpeedBonus(type, modifier));
    }

    [Theory]
    [InlineData(100f, 0f, "E")]
    [InlineData(100f, 46.6f, "E")] // 25 degrees: the straight sector keeps its border
    [InlineData(100f, 47f, "NE")]
    [InlineData(100f, 100f, "NE")]
    [InlineData(36.4f, 100f, "N")] // 70 degrees
    [InlineData(0f, 100f, "N")] // equal x: the start moves 3 right, so the angle is just over 90
    [InlineData(0f, -100f, "S")]
    [InlineData(-100f, 100f, "NW")]
    [InlineData(-100f, 0f, "W")]
    [InlineData(-100f, -100f, "SW")]
    [InlineData(100f, -100f, "SE")]
    [InlineData(0f, 0f, "W")] // standing on the point it faces
    public void SectorRule(float dx, float dy, string expected)
    {
        Assert.Equal(expected, UnitFacing.Sector(new Vector2(500f, 500f), new Vector2(500f + dx, 500f + dy)));
    }

    [Fact]
    public void SectorRuleAgreesWithTheAngleAllRoundAndOnEveryBorder()
    {
        // The rule by the angle itself: the angle toward the point in degrees, by the sectors' borders (the
        // borders' table is pinned by SectorRule).
        static string ByAngle(Vector2 start, Vector2 end)
        {
            double sx = start.X == end.X ? start.X + 3.0 : start.X;
            return UnitFacing.SectorByAngle(Math.Atan2((double)end.Y - start.Y, end.X - sx) * (180.0 / Math.PI));
        }
        var starts = new[] { new Vector2(500f, 500f), new Vector2(-1234.5f, 377.25f), new Vector2(0f, -0f) };
        int compared = 0;
        foreach (Vector2 start in starts)
        {
            foreach (float r in new[] { 0.01f, 3f, 64f, 1000f, 40000f })
            {
                for (int tenth = -1800; tenth <= 1800; tenth++)
                {
                    double rad = tenth / 10.0 * Math.PI / 180.0;
                    var end = new Vector2(start.X + r * (float)Math.Cos(rad), start.Y + r * (float)Math.Sin(rad));
                    // The points a few steps of float either side of each, where the borders fall.
                    for (int k = -3; k <= 3; k++)
                    {
                        Vector2 e = new(end.X, Step(end.Y, k));
                        Assert.Equal(ByAngle(start, e), UnitFacing.Sector(start, e));
                        compared++;
                    }
                }
            }
        }
        Assert.True(compared > 300_000);

        static float Step(float v, int k)
        {
            for (; k > 0; k--)
            {
                v = MathF.BitIncrement(v);
            }
            for (; k < 0; k++)
            {
                v = MathF.BitDecrement(v);
            }
            return v;
        }
    }

    [Theory]
    [InlineData(90f, 150f, "N")] // inside the band on x: straight up, where the sector rule says NE
    [InlineData(150f, 150f, "NE")]
    [InlineData(150f, 50f, "E")]
    [InlineData(150f, -150f, "SE")]
    [InlineData(-150f, 150f, "NW")]
    [InlineData(-150f, -50f, "W")]
    [InlineData(-150f, -150f, "SW")]
    [InlineData(0f, 0f, "S")]
    public void DeadBandRule(float dx, float dy, string expected)
    {
        Assert.Equal(expected, UnitFacing.DeadBandDirection(dx, dy));
        if (dx == 90f)
        {
            Assert.Equal("NE", UnitFacing.Sector(Vector2.Zero, new Vector2(dx, dy)));
        }
    }

    [Theory]
    [InlineData(1f, 0.2f, "E")]
    [InlineData(-1f, 0.2f, "W")]
    [InlineData(0.2f, 1f, "N")]
    [InlineData(0.2f, -1f, "S")]
    [InlineData(1f, 1f, "NE")]
    [InlineData(0.1f, -0.1f, "SE")]
    [InlineData(0f, 0.1f, "NW")]
    [InlineData(-1f, -1f, "SW")]
    public void VelocityRule(float vx, float vy, string expected)
    {
        Assert.Equal(expected, UnitFacing.FromVelocity(new Vector2(vx, vy)));
    }
}
