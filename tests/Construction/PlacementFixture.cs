using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Core;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Construction;

/// <summary>
/// A headless "Game" scene built by the real scene builder over the shipped tables, with the tutorial
/// over, and helpers that act as the player does: choose a type, nudge or drag the pad, press OK or Cancel.
/// Without a base text the scene has no data folder and keeps an empty grid; with one, a fresh data folder
/// starts from that text as its default base, obstacles included.
/// </summary>
internal sealed class PlacementFixture : IDisposable
{
    private readonly string? dir;

    public PlacementFixture(string? baseText = null)
    {
        if (baseText is null)
        {
            Driver = CoreFixture.Start();
        }
        else
        {
            dir = Directory.CreateTempSubdirectory("tollenmark-place-").FullName;
            EngineServices services = EngineServices.ForTests(dir);
            services.Assets.Override(SaveLoadMap.DefaultBaseAsset, baseText);
            Driver = CoreFixture.Start(GameScenes.Game, services);
        }
        Driver.Step(2);
        Relay.isTutorialOn = false;
    }

    /// <summary>The shipped default base's text.</summary>
    public static string DefaultBaseText() => new TextAssets(TextAssets.DefaultRoot()).Load(SaveLoadMap.DefaultBaseAsset);

    /// <summary>A fresh data folder on the shipped default base.</summary>
    public static PlacementFixture OnDefaultBase() => new(DefaultBaseText());

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public BuildingCreator Creator => Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject);

    public Relay Relay => Driver.Relay();

    public Stats Stats => Driver.Stats();

    public Messenger Messenger => Driver.Messenger();

    public GridManager Grid => Scene.FindObjectOfType<GridManager>()!;

    public MainMenu Menu => Get<MainMenu>(CoreNames.UiAnchor);

    public GameObject Pad => Scene.FindIncludingInactive(MovingPadFactory.PadName)!;

    public T Get<T>(string name) where T : class =>
        Scene.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    /// <summary>Presses the build button of a type, as its shop entry does, and lets the new objects wake.</summary>
    public GameObject? Choose(int type)
    {
        Creator.GameObject.SendMessage("OnBuild" + type);
        Driver.Step(2);
        return Creator.selectedBuilding;
    }

    /// <summary>Chooses a type and confirms it where it first appears; returns the committed building.</summary>
    public GameObject Place(int type)
    {
        GameObject building = Choose(type) ?? throw new InvalidOperationException($"type {type} was refused");
        Ok();
        return building;
    }

    public void Ok()
    {
        Creator.OK();
        Driver.Step(2);
    }

    public void Cancel()
    {
        Creator.Cancel();
        Driver.Step(2);
    }

    /// <summary>One arrow step, then a few frames so the footprint's contacts are reported.</summary>
    public void Arrow(int i, int times = 1)
    {
        for (int n = 0; n < times; n++)
        {
            Creator.MouseMove(i);
            Driver.Step(3);
        }
    }

    /// <summary>A drag step from the touch router with the finger on the carried building.</summary>
    public void DragTo(Vector3 point)
    {
        Relay.movingBuilding = true;
        Creator.BuildingMovement(point, Creator.selectedBuilding);
        Driver.Step(3);
    }

    /// <summary>The collision watcher of the footprint on the pad.</summary>
    public GrassCollider CarriedCollider() => Creator.selectedGrass!.GetComponentInChildren<GrassCollider>(includeInactive: true)!;

    public bool Played(string clip) => Driver.Audio.Played.Any(p => p.Clip == clip);

    public Node NodeUnder(Vector3 world)
    {
        int i = Grid.JGetGridIndex(new Vector2(world.X, world.Y));
        return Grid.nodes[Grid.GetRow(i), Grid.GetColumn(i)];
    }

    /// <summary>The cells the footprint's active markers stand on.</summary>
    public List<Node> MarkerNodes(GameObject grass) => Markers(grass).Select(NodeUnder).ToList();

    private static IEnumerable<Vector3> Markers(GameObject grass)
    {
        Transform root = grass.Transform.Find(ConstructionNames.AiObstaclesChild)!;
        yield return root.Position;
        foreach (Transform child in root.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                yield return child.Position;
            }
        }
    }

    /// <summary>A building's footprint: beside it under its site while it is built, under it afterwards.</summary>
    public static GameObject GrassOf(GameObject building) =>
        building.Transform.Children.Concat(building.Transform.Parent!.Children)
            .First(c => c.GameObject.Tag == ConstructionNames.GrassTag).GameObject;

    public void Dispose()
    {
        try
        {
            Driver.Dispose();
        }
        finally
        {
            if (dir is not null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
