/*
 * Tests sending the player's base to a map server and fetching it back, with the home scene
 * talking over real HTTP to a stub on this machine. Run starts the scene from a small saved base
 * and gives it a client for the stub; the tests then call the exchange component or press its
 * buttons. Since answers arrive in real time, Pump steps frames until a condition holds, and the
 * checks follow on messages, files, stats and the stub's recorded requests. The ID file in the
 * home folder ties a base to its entry on the server, and the attack report lies there under the
 * same ID with "_results" added. A successful download reloads the scene, so components and the
 * client must be fetched or set again afterwards.
 */
using System.Diagnostics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Persistence.Exchange;

/// <summary>The map exchange in the real home scene against a map server of the test's own.</summary>
public sealed class MapExchangeTests : IDisposable
{
    /// <summary>
    /// The folder outlives any single driver, so a test can close one game and start another on the
    /// same files.
    /// </summary>
    private readonly HomeFixture home = new();
    private readonly MapServerStub server = new();

    public void Dispose()
    {
        server.Dispose();
        home.Dispose();
    }

    /// <summary>What a server that answers is given, however busy the machine is; only the stalled server gets less.</summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The first line of this file is the base's map ID. Tests write it themselves to skip the
    /// upload that would draw one.
    /// </summary>
    private string IdPath => Path.Combine(home.Dir, "MyMapID.txt");

