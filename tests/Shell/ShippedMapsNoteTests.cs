/*
 * Checks the note that records which shipped texts have passed their check, by comparing it with a
 * digest of those texts. The real home rules and campaign maps are copied as overrides into a
 * separate asset set, so one map can be broken without touching the shipped ones.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

public sealed class ShippedMapsNoteTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tollenmark-maps-note-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void APassIsNotedAndAMapChangedSinceIsCheckedAgainAndStopsTheStart()
    {
        var folder = new DataFolder(dir);
        string note = folder.File(ShippedMapsNote.FileName);
        var shipped = new TextAssets(TextAssets.DefaultRoot());
        // This root holds no assets, so every text the check needs must come from the overrides
        // below.
        var assets = new TextAssets(Path.Combine(dir, "no-assets"));
        assets.Override(Tollenmark.Game.Core.CoreNames.HomeRulesAsset, shipped.Load(Tollenmark.Game.Core.CoreNames.HomeRulesAsset));
        for (int n = 0; n < BattleNames.CampaignMapCount; n++)
        {
            assets.Override(BattleNames.CampaignMapAsset(n), shipped.Load(BattleNames.CampaignMapAsset(n)));
        }
        using var log = new Log();

        ShippedMapsNote.CheckAll(assets, CoreFixture.Tables, folder, log);
        string passed = File.ReadAllText(note);
        Assert.Equal(ShippedMapsNote.Digest(assets, CoreFixture.Tables), passed);
        // Unchanged texts must pass again with their note already in place.
        ShippedMapsNote.CheckAll(assets, CoreFixture.Tables, folder, log);

        // A broken map under a note of the texts that passed is still found: the note is of other texts.
        assets.Override(BattleNames.CampaignMapAsset(7), "garbage\n");
        Assert.NotEqual(passed, ShippedMapsNote.Digest(assets, CoreFixture.Tables));
        var e = Assert.Throws<InvalidDataException>(() => ShippedMapsNote.CheckAll(assets, CoreFixture.Tables, folder, log));
        Assert.Contains("maps/campaign/Map07", e.Message);
        // The failed check leaves the earlier note alone, so it never vouches for the broken map.
        Assert.Equal(passed, File.ReadAllText(note));
    }
}
