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
        foreach ((string button, string icon) in new[] { ("02InfoBt", HudArt.Info), ("00CancelBt", HudArt.Cancel), ("04FinishNowBt", HudArt.Finish) })
        {
            UiSprite sprite = creator.BuildingSelectedPanel!.Transform.Find(button + "/" + BuildingPanelFactory.ActionIcon)!.GameObject.GetComponent<UiSprite>()!;
            Assert.Equal(icon, sprite.SpriteName);
            Assert.True(art.Contains(icon), icon);
        }
        foreach (string button in new[] { "00CancelBt", "01UpgradeBt", "02InfoBt", "03OtherBt", "04FinishNowBt" })
        {
            Assert.Equal(ActionArt.Frame, creator.BuildingSelectedPanel!.Transform.Find(button)!.GameObject.GetComponent<UiPanel>()!.BackgroundSprite);
        }
        Assert.True(art.Contains(ActionArt.Frame));

        // Upgrade, collect gold, collect oil, research and train each have a painted picture of their own.
        string[] actions = { creator.UpgradeIcon, creator.LargeCoinIcon, creator.LargeOilIcon, creator.ResearchIcon, creator.TrainTroopsIcon };
        Assert.All(actions, a => Assert.True(art.Contains(a), a));
        Assert.Equal(actions.Length, actions.Distinct().Count());
    }

    [Fact]
    public void TheObstaclePanelShowsTheGoldCoinAndAnIconOnEachAction()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        BuildingCreator creator = d.Creator();
        Transform panel = creator.FenceSelectedPanel!.Transform;
        Assert.Equal(HudArt.Gold, panel.Find("Body/PriceIcon")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
        foreach ((string button, string icon) in new[] { ("RemoveBt", ActionArt.Remove), ("CancelBt", HudArt.Cancel), ("FinishBt", HudArt.Finish) })
        {
            Assert.Equal(icon, panel.Find(button + "/Icon")!.GameObject.GetComponent<UiSprite>()!.SpriteName);
        }
    }
}
