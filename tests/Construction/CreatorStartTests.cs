/*
 * Checks what a BuildingCreator does when its scene starts and in the first frames after: which
 * collaborators it finds, whether music plays, and how the clouds and the tutorial panel end up.
 * The first two tests register a tiny scene of their own, so the objects in it are known exactly;
 * the others run the game's scenes through a driver or PlacementFixture.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;
using Tollenmark.Tests.Engine;

namespace Tollenmark.Tests.Construction;

public class CreatorStartTests
{
    /// <summary>
    /// The camp, the save service and the sound object exist in both cases, so a null field on a
    /// battle map means the creator left it unset, not that there was nothing to find.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAHomeInstanceFindsTheCampAndTheSaveServiceAndStartsTheMusic(bool battleMap)
    {
        BuildingCreator? creator = null;
        using var backend = new HeadlessBackend();
        var registry = new SceneRegistry().Register("T", scene =>
        {
            scene.CreateObject(CoreNames.SoundFX).AddComponent<SoundFX>();
            scene.CreateObject(ConstructionNames.TrainingCampObject).AddComponent<TrainDobbit>();
            scene.CreateObject(ConstructionNames.SaveLoadMapObject).AddComponent<SaveLoadMap>();
            creator = scene.CreateObject(ConstructionNames.BuildingCreatorObject).AddComponent<BuildingCreator>(c => c.battleMap = battleMap);
        });
        using var host = new Host(backend, EngineServices.ForTests(), registry);
        host.Start("T");
        host.Frames(1);

        Assert.Equal(battleMap, creator!.TrainingCamp is null);
        Assert.Equal(battleMap, creator.saveloadmap is null);
        Assert.Equal(!battleMap, backend.Recorder.Played.Any(p => p.Clip == SoundFxClips.HomeMusic));
    }

    [Fact]
    public void TheCloudsOpenOnlyOnTheSceneStartAfterABattle()
    {
        GameObject? clouds = null;
        ferrowind_engine? engine = null;
        var registry = new SceneRegistry().Register("T", scene =>
        {
            // The builder runs again on the second load. The engine object is kept across loads,
            // so it is made only once, and the flag cleared by the first start is still clear for
            // the second.
            if (scene.Find(CoreNames.Engine) is null)
            {
                GameObject e = scene.CreateObject(CoreNames.Engine);
                engine = e.AddComponent<ferrowind_engine>(f => f.iscloud_Load = true);
                scene.KeepAcrossLoads(e);
            }
            clouds = scene.CreateObject("Clouds");
            GameObject go = scene.CreateObject(ConstructionNames.BuildingCreatorObject);
            // A local that is fixed for this load, since the outer variable is reassigned when the
            // scene is built again.
            GameObject cloudsRef = clouds;
            go.AddComponent<BuildingCreator>(c => c.Clouds = cloudsRef);
        });
        using var backend = new HeadlessBackend();
        using var host = new Host(backend, EngineServices.ForTests(), registry);
        host.Start("T");
        host.Frames(1);
        Assert.True(clouds!.ActiveSelf);
        Assert.False(engine!.iscloud_Load);

        host.LoadScene("T");
        host.Frames(2);
        Assert.False(clouds.ActiveSelf);
    }

    [Fact]
    public void ComingHomeFromABattleTheCloudsOpenAndGoAway()
    {
        using HeadlessDriver d = CoreFixture.Start(GameScenes.Engine);
        d.RunUntil("the home scene starts", () => d.Host.ActiveScene?.Name == GameScenes.Game, 1f);
        d.Step(2);
        BuildingCreator creator = d.Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject);
        // The full name is needed because System has an EventHandler too.
        creator.Clouds!.GetComponent<Tollenmark.Game.Core.EventHandler>()!.ReturnBattle_to_Home();
        d.Step(2);

        // The creator is looked up again so that the checks read the one now in the scene, not the
        // one held from before the return.
        GameObject clouds = d.Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject).Clouds!;
        Assert.True(clouds.ActiveSelf);
        Assert.True(clouds.GetComponent<ObjectAnimation>()!.IsPlaying(SiteNames.CloudOpenClip));
        d.Advance(1.5f);
        Assert.False(clouds.ActiveSelf); // nothing modal is left over the base
    }

    [Fact]
    public void DuringTheTutorialAFinishedSiteClosesTheBuildingPanel()
    {
        using var f = new PlacementFixture();
        f.Relay.isTutorialOn = true;
        f.Creator.BuildingSelectedPanel!.SetActive(true);
        f.Creator.FirstTimeCancelNotClickable = true;
        // This flag is the signal the creator answers within one frame. The joined check passes
        // only if the panel, the cancel lock and the signal itself are all cleared.
        f.Relay.isFinishOnBuildingCreator = true;
        f.Driver.Step(1);
        Assert.False(f.Creator.BuildingSelectedPanel.ActiveSelf || f.Creator.FirstTimeCancelNotClickable || f.Relay.isFinishOnBuildingCreator);
    }

    [Fact]
    public void EverySoundThePlayerPlaysIsInTheHomeScenesLibrary()
    {
        using var f = new PlacementFixture();
        SoundLibrary sounds = f.Driver.Host.Sounds;
        // The clip name is passed as the message, so a failure says which sound is missing.
        Assert.All(SoundFxClips.All.Append(SoundFxClips.Click).Append(SoundFxClips.XpGain), clip => Assert.True(sounds.Contains(clip), clip));
    }
}
