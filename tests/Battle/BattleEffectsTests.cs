/*
 * Steps small battle objects one fixed step at a time and checks when they change, where they sit
 * in the scene and when they vanish. The fading effects come from one helper that sets their
 * values before their first frame, after which FixedStep advances them by exactly 0.02 s. Effects
 * that join the shared group do so in the scene that BattleFixture starts, so that has to happen
 * first. The last test sends touch events to the listener by hand and follows the flags in Relay.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Battle;

/// <summary>The floating fade effects, the star, the grave and the battle's touch listener, in the battle scene.</summary>
public sealed class BattleEffectsTests : IDisposable
{
    private readonly BattleFixture f = new();

    [Fact]
    public void AGhostFadesFromItsFirstStepAndGoesInTheStepAfterZero()
    {
        HeadlessDriver d = f.Start();
        (GameObject ghost, SpriteRenderer sprite) = Effect<FadeOutGhost>(d, e => (e.alpha, e.deltaAlpha, e.scale, e.deltaScale, e.ySpeed) = (1f, -0.25f, 1f, 0.1f, 2f));
        float y = ghost.Transform.Position.Y;
        var seen = new List<float>();
        // Four steps of -0.25 take the opacity from 1 to 0. Over the same steps the ghost rises 4
        // * 2 = 8 and its scale grows to 1 + 4 * 0.1 = 1.4.
        for (int step = 0; step < 4; step++)
        {
            FixedStep(d);
            seen.Add(sprite.Alpha);
        }
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, seen.Select(a => MathF.Round(a * 100f) / 100f));
        Assert.Equal(y + 8f, ghost.Transform.Position.Y, 3);
        Assert.Equal(1.4f, ghost.Transform.LocalScale.X, 3);
        Assert.Same(d.Scene.Find(BattleNames.GroupEffects)!.Transform, ghost.Transform.Parent);
        // Reaching zero does not remove it yet; the next step finds the opacity used up and
        // destroys it.
        Assert.False(ghost.IsDestroyed);
        FixedStep(d);
        Assert.True(ghost.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 1)] // no delay: the fading starts in the first step
    [InlineData(0.1f, 6)] // the fifth step's count (0.1) is not yet past 0.1
    public void ACountAndAGainWaitTheirDelayThenFade(float delay, int firstFadingStep)
    {
        HeadlessDriver d = f.Start();
        (GameObject gain, SpriteRenderer sprite) = Effect<FadeOutGain>(d, e => (e.alpha, e.deltaAlpha, e.fadeOutAfter, e.scale) = (1f, -0.1f, delay, 1f));
        int step = 0;
        // The limit of 20 steps makes an effect that never fades fail the test and not hang it.
        while (sprite.Alpha >= 1f && step < 20)
        {
            FixedStep(d);
            step++;
        }
        Assert.Equal(firstFadingStep, step);
        Assert.True(gain.GetComponent<FadeOutGain>()!.fadeOut);
    }

    [Fact]
    public void AnEffectThatDoesNotFadeStaysAndOneWithNoOpacityGoesAtOnce()
    {
        HeadlessDriver d = f.Start();
        (GameObject stays, _) = Effect<FadeOutCount>(d, e => (e.alpha, e.deltaAlpha) = (1f, 0f));
        (GameObject goes, _) = Effect<FadeOutGhost>(d, e => e.alpha = 0f);
        FixedStep(d);
        Assert.True(goes.IsDestroyed);
        // 100 steps are 2 s, and with a change of 0 per step the opacity never reaches the end.
        for (int i = 0; i < 100; i++)
        {
            FixedStep(d);
        }
        Assert.False(stays.IsDestroyed);
        Assert.Null(stays.Transform.Parent); // a count stays where it was made
    }

    [Fact]
    public void AStarRisesWhileItDiesAndGoesAfterTwelveHundredAndFiftySteps()
    {
        HeadlessDriver d = f.Start();
        GameObject go = d.Scene.CreateObject("Star");
        Star star = go.AddComponent<Star>();
        FixedStep(d);
        Assert.Same(d.Scene.Find(BattleNames.GroupEffects)!.Transform, go.Transform.Parent);
        // Read after the first step, which moves the star into the effects group.
        float y = go.Transform.Position.Y;
        FixedStep(d);
        Assert.Equal(y, go.Transform.Position.Y); // nothing happens until it dies
        star.die = true;
        int steps = 0;
        while (!go.IsDestroyed && steps < 2000)
        {
            FixedStep(d);
            steps++;
        }
        Assert.Equal(1251, steps); // 1250 rising steps, then the one that ends it
    }

    [Fact]
    public void AGraveJoinsTheEffectsAndTakesTheUnitsDepth()
    {
        HeadlessDriver d = f.Start();
        GameObject grave = d.Scene.CreateObject("Grave");
        grave.Transform.Position = new Vector3(100f, -1000f, -20f);
        // Three children, because the depth is checked on the one at index 2.
        for (int i = 0; i < 3; i++)
        {
            d.Scene.CreateObject("Child" + i, grave.Transform);
        }
        grave.AddComponent<Grave>();
        d.Step();
        Assert.Same(d.Scene.Find(BattleNames.GroupEffects)!.Transform, grave.Transform.Parent);
        // The depth follows from the grave's height: -1000 + 2905 = 1905, and -3 - 10 / 1905 is
        // about -3.0052. The grave's own Z of -20 plays no part in the expected value.
        Assert.Equal(-3f - 10f / (-1000f + 2905f), grave.Transform.GetChild(2).Position.Z, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTouchListenerKeepsTheFlagsAndLeavesAnOpenPanelsCameraPause(bool panelOpen)
    {
        f.Start();
        SceneTestBattle listener = f.Get<SceneTestBattle>(GridNames.SceneTestBattleObject);
        Relay relay = f.Get<Relay>(CoreNames.Relay);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        (relay.isPanelActive, relay.pauseCameraMovement, relay.zoomingGround) = (panelOpen, true, true);
        // Pressing ends a zoom at once; the flag is then set again by hand to show that the rest
        // of the gesture clears it too.
        listener.OnTouchDown(ray);
        Assert.False(relay.zoomingGround);
        relay.zoomingGround = true; // a pinch during the press
        listener.OnDragStart(ray);
        listener.OnDrag(ray);
        listener.OnTouchUp(ray);
        listener.OnDragEnd(ray);
        Assert.True(relay.StopOtherMethodToCall); // only a tap clears it
        Assert.False(relay.zoomingGround);
        // Ending a drag gives the camera back only when no panel is open, or the map would move
        // behind the panel.
        Assert.Equal(panelOpen, relay.pauseCameraMovement);
        listener.OnTouchDown(ray);
        listener.OnTouchUp(ray);
        listener.OnTouch(ray);
        Assert.False(relay.StopOtherMethodToCall);
        Assert.Equal(panelOpen, relay.pauseCameraMovement);
    }

    /// <summary>
    /// The values are set right after the component is added and before the first frame, so its
    /// start already sees them. That frame lasts 0.001 s, too short for a fixed step, so the tests
    /// count their steps from zero.
    /// </summary>
    private static (GameObject, SpriteRenderer) Effect<T>(HeadlessDriver d, Action<T> set) where T : FadeOutEffect, new()
    {
        GameObject go = d.Scene.CreateObject(typeof(T).Name);
        SpriteRenderer sprite = d.Scene.CreateObject("Sprite", go.Transform).AddComponent<SpriteRenderer>();
        d.Scene.CreateObject("Text", go.Transform).AddComponent<TextMesh>(t => t.Text = "+5");
        set(go.AddComponent<T>());
        d.Host.Frame(0.001f); // its first frame, before any fixed step
        return (go, sprite);
    }

    // One frame of exactly one fixed step.
    private static void FixedStep(HeadlessDriver d) => d.Host.Frame(0.02f);

    public void Dispose() => f.Dispose();
}
