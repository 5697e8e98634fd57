/*
 * Runs raids on a one-building base and checks the effect objects a vehicle's shot leaves where it
 * lands. A test starts with Raid, which loads the base and the army; Land and Building come after
 * it, because both read the building in slot 0 of the fixture's process. The driver is then run
 * until a named condition holds or its time limit is up, and the frames, positions and scales of
 * the unit's impact sets or the building's fire are read. The last test fires nothing: it gathers
 * those same effect objects and looks their sprites up in the art library.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Combat;

/// <summary>
/// What a vehicle's shell and rockets and a Pacer's flame shot show where they land, in the real battle
/// scene: a base loaded from a map, units set down, walking and firing through real frames and colliders.
/// </summary>
public sealed class VehicleImpactTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case and disposes it afterwards, so a raid, its
    /// damage and its live effects do not carry over into the next case.
    /// </summary>
    private readonly BattleFixture f = new();

    // A raid on a one-building base with this army, the clouds open.
    private HeadlessDriver Raid(string buildingType, params (int Type, int Count)[] army) =>
        f.Raid(BattleMapFixtures.Base((buildingType, 1)), army);

    // One unit set down 700 to the right of the base's building.
    private FighterController Land(int type) => f.Land(type, Building.Transform.Position + new Vector3(700f, 0f, 0f));

    private GameObject Building => f.Proc.Buildings[0];

    [Theory]
    [InlineData("CommandCentre", 3f, 3f)]
    [InlineData("Goldhopper", 2f, 1f)]
    public void ATankOneShellBurstsWithTheUnitsImpactSizedByTheBuildingAndPlaysItsSixSteps(string type, float scale, float ringZ)
    {
        HeadlessDriver d = Raid(type, (5, 1));
        FighterController tank = Land(5);
        UnitShot shell = tank.projectile[0]!.GetComponent<UnitShot>()!;
        int health = f.Proc.BuildingsHealth[0];
        Vector3 burst = Vector3.Zero;
        // The shell's position is stored for as long as the shell is active, because the flash is
        // what ends the wait and the shell may be gone by then. What is left in burst is the last
        // place the shell was seen.
        d.RunUntil("the shell bursts", () =>
        {
            if (shell.GameObject.ActiveSelf)
            {
                burst = shell.Transform.Position;
            }
            return tank.FireFrame!.ActiveSelf;
        }, 20f);

        Assert.True(f.Proc.BuildingsHealth[0] < health); // the shell's damage was reported
        Assert.Same(tank, shell.FighterCharacterSpark);
        // A precision of 0 rounds both heights to whole units, so the flash has to sit about 40
        // below the burst, not at an exact fraction.
        Assert.Equal(burst.Y - 40f, tank.FireFrame!.Transform.Position.Y, 0);
        Assert.Equal(new Vector3(scale, scale, scale), tank.FireFrame.Transform.LocalScale);
        // The ring takes the building's scale on X and Y but has its own Z: 3 for the command
        // centre, and 1 for the Goldhopper although its X and Y are 2.
        Assert.Equal(new Vector3(scale, scale, ringZ), tank.RingFrame!.Transform.LocalScale);
        Vector3 p = burst;

        // The six steps, a tenth of a second apart: rays, ground patch, fireball, smoke, rising, all off.
        d.RunUntil("the rays", () => tank.RingFrame.ActiveSelf, 0.15f);
        Assert.Equal(p.Y + 40f, tank.RingFrame.Transform.Position.Y, 0);
        d.RunUntil("the ground patch", () => tank.RingChildFrame!.ActiveSelf, 0.15f);
        // By the time the ground patch shows, the ring has dropped the building's scale for a
        // fixed 1 by 1.3, the same in both cases.
        Assert.Equal(new Vector3(1f, 1.3f, 1f), tank.RingFrame.Transform.LocalScale);
        d.RunUntil("the fireball", () => tank.FireBallFrame!.ActiveSelf, 0.15f);
        Assert.False(tank.FireFrame.ActiveSelf);
        d.RunUntil("the smoke", () => tank.SmokeFrame!.ActiveSelf, 0.15f);
        Assert.False(tank.RingFrame.ActiveSelf);
        Assert.Equal(p.Y + 50f, tank.FireBallFrame!.Transform.Position.Y, 0);
        // Two steps are left, the rise and the switch-off, so the limit is 0.3 s. The rise shows
        // in the fireball's height, 50 above the burst when the smoke appears and 75 at the end.
        d.RunUntil("all off", () => !tank.SmokeFrame!.ActiveSelf, 0.3f);
        Assert.False(tank.GetComponent<UnitImpacts>()!.Set(0)!.Busy);
        Assert.Equal(p.Y + 75f, tank.FireBallFrame.Transform.Position.Y, 0);
        // The smoke is hidden by now, yet its alpha must read 255, so that the next burst to use
        // this object starts opaque.
        Assert.Equal(255, tank.SmokeFrame!.GetComponent<SpriteRenderer>()!.Colour.A);
    }

    [Fact]
    public void EachRocketOfATankTwoBurstBurstsWithItsOwnSet()
    {
        HeadlessDriver d = Raid("CommandCentre", (6, 1));
        FighterController tank = Land(6);
        UnitImpacts impacts = tank.GetComponent<UnitImpacts>()!;
        Assert.Equal(new[] { 1, 2, 3, 4 }, tank.projectile.Select(r => r!.GetComponent<UnitShot>()!.EffectType));
        var seen = new HashSet<int>();
        var places = new Dictionary<int, Vector3>();
        d.RunUntil("four rocket impacts", () =>
        {
            for (int k = 0; k <= UnitImpacts.RocketSets; k++)
            {
                // seen.Add is reached only for an active flash and is true just once per set, so
                // places keeps where a set's flash was first seen even if it stays on for several
                // checks.
                if (impacts.Set(k)!.FireFrame is { ActiveSelf: true } flash && seen.Add(k))
                {
                    places[k] = flash.Transform.Position;
                }
            }
            return seen.Count == 4;
        }, 20f);

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        Assert.Equal(4, places.Values.Distinct().Count()); // scattered round the building, each at its own rocket
        // Four rockets take sets 0 to 3, so the two sets after them must still be idle when the
        // fourth flash appears.
        Assert.All(new[] { 4, 5 }, k => Assert.False(impacts.Set(k)!.Busy));
        Assert.All(places.Keys, k => Assert.Equal(Vector3.One, impacts.Set(k)!.FireFrame!.Transform.LocalScale)); // rockets are not scaled
    }

    [Fact]
    public void ABuildingAPacerHitsBurnsUntilItFalls()
    {
        HeadlessDriver d = Raid("Goldhopper", (2, 1));
        GameObject fire = Building.GetComponent<BuildingSelector>()!.PacerFireFrame!;
        Assert.Same(Building.Transform, fire.Transform.Parent);
        Assert.False(fire.ActiveSelf);
        FighterController pacer = Land(2);
        d.RunUntil("the building burns", () => fire.ActiveSelf, 20f);
        Assert.True(f.Proc.BuildingsHealth[0] < f.Proc.TotalBuildingsHealth[0]);

        // A hit of 1,000,000 is far more than the building has left, so it falls inside this call.
        // The fire must be off straight away, with no frame run in between.
        f.Proc.DecreaseDamageBarAccordingToHit(Building.GetComponent<BuildingSelector>()!.buildingIndex, 1_000_000);
        Assert.False(fire.ActiveSelf);
        d.Advance(3f); // the Pacer's next shots land on the fallen building: no fire on the rubble
        Assert.False(fire.ActiveSelf);
        // A dead Pacer would fire nothing and the fire would stay off for that reason alone, so
        // the unit must have lived through the three seconds.
        Assert.True(pacer.life > 0);
    }

    [Fact]
    public void AFlameShotStillInTheAirWhenItsBuildingFallsSetsNothingAlight()
    {
        HeadlessDriver d = Raid("Goldhopper", (2, 1));
        GameObject fire = Building.GetComponent<BuildingSelector>()!.PacerFireFrame!;
        FighterController pacer = Land(2);
        UnitShot flame = pacer.projectile[0]!.GetComponent<UnitShot>()!;
        // The building has to fall between the throw and the landing, so the wait stops on the
        // in-flight flag, before any hit could light the fire.
        d.RunUntil("the first flame shot is in the air", () => flame.isBallThrown, 20f);
        f.Proc.DecreaseDamageBarAccordingToHit(Building.GetComponent<BuildingSelector>()!.buildingIndex, 1_000_000);
        d.RunUntil("the shot lands", () => !flame.GameObject.ActiveSelf, 3f);
        Assert.False(fire.ActiveSelf);
    }

    [Fact]
    public void EverySpriteTheRaidsEffectsShowIsPainted()
    {
        HeadlessDriver d = Raid("Goldhopper", (2, 1), (5, 1), (6, 1));
        var effects = new List<GameObject> { Building.GetComponent<BuildingSelector>()!.PacerFireFrame! };
        effects.AddRange(Building.Transform.Children.Select(c => c.GameObject).Where(c => c.Name is "DamageShare" or "LootGain"));
        foreach (int type in new[] { 2, 5, 6 })
        {
            FighterController unit = Land(type);
            effects.Add(unit.RisingGhost!);
            for (int k = 0; k <= UnitImpacts.RocketSets; k++)
            {
                // A unit without UnitImpacts, or an index that has no set, gives null here and
                // adds nothing.
                if (unit.GetComponent<UnitImpacts>()?.Set(k) is { } set)
                {
                    effects.AddRange(new[] { set.FireFrame!, set.RingFrame!, set.RingChildFrame!, set.FireBallFrame!, set.SmokeFrame! });
                }
            }
        }
        // One fire, the two labels under the building and three ghosts, then five frames for the
        // single set of type 5 and five for each of the six sets of type 6: 41 in all. The count
        // guards against an effect that was silently not found.
        Assert.Equal(1 + 2 + 3 + 5 + 5 * 6, effects.Count);
        ArtLibrary art = d.Host.Art;
        foreach (GameObject effect in effects)
        {
            // Effects at rest are inactive, so without includeInactive the search would pass over
            // their sprites and the check would prove nothing.
            foreach (SpriteRenderer sprite in effect.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                Assert.True(art.Contains(sprite.SpriteName), $"{effect.Name} draws '{sprite.SpriteName}', which is not painted");
            }
            // The renderer names only the sprite it holds now. An animated effect goes on to show
            // the other frames of its clip, so those are looked up as well.
            if (effect.GetComponent<SpriteAnimator>() is { } clip)
            {
                Assert.True(art.Animations(clip.Library).TryGet(clip.DefaultClip, out SpriteAnimationClip found), $"{effect.Name} plays '{clip.DefaultClip}', which is not there");
                Assert.All(found.Frames, frame => Assert.True(art.Contains(frame)));
            }
        }
    }

    public void Dispose() => f.Dispose();
}
