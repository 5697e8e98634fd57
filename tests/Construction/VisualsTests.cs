/*
 * Checks the construction visuals (the tap bounce, the drill's oil fill and work cycle, and
 * building rubble) in small headless scenes. A scene test builds its objects in the callback given
 * to TestHost.Make and keeps references in captured locals, which stay null until that callback
 * has run. It then advances the host by a count of frames or seconds and reads the state the
 * components left behind. The expected values therefore depend on how much time has passed since
 * the scene began.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class VisualsTests
{
    [Fact]
    public void ATapBounceGrowsSixStepsAndShrinksSevenBackToRest()
    {
        BuildingTween? tween = null;
        GameObject? sprites = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Gunmantower_0");
            sprites = scene.CreateObject("Sprites", go.Transform);
            // The last two lines of the test rely on this flag: on a battle map Tween(false) is
            // refused, while Tween(true) still bounces.
            go.AddComponent<BuildingSelector>(b => b.battleMap = true);
            tween = go.AddComponent<BuildingTween>();
        });
        host.Frames(1, 0.02f);

        tween!.Tween(true);
        host.Frames(6, 0.02f);
        Assert.False(tween.scaleUpb);
        Assert.Equal(1.12f, sprites!.Transform.LocalScale.X, 3);
        // Six steps took the scale from 1 to 1.12. The check after the way back is exact, so the
        // tween must end on One itself and not on a rounded sum close to it.
        host.Frames(7, 0.02f);
        Assert.False(tween.tweenb);
        Assert.Equal(Vector3.One, sprites.Transform.LocalScale);

        tween.Tween(false); // a building on a battle map does not bounce for its own tap
        Assert.False(tween.tweenb);
    }

    /// <summary>
    /// The rows sit on both sides of each band edge: 25, 50 and 75 still belong to the lower step,
    /// and one percent more gives the next.
    /// </summary>
    [Theory]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 3)]
    [InlineData(75, 3)]
    [InlineData(76, 4)]
    public void TheDrillsOilLevelPicksItsFillStep(int percent, int step) => Assert.Equal(step, drillanim.FillStep(percent));

    [Theory]
    [InlineData(1, "f1_2", "keep")]
    [InlineData(3, "f3_2", "f3_2")]
    public void ALevelOneDrillSetsOnlyItsFirstFillSprite(int level, string first, string second)
    {
        SpriteRenderer? a = null, b = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Drill");
            a = scene.CreateObject("Fill", go.Transform).AddComponent<SpriteRenderer>();
            b = scene.CreateObject("Fill2", go.Transform).AddComponent<SpriteRenderer>(s => s.SpriteName = "keep");
            go.AddComponent<drillanim>(d =>
            {
                d.upgrade_no = level;
                // 40 percent lies in the 26 to 50 band, so the fill step is 2 and the names end in
                // "_2"; the digit before it is the upgrade level. At level 1 the second sprite
                // must still hold "keep".
                d.oil_percent = 40;
                d.oil_fill = a.GameObject;
                d.oil_fill_2 = b.GameObject;
            });
        });
        host.Frames(1);
        Assert.Equal((first, second), (a!.SpriteName, b!.SpriteName));
    }

    [Theory]
    [InlineData(-1, "2_", 1.5f, 1.5f)]
    [InlineData(1, "2_", 1.5f, 1.5f)]
    [InlineData(3, "3_", 1.5f, 2f)]
    [InlineData(4, "4_", 2f, 2.5f)]
    public void RubbleIsSizedByTheFootprint(int tileSize, string prefix, float icon, float patch)
    {
        DestroyedBuildingFrame? frame = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Rubble");
            GameObject sprite = scene.CreateObject("Icon", go.Transform);
            sprite.AddComponent<SpriteRenderer>();
            GameObject black = scene.CreateObject("Black", go.Transform);
            GameObject fire = scene.CreateObject("Fire", go.Transform);
            frame = go.AddComponent<DestroyedBuildingFrame>(d =>
            {
                d.TileSize = tileSize;
                d.SpriteIcon = sprite;
                d.BlackImage = black;
                d.Fireframe = fire;
            });
        });
        host.Frames(2);
        // The icon is still hidden after two frames, so the sprite name is read only after a
        // further 0.7 s.
        Assert.False(frame!.SpriteIcon!.ActiveSelf);
        host.Seconds(0.7f);

        string name = frame.SpriteIcon.GetComponent<SpriteRenderer>()!.SpriteName;
        Assert.StartsWith(prefix, name);
        // Any number from 1 to 7 is accepted after the footprint prefix; Parse throws if anything
        // but a number follows it.
        Assert.InRange(int.Parse(name[prefix.Length..], CultureInfo.InvariantCulture), 1, 7);
        Assert.Equal(icon, frame.SpriteIcon.Transform.LocalScale.X);
        Assert.Equal(patch, frame.BlackImage!.Transform.LocalScale.X);
        Assert.False(frame.Fireframe!.ActiveSelf);
    }

    [Fact]
    public void TheDrillWorksThreeSecondsAtTheBottomAndGoesDownAgainSixSecondsAfterItStartedBack()
    {
        drillanim? drill = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Sprites_Level_1");
            GameObject pole = scene.CreateObject("Pole", go.Transform);
            GameObject head = scene.CreateObject("Head", go.Transform);
            GameObject work = scene.CreateObject("Work", go.Transform);
            drill = go.AddComponent<drillanim>(d =>
            {
                d.pole = pole;
                d.drill_base = head;
                d.drill_anim = work;
                // With a one second descent the head is down at about 1 s, work ends at about 4 s
                // and the next descent starts at about 10 s. The checks fall at 0.5, 1.5, 4.5 and
                // 10.5 s, half a second clear of each change.
                d.HeadSeconds = 1f;
            });
        });
        host.Seconds(0.5f);
        Assert.False(drill!.drill_anim!.ActiveSelf);
        host.Seconds(1f); // the head reached the bottom: the working animation shows
        Assert.True(drill.drill_anim.ActiveSelf && !drill.pole!.ActiveSelf);
        host.Seconds(3f);
        Assert.True(drill.is_back && drill.pole.ActiveSelf && !drill.drill_anim.ActiveSelf);
        host.Seconds(6f);
        Assert.False(drill.is_back);
    }
}
