/*
 * Runs a small saved base, quits it and checks that the note left in the data folder lists the
 * pictures its world was showing, then paints a fresh art library from that note. The order
 * matters: the note is written during Shutdown, so it is empty before the run and read after it.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Shell;

public sealed class HomeLooksNoteTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void AQuitFromTheHomeBaseNotesWhatItsWorldShowsAndTheNextStartPaintsThatAhead()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        var folder = new DataFolder(home.Dir);
        Assert.Empty(HomeLooksNote.Read(folder));
        string[] shown;
        using (HeadlessDriver d = home.Run())
        {
            d.Step(3);
            d.Scene.CreateObject("Engine note").AddComponent<HomeLooksNote>();
            d.Step();
            // Gathered before the shutdown, while the renderers still exist. Nameless sprites and
            // those the art library lacks are left out, and the ordinal sort matches the order in
            // the note, which is compared entry by entry.
            shown = d.Scene.FindObjectsOfType<SpriteRenderer>().Select(r => r.SpriteName)
                .Where(n => n.Length > 0 && d.Host.Art.Contains(n)).Distinct().Order(StringComparer.Ordinal).ToArray();
            d.Host.Shutdown();
        }
        string[] noted = HomeLooksNote.Read(folder).ToArray();
        Assert.Equal(shown, noted);
        // The base's own buildings are among them, at their levels.
        Assert.Contains(noted, n => n.StartsWith("HeadQuarter", StringComparison.Ordinal));
        Assert.Contains(noted, n => n.StartsWith("ConstructionLab", StringComparison.Ordinal));

        // A note naming pictures the game does not have paints only what it has.
        File.AppendAllText(folder.File(HomeLooksNote.FileName), "no_such_picture\n");
        var art = new ArtLibrary();
        HomeScene.PaintAhead(art, HomeLooksNote.Read(folder));
        Assert.All(noted, n => Assert.True(art.Contains(n), n));
    }
}
