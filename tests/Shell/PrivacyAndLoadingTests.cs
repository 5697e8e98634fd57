/*
 * Drives the start-up scene through the privacy prompt and the held load of the home base. Start
 * chooses the path: without a stored policy value the prompt comes first, with one the load begins
 * by itself. Screen looks the loading script up in the current scene, so tests that inspect the
 * load after the switch take their reference beforehand.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

public sealed class PrivacyAndLoadingTests
{
    private static HeadlessDriver Start(int? privacy)
    {
        EngineServices services = EngineServices.ForTests();
        // Null leaves the key unset, which is not the same as storing 0: a stored 0 counts as an
        // acceptance too.
        if (privacy is { } v)
        {
            services.Preferences.SetInt(StartupKeys.Privacy, v);
        }
        return CoreFixture.Start(GameScenes.Engine, services);
    }

    private static LoadingBarScript Screen(HeadlessDriver d) =>
        d.Scene.Find(PackWorld.PathOf(StartupScreens.LoadingObject))!.GetComponent<LoadingBarScript>()!;

    private static bool PanelShown(HeadlessDriver d) => d.Scene.Find(StartupScreens.PrivacyPanel) is { ActiveInHierarchy: true };

    /// <summary>Steps until the home base is in, noting the bar's value on each frame of the loading scene.</summary>
    private static List<float> BarUntilHome(HeadlessDriver d)
    {
        var bar = new List<float>();
        // The frame limit ends a load that hangs, and the scene check after the loop turns that
        // into a failure. The bar is read before each step, while the loading scene is still in.
        for (int i = 0; i < 30 && d.Scene.Name != GameScenes.Game; i++)
        {
            bar.Add(d.Scene.Find(PackWorld.PathOf($"{StartupScreens.LoadingObject}/{StartupScreens.ProgressFill}"))!.GetComponent<UiSprite>()!.FillAmount);
            d.Step();
        }
        Assert.Equal(GameScenes.Game, d.Scene.Name);
        return bar;
    }

    [Fact]
    public void AFirstRunAsksAndLoadsNothingUntilThePolicyIsAccepted()
    {
        using HeadlessDriver d = Start(privacy: null);
        // Brackets the prompt's delay: still hidden at 0.05 s of game time, shown by 0.15 s.
        d.Advance(0.05f);
        Assert.False(PanelShown(d));
        d.Advance(0.1f);
        Assert.True(PanelShown(d));
        d.Advance(5f);
        Assert.Equal(GameScenes.Engine, d.Scene.Name);
        Assert.Null(Screen(d).async);

        d.Press(PackWorld.PathOf($"{StartupScreens.PrivacyPanel}/{StartupScreens.AcceptButton}"));
        Assert.False(PanelShown(d));
        Assert.Equal(1, d.Host.Services.Preferences.GetInt(StartupKeys.Privacy));
        LoadingBarScript screen = Screen(d);
        screen.OnAcceptPolicy(); // a second press adds no second load
        List<float> bar = BarUntilHome(d);
        // A list equal to its sorted copy never falls: 0, 0.3, 0.3 passes, while 0.3, 0.2 does
        // not.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Equal(LoadingBarScript.HeldProgress, screen.fillAmount); // the bar followed the load to its hold
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AStoredAcceptanceOfAnyValueLoadsTheBaseAtOnce(int stored)
    {
        using HeadlessDriver d = Start(stored);
        d.Step();
        Assert.False(PanelShown(d));
        d.Advance(0.1f);
        BarUntilHome(d);
        Assert.False(d.Log.Contains("no such scene"));
    }

    [Fact]
    public void TheHeldLoadIsLetInOnTheFrameItReportsNineTenths()
    {
        using HeadlessDriver d = Start(privacy: 1);
        d.RunUntil("the load", () => Screen(d).async is not null, 1f);
        SceneLoadOperation load = Screen(d).async!;
        var seen = new List<float>();
        while (d.Scene.Name != GameScenes.Game)
        {
            // Sampled before the step, because the step may switch scenes. A frame that began
            // below 0.9 must leave the loading scene in place and the load still held.
            float before = load.Progress;
            seen.Add(before);
            d.Step();
            if (before < 0.9f)
            {
                Assert.Equal(GameScenes.Engine, d.Scene.Name);
                Assert.False(load.AllowActivation);
            }
            Assert.True(seen.Count < 10, "the load never switched");
        }
        // The last sample is the progress with which the switching frame began.
        Assert.Equal(0.9f, seen[^1]); // exactly, as the engine holds it
        Assert.True(load.IsDone);
    }
}
