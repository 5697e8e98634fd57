/*
 * Checks what a battle passes on when it ends: the carrier's tutorial step and army, the stored
 * win count and rating answer, the attack log line and the next scene. Each test starts the scene
 * with a carrier set up for its case, then either calls ReturnHome directly or presses the HUD's
 * buttons. The button tests open the clouds first, since the HUD takes no taps before that. A
 * scene change is awaited with RunUntil, because the closing clouds need some frames before the
 * home scene loads.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Battle;

/// <summary>The army taken over and handed back, the tutorial step of a return, the rating prompt and the way home.</summary>
public sealed class BattleReturnTests : IDisposable
{
    private readonly BattleFixture f = new();

    /// <summary>
    /// Steps below 8 move to 8, and steps from 8 on move to 39, even the 41 that the fixture uses
    /// for a finished tutorial.
    /// </summary>
    [Theory]
    [InlineData(-3, 8)]
    [InlineData(5, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 39)]
    [InlineData(20, 39)]
    [InlineData(40, 39)]
    [InlineData(41, 39)]
    public void AReturnSetsTheTutorialStep(int step, int after)
    {
        f.Start(t => t.ShowtutCounter = step);
        f.Stats.ReturnHome();
        Assert.Equal(after, f.Carrier.ShowtutCounter);
        Assert.True(f.Carrier.FromBattle);
    }

    [Theory]
    [InlineData(5, false, new[] { 5, 0 }, false)] // the first tutorial battle: five assaulters, not written back
    [InlineData(20, false, new[] { 3, 2 }, true)] // a later tutorial battle: the own army, written back at step 39
    [InlineData(41, false, new[] { 3, 2 }, true)]
    [InlineData(41, true, new[] { 0, 0 }, false)] // a self attack neither takes nor writes the army
    public void TheArmyIsTakenOverAndHandedBack(int step, bool selfAttack, int[] army, bool writtenBack)
    {
        // Only the self attack row reads this file, as the snapshot of view 0.
        f.File("LocalSelf1.txt", BaseSaveWriter.Write(BattleMapFixtures.Base(("CommandCentre", 1))));
        int[] home = { 3, 2, 0, 0, 0, 0, 0, 0, 0, 0 };
        f.Start(t => (t.ShowtutCounter, t.IsSelfAttack, t.viewno, t.existingUnits) = (step, selfAttack, 0, home));
        StatsBattle stats = f.Stats;
        // Only the first two unit types differ between the rows. At step 5 the carrier's 3 and 2
        // are replaced by five of type 0.
        Assert.Equal(army, stats.existingUnits[..2]);
        stats.deployedUnits[1] = 1;
        stats.ReturnHome();
        // Compares identity, not contents: written back means that the carrier now holds the
        // battle's own array, so equal counts in another array would not pass.
        Assert.Equal(writtenBack, ReferenceEquals(stats.deployedUnits, f.Carrier.deployedUnits));
    }

    [Fact]
    public void TheReturnAfterTheFourthWinAsksForARatingOnce()
    {
        HeadlessDriver d = f.Start();
        f.OpenClouds();
        // Set after the scene is up but before ReturnHome, which reads the count to decide whether
        // to ask.
        d.Host.Services.Preferences.SetInt(BattleNames.WinKey, 4);
        StatsBattle stats = f.Stats;
        stats.ReturnHome();
        Assert.True(stats.Rate_us!.ActiveSelf);
        // The count starts again from 0 once the prompt shows, so the next return does not ask at
        // once.
        Assert.Equal(0, d.Host.Services.Preferences.GetInt(BattleNames.WinKey));
        // The way home waits for the prompt: the clouds must not start closing while it is open.
        Assert.False(stats.cloud!.GetComponent<ObjectAnimation>()!.IsPlaying(BattleNames.CloudReturnClip));

        // Five stars in outline, each with the gold star a tap fills it with.
        Assert.All(Enumerable.Range(1, 5).Select(k => stats.Rate_us.Transform.Find(k.ToString(CultureInfo.InvariantCulture))!), star =>
            Assert.Equal((ResultArt.StarEmpty, ResultArt.StarLit), (star.GameObject.GetComponent<UiSprite>()!.SpriteName, star.Find("fill")!.GameObject.GetComponent<UiSprite>()!.SpriteName)));

        // No stars chosen: the prompt asks for them.
        d.Press("UIAnchor/Anchor - Center/Panel_rateus/RateButton");
        // Without a rating the button keeps the prompt open and swaps its first text for the
        // second.
        Assert.True(stats.Rate_us.Transform.Find("Des2")!.GameObject.ActiveSelf);
        Assert.False(stats.Rate_us.Transform.Find("Des1")!.GameObject.ActiveSelf);

        // Two stars: the feedback prompt, and the answer is kept for good.
        d.Press("UIAnchor/Anchor - Center/Panel_rateus/2");
        // A tap on star 2 fills every star up to it, so stars 1 and 2 are lit and 3 to 5 stay in
        // outline.
        Assert.Equal(new[] { true, true, false, false, false }, Enumerable.Range(1, 5).Select(k => stats.Rate_us.Transform.Find(k.ToString(CultureInfo.InvariantCulture))!.Find("fill")!.GameObject.ActiveSelf));
        d.Press("UIAnchor/Anchor - Center/Panel_rateus/RateButton");
        Assert.True(stats.rate_us_Feedback_prompt!.ActiveSelf);
        Assert.True(d.Host.Services.Preferences.GetBool(BattleNames.RateCheckKey));
        // Closing the feedback prompt is what lets the clouds close and the home scene load.
        d.Press("UIAnchor/Anchor - Center/FeedbackPrompt/Close");
        d.RunUntil("the clouds take the battle home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
    }

    [Fact]
    public void NoOnTheRatingPromptComesBackAfterFourMoreWins()
    {
        HeadlessDriver d = f.Start();
        f.OpenClouds();
        // Five wins ask as well as four, so a count that has gone past four still brings up the
        // prompt.
        d.Host.Services.Preferences.SetInt(BattleNames.WinKey, 5);
        f.Stats.ReturnHome();
        d.Press("UIAnchor/Anchor - Center/Panel_rateus/NoButton");
        Assert.False(f.Stats.Rate_us!.ActiveSelf);
        // Unlike a given rating, No leaves the check unset, so the question does not count as
        // answered.
        Assert.False(d.Host.Services.Preferences.GetBool(BattleNames.RateCheckKey));
        d.RunUntil("the clouds take the battle home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
    }

    [Fact]
    public void HomeReturnsThroughTheClosingCloudsWithTheArmy()
    {
        // One slot per unit type; the checks below follow this very array from the carrier into
        // the battle and back.
        int[] home = { 4, 0, 2, 0, 0, 0, 0, 0, 0, 0 };
        HeadlessDriver d = f.Start(t => t.existingUnits = home);
        Assert.Same(home, f.Stats.existingUnits);
        f.OpenClouds();
        d.Press("UIAnchor/Anchor - TopRight/GoHomeBt");
        Assert.True(f.Proc.Clouds!.GetComponent<ObjectAnimation>()!.IsPlaying(BattleNames.CloudReturnClip));
        // Fetched before the scene changes, because the fixture's property searches whichever
        // scene is running at the time.
        TransData carrier = f.Carrier;
        d.RunUntil("the clouds take the battle home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        // No unit was set down, so the army comes home as the same array it left as.
        Assert.Same(home, carrier.existingUnits);
        Assert.True(carrier.FromBattle);
    }

    [Fact]
    public void TheOpponentsNameIsEightLettersOrDigits()
    {
        f.Start();
        // The name is random, and a single draw could fit the pattern by luck; fifty make a wrong
        // character or length likely to show.
        for (int i = 0; i < 50; i++)
        {
            Assert.Matches(new Regex("^[a-z0-9]{8}$"), f.Stats.getID());
        }
        Assert.Matches(new Regex("^[a-z0-9]{8}$"), f.Proc.UserName!.Text);
    }

    [Fact]
    public void NextOffersAnotherOpponentOfTheBandAndEndGoesHomeUnrecorded()
    {
        // Levels 1 to 10 count as already offered. Command centre 3 has the band from 11, so the
        // draw cannot meet one of them.
        HeadlessDriver d = f.Start(t => (t.IsMultiplayerBattel, t.CommandCentreUpgradeNo, t.StoreLevelValue) = (true, 3, Enumerable.Range(1, 10).ToList()));
        TransData carrier = f.Carrier;
        BattleProc first = f.Proc;
        f.OpenClouds();
        d.Press("UIAnchor/Anchor - BottomRight/NextButton");
        Assert.InRange(carrier.LevelValue, 11, 14);
        Assert.Equal(new[] { carrier.LevelValue }, carrier.StoreLevelValue); // ten offered: the list starts again
        // The next battle is the same scene loaded again, so neither its name nor networkLoaded
        // tells it apart. Only a BattleProc other than the first one proves that the new base is
        // up.
        d.RunUntil("the next opponent's base", () => d.Scene.Find(BattleNames.BattleProc)?.GetComponent<BattleProc>() is { networkLoaded: true } p && p != first, 5f);
        Assert.Equal(carrier.LevelValue, f.Loader.LevelValue);
        Assert.True(carrier.IsMultiplayerBattel);
        f.OpenClouds();
        d.Press("UIAnchor/Anchor - BottomRight/ExitButton");
        d.RunUntil("home", () => d.Scene.Name == CoreNames.HomeScene, 5f);
        // Leaving by the exit button clears the multiplayer flag and does not mark a return from
        // battle, whereas ReturnHome sets FromBattle.
        Assert.False(carrier.IsMultiplayerBattel);
        Assert.False(carrier.FromBattle);
    }

    [Fact]
    public void TheAttackLogGetsTheBattlesLineAndKeepsTheNewestTen()
    {
        f.Start();
        StatsBattle stats = f.Stats;
        (stats.gold, stats.oil, stats.mana, stats.MedalForAttack) = (120.7f, 33.2f, 2f, 3);
        stats.KillDeployedUnits[0] = 2;
        f.Proc.OverAllDamageValueIncrmt = 64;
        // The line is built from the figures set above: gold 120.7 and oil 33.2 are cut to 120 and
        // 33, while gems keep their float value.
        f.Loader.ReadAndWriteFile();
        string path = Path.Combine(f.Dir, AttackLogFile.FileName);
        AttackLogLine line = Assert.Single(AttackLogFile.ReadNewestFirst(path));
        // The time can be compared exactly because the fixture's clock is a manual one that nobody
        // moves here.
        Assert.Equal((120, 33, 2f, stats.UserName, 3, 64, BattleFixture.Now), (line.Gold, line.Oil, line.Gems, line.Opponent, line.Medals, line.Damage, line.When));
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, line.UnitsLost);
        // Ten more writes make eleven in all, so one line has to go for the log to stay at its
        // limit.
        for (int i = 0; i < 10; i++)
        {
            f.Loader.ReadAndWriteFile();
        }
        Assert.Equal(AttackLogFile.MaxLines, AttackLogFile.ReadNewestFirst(path).Count);
    }

    public void Dispose() => f.Dispose();
}
