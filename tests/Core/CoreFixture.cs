using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Core;

/// <summary>A headless driver over the game's own scenes and shipped tables, started in one scene.</summary>
internal static class CoreFixture
{
    private static readonly Lazy<DesignTables> Shipped = new(() => DesignTables.LoadShipped(new TextAssets(TextAssets.DefaultRoot())));

    public static DesignTables Tables => Shipped.Value;

    /// <summary>What the shipped tables let a base reach, as the game checks every base it reads.</summary>
    public static Tollenmark.Game.Persistence.SaveTableBounds Bounds => Tollenmark.Game.Persistence.SaveTableBounds.From(Shipped.Value);

    public static HeadlessDriver Start(string scene = GameScenes.Game, EngineServices? services = null, HeadlessBackend? backend = null)
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry, () => Shipped.Value);
        if (services is null)
        {
            // The privacy question belongs to a first run of its own; scene tests start past it.
            services = EngineServices.ForTests();
            services.Preferences.SetInt(StartupKeys.Privacy, 1);
        }
        return new HeadlessDriver(registry, scene, services, backend: backend);
    }

    public static T Get<T>(this HeadlessDriver driver, string objectName) where T : class =>
        driver.Scene.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public static Stats Stats(this HeadlessDriver d) => d.Get<Stats>(CoreNames.Stats);

    /// <summary>The HUD view that shows a Stats.</summary>
    public static StatsHud Hud(this Stats s) => s.GetComponent<StatsHud>()!;

    public static TransData Carrier(this HeadlessDriver d) => d.Get<TransData>(CoreNames.TransData);

    public static Relay Relay(this HeadlessDriver d) => d.Get<Relay>(CoreNames.Relay);

    public static Messenger Messenger(this HeadlessDriver d) => d.Get<Messenger>(CoreNames.Messenger);

    public static BuildingCreator Creator(this HeadlessDriver d) => d.Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject);

    /// <summary>
    /// Buys a building of <paramref name="type"/> from the shop's open tab, places it where the pad puts it and
    /// returns its site.
    /// </summary>
    public static ConstructionSelector PlaceFromShop(this HeadlessDriver d, int type)
    {
        d.Step(5);
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        d.Press("UIAnchor/Anchor - Center/ShopPanel/Entry" + type + "/Build");
        d.Step(3);
        d.Press("MovingPad/ConfirmationButtons/OKCONFIRM");
        d.Step(5);
        return d.Scene.FindObjectOfType<ConstructionSelector>() ?? throw new InvalidOperationException($"no site after buying building type {type}");
    }
}
