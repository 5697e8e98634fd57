/*
 * Checks the home scene's two action panels, the one for a selected building and the one for an
 * obstacle. Each test starts its own driver, steps it once and takes the BuildingCreator from it,
 * then reaches the widgets by their path under the panel. Sprite names are compared with the art
 * constants and looked up in the host's art library, and the creator's own fields must point at
 * the very objects those paths lead to.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Construction;

public class ActionIconTests
{
    [Fact]
    public void TheSelectedBuildingsButtonsAreFramedAndCarryPaintedIcons()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        BuildingCreator creator = d.Creator();
        ArtLibrary art = d.Scene.Host.Art;
        // These three buttons have one fixed icon each. The pictures for upgrading and for the
        // other button's actions are held in fields of the creator and are checked further down.
        foreach ((string button, string icon) in new[] { ("02InfoBt", HudArt.Info), ("00CancelBt", HudArt.Cancel), ("04FinishNowBt", HudArt.Finish) })
        {
            UiSprite sprite = creator.BuildingSelectedPanel!.Transform.Find(button + "/" + BuildingPanelFactory.ActionIcon)!.GameObject.GetComponent<UiSprite>()!;
            Assert.Equal(icon, sprite.SpriteName);
            Assert.True(art.Contains(icon), icon);
        }
        foreach (string button in new[] { "00CancelBt", "01UpgradeBt", "02InfoBt", "03OtherBt", "04FinishNowBt" })
        {
            // The five buttons share one background sprite, which is why the library is asked for
            // it only once, after the loop.
            Assert.Equal(ActionArt.Frame, creator.BuildingSelectedPanel!.Transform.Find(button)!.GameObject.GetComponent<UiPanel>()!.BackgroundSprite);
        }
        Assert.True(art.Contains(ActionArt.Frame));

        // Upgrade, collect gold, collect oil, research and train each have a painted picture of their own.
        string[] actions = { creator.UpgradeIcon, creator.LargeCoinIcon, creator.LargeOilIcon, creator.ResearchIcon, creator.TrainTroopsIcon };
        Assert.All(actions, a => Assert.True(art.Contains(a), a));
        // Two actions given the same picture would both pass the painted check above; only the
        // distinct count, five out of five, shows that they differ.
        Assert.Equal(actions.Length, actions.Distinct().Count());
    }

    [Fact]
    public void TheCreatorHoldsTheHomePanelsWidgetsAtThePathsScenariosPress()
    {
        // The factory hands its widgets over; scenarios and tests still reach the same objects by name.
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        BuildingCreator creator = d.Creator();
        Transform panel = creator.BuildingSelectedPanel!.Transform;
        // These fields hold components, so the comparison goes through their GameObject. The
        // second list below holds the objects themselves.
        foreach ((string path, Component? held) in new (string, Component?)[]
        {
            ("Building Name", creator.BuildingName), ("01UpgradeBt/Upgrade_Price", creator.Upgrade_Price),
            ("01UpgradeBt/Upgrade_Icon", creator.Upgrade_Icon), ("01UpgradeBt/Upgrade_Price_Icon", creator.Upgrade_Price_Icon),
            ("03OtherBt/Other_Label", creator.Other_Label), ("03OtherBt/Other_Icon", creator.Other_Icon),
            ("04FinishNowBt/" + BuildingPanelFactory.FinishNowPriceLabel, creator.FinishNow_PriceLabel),
        })
        {
            Assert.Same(panel.Find(path)?.GameObject, held?.GameObject);
        }
        foreach ((string path, GameObject? held) in new[]
        {
            ("00CancelBt", creator.CancelBt), ("01UpgradeBt", creator.UpgradeBt), ("02InfoBt", creator.InfoBt),
            ("03OtherBt", creator.OtherBt), ("04FinishNowBt", creator.FinishNowBt),
            ("03OtherBt/Other_Price", creator.Other_Price), ("03OtherBt/Other_Price_Icon", creator.Other_Price_Icon),
        })
        {
            // A path that finds nothing and an empty field would count as the same null, so the
            // field must be filled before the two are compared.
            Assert.NotNull(held);
            Assert.Same(panel.Find(path)?.GameObject, held);
        }
    }

    [Fact]
    public void TheObstaclePanelShowsTheGoldCoinAndAnIconOnEachAction()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        BuildingCreator creator = d.Creator();
        Transform panel = creator.FenceSelectedPanel!.Transform;
        // The price coin sits under the panel's Body, while the three buttons are direct children
        // of the panel and each has its picture in a child called Icon.
        Assert.Equal(HudArt.Gold, panel.Find("Body/PriceIcon")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
        foreach ((string button, string icon) in new[] { ("RemoveBt", ActionArt.Remove), ("CancelBt", HudArt.Cancel), ("FinishBt", HudArt.Finish) })
        {
            Assert.Equal(icon, panel.Find(button + "/Icon")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
        }
    }
}
