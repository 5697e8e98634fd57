/*
 * Checks three short effects of the home base by running the headless game past their whole
 * length: each must start on its event and be gone, or back at rest, soon after its stated
 * duration. The tests change the game's own state, by experience, a message or a placed building,
 * and then step frames, since the effects are looked for only after a frame has run.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>The home base's moments of feedback: a finished site's burst, the level-up banner, the refusal's shake.</summary>
public class FeedbackMomentTests
{
    [Fact]
    public void ALevelGainedShowsTheBannerOnceAndALevelReadBackDoesNot()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        Stats stats = d.Stats();
        LevelUpFlourish flourish = d.Scene.FindObjectOfType<LevelUpFlourish>()!;
        GameObject banner = flourish.Transform.GetChild(0).GameObject;

        // A level as a save holds it is no level-up.
        stats.xpLevel = 4;
        stats.UpdateUI();
        d.Step();
        Assert.False(banner.ActiveSelf);

        // 50 * 4 + 50 = 250 experience is enough to leave level 4, so UpdateUI raises the level
        // itself and the caption ends in 5. Above, the level was written directly and no banner
        // came.
        stats.experience = 50 * 4 + 50;
        stats.UpdateUI();
        d.Step();
        Assert.True(banner.ActiveSelf);
        Assert.Equal(LevelUpFlourish.Caption + "5", flourish.LevelLabel!.Text);
        d.Advance(LevelUpFlourish.Seconds + 0.1f);
        Assert.False(banner.ActiveSelf);
        Assert.False(flourish.Playing);
    }

    [Fact]
    public void EachRefusalShakesItsLineAndFlashesItRedThenItRestsWhereItWas()
    {
        using HeadlessDriver d = CoreFixture.Start();
        d.Step();
        Messenger messenger = d.Messenger();
        UiLabel line = messenger.UserCentreMessages!;
        RefusalShake shake = line.GetComponent<RefusalShake>()!;
        // Place and colour are read before the first message, as the shake changes both and must
        // give both back exactly.
        Vector3 home = line.Transform.LocalPosition;
        Colour rest = line.Colour;

        messenger.DisplayMessage(1, "You need more gold.");
        d.Step(3);
        Assert.True(shake.Shaking);
        Assert.NotEqual(home, line.Transform.LocalPosition);
        // The line reads on a dark plate as wide as its text.
        UiSprite plate = line.Transform.GetChild(0).GameObject.GetComponent<UiSprite>()!;
        Assert.True(plate.GameObject.ActiveSelf);
        Assert.InRange(plate.Width, line.LocalSize.X, line.LocalSize.X + 60f);
        // White turns red by losing green, so a lower G is the sign of the flash.
        Assert.True(line.Colour.G < rest.G, "the line flashes red");
        d.Advance(RefusalShake.Seconds + 0.1f);
        Assert.False(shake.Shaking);
        Assert.Equal((home, rest), (line.Transform.LocalPosition, line.Colour));

        // A second refusal while the first still reads shakes again.
        messenger.DisplayMessage(1, "Not enough gems");
        d.Step(2);
        Assert.True(shake.Shaking);

        // Once the lines are gone, so is the plate.
        d.Advance(8f);
        Assert.Equal(string.Empty, line.Text.Trim());
        Assert.False(plate.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFinishedSiteBurstsOverItsBuildingAndTheBurstClearsItself()
    {
        using HeadlessDriver d = CoreFixture.Start();
        ConstructionSelector site = d.PlaceFromShop(BuildingTable.Goldmine);
        Vector3 at = site.Transform.Position;
        Assert.Empty(d.Scene.FindObjectsOfType<CompletionBurst>());

        CompletionBurst? burst = null;
        // The condition keeps the burst it finds, because the burst removes itself and its Life is
        // needed below. The building gets at most 60 s to finish.
        d.RunUntil("the site is done", () => (burst = d.Scene.FindObjectsOfType<CompletionBurst>().FirstOrDefault()) is not null, 60f);
        Assert.Equal((at.X, at.Y), (burst!.Transform.Position.X, burst.Transform.Position.Y));
        d.Advance(burst.Life + 0.2f);
        Assert.Empty(d.Scene.FindObjectsOfType<CompletionBurst>());
    }
}
