using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The game's scenes by name. "Boot" hands over to "Engine", which makes the objects kept for the whole
/// session and moves on to "Game", the home base; "Map01" is the first raid map.
/// </summary>
public static class GameScenes
{
    public const string FirstScene = Boot;
    public const string Boot = "Boot";
    public const string Engine = "Engine";
    public const string Game = "Game";
    public const string Map01 = "Map01";

    public static void Register(SceneRegistry registry, EngineServices services)
    {
        registry.Register(Boot, BuildBoot);
        registry.Register(Engine, BuildEngine);
        registry.Register(Game, BuildGame);
        registry.Register(Map01, BuildMap01);
    }

    private static void BuildBoot(Scene scene) =>
        scene.CreateObject("Boot").AddComponent<LoadSceneOnStart>(c => c.Next = Engine);

    private static void BuildEngine(Scene scene)
    {
        GameObject engine = scene.CreateObject("Engine");
        scene.KeepAcrossLoads(engine);
        scene.CreateObject("Loader").AddComponent<LoadSceneOnStart>(c => c.Next = Game);
    }

    private static void BuildGame(Scene scene)
    {
        // Camera and grid.
        scene.CreateObject(GridNames.RelayObject).AddComponent<Relay>();
        CameraRig.Create(scene, CameraRigSettings.Home);
        GridFactory.Create(scene);
        scene.CreateObject(GridNames.SceneTestObject).AddComponent<SceneTest>();
        scene.CreateObject("Stats");
    }

    private static void BuildMap01(Scene scene)
    {
        // Camera and grid.
        scene.CreateObject(GridNames.RelayObject).AddComponent<Relay>();
        CameraRig.Create(scene, CameraRigSettings.Battle);
        GridFactory.Create(scene);
        scene.CreateObject("SceneTestBattle").AddComponent<SceneTestBattle>();
    }

    /// <summary>Loads the next scene on its first frame.</summary>
    private sealed class LoadSceneOnStart : Component
    {
        public string Next = string.Empty;

        protected override void Start() => Scene.Host.LoadScene(Next);
    }
}
