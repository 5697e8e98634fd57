using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Construction;

public class ActionIconTests
{
    [Fact]
    public void TheSelectedBuildingsInfoCancelAndFinishButtonsCarryPaintedIcons()
    {
        HeadlessDriver d = CoreFixture.Start();
        using HeadlessDriver driver = d;
        d.Step();
        BuildingCreator creator = d.Scene.Find(ConstructionNames.BuildingCreatorObject)!.GetComponent<BuildingCreator>()!;
        foreach ((string button, string icon) in new[] { ("02InfoBt", HudArt.Info), ("00CancelBt", HudArt.Cancel), ("04FinishNowBt", HudArt.Finish) })
        {
            UiSprite sprite = creator.BuildingSelectedPanel!.Transform.Find(button + "/" + BuildingPanelFactory.ActionIcon)!.GameObject.GetComponent<UiSprite>()!;
            Assert.Equal(icon, sprite.SpriteName);
            Assert.True(d.Scene.Host.Art.Contains(icon), icon);
        }
    }
}
