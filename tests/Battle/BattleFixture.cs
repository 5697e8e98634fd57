using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// The real battle scene "Map01" started on its own over a temporary data folder, with the carrier set up
/// as the home base would leave it (past the tutorial, a campaign battle of level 1 unless a test says
/// otherwise). Maps can be replaced by text; when <see cref="Start"/> returns, the frames up to the one that
/// loads the enemy base (a few under the closed clouds) have run, or only the first if a test asks so.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 26, 8, 0, 0);
    private static readonly Lazy<DesignTables> Shipped = new(() => DesignTables.LoadShipped(new TextAssets(TextAssets.DefaultRoot())));
    private readonly Dictionary<string, string> assets = new();

    public BattleFixture()
    {
        Dir = Directory.CreateTempSubdirectory("tollenmark-battle-").FullName;
        Clock = new ManualWallClock(Now);
    }

    public string Dir { get; }

    public ManualWallClock Clock { get; }

    public HeadlessDriver? Driver { get; private set; }

    public static DesignTables Tables => Shipped.Value;

    /// <summary>Plays map <paramref name="number"/> from this text instead of the shipped one.</summary>
    public void Map(int number, string text) => assets[BattleNames.CampaignMapAsset(number)] = text;

    public void Map(int number, BaseSave save) => Map(number, BaseSaveWriter.Write(save));

    /// <summary>Writes a base file into the data folder (a snapshot or the own save).</summary>
    public void File(string name, string text) => System.IO.File.WriteAllText(Path.Combine(Dir, name), text);

    public HeadlessDriver Start(Action<TransData>? setup = null, Action<Relay>? flags = null, int seed = 1, bool untilLoaded = true)
    {
        EngineServices services = EngineServices.ForTests(Dir);
        services.WallClock = Clock;
        foreach ((string name, string text) in assets)
        {
            services.Assets.Override(name, text);
        }
        var registry = new SceneRegistry();
        GameScenes.Register(registry, () => Shipped.Value);
        Driver = new HeadlessDriver(registry, GameScenes.Map01, services, seed);
        TransData carrier = Carrier;
        carrier.ShowtutCounter = 41;
        carrier.LevelValue = 1;
        setup?.Invoke(carrier);
        if (flags is not null)
        {
            flags(Get<Relay>(CoreNames.Relay));
        }
        Driver.Step();
        if (untilLoaded)
        {
            Driver.RunUntil("the enemy base is loaded", () => !carrier.BattleMapLoadComplete, 1f);
        }
        return Driver;
    }

    /// <summary>Runs until the opening clouds have cleared the view, so the HUD takes taps.</summary>
    public void OpenClouds() =>
        Driver!.RunUntil("the clouds open", () => !(Proc.Clouds?.ActiveSelf ?? false), 3f);

    /// <summary>A campaign raid on <paramref name="map"/> with this army (unit type, count), its base built and the clouds open.</summary>
    public HeadlessDriver Raid(BaseSave map, params (int Type, int Count)[] army)
    {
        Map(1, map);
        HeadlessDriver d = Start(t =>
        {
            t.existingUnits = new int[UnitTypes.Count];
            foreach ((int type, int count) in army)
            {
                t.existingUnits[type] = count;
            }
        });
        d.RunUntil("the enemy base is built", () => Proc.networkLoaded, 5f);
        OpenClouds();
        return d;
    }

    /// <summary>Sets one unit of <paramref name="type"/> down at <paramref name="at"/> as a tap there would, through the deployment's own fields.</summary>
    public Tollenmark.Game.Combat.FighterController Land(int type, System.Numerics.Vector3 at)
    {
        UnitsPanelBattle panel = Get<UnitsPanelBattle>(UnitNames.UnitsPanelBattle);
        (panel.unitIndex, panel.spawnPoint, panel.someUnitDeployed) = (type, new System.Numerics.Vector3(at.X, at.Y, UnitsPanelBattle.unitZ), true);
        panel.DeployUnits();
        return panel.LocalDobbit!.GetComponent<Tollenmark.Game.Combat.FighterController>()!;
    }

    public T Get<T>(string name) where T : class =>
        Driver!.Scene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    public TransData Carrier => Get<TransData>(CoreNames.TransData);

    public BattleProc Proc => Get<BattleProc>(BattleNames.BattleProc);

    public StatsBattle Stats => Get<StatsBattle>(BattleNames.StatsBattle);

    public SaveLoadBattle Loader => Get<SaveLoadBattle>(BattleNames.SaveLoadBattle);

    public int Errors => Driver!.Log.ErrorCount;

    /// <summary>Ends the run; anything logged at error level fails the test, since the engine runs on past it.</summary>
    public void Dispose()
    {
        int count = Driver?.Log.ErrorCount ?? 0;
        string errors = Driver is null ? string.Empty : string.Join("\n", Driver.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Driver?.Dispose();
        Directory.Delete(Dir, recursive: true);
        if (count > 0)
        {
            throw new InvalidOperationException("the battle logged errors:\n" + errors);
        }
    }
}
