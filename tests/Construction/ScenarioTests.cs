/*
 * Runs the whole game headless through GameLauncher, driven by a text script, and judges it only
 * by the JSON dump the script writes last. The script accepts the privacy panel, enters the game
 * scene, skips the tutorials, buys a gun tower in the shop, nudges it once and confirms it. Steps
 * run in order, and the frames lines between them give the scene time to react before the next
 * press.
 */
using System.Text.Json;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Construction;

public class ScenarioTests
{
    [Fact]
    public void AScriptBuysAGunTowerFromTheShopAndTheDumpShowsTheSiteAndTheCharge()
    {
        // A new directory for each run serves as the data folder, so no earlier save can change
        // the gold or the building index checked below.
        string dir = Path.Combine(Path.GetTempPath(), "tollenmark-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string dump = Path.Combine(dir, "dump.json");
        // Object paths containing spaces are quoted; the pad's paths have none and go without.
        string script = string.Join('\n',
            "scene Engine",
            "press \"UIAnchor/Anchor - Center/PrivacyPanel/Accept\"",
            "scene Game",
            "call Stats Stats.SkipTutorials",
            "frames 5",
            "press \"UIAnchor/Anchor - BottomRight/ShopButton\"",
            "frames 2",
            "press \"UIAnchor/Anchor - Center/ShopPanel/Tab2\"",
            "frames 2",
            "press \"UIAnchor/Anchor - Center/ShopPanel/Entry6/Build\"",
            "frames 3",
            "press MovingPad/NE",
            "frames 3",
            "press MovingPad/ConfirmationButtons/OKCONFIRM",
            "frames 5",
            "dump " + dump);
        string path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        // The last delegate throws, so a headless run that called it would not pass unnoticed.
        var setup = new GameSetup(CoreNames.ProductName, CoreNames.DataFolderName, GameScenes.FirstScene, GameScenes.Register, () => false, () => throw new InvalidOperationException("no window here"));

        using var output = new StringWriter();
        using var errors = new StringWriter();
        int status = GameLauncher.Run(new[] { "--headless", "--data-dir", dir, "--script", path }, setup, output, errors);

        // Checked before the dump is opened, so a failed script shows up as its exit status and
        // not as a missing file.
        Assert.Equal(GameLauncher.ExitOk, status);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement[] objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToArray();
        // Single makes each lookup an assertion too: a path that is absent, or that occurs twice,
        // throws.
        JsonElement Find(string p) => objects.Single(o => o.GetProperty("path").GetString() == p);
        Assert.Equal(4500, Find("Stats").GetProperty("components").GetProperty("Stats").GetProperty("gold").GetDouble());
        JsonElement tower = Find("GroupBuildings/Construction2x/Gunmantower_0").GetProperty("components").GetProperty("BuildingSelector");
        // A fresh data folder starts from the default base, so the tower takes the index after its last one.
        int last = BaseSaveReader.Read(new TextAssets(TextAssets.DefaultRoot()).Load(SaveLoadMap.DefaultBaseAsset)).Totals.BuildingIndex;
        Assert.Equal(last + 1, tower.GetProperty("buildingIndex").GetInt32());
        Assert.False(tower.GetProperty("isSelected").GetBoolean());
        JsonElement creator = Find(ConstructionNames.BuildingCreatorObject).GetProperty("components").GetProperty("BuildingCreator");
        Assert.Equal(1, creator.GetProperty("existingBuildings")[BuildingTable.Gunmantower].GetInt32());
        // The pad is still in the dump after the confirmation but inactive, which shows the
        // placement was finished.
        Assert.False(Find(MovingPadFactory.PadName).GetProperty("active").GetBoolean());
    }
}
