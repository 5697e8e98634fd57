/*
 * Runs the home scene against a scripted platform activity to test how a base held in the cloud is
 * fetched, offered and taken over. Run writes a local save, starts the scene and then adds the
 * activity and a Mailbox object, through whose fields the scene and the tests talk. A test sets
 * the text, the load state and the player's answer in that mailbox, steps a few frames, and then
 * checks the live stats, the files on disk and the state left behind. The last test goes the other
 * way and counts the uploads that a full save causes.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Shell;

namespace Tollenmark.Tests.Persistence.Cloud;

/// <summary>The cloud copy and the restore question, in the real home scene over a scripted activity.</summary>
public sealed class CloudSlotTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    /// <summary>The start-up object's mailbox as the home scene reads it, without the start-up routines.</summary>
    private sealed class Mailbox : Component, IEngineObject
    {
        public bool isGoogleConnected { get; set; } = true;
        public bool DontCheckTwiceAgain { get; set; }
        public int onloadReturned { get; set; }
        public string? loadedstring { get; set; } = string.Empty;
        public int WaitForUserAction { get; set; }
        public bool load_achievement { get; set; }
        public bool isnotification_block { get; set; }
        public bool iscloud_Load { get; set; }
    }

    /// <summary>
    /// The save must be on disk before the scene starts, since the scene loads it then. The
    /// activity and the mailbox come after the start, so a test must step at least one frame before
    /// the game reacts to them.
    /// </summary>
    private (HeadlessDriver Driver, ScriptedActivity Activity) Run(bool signedIn = true)
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        HeadlessDriver d = home.Run();
        var activity = new ScriptedActivity(new ActivityCallbackQueue());
        // Ten equal answers are queued because the sign-in question can be asked more than once in
        // a test.
        for (int i = 0; i < 10; i++)
        {
            activity.Answer(nameof(IActivityBridge.isLogin), signedIn);
        }
        d.Host.Services.Set<IActivityBridge>(activity);
        GameObject engine = d.Scene.CreateObject(CoreNames.Engine);
        engine.AddComponent<Mailbox>().isGoogleConnected = signedIn;
        // An accepted copy reloads the home scene. Without this the mailbox would go with the old
        // scene, and the checks after the reload would find nothing.
        d.Scene.KeepAcrossLoads(engine);
        return (d, activity);
    }

    /// <summary>
    /// Looks the component up afresh on each call. The null-forgiving marks mean a missing engine
    /// object ends the test with an exception.
    /// </summary>
    private static Mailbox MailOf(HeadlessDriver d) => d.Scene.Find(CoreNames.Engine)!.GetComponent<Mailbox>()!;

    private static string CloudBase(float gold)
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.Stats.Gold = gold;
        return BaseSaveWriter.Write(save);
    }

    [Fact]
    public void AnAcceptedCopyReplacesTheLiveBaseOverASaveStillWaitingKeepsTheOldOneAsideAndReloadsTheHome()
    {
        (HeadlessDriver d, ScriptedActivity activity) = Run();
        using HeadlessDriver driver = d;
        // The first frame asks the slot once and leaves the load state at 3. Only then does the
        // test put its own copy in the mailbox.
        d.Step();
        Assert.Equal(1, activity.Count(nameof(IActivityBridge.loadGameState)));
        Assert.Equal(3, MailOf(d).onloadReturned);
        string before = File.ReadAllText(home.SavePath);
        // The base in play has moved on since its file, and a save of it is still waiting.
        d.Stats().gold = 2500f;
        d.Scene.Find(ConstructionNames.SaveLoadMapObject)!.GetComponent<SaveLoadMap>()!.SaveGame();

        // State 1 says a copy has come in, and answer 1 accepts it. The tests below use answer 2
        // to decline and 10 for a question still open.
        Mailbox mail = MailOf(d);
        (mail.loadedstring, mail.onloadReturned, mail.WaitForUserAction) = (CloudBase(1234f), 1, 1);
        d.Step(3);

        Assert.Equal(1234f, d.Stats().gold);
        Assert.Equal(1234f, home.ReadSave().Stats.Gold);
        // Two older bases survive: the backup holds the file as it was, and the replaced file
        // holds the live base with its 2500 gold, which had never reached the disk.
        Assert.Equal(before, File.ReadAllText(home.SavePath + ".bak"));
        string kept = Assert.Single(Directory.GetFiles(home.Dir, "LocalSave.replaced-*.txt"));
        Assert.Equal(2500f, BaseSaveReader.Read(File.ReadAllText(kept)).Stats.Gold);
        Assert.True(MailOf(d).DontCheckTwiceAgain);
        Assert.Equal(1, d.Host.Services.Preferences.GetInt("DontCheckTwiceAgain"));
    }

    /// <summary>
    /// The words "valid" and "99999999 gold" stand for bases built in the body, as attribute
    /// arguments must be constants. The valid one is declined with 2; the others are accepted with
    /// 1 and must still be turned away.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("an error page", 1)]
    [InlineData("###StartofFile###\nbroken\n###EndofFile###", 1)]
    [InlineData("valid", 2)]
    [InlineData("99999999 gold", 1)]
    public void ADeclinedEmptyUnmarkedOrUnsoundCopyKeepsTheLocalBaseAndSettles(string text, int answer)
    {
        (HeadlessDriver d, _) = Run();
        using HeadlessDriver driver = d.ExpectErrors("the cloud copy is not a sound base");
        d.Step();
        string before = File.ReadAllText(home.SavePath);
        Mailbox mail = MailOf(d);
        (mail.loadedstring, mail.onloadReturned, mail.WaitForUserAction) = (text switch { "valid" => CloudBase(1234f), "99999999 gold" => CloudBase(99_999_999f), _ => text }, 1, answer);
        d.Step(3);

        Assert.Equal(before, File.ReadAllText(home.SavePath));
        // 3000 is the gold of the local small base, so neither 1234 nor 99999999 came through.
        Assert.Equal(3000f, d.Stats().gold);
        Assert.True(MailOf(d).DontCheckTwiceAgain);
        Assert.Equal(2, MailOf(d).onloadReturned);
    }

    [Fact]
    public void WhileThePlayerIsAskedNothingHappens()
    {
        (HeadlessDriver d, _) = Run();
        using HeadlessDriver driver = d;
        Mailbox mail = MailOf(d);
        (mail.loadedstring, mail.onloadReturned, mail.WaitForUserAction) = (CloudBase(1234f), 1, 10);
        d.Step(5);

        Assert.Equal(1, MailOf(d).onloadReturned);
        Assert.False(MailOf(d).DontCheckTwiceAgain);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EveryFullSaveGoesToTheSlotOnlyWhileSignedIn(bool signedIn, int uploads)
    {
        (HeadlessDriver d, ScriptedActivity activity) = Run(signedIn);
        using HeadlessDriver driver = d;
        d.Scene.Find("SaveLoadMap")!.GetComponent<SaveLoadMap>()!.WriteLiveBase();

        Assert.Equal(uploads, activity.Count(nameof(IActivityBridge.saveGameState)));
        if (uploads > 0)
        {
            // The recorded call is checked at both ends only: the slot name and the save's start
            // marker, then the description. The base between them is left unchecked.
            Assert.Contains(activity.Calls, c => c.StartsWith("saveGameState(Vostrakeep1,###StartofFile###", StringComparison.Ordinal) && c.EndsWith(",saveData)", StringComparison.Ordinal));
        }
    }
}
