/*
 * Checks what the shop shows for each building: its title, its picture, its price icon, and the
 * reason and dimming when it is locked. The title, lock and line-break tests call static helpers
 * with plain values. The scene test starts a headless game, opens the shop through its button and
 * reads the labels and sprites under the panel, first as opened and then after changing one
 * building's count and calling UpdatePrices.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shop;

public class ShopEntryLookTests
{
    [Fact]
    public void EveryBuildingTypeHasItsOwnTitleAndTheTypeStringsNeverShow()
    {
        Assert.True(BuildingTitles.Complete);
        Assert.Equal("TROOPS BARRACK", BuildingTitles.Of(BuildingTypes.Trainingzone));
        Assert.Equal("OIL HYDRODRILL", BuildingTitles.Of(BuildingTable.Oilhydrodril));
        Assert.Equal("GUNMAN TOWER", BuildingTitles.Of(BuildingTypes.Gunmantower));
        // The types run from 0 to Count - 1, so Count is the first number without a building and
        // gets an empty title, while the string "Rubble" comes back unchanged.
        Assert.Equal(string.Empty, BuildingTitles.Of(BuildingTypes.Count));
        Assert.Equal("Rubble", BuildingTitles.Of("Rubble"));
    }

    /// <summary>
    /// One built against a level cap of 1 at level 1 asks for level 2, the level plus one; four of
    /// four is the maximum even with a level cap of 6. At level 5, a count of 2 that meets its
    /// level cap of 2 also reads as the maximum, though the type limit is 4. A type limit of 0 with
    /// a level cap of -1 locks nothing, even with seven built.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, 1, "")]
    [InlineData(1, 4, 1, 1, "Needs Command Centre level 2")]
    [InlineData(3, 4, 4, 3, "Needs Command Centre level 5")]
    [InlineData(4, 4, 5, 6, "Maximum reached")]
    [InlineData(2, 4, 5, 2, "Maximum reached")]
    [InlineData(7, 0, 0, -1, "")]
    public void AnEntryIsLockedByTheTypeLimitOrTheCommandCentresLevel(int count, int maxCap, int level, int levelCap, string reason) =>
        Assert.Equal(reason, ShopEntryLook.LockReason(count, maxCap, level, levelCap));

    [Fact]
    public void TheShopsEntriesReadTheirTitlePictureAndPriceIconAndLockedState()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        Transform entries = d.Scene.Find("UIAnchor/Anchor - Center/ShopPanel")!.Transform;
        // Both helpers search again at each call, so they read an entry as it stands then, before
        // or after UpdatePrices.
        UiLabel Label(int type, string path) => entries.Find("Entry" + type + "/" + path)!.GameObject.GetComponent<UiLabel>()!;
        UiSprite Icon(int type) => entries.Find("Entry" + type + "/Build/" + ShopEntryLook.PriceIcon)!.GameObject.GetComponent<UiSprite>()!;

        ArtLibrary art = d.Scene.Host.Art;
        var portraits = new HashSet<string>();
        for (int type = 0; type < BuildingTypes.Count; type++)
        {
            Assert.Equal(BuildingTitles.Of(type), Label(type, "Build/Name").Text);
            // Each entry shows its own building's picture, kept in its proportions inside the entry's box.
            UiSprite picture = entries.Find("Entry" + type + "/Build/" + ShopEntryLook.Picture)!.GameObject.GetComponent<UiSprite>()!;
            SpriteImage image = art.Get(picture.SpriteName);
            Assert.Equal(image.Width / (float)image.Height, picture.Width / picture.Height, 2);
            // Add returns false for a hash already in the set, so two entries with identical
            // pixels fail here, under the title of the later one.
            Assert.True(portraits.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(image.Rgba))), BuildingTitles.Of(type));
        }
        // The gunman tower costs gold, the barrack oil; with the AA guns the level allows built, theirs locks.
        BuildingCreator creator = d.Creator();
        creator.existingBuildings[BuildingTable.AAGun] = 4;
        creator.UpdatePrices();
        Assert.Equal(HudArt.Gold, Icon(BuildingTable.Gunmantower).SpriteName);
        Assert.Equal(HudArt.Oil, Icon(BuildingTable.Trainingzone).SpriteName);
        Assert.Equal(string.Empty, Label(BuildingTable.Gunmantower, ShopEntryLook.Reason).Text);
        Assert.Equal("Maximum reached", Label(BuildingTable.AAGun, ShopEntryLook.Reason).Text);
        Assert.Equal(ShopEntryLook.LockedAlpha, Label(BuildingTable.AAGun, "Build/Name").Alpha);
        Assert.Equal(ShopEntryLook.LockedAlpha, entries.Find("Entry0/Build/" + ShopEntryLook.Picture)!.GameObject.GetComponent<UiSprite>()!.Alpha);
        Assert.Equal(1f, Label(BuildingTable.Gunmantower, "Build/Name").Alpha);
    }

    /// <summary>
    /// The 15 characters of the first reason stay on one line; the 28 of the second break at a
    /// space, which the newline replaces, into 13 and 14.
    /// </summary>
    [Theory]
    [InlineData("Maximum reached", "Maximum reached")]
    [InlineData("Needs Command Centre level 2", "Needs Command\nCentre level 2")]
    public void ALongReasonTakesTwoLinesBrokenNearItsMiddle(string reason, string shown) =>
        Assert.Equal(shown, ShopEntryLook.AsLines(reason));
}