    /// <summary>
    /// Leaving out the time-out gives the generous 60 s. The client is set only after the scene has
    /// started, so loading at start-up happens without it.
    /// </summary>
    private HeadlessDriver Run(TimeSpan? timeout = null)
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        HeadlessDriver d = home.Run();
        // The host's services own the client.
#pragma warning disable CA2000
        d.Host.Services.Set(new MapServerClient(server.Address, timeout ?? Generous));
#pragma warning restore CA2000
        return d;
    }

    /// <summary>
    /// Finds the component in the current scene on each call. A reference kept across a reload
    /// would still point at the old scene's component.
    /// </summary>
    private static SaveLoadWWW Exchange(HeadlessDriver d) => d.Scene.Find(ExchangePanels.ExchangeObject)!.GetComponent<SaveLoadWWW>()!;

    /// <summary>Steps frames until the condition holds, giving the loopback server real time to answer.</summary>
    private static void Pump(HeadlessDriver d, string what, Func<bool> condition) => RealTime.StepUntil(d, what, condition);

    private static bool Said(HeadlessDriver d, string message) => Exchange(d).Messages.Contains(message);

    [Fact]
    public void TheFirstUploadDrawsAnIdAndKeepsItOnlyOnceTheServerHasTheBase()
    {
        using HeadlessDriver d = Run();
        SaveLoadWWW exchange = Exchange(d);

        exchange.SaveToServer();
        // The second request comes while the first is under way. It must be answered with the "in
        // progress" message and cause no second POST, as the checks below show.
        exchange.SaveToServer();
        // The stub records the request before the game has handled the answer. That gives a moment
        // at which the base is sent but the ID must not yet be on disk.
        Pump(d, "the upload was sent", () => !server.Requests.IsEmpty);
        Assert.False(File.Exists(IdPath));
        Pump(d, "the upload ends", () => !exchange.saving);

        string id = File.ReadAllLines(IdPath)[0];
        Assert.True(MapId.IsValid(id));
        Assert.Equal(File.ReadAllText(home.SavePath), server.Maps[id]);
        Assert.Single(server.Requests, r => r.StartsWith("POST", StringComparison.Ordinal));
        Assert.Contains("Upload in progress. Please wait...", exchange.Messages);
        Assert.Equal("Server upload complete.", exchange.LastMessage);
        // The ID must not show up in the log, whatever line it might be part of.
        Assert.DoesNotContain(d.Log.Lines, l => l.Text.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void AnUploadSendsTheBaseOfTheSaveAskedBeforeItThoughThatSaveIsStillOnItsWayToDisk()
    {
        home.WritesInBackground = true;
        using HeadlessDriver d = Run();
        SaveLoadWWW exchange = Exchange(d);
        // Holds back the file writes until it is disposed, which the thread below does after 300
        // ms.
        IDisposable hold = d.Host.Services.Files.Hold();
        // A slow disk: the save asked for as the focus goes is written only a moment after the upload is asked for.
        var slowDisk = new Thread(() =>
        {
            Thread.Sleep(300);
            hold.Dispose();
        });
        try
        {
            d.Stats().gold = 1234f;
            // Losing the focus asks for a save holding the 1234 gold. The upload asked for next
            // must wait for that save and not send the older file.
            d.Host.NotifyPause(true);
            slowDisk.Start();
            exchange.SaveToServer();
            Pump(d, "the upload ends", () => !exchange.saving);
        }
        finally
        {
            // Joining a thread that was never started throws, which would hide the failure that
            // led here. In that case nobody has released the hold, so it is also disposed below;
            // after a normal run that is a second call.
            if (slowDisk.ThreadState != System.Threading.ThreadState.Unstarted)
            {
                slowDisk.Join();
            }
            hold.Dispose();
        }
        Assert.Equal(1234f, BaseSaveReader.Read(server.Maps[File.ReadAllLines(IdPath)[0]]).Stats.Gold);
    }

    [Fact]
    public void TheOwnBaseComesBackWithItsAttackReportAppliedOnceAndResetOnTheServer()
    {
        // The first game uploads and is closed before the second starts on the same folder. This
        // puts a real base and a real ID in place for the download.
        using (HeadlessDriver first = Run())
        {
            Exchange(first).SaveToServer();
            Pump(first, "the upload ends", () => Exchange(first).LastMessage == "Server upload complete.");
        }
        string id = File.ReadAllLines(IdPath)[0];
        float uploadedGold = home.ReadSave().Stats.Gold;
        // The first two numbers are the gold and gems lost, so this report takes 150 gold and no
        // gems.
        server.Maps[id + "_results"] = "###StartofFile###\n150,0,2,4\n###EndofFile###";
        // With the save and its backup gone, the uploaded base can come only from the server.
        File.Delete(home.SavePath);
        File.Delete(home.SavePath + ".bak");

        using HeadlessDriver d = home.Run();
        // The host's services own the client.
#pragma warning disable CA2000
        d.Host.Services.Set(new MapServerClient(server.Address, Generous));
#pragma warning restore CA2000
        Exchange(d).LoadFromServer();
        SaveLoadWWW before = Exchange(d);
        // Waits for a component other than the one noted before. During the reload the object may
        // be missing for a while, which the null check lets pass.
        Pump(d, "the home scene reloads with the downloaded base", () => d.Scene.Find(ExchangePanels.ExchangeObject)?.GetComponent<SaveLoadWWW>() is { } e && e != before);
        // The host's services own the client.
#pragma warning disable CA2000
        d.Host.Services.Set(new MapServerClient(server.Address, Generous));
#pragma warning restore CA2000
        d.Step();

        // The loss is taken once: 3000 uploaded less 150 gives 2850. A second application would
        // give 2700.
        Assert.Equal(uploadedGold - 150f, d.Stats().gold);
        Assert.Equal(MapServerClient.ResetText, server.Maps[id + "_results"]);
        Assert.False(File.Exists(Path.Combine(home.Dir, "ServerAttack.txt")));
        GameObject panel = d.Scene.FindIncludingInactive(ExchangePanels.DamagePanelName)!;
        Assert.False(panel.ActiveSelf);
        // The report panel stays hidden for about five seconds after the load, so the test looks
        // just before and just after.
        d.Advance(5.1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("150", panel.Transform.Find("GoldLost")!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// The natural case: DOWNLOAD, and 0.3 s later the back key closes the settings panel, which asks for a
    /// save of the live base 2 s later; the server takes 1.2 s for the base. The game runs at the pace of
    /// the real clock (never ahead of it), so the save is still waiting when the downloaded base reloads.
    /// </summary>
    [Fact]
    public void ADownloadedBaseWinsOverASaveStillWaitingKeepsTheBaseItReplacedAndSaysWhatCameOfIt()
    {
        using HeadlessDriver d = Run();
        // The ID is put in place by hand and matches the key used on the stub, so no upload is
        // needed first.
        File.WriteAllText(IdPath, "Ab3dEf7hIj\n");
        BaseSave uploaded = HomeFixture.SmallBase(HomeFixture.Start);
        uploaded.Stats.Gold = 4321f;
        server.Maps["Ab3dEf7hIj"] = BaseSaveWriter.Write(uploaded);
        server.OwnBaseDelay = TimeSpan.FromSeconds(1.2);
        d.Stats().gold = 2500f; // the base in play, newer than its file
        SaveLoadWWW before = Exchange(d);
        d.Press("UIAnchor/Anchor - TopRight/SettingsButton");
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchange_bt");

        // Started right before the press, so the 0.3 s are counted from the download request.
        var clock = Stopwatch.StartNew();
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchangePanel/Download_bt");
        AtThePaceOfTheClock(d, clock, () => clock.Elapsed >= TimeSpan.FromSeconds(0.3));
        d.Key(Key.Escape);
        // Proves that the race is really on. With no save waiting here, the checks below would
        // pass without testing anything.
        Assert.True(d.Scene.Find(ConstructionNames.SaveLoadMapObject)!.GetComponent<SaveLoadMap>()!.PendingSaves > 0);
        AtThePaceOfTheClock(d, clock, () => d.Scene.Find(ExchangePanels.ExchangeObject)?.GetComponent<SaveLoadWWW>() is { } e && e != before);
        d.Step(2);

        Assert.Equal(4321f, d.Stats().gold);
        Assert.Equal(4321f, home.ReadSave().Stats.Gold);
        // Another chance for the old base to return: if the waiting save had outlived the reload,
        // the file would show 2500 gold again.
        d.Host.Shutdown(); // the quit's save writes what is in play
        Assert.Equal(4321f, home.ReadSave().Stats.Gold);
        string kept = Assert.Single(Directory.GetFiles(home.Dir, "LocalSave.replaced-*.txt"));
        Assert.Equal(2500f, BaseSaveReader.Read(File.ReadAllText(kept)).Stats.Gold);
        // The reload did not wipe the outcome: the new scene shows it, on the exchange panel and on the screen.
        Assert.Equal(new[] { "Map downloaded and saved locally.", "Your town was not attacked." }, Exchange(d).Messages);
        string shown = d.Scene.Find(CoreNames.Messenger)!.GetComponent<Messenger>()!.userCentreMessagesTxt;
        Assert.Contains("Your town was not attacked.", shown, StringComparison.Ordinal);
    }

    /// <summary>Steps frames of 1/60 s, never letting the game's clock run ahead of the real one.</summary>
    private static void AtThePaceOfTheClock(HeadlessDriver d, Stopwatch clock, Func<bool> until)
    {
        // The wait comes before each step, so the game can lead the clock by no more than the
        // frame just stepped. On a slow machine it simply falls behind.
        while (!until())
        {
            // Fails the test instead of looping for ever if the condition never comes true.
            Assert.True(clock.Elapsed < RealTime.Cap, "timed out at the pace of the clock");
            while (d.Elapsed > clock.Elapsed.TotalSeconds)
            {
                Thread.Sleep(1);
            }
            d.Step();
        }
    }

    [Fact]
    public void TheLossesOfAReportAreSavedAsTheyAreTakenNotAtTheNextSave()
    {
        // The report must lie in the folder before the start, because it is taken while the home
        // scene loads.
        File.WriteAllText(Path.Combine(home.Dir, "ServerAttack.txt"), "###StartofFile###\n150,20,2,4\n###EndofFile###");
        using HeadlessDriver d = Run();
        Assert.False(File.Exists(Path.Combine(home.Dir, "ServerAttack.txt")));
        // No frame is stepped and no save asked for by the test. The file already shows 3000 less
        // 150 gold, and 180 gems once 20 are gone.
        Assert.Equal((2850f, 180f), (home.ReadSave().Stats.Gold, home.ReadSave().Stats.Gem));
    }

    [Fact]
    public void TheBackKeyClosesTheDamageReportFirstAndTheGameGoesOn()
    {
        File.WriteAllText(Path.Combine(home.Dir, "ServerAttack.txt"), "###StartofFile###\n150,0,2,4\n###EndofFile###");
        using HeadlessDriver d = Run();
        GameObject report = d.Scene.FindIncludingInactive(ExchangePanels.DamagePanelName)!;
        GameObject exit = d.Scene.Find(CoreNames.UiAnchor)!.GetComponent<MainMenu>()!.Panels[MainMenu.ExitPanel]!;
        // Just past the five seconds after which the report shows itself.
        d.Advance(5.1f);
        Assert.True(report.ActiveSelf);

        d.Key(Key.Escape);

        // The first press closes only the report: the exit question stays shut and input is not
        // left paused.
        Assert.False(report.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        Assert.False(d.Scene.Find(CoreNames.Relay)!.GetComponent<Relay>()!.pauseInput);
        d.Key(Key.Escape); // with nothing open, the back key asks whether to leave
        Assert.True(exit.ActiveSelf);
    }

    /// <summary>
    /// The first three cases are failures of the request and share one message. Empty and Invalid
    /// are answers that arrive but hold no usable base, and each has its own words.
    /// </summary>
    [Theory]
    [InlineData(StubMode.Error500, "Server load failed.")]
    [InlineData(StubMode.Slow, "Server load failed.")]
    [InlineData(StubMode.Oversized, "Server load failed.")]
    [InlineData(StubMode.Empty, "Server dowload failed. Empty map.")]
    [InlineData(StubMode.Invalid, "Server dowload incomplete. Try again.")]
    public void AFailedDownloadSaysSoAndChangesNothingOnDisk(StubMode mode, string message)
    {
        // Only the stalled server needs a short time-out; the others answer at once, however busy the machine is.
        using HeadlessDriver d = Run(mode == StubMode.Slow ? TimeSpan.FromSeconds(2) : null);
        File.WriteAllText(IdPath, "Ab3dEf7hIj\n");
        // Both markers are present but the content is not a base, so checking for the markers
        // alone would let it through.
        server.Maps["Ab3dEf7hIj"] = "###StartofFile###\nnot a base\n###EndofFile###";
        // Invalid is not a fault of the stub: it answers normally and serves the broken map above.
        // In the other cases the mode decides the answer.
        server.Mode = mode == StubMode.Invalid ? StubMode.Normal : mode;
        string before = File.ReadAllText(home.SavePath);

        Exchange(d).LoadFromServer();
        Pump(d, message, () => Exchange(d).LastMessage == message);

        Assert.Equal(before, File.ReadAllText(home.SavePath));
        // The download's own file must not be left behind either, besides the save staying as it
        // was.
        Assert.False(File.Exists(Path.Combine(home.Dir, "ServerSave.txt")));
    }

    /// <summary>A redirect is an answer that failed: the server it names, here a second one on this machine, is never asked.</summary>
    [Fact]
    public void ARedirectIsNotFollowedAndTheServerItNamesReceivesNothing()
    {
        // This second stub holds a sound base under the same ID. If the redirect were followed,
        // the download would succeed and the request would be recorded, so the test would notice
        // both.
        using var elsewhere = new MapServerStub();
        BaseSave served = HomeFixture.SmallBase(HomeFixture.Start);
        served.Stats.Gold = 4321f;
        elsewhere.Maps["Ab3dEf7hIj"] = BaseSaveWriter.Write(served);
        using HeadlessDriver d = Run();
        File.WriteAllText(IdPath, "Ab3dEf7hIj\n");
        (server.Mode, server.RedirectTo) = (StubMode.Redirect, elsewhere.Address);
        string before = File.ReadAllText(home.SavePath);

        Exchange(d).LoadFromServer();
        Pump(d, "the download ends", () => Exchange(d).LastMessage == "Server load failed.");
        // The upload is tried as well, since it sends the player's base and must not carry it to
        // the other server.
        Exchange(d).SaveToServer();
        Pump(d, "the upload ends", () => !Exchange(d).saving);

        Assert.Equal("File upload error.", Exchange(d).LastMessage);
        Assert.Empty(elsewhere.Requests);
        Assert.Equal(before, File.ReadAllText(home.SavePath));
        Assert.False(File.Exists(Path.Combine(home.Dir, "ServerSave.txt")));
    }

    /// <summary>
    /// Replaces the client from Run with one for a free port, where nothing is expected to listen.
    /// The ID drawn for the failed upload must not be kept.
    /// </summary>
    [Fact]
    public void ARefusedConnectionEndsTheUploadWithItsMessage()
    {
        using HeadlessDriver d = Run();
        // The host's services own the client.
#pragma warning disable CA2000
        d.Host.Services.Set(new MapServerClient(new Uri($"http://127.0.0.1:{MapServerStub.FreePort()}"), Generous));
#pragma warning restore CA2000

        Exchange(d).SaveToServer();
        Pump(d, "the upload ends", () => !Exchange(d).saving);

        Assert.Equal("File upload error.", Exchange(d).LastMessage);
        Assert.False(File.Exists(IdPath));
    }

    [Fact]
    public void TheSettingsPanelsMapExchangeUploadsAndShowsTheLatestMessage()
    {
        using HeadlessDriver d = Run();
        d.Press("UIAnchor/Anchor - TopRight/SettingsButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchange_bt");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchangePanel/Upload_bt");
        // Not saving is also true before the upload has begun, so a message is required too.
        // Without that the wait could end at once.
        Pump(d, "the upload ends", () => !Exchange(d).saving && Exchange(d).LastMessage.Length > 0);
        // One more frame lets the label take over the latest message.
        d.Step();

        UiLabel message = d.Scene.Find("UIAnchor/Anchor - Center/SettingsPanel/MapExchangePanel/Message")!.GetComponent<UiLabel>()!;
        Assert.Equal("Server upload complete.", message.Text);
    }

    [Fact]
    public void RandomMapWithoutAMapIdSaysToUploadFirstAndSendsNothing()
    {
        using HeadlessDriver d = Run();
        d.Press("UIAnchor/Anchor - TopRight/SettingsButton");
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchange_bt");
        d.Press("UIAnchor/Anchor - Center/SettingsPanel/MapExchangePanel/Random_bt");
        // Ten frames leave room for a request that was wrongly started, so the empty list below
        // means something.
        d.Step(10);

        Assert.Equal("Your base has no map ID yet. Upload it first.", Exchange(d).LastMessage);
        Assert.Equal(Exchange(d).LastMessage, d.Scene.Find("UIAnchor/Anchor - Center/SettingsPanel/MapExchangePanel/Message")!.GetComponent<UiLabel>()!.Text);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void ATamperedIdFileIsNeverSent()
    {
        using HeadlessDriver d = Run();
        // The text carries an extra query parameter that would change the request if it were put
        // into the address. It is refused as an ID, with the same message as having none.
        File.WriteAllText(IdPath, "x&get_random_map=1\n");

        Exchange(d).LoadFromServer();
        d.Step(10);

        Assert.Equal("You have no map ID.", Exchange(d).LastMessage);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void WithoutAServerTheButtonsSaySoAndSendNothing()
    {
        // Starts the scene without Run, which would have set a client.
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();

        Exchange(d).SaveToServer();

        Assert.Equal("No map server is set up.", Exchange(d).LastMessage);
        Assert.False(d.Stats().gameWasLoaded && Exchange(d).saving);
    }

    [Fact]
    public void TheSettingsFileNamesTheServerAndAPlainHttpServerElsewhereIsRefused()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        // Two games in turn on the same folder, neither given a client, so the address must come
        // from the settings. The plain HTTP host is turned down as if no server were named, while
        // the stub's address on this machine is accepted.
        using (HeadlessDriver d = home.Run())
        {
            d.Host.Services.Set(new UserSettings { MapServer = "http://maps.example.org" });
            Exchange(d).SaveToServer();
            Assert.Equal("No map server is set up.", Exchange(d).LastMessage);
        }
        using (HeadlessDriver d = home.Run())
        {
            d.Host.Services.Set(new UserSettings { MapServer = server.Address.ToString() });
            Exchange(d).SaveToServer();
            Pump(d, "the upload ends", () => !Exchange(d).saving);
            Assert.Equal("Server upload complete.", Exchange(d).LastMessage);
        }
    }

    /// <summary>
    /// A report needs four whole numbers, none below zero, between the markers. The refused cases
    /// are a negative number, a letter, only three numbers, and a start marker with nothing after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("###StartofFile###\n150,0,2,4\n###EndofFile###", true, 150, 0)]
    [InlineData("###StartofFile###\n0,0,3,5\n###EndofFile###", true, 0, 0)]
    [InlineData("###StartofFile###\n-5,0,0,0\n###EndofFile###", false, 0, 0)]
    [InlineData("###StartofFile###\n5,x,0,0\n###EndofFile###", false, 0, 0)]
    [InlineData("###StartofFile###\n5,1,0\n###EndofFile###", false, 0, 0)]
    [InlineData("###StartofFile###", false, 0, 0)]
    public void AttackReportsAreReadAsWholeNumbersOfAtLeastZero(string text, bool read, int gold, int gems)
    {
        Assert.Equal(read, AttackReport.TryParse(text, out AttackReport report, out _));
        // A refused text gives zeros throughout. For "5,x,0,0" the 5 is readable, yet the gold
        // lost is 0, so no half-read report gets out.
        Assert.Equal((gold, gems), (report.GoldLost, report.GemsLost));
    }
}
