/*
 * Covers the log of the player's own raids from the file up to the screen: the file that keeps the
 * newest ten lines, the comma-separated form of one line, the short age text, and the attack tab
 * that lists the raids. Lines are built by Raid, written by AttackLogFile.Append to LogPath, and
 * read back either through AttackLogFile or through the rows of LogScript. The tests share a
 * temporary folder field, but xUnit builds a new instance for each test case, so no case sees
 * another's log.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Progress;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Progress;

public sealed class AttackLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string LogPath => Path.Combine(dir, AttackLogFile.FileName);

    private static readonly Tollenmark.Engine.FileWriter Files = new();

    /// <summary>
    /// Pads the losses with zeros and cuts them at ten, so a test names only the leading unit
    /// types: Raid(200, when, 3) gives 3 followed by nine zeros.
    /// </summary>
    private static AttackLogLine Raid(int gold, DateTime when, params int[] lost) =>
        new(gold, 12.5f, 40, "k3x9q0ab", 3, 76, when, lost.Concat(new int[10]).Take(10).ToArray());

    [Fact]
    public void TheLogKeepsTheNewestTenOldestFirstAndDropsEmptyLines()
    {
        var start = new DateTime(2026, 12, 1, 8, 0, 0);
        AttackLogFile.Append(Files, LogPath, Raid(1, start));
        Assert.Single(File.ReadAllLines(LogPath));

        // Blank lines are put in by hand so that the next Append has to drop them; counted as
        // entries, they would push real raids out of the ten.
        File.AppendAllText(LogPath, "\n\n");
        for (int i = 2; i <= 12; i++)
        {
            AttackLogFile.Append(Files, LogPath, Raid(i, start.AddHours(i)));
        }

        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(10, lines.Length);
        Assert.DoesNotContain(string.Empty, lines);
        // Twelve raids went in and ten stay, so gold 1 and 2 are gone and the file runs from 3 to
        // 12; reading reverses that order.
        Assert.Equal(new[] { 12, 11, 10 }, AttackLogFile.ReadNewestFirst(LogPath).Take(3).Select(l => l.Gold));
    }

    [Fact]
    public void ALineIsWrittenInTheInvariantFormWithSeventeenFields()
    {
        string line = Raid(-5, new DateTime(2026, 5, 14, 20, 3, 11), 2, 0, 0, 0, 0, 0, 1).Format();

        // Seven leading fields and ten unit counts make the seventeen. The decimal point and the
        // date order must not follow the machine's culture, or the commas would split wrongly.
        Assert.Equal("-5,12.5,40,k3x9q0ab,3,76,2026-05-14 20:03:11,2,0,0,0,0,0,1,0,0,0", line);
        Assert.True(AttackLogLine.TryParse(line, out AttackLogLine? back));
        Assert.Equal(1, back!.UnitsLost[6]);
    }

    [Theory]
    [InlineData("1520,12.5,840,k3x9q0ab,3,76,5/14/2018 8:03:11 PM,4,2,0,0,0,1,0,0,0,0", true)]
    [InlineData("1520,12.5,840,k3x9q0ab,3,76,yesterday,4,2,0,0,0,1,0,0,0,0", false)]
    [InlineData("1520,12.5,840,k3x9q0ab,3,76", false)]
    [InlineData("x,12.5,840,k3x9q0ab,3,76,2026-05-14 20:03:11,4,2,0,0,0,1,0,0,0,0", false)]
    public void LinesOfOtherMachinesAreStillReadAndBrokenOnesSkipped(string line, bool read) =>
        Assert.Equal(read, AttackLogLine.TryParse(line, out _));

    [Theory]
    [InlineData(30, "1M")]
    [InlineData(5 * 60, "5M")]
    [InlineData(59 * 60 + 59, "59M")]
    [InlineData(3 * 3600 + 120, "3H")]
    [InlineData(2 * 86400 + 5, "2D")]
    public void AnAgeIsWholeMinutesHoursOrDays(int seconds, string age) => Assert.Equal(age, LogScript.AgeText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheAttackTabListsRaidsNewestFirstOrSaysThereAreNone()
    {
        // The services are made over the test's own folder, so the log screen reads the same file
        // that LogPath names.
        EngineServices services = EngineServices.ForTests(dir);
        using HeadlessDriver d = CoreFixture.Start(services: services);
        d.Step();
        LogScript log = d.Get<LogScript>("UIAnchor/Anchor - Center/LogParent");

        log.CallFromMainMenuAttackLog();
        Assert.Equal(LogScript.NoAttacks, log.InfoLb!.Text);

        DateTime now = services.WallClock.Now;
        // The older raid is appended first, as the file expects; the screen then has to turn the
        // order round. Medals of 0 is what makes this row read LOST.
        AttackLogFile.Append(Files, LogPath, Raid(100, now.AddDays(-1)) with { Medals = 0, Opponent = "zz81mmq0" });
        AttackLogFile.Append(Files, LogPath, Raid(200, now.AddMinutes(-5), 3));
        log.CallFromMainMenuAttackLog();

        Assert.Equal(string.Empty, log.InfoLb.Text);
        Assert.StartsWith("WON \u2605\u2605  K3X9Q0AB  5M ago\nGold 200", log.Rows[0]!.Text, StringComparison.Ordinal);
        Assert.EndsWith("Assaulter X3", log.Rows[0]!.Text, StringComparison.Ordinal);
        Assert.StartsWith("LOST  ZZ81MMQ0  1D ago", log.Rows[1]!.Text, StringComparison.Ordinal);
        log.OnDefenceTab();
        Assert.Equal(LogScript.NoDefences, log.InfoLb.Text);
    }
}
