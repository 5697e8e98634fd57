/*
 * Stages raids with the real battle scene's objects and checks what the player sees when a
 * building falls, is hit or kills a unit. A test builds its base through Raid, sends units in
 * through Land, then lets the driver run until the state it waits for comes up. References to the
 * effect objects are taken before the fall, since some of them move to another parent and are
 * later destroyed. xUnit creates a new instance of the class per test, so the fixture is not
 * shared between them.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// The floating fade effects of a raid, in the real battle scene: a fallen building's damage share and
/// loot rising from it, and a fallen unit's ghost, each animated by its template's fade effect until it goes.
/// </summary>
public sealed class FloatingAmountTests : IDisposable
{
    private readonly BattleFixture f = new();

    private HeadlessDriver Raid(params (string Type, int Level)[] buildings) => f.Raid(BattleMapFixtures.Base(buildings), (0, 10));

    private FighterController Land(Vector3 at) => f.Land(0, at);

    [Fact]
    public void AFallenBuildingFloatsItsShareOfTheDamageAndTheLootItPaidThenBothGo()
    {
        HeadlessDriver d = Raid(("CommandCentre", 1), ("Goldhopper", 1));
        // Buildings follow the order given to Raid, so index 1 is the Goldhopper and index 0 the
        // CommandCentre.
        GameObject store = f.Proc.Buildings[1];
        GameObject share = store.Transform.Find(FloatingAmountsFactory.DamageShareChild)!.GameObject;
        GameObject gain = store.Transform.Find(FloatingAmountsFactory.LootGainChild)!.GameObject;
        Assert.False(share.ActiveSelf || gain.ActiveSelf);
        // Six units land 600 to the right of the store, 40 apart, at heights from 0 to 200 above
        // its position.
        for (int k = 0; k < 6; k++)
        {
            Land(store.Transform.Position + new Vector3(600f, 40f * k, 0f));
        }
        float gold = 0f;
        // Gold is sampled on each check, so after the run it holds the amount from the check that
        // saw the fall. A fallen building is recognised by health below zero; exactly zero does
        // not end the wait.
        d.RunUntil("the storage falls", () =>
        {
            gold = f.Stats.gold;
            return f.Proc.BuildingsHealth[1] < 0;
        }, 60f);

        Assert.True(share.ActiveSelf);
        Assert.Equal("+" + f.Proc.StarDamageCalculation[1] + "%", share.GetComponent<TextMesh>()!.Text);
        Assert.Same(store.Transform, share.Transform.Parent); // a count stays where it was made
        Assert.True(gain.ActiveSelf);
        Assert.True(gold > 0f);
        // The label is compared with the raid's whole gold total, and the cast drops the fraction:
        // 12.9 would read "+12".
        Assert.Equal("+" + (long)f.Stats.gold, gain.Transform.Find("Amount")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal(HudArt.Gold, gain.Transform.Find("Icon")!.GameObject.GetComponent<SpriteRenderer>()!.SpriteName);
        // The amounts shown are the fallen copy's own: the template's stay off and blank.
        FloatingAmounts template = f.Loader.BuildingPrefabs[BuildingTable.Goldhopper]!.GetComponent<FloatingAmounts>()!;
        Assert.False(template.Gain!.ActiveSelf || template.Share!.GameObject.ActiveSelf);
        // Joining the two texts gives an empty string only if both are empty.
        Assert.Equal(string.Empty, template.GainAmount!.Text + template.Share.Text);

        float y = gain.Transform.Position.Y;
        d.Advance(0.5f);
        // Once animated, the loot amount hangs under the effects group instead of the building,
        // while the share was checked above to stay on its store.
        Assert.Same(d.Scene.Find(BattleNames.GroupEffects)!.Transform, gain.Transform.Parent);
        Assert.True(gain.Transform.Position.Y > y + 50f); // rising
        Assert.Equal(1f, gain.GetComponent<FadeOutGain>()!.sprite!.Alpha); // at full opacity until its delay is past
        d.RunUntil("both amounts have gone", () => share.IsDestroyed && gain.IsDestroyed, 3f);
    }

    [Fact]
    public void AHitBuildingShowsItsHealthOnItsOwnDamageBarOnly()
    {
        HeadlessDriver d = Raid(("CommandCentre", 1), ("Goldhopper", 1));
        Land(f.Proc.Buildings[1].Transform.Position + new Vector3(600f, 0f, 0f));
        int hit = -1;
        // The condition also stores its finding: hit becomes the index of the first building below
        // its total health, or stays -1 and the wait goes on.
        d.RunUntil("a building is hit", () =>
            (hit = Enumerable.Range(0, f.Proc.Buildings.Count).DefaultIfEmpty(-1)
                .FirstOrDefault(i => f.Proc.BuildingsHealth[i] < f.Proc.TotalBuildingsHealth[i], -1)) >= 0, 30f);

        static Transform Fill(GameObject bar) => bar.GetComponent<DamageBarLook>()!.Fill!;
        GameObject bar = f.Proc.DamageBars[hit];
        Assert.Same(bar.Transform, Fill(bar).Parent);
        // The fill's width is the fraction of health left, so 90 of 100 gives 0.9, compared to
        // three decimals.
        Assert.Equal((float)f.Proc.BuildingsHealth[hit] / f.Proc.TotalBuildingsHealth[hit], Fill(bar).LocalScale.X, 3);
        // With exactly two buildings, 1 - hit is the other one. A third building in the base would
        // break this.
        Assert.Equal(1f, Fill(f.Proc.DamageBars[1 - hit]).LocalScale.X);
        Assert.Equal(1f, Fill(f.Loader.DamageBar!).LocalScale.X);
    }

    [Fact]
    public void AFallenUnitsGhostRisesFadingAndOutlivesTheUnit()
    {
        HeadlessDriver d = Raid(("Gunmantower", 3));
        GameObject tower = f.Proc.Buildings[0];
        FighterController unit = Land(tower.Transform.Position + new Vector3(500f, 0f, 0f));
        GameObject ghost = unit.RisingGhost!;
        Assert.False(ghost.ActiveSelf);
        d.RunUntil("the tower kills the unit", () => unit.life <= 0, 30f);
        Assert.True(ghost.ActiveSelf);
        float y = ghost.Transform.Position.Y;
        // After 0.3 seconds the unit is already destroyed but its ghost is midway through the
        // fade, which is why the opacity is checked against a range with both ends open to view.
        d.Advance(0.3f);
        Assert.True(unit.GameObject.IsDestroyed);
        Assert.False(ghost.IsDestroyed);
        Assert.Same(d.Scene.Find(BattleNames.GroupEffects)!.Transform, ghost.Transform.Parent);
        Assert.True(ghost.Transform.Position.Y > y);
        SpriteRenderer picture = ghost.GetComponent<SpriteRenderer>()!;
        Assert.InRange(picture.Alpha, 0.05f, 0.85f);
        Assert.True(ghost.Transform.LocalScale.X > 0.8f);
        d.RunUntil("the ghost has gone", () => ghost.IsDestroyed, 2f);
    }

    public void Dispose() => f.Dispose();
}
