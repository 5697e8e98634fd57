using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Construction;

/// <summary>
/// The clouds hand the window their opaque inside as the scene's cover (their panel less the rim their picture fades
/// in) every frame they show: as they close over the home at a level's start and as they open over the battle, the
/// world hidden only while that inside covers the whole screen; once they hide there is no cover.
/// </summary>
public sealed class CloudCoverTests : IDisposable
{
    private readonly HomeFixture home = new();

    [Fact]
    public void TheCloudsCoverWithTheirOpaqueInsideAsTheyCloseOverTheHomeAndOpenOverTheBattle()
    {
        BaseSave start = HomeFixture.SmallBase(HomeFixture.Start);
        start.ExistingUnits[0] = 20; // an army to raid with
        home.WriteSave(start);
        using HeadlessDriver d = home.Run();
        Assert.Null(d.Scene.Cover);
        d.Press("UIAnchor/Anchor - TopRight/CampaignButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/LevelScreenPanel/1/ICON_Batch/Close_bt");
        (int part, int whole) closing = Watch(d, () => d.Scene.Name == GameScenes.Game);
        Assert.True(closing.part > 10 && closing.whole > 5, $"closing: {closing.part} frames part covered, {closing.whole} wholly");
        Assert.Equal(GameScenes.Map01, d.Scene.Name);
        d.Step(); // the battle's first frame: its clouds open
        (int part, int whole) opening = Watch(d, () => d.Scene.Cover is not null);
        Assert.True(opening.part > 10 && opening.whole > 5, $"opening: {opening.part} frames part covered, {opening.whole} wholly");
        Assert.False(d.Scene.WorldHidden);
    }

    // Frames while the condition holds: each shows the clouds' opaque inside as the cover, the world hidden only while it
    // covers the whole screen; the frames part covered and wholly covered.
    private static (int Part, int Whole) Watch(HeadlessDriver d, Func<bool> holds)
    {
        (int part, int whole) = (0, 0);
        for (int i = 0; i < 600 && holds(); i++)
        {
            d.Step();
            if (!holds())
            {
                break;
            }
            Scene scene = d.Scene;
            UiCover cover = Assert.NotNull(scene.Cover);
            UiPanel clouds = Assert.IsType<UiPanel>(cover.Widget);
            Assert.Equal(SiteArtNames.Clouds, clouds.BackgroundSprite);
            UiRect r = clouds.ScreenRect, inside = cover.Inside;
            float rimX = r.Width * SiteArt.CloudRim / SiteArt.CloudWidth, rimY = r.Height * SiteArt.CloudRim / SiteArt.CloudHeight;
            Assert.Equal(r.X + rimX, inside.X, 0.01f);
            Assert.Equal(r.Y + rimY, inside.Y, 0.01f);
            Assert.Equal(r.Right - rimX, inside.Right, 0.01f);
            Assert.Equal(r.Bottom - rimY, inside.Bottom, 0.01f);
            bool all = inside.X <= 0f && inside.Y <= 0f && inside.Right >= scene.Host.ScreenSize.X && inside.Bottom >= scene.Host.ScreenSize.Y;
            Assert.Equal(all, scene.WorldHidden);
            part += all ? 0 : 1;
            whole += all ? 1 : 0;
        }
        return (part, whole);
    }

    public void Dispose() => home.Dispose();
}
