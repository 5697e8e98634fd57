/*
 * Starts the home scene headless and reads back how its UI is laid out: frame sprites and borders,
 * screen rectangles, icon and caption positions, tab markers and on-screen font sizes. Each test
 * builds and disposes its own driver, so no state passes between them. Frames are stepped after
 * the start, and again after a press or an activation, so that what is read belongs to the new
 * state. Find is shared by the dialog, wide-panel and shop tests and takes paths below the center
 * anchor.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>The home panels as a player sees them: framed dialogs, and wide panels whole on a small window.</summary>
public class PanelLookTests
{
    /// <summary>
    /// Goes through the anchor's transform so that a closed panel can be found as well. A missing
    /// child gives null, which the caller must handle, while a missing anchor throws.
    /// </summary>
    private static GameObject? Find(HeadlessDriver d, string path) =>
        d.Scene.Find("UIAnchor/Anchor - Center")!.Transform.Find(path)?.GameObject;

    [Fact]
    public void DialogsWearTheGoldFrameAndTheCloudsDoNot()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        foreach (string dialog in new[] { "SettingsPanel", "UpgradePanel", "ShopPanel", "ExitPrompt", "BarracksParent/" + "TrainingPanel" })
        {
            // A missing object and a missing component both end as null here, so the next
            // assertion names the dialog in either case.
            UiPanel? panel = Find(d, dialog)?.GetComponent<UiPanel>();
            Assert.True(panel is not null, dialog);
            Assert.Equal(FrameArt.Frame, panel!.FrameSprite);
            // The one-argument Vector4 constructor fills all four components, so the border must
            // be equally thick on every side.
            Assert.Equal(new Vector4(FrameArt.Border), panel.FrameBorder);
        }
        // The panels hold the frame only by name; this shows that the name leads to a picture in
        // the host's art.
        Assert.True(d.Scene.Host.Art.Contains(FrameArt.Frame));
        Assert.Null(Find(d, "Clouds")!.GetComponent<UiPanel>()!.FrameSprite);
        // Every framed dialog is opaque, so nothing behind it bleeds through its text.
        var seeThrough = d.Scene.Find("UIAnchor")!.GetComponentsInChildren<UiPanel>(includeInactive: true)
            .Where(p => p.FrameSprite == FrameArt.Frame && p.Background.A is > 0 and < 255)
            .Select(p => p.GameObject.Name + " " + p.Background.A)
            .ToList();
        // Background alphas of 1 to 254 are listed as see-through. An alpha of 255 is opaque, and
        // 0 is left out of the check as well. Closed dialogs are included, since most of these
        // panels are not open on the home screen.
        Assert.True(seeThrough.Count == 0, "see-through dialogs: " + string.Join(", ", seeThrough));
    }

    [Theory]
    [InlineData("ShopPanel")]
    [InlineData("BarracksParent/TrainingPanel")]
    [InlineData("LevelScreenPanel")]
    public void AWidePanelShrinksToStayWholeOnAnEightHundredBySixHundredWindow(string path)
    {
        // Declared before the driver, so it is disposed after it and outlives the scene that uses
        // it.
        using var backend = new HeadlessBackend(width: 800, height: 600);
        using HeadlessDriver d = CoreFixture.Start(backend: backend);
        d.Step();
        GameObject panel = Find(d, path)!;
        panel.SetActive(true);
        d.Step();
        UiRect r = panel.GetComponent<UiPanel>()!.ScreenRect;
        // All four edges must lie inside the window: a panel 820 wide at X = -10 fails on the left
        // (-10) and on the right (810).
        Assert.True(r.X >= 0f && r.X + r.Width <= 800f && r.Y >= 0f && r.Y + r.Height <= 600f, $"{path}: {r.X},{r.Y} {r.Width}x{r.Height}");
    }

    [Fact]
    public void TheHomeHudsButtonsAndTheShopsTabsCarryAPaintedIconBesideTheirWord()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        string[] buttons =
        {
            "UIAnchor/Anchor - TopRight/SettingsButton", "UIAnchor/Anchor - TopRight/LogButton", "UIAnchor/Anchor - TopRight/AwardsButton",
            "UIAnchor/Anchor - TopRight/ProfileButton", "UIAnchor/Anchor - TopRight/CampaignButton",
            "UIAnchor/Anchor - BottomRight/ShopButton", "UIAnchor/Anchor - BottomLeft/MatchButton",
        };
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        // The tabs must follow the seven HUD buttons, because the loop below starts a new set of
        // icon names when it reaches Tab0.
        buttons = buttons.Concat(Enumerable.Range(0, 6).Select(i => "UIAnchor/Anchor - Center/ShopPanel/Tab" + i)).ToArray();
        // One picture per button within the HUD and within the tabs ("Attack!" and the attack tab share the swords).
        var icons = new HashSet<string>();
        foreach (string path in buttons)
        {
            if (path.EndsWith("Tab0", StringComparison.Ordinal))
            {
                icons.Clear();
            }
            // Some of the HUD hides while the shop is open: found from the root, shown or not.
            Transform button = d.Scene.Find("UIAnchor")!.Transform.Find(path["UIAnchor/".Length..])!;
            UiSprite icon = button.Find("Icon")!.GameObject.GetComponent<UiSprite>()!;
            Assert.True(d.Scene.Host.Art.Contains(icon.SpriteName), path);
            // Add returns false for a name already in the set, so this line both collects the icon
            // and fails on a repeated one.
            Assert.True(icons.Add(icon.SpriteName), path);
            // The word moved right of the picture, and both stay inside the button.
            float half = button.GameObject.GetComponent<UiSprite>()!.Width / 2f;
            // Positions are local to the button's middle, so its left edge is at -half. For a
            // button 120 wide that is -60: an icon 32 wide at X = -40 begins at -56 and passes,
            // one at -50 begins at -66 and fails.
            Assert.True(icon.Transform.LocalPosition.X - icon.Width / 2f >= -half, path);
            Assert.True(button.Find("Caption")!.LocalPosition.X > icon.Transform.LocalPosition.X, path);
        }
    }

    [Fact]
    public void TheShopMarksTheOpenTabAndSectionAndItsOffersCarryTheirPictures()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/ShopPanel/Tab0");
        d.Press("UIAnchor/Anchor - Center/ShopPanel/TreasureTab/GoldSection");
        d.Step(2);
        // ActiveInHierarchy also requires the parents to be active, so a marker inside a closed
        // tab counts as unmarked. So does a path that is not found.
        bool Marked(string path) => Find(d, "ShopPanel/" + path + "/Marker")?.ActiveInHierarchy ?? false;
        Assert.Equal(new[] { false, true, false }, new[] { "GemsSection", "GoldSection", "OilSection" }.Select(s => Marked("TreasureTab/" + s)).ToArray());
        Assert.True(Marked("Tab0") && !Marked("Tab1"));
        Assert.Equal(HudArt.Gold, Find(d, "ShopPanel/TreasureTab/GoldFills/Fill0/Icon")!.GetComponent<UiSprite>()!.SpriteName);
        var tabs = Find(d, "ShopPanel")!.GetComponent<Tollenmark.Game.Shop.ShopTabs>()!;
        Assert.Equal(HudArt.Gem, tabs.TreasureSections[0]!.Transform.Find("Pack1/Icon")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
        d.Press("UIAnchor/Anchor - Center/ShopPanel/Tab4");
        d.Step(2);
        Assert.True(Marked("Tab4") && !Marked("Tab0"));
        // Assert.All checks each child before it fails, so one run names all the offers with a
        // wrong or missing picture.
        Assert.All(Find(d, "ShopPanel/ShieldTab")!.Transform.Children, offer =>
            Assert.Equal(HudArt.Shield, offer.Find("Icon")!.GameObject.GetComponent<UiSprite>()!.SpriteName));
    }

    [Fact]
    public void EveryTextOfTheHomeReadsAtTwelvePixelsOrMoreOnTheSmallestWindow()
    {
        using var backend = new HeadlessBackend(width: 800, height: 600);
        using HeadlessDriver d = CoreFixture.Start(backend: backend);
        d.Step(2);
        d.Scene.Find(CoreNames.Stats)!.GetComponent<Stats>()!.SkipTutorials();
        d.Step(2);
        var small = new SortedSet<string>(StringComparer.Ordinal);
        // Collects offenders instead of asserting, so a failure lists the small texts of the home
        // view and all six shop tabs together, each with the view it was seen in.
        void Look(string view)
        {
            d.Step(2);
            foreach (UiLabel l in d.Scene.Find("UIAnchor")!.GetComponentsInChildren<UiLabel>())
            {
                // The limit sits just under 12 to allow for rounding in the scaled size: 11.97
                // passes, 11.9 is reported. Hidden and empty labels are skipped, as nobody reads
                // them.
                if (l.Visible && l.Text.Length > 0 && l.ScreenFontSize < 11.95f)
                {
                    small.Add($"{view}: {l.Transform.Path} {l.ScreenFontSize:0.0} px");
                }
            }
        }
        Look("home");
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        for (int tab = 0; tab < 6; tab++)
        {
            d.Press("UIAnchor/Anchor - Center/ShopPanel/Tab" + tab);
            Look("shop tab " + tab);
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
