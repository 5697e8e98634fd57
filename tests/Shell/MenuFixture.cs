using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>
/// The real home scene over the shipped tables, the tutorial over, with a store page and a support address
/// in its settings and a recorder in place of the desktop's link opener. Disposing fails the test when
/// anything was logged at error level.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string StorePage = "https://store.example/details?id=com.drummarch";
    public const string Support = "help@tollenmark.example";

    public MenuFixture(EngineServices? services = null)
    {
        services ??= EngineServices.ForTests();
        services.Set(UserSettings.Defaults with { StorePage = StorePage, SupportAddress = Support });
        services.Set<IUrlOpener>(Links);
        Driver = CoreFixture.Start(GameScenes.Game, services);
        Driver.Step(2);
        Relay.isTutorialOn = false;
    }

    public HeadlessDriver Driver { get; }

    public RecordingUrlOpener Links { get; } = new();

    public Scene Scene => Driver.Scene;

    public MainMenu Menu => Driver.Get<MainMenu>(CoreNames.UiAnchor);

    public HomePrompts Prompts => Driver.Get<HomePrompts>(CoreNames.UiAnchor);

    public HomeScreens Screens => Driver.Get<HomeScreens>(CoreNames.UiAnchor);

    public Relay Relay => Driver.Relay();

    public SoundFX Sound => SoundFX.In(Scene)!;

    public SaveLoadMap Saves => Scene.FindObjectOfType<SaveLoadMap>()!;

    public GameObject Panel(int i) => Menu.Panels[i]!;

    public bool HudShown => Menu.InterfaceElements.Take(14).Where(e => e is not null).All(e => e!.ActiveSelf);

    public bool HudHidden => Menu.InterfaceElements.Take(14).Where(e => e is not null).All(e => !e!.ActiveSelf);

    public void Dispose()
    {
        try
        {
            Assert.Equal(0, Driver.Log.ErrorCount);
        }
        finally
        {
            Driver.Dispose();
        }
    }
}
