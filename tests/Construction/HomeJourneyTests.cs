/*
 * Plays through whole actions in the home scene and checks the stock, the scene, the panels and
 * the save file afterwards. Most tests open a PlacementFixture, place a building, run the driver
 * until its site completes, then act through the menu, the building record or a tap on the screen.
 * The order matters: a placed building is a child of its site until completion, and collecting or
 * upgrading is tried only after that. One test writes its own save and loads it through
 * HomeFixture instead.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Construction;

/// <summary>The home scene as built for the player: a gold mine built, filled and collected, upgraded and cancelled, a tree cleared, a match paid for.</summary>
public sealed class HomeJourneyTests
{
    [Fact]
    public void AGoldMineIsBuiltFillsAndIsCollected()
    {
        using var f = new PlacementFixture();
        GameObject mine = f.Place(BuildingTable.Goldmine);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        // While under construction the mine hangs below its site, so the site is reached through
        // the parent.
        ConstructionSelector site = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        Assert.True(record.inConstruction);
        Assert.Equal(1, f.Stats.occupiedDobbitNo);
        Transform builder = site.Transform.Find("Builder")!;
        Assert.NotNull(builder.GameObject.GetComponent<ConstructorController>());
        f.Driver.Step();
        System.Numerics.Vector3 start = builder.Position;

        f.Driver.Advance(6f); // past the first build pause
        Assert.NotEqual((start.X, start.Y), (builder.Position.X, builder.Position.Y)); // the figure walks its loop
        Assert.EndsWith("s ", site.TimeCounterLb!.Text);
        f.Driver.RunUntil("the mine's site completes", () => site.IsDestroyed, 20f);
        Assert.False(record.inConstruction);
        Assert.Equal(0, f.Stats.occupiedDobbitNo);

        f.Driver.Advance(5f);
        Assert.True(record.localgold > 0f);
        // Amount and cap are set so that the result is exact: the cap is far above the stock, and
        // no frame runs between reading the gold and collecting, so the gain must be 120.
        record.localgold = 120f;
        float gold = f.Stats.gold;
        f.Stats.maxStorageGold = 100_000;
        record.CollectButton();
        f.Driver.Step();
        Assert.Equal(gold + 120f, f.Stats.gold);
        // Either the named clone or any object carrying FloatingText will do as the sign that the
        // amount was shown.
        Assert.NotNull(f.Scene.Find("GoldmineAmount(Clone)") ?? f.Scene.Objects.FirstOrDefault(o => o.GetComponent<FloatingText>() is not null));
    }

    [Fact]
    public void AnUpgradeStartsFromThePanelAndItsCancelGivesHalfBack()
    {
        using var f = new PlacementFixture();
        GameObject mine = f.Place(BuildingTable.Goldmine);
        ConstructionSelector first = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => first.IsDestroyed, 20f);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        f.Stats.oil = 5000f;

        Tap(f, record);
        Assert.True(f.Creator.BuildingSelectedPanel!.ActiveSelf);
        f.Menu.OnUpgrade();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step(2);
        Assert.Equal(2, record.buildingUpgradeLevel);
        // 5000 less 600 leaves 4400, and the cancel below returns half of the price, 300, which
        // makes 4700.
        Assert.Equal(4400f, f.Stats.oil); // the level-2 price of 600 oil
        Assert.True(record.inConstruction);

        Tap(f, record);
        Assert.True(f.Creator.CancelBt!.ActiveSelf);
        f.Menu.OnCancelDestroyBuilding();
        Assert.True(f.Menu.Panels[MainMenu.CancelUpgradePanel]!.ActiveSelf);
        f.Menu.okConstruction();
        f.Driver.Step(2);
        // The level rose to 2 as soon as the upgrade started, not when it finished, so cancelling
        // has to take it back to 1.
        Assert.Equal(1, record.buildingUpgradeLevel);
        Assert.False(record.inConstruction);
        Assert.Equal(4700f, f.Stats.oil);
        Assert.Equal(0, f.Stats.occupiedDobbitNo);
    }

    [Fact]
    public void EveryObstacleKindStandsOnTheMapAndATreeIsCleared()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        List<FenceSelector> fences = f.Scene.FindObjectsOfType<FenceSelector>();
        // Comparing the sorted names checks counts as well as presence: a missing kind or a
        // doubled one would fail. The Single call for the tree depends on this.
        Assert.Equal(FenceKinds.All.Select(k => k.Name).Order(), fences.Select(x => x.Tag).Order());
        Assert.All(fences, x => Assert.True(f.NodeUnder(x.Transform.Position).isObstacle));
        FenceSelector tree = fences.Single(x => x.Tag == "Tree");
        // The cell is looked up while the tree still stands, since its position is needed and the
        // tree is destroyed by the time the cell is checked.
        Node cell = f.NodeUnder(tree.Transform.Position);
        f.Stats.gold = 5000f;
        tree.ReSelect();
        f.Driver.Advance(0.3f);
        f.Menu.OnFenceRemoveButton();
        Assert.True(tree.inDestroy);
        f.Driver.RunUntil("the tree is cleared", () => tree.IsDestroyed, 60f);
        Assert.Equal(1, f.Stats.TotalRemoveObstacle);
        Assert.False(cell.isObstacle); // the cleared cell is open for new buildings again
    }

    [Theory]
    [InlineData("Tree")]
    [InlineData("Small Bush")]
    public void FinishNowOnARemovalShowsItsGemPriceAndTakesThatMuch(string kind)
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        FenceSelector fence = f.Scene.FindObjectsOfType<FenceSelector>().Single(x => x.Tag == kind);
        (f.Stats.gold, f.Stats.gem) = (5000f, 100f);
        fence.ReSelect();
        f.Driver.Advance(0.3f);
        f.Menu.OnFenceRemoveButton();
        // The removal is already 1.5 s along, yet the price must still equal the Gems entry of its
        // kind in FenceKinds.
        f.Driver.Advance(1.5f);
        GameObject finish = f.Creator.FenceSelectedPanel!.Transform.Find(ObstaclePanelView.FinishButton)!.GameObject;
        Assert.True(finish.ActiveInHierarchy);
        UiLabel price = finish.Transform.Find(ObstaclePanelView.FinishPrice)!.GameObject.GetComponent<UiLabel>()!;
        int gems = FenceKinds.All[FenceKinds.IndexOf(kind)].Gems;
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), price.Text);
        Assert.True(finish.Transform.Find(ObstaclePanelView.FinishGemIcon)!.GameObject.ActiveInHierarchy);

        // The tap goes to the centre of the button on screen, so it also proves that no other
        // widget takes it. From 100 gems exactly the shown price must go.
        f.Driver.Tap(finish.GetComponent<UiWidget>()!.ScreenRect.Center);
        f.Driver.Step();
        Assert.True(fence.IsDestroyed);
        Assert.Equal(100f - gems, f.Stats.gem);
    }

    [Fact]
    public void APaidMatchClosesTheCloudsAndLeavesForTheBattle()
    {
        using var f = new PlacementFixture();
        f.Creator.CommandCentreObjectUpgradeLevel = 2;
        f.Stats.gold = 1000f;
        f.Menu.OnFindAMatch();
        // At command centre level 2 the match costs 200 gold, taken at once and before the battle
        // scene loads.
        Assert.Equal(800f, f.Stats.gold);
        // Both ends of the range are allowed, so 9 and 18 pass.
        Assert.InRange(f.Get<TransData>(CoreNames.TransData).LevelValue, 9, 18);
        f.Driver.RunUntil("the battle scene loads", () => f.Driver.Scene.Name == GameScenes.Map01, 5f);
    }

    [Fact]
    public void ARemovalRefusedForGoldLeavesTheSelectionFreeAndANewBuildingIsPlacedOnce()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        FenceSelector tree = f.Scene.FindObjectsOfType<FenceSelector>().First(x => x.FenceType == "Tree");
        f.Stats.gold = 10f;
        tree.ReSelect();
        f.Driver.Advance(0.3f);
        f.Menu.OnFenceRemoveButton();
        f.Driver.Step(2);
        Assert.True(f.Creator.MissingPrompt_Panel!.ActiveSelf);
        // Closing the prompt has to release the selection too; otherwise the next ReSelect of the
        // same tree would not pick it afresh.
        f.Menu.OnCloseMissingPrompt();
        f.Driver.Step(2);

        tree.ReSelect(); // the same tree again: picked afresh
        f.Driver.Advance(0.3f);
        Assert.True(tree.isSelected);
        f.Creator.Cancel(); // and let go
        f.Driver.Step(2);
        Assert.False(f.Relay.isReselect);
        Assert.Null(f.Creator.selectedFence);

        f.Stats.gold = 5000f;
        f.Relay.isReselect = true; // even a flag left up cannot make a new building pass for a moved one
        int xp = f.Stats.experience;
        GameObject tower = f.Place(BuildingTable.Gunmantower);
        BuildingSelector record = tower.GetComponent<BuildingSelector>()!;
        Assert.True(record.buildingIndex >= 0);
        Assert.NotNull(tower.Transform.Parent?.GameObject.GetComponent<ConstructionSelector>());
        // The tower costs 500, and Place has already confirmed it once, so the extra OK below must
        // leave 4500 unchanged.
        Assert.Equal(4500f, f.Stats.gold);
        f.Ok(); // a second OK with nothing on the pad charges nothing
        Assert.Equal(4500f, f.Stats.gold);
        Assert.True(f.Stats.experience - xp <= 35);
    }

    // Each action that charges, places, moves or collects is on disk two seconds later, as a kill then finds it.
    [Theory]
    [InlineData("place")]
    [InlineData("move")]
    [InlineData("collect")]
    [InlineData("remove an obstacle")]
    [InlineData("upgrade")]
    public void EveryChargeMoveOrCollectIsWrittenTwoSecondsLater(string action)
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        SaveLoadMap saves = f.Get<SaveLoadMap>(ConstructionNames.SaveLoadMapObject);
        (f.Stats.gold, f.Stats.oil, f.Stats.dobbitNo) = (4000f, 4000f, 3);
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        GameObject mine = f.Place(BuildingTable.Goldmine);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => !record.inConstruction, 30f);
        // Waiting past the two-second delay lets requests from the placement and completion reach
        // the disk, so the count read next can grow only through the action under test.
        f.Driver.Advance(3f); // every earlier request written
        int writes = saves.LiveBaseWrites;
        Func<BaseSave, bool> written;
        switch (action)
        {
            case "place":
                f.Place(BuildingTable.Gunmantower);
                // A building just placed is saved among the sites, not the buildings, because its
                // construction is still running.
                written = save => save.Sites.Any(s => s.Type == BuildingTypes.Gunmantower);
                break;
            case "move":
                record.ReSelect();
                f.Driver.Advance(0.3f);
                f.DragTo(mine.Transform.Position + new System.Numerics.Vector3(512f, 362f, 0f));
                f.Ok();
                // Read after OK, since the building may settle on a grid position that differs
                // from the requested point. The exact comparison also needs the float to survive
                // being written to text and read back.
                float x = mine.Transform.Position.X;
                written = save => save.Buildings.Any(b => b.Type == BuildingTypes.Goldmine && b.X == x);
                break;
            case "collect":
                record.localgold = 120f;
                record.CollectButton();
                // The mine goes on producing until the write, so the saved amount may be slightly
                // above zero; below 1 still proves that the 120 was taken.
                written = save => save.Buildings.Single(b => b.Type == BuildingTypes.Goldmine).Gold < 1f;
                break;
            case "remove an obstacle":
                FenceSelector tree = f.Scene.FindObjectsOfType<FenceSelector>().First(t => t.FenceType == "Tree");
                tree.ReSelect();
                f.Driver.Advance(0.3f);
                f.Menu.OnFenceRemoveButton();
                written = save => save.Fences.Any(t => t.Kind == "Tree" && t.Remaining > 0f);
                break;
            default:
                record.ReSelect();
                f.Driver.Advance(0.3f);
                f.Menu.OnUpgrade();
                f.Menu.OnLevelUpgradeButton();
                written = save => save.Sites.Any(s => s.Type == BuildingTypes.Goldmine && s.Level == 2);
                break;
        }
        // Stock is noted straight after the action, so the file has to show the charge or gain and
        // not an older balance.
        float gold = f.Stats.gold, oil = f.Stats.oil;
        f.Driver.Advance(2.1f);

        Assert.True(saves.LiveBaseWrites > writes, $"no write after '{action}'");
        BaseSave onDisk = BaseSaveReader.Read(File.ReadAllText(f.Scene.Host.Services.DataFolder!.File("LocalSave.txt")));
        Assert.True(written(onDisk), $"the file does not show '{action}'");
        Assert.Equal((gold, oil), (onDisk.Stats.Gold, onDisk.Stats.Oil));
    }

    [Theory]
    [InlineData(BuildingTable.Goldmine, "Gold")]
    [InlineData(BuildingTable.Oilhydrodril, "Oil")]
    public void CollectedCoinsFlyToTheCounterOfWhatWasCollected(int type, string counter)
    {
        using var f = new PlacementFixture();
        (f.Stats.gold, f.Stats.oil, f.Stats.maxStorageGold, f.Stats.maxStorageOil) = (5000f, 5000f, 100_000, 100_000);
        GameObject mine = f.Place(type);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        // Waits on the record instead of the site, so the same line serves both building types.
        f.Driver.RunUntil("the site completes", () => !record.inConstruction, 30f);
        (record.localgold, record.localoil) = (120f, 120f);
        record.CollectButton();
        f.Driver.Step();
        // The last live burst in the list is taken, to get the one this collection made.
        GameObject burst = f.Scene.Objects.Last(o => o.GetComponent<CoinBurst>() is not null && !o.IsDestroyed);
        UiWidget hud = f.Scene.Find($"UIAnchor/Anchor - TopRight/{counter}")!.GetComponentInChildren<UiWidget>()!;
        // Coins live in the world and the counter on the screen, so the coin is projected to
        // pixels before the distance is measured.
        System.Numerics.Vector2 Screen(Transform coin) => f.Scene.MainCamera!.WorldToScreen(coin.Position);
        float Distance() => System.Numerics.Vector2.Distance(Screen(burst.Transform.GetChild(0)), hud.ScreenRect.Center);

        float start = Distance();
        f.Driver.Advance(0.5f);
        float midway = Distance();
        f.Driver.Advance(0.55f);
        Assert.True(midway < start, $"{counter}: from {start} px to {midway} px");
        // About 1.05 s after the tap the first coin must be within 5 pixels of the centre of its
        // counter; being nearer halfway only shows the direction.
        Assert.True(Distance() < 5f, $"{counter}: {Distance()} px from the counter at the end");
    }

    [Fact]
    public void TheMissingOilPromptOfAnUpgradeIsDrawnOverTheUpgradePanelAndTakesTheTap()
    {
        using var f = new PlacementFixture();
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        GameObject mine = f.Place(BuildingTable.Goldmine);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => !record.inConstruction, 30f);
        f.Stats.oil = 550f; // the level-2 price is 600
        Tap(f, record);
        f.Menu.OnUpgrade();
        f.Driver.Step();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step();

        GameObject prompt = f.Creator.MissingPrompt_Panel!;
        Assert.True(prompt.ActiveInHierarchy);
        // The prompt names the shortfall, 600 less 550, not the whole price.
        Assert.Contains("50 more Oil", prompt.GetComponentsInChildren<UiLabel>().Select(l => l.Text).FirstOrDefault(t => t.Contains("more")) ?? "");
        UiButton buy = prompt.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!;
        // Asks the UI which widget would receive a tap on the buy button; being drawn on top is
        // not enough if the panel beneath still takes it.
        UiWidget? hit = f.Scene.Ui.WidgetAt(buy.ScreenRect.Center);
        Assert.NotNull(hit);
        Assert.True(hit!.IsInside(prompt.Transform), $"the tap went to {hit.Transform.Path}");
        IReadOnlyList<UiWidget> order = f.Scene.Ui.DrawOrder();
        int promptAt = order.ToList().FindIndex(w => w.IsInside(prompt.Transform));
        // Widgets later in the draw order cover earlier ones. From the first prompt widget onward
        // there may be none from the upgrade panel, or part of it would show through.
        Assert.DoesNotContain(order.Skip(promptAt), w => w.IsInside(f.Menu.Panels[MainMenu.BuildingPanel]!.Transform));
    }

    [Theory]
    [InlineData("02InfoBt", false)]
    [InlineData("02InfoBt", true)]
    [InlineData("01UpgradeBt", false)]
    public void ClosingAViewOfTheSelectedBuildingGoesBackToItsPanel(string view, bool byBackKey)
    {
        using var f = new PlacementFixture();
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        GameObject mine = f.Place(BuildingTable.Goldmine);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => !record.inConstruction, 30f);
        f.Creator.OKNEWOUTER();
        f.Driver.Advance(0.3f);
        f.Driver.TapWorld(mine.Transform.Find(ConstructionNames.ButtonChild)!.Position);
        f.Driver.Advance(0.3f);
        GameObject selectedPanel = f.Creator.BuildingSelectedPanel!;
        // The info and upgrade buttons both open the same panel, so one set of checks serves both
        // views. The button is kept to tap the same spot again at the end.
        UiWidget button = selectedPanel.Transform.Find(view)!.GameObject.GetComponent<UiWidget>()!;
        Assert.True(button.IsActiveAndEnabled);
        GameObject upgradePanel = f.Menu.Panels[MainMenu.BuildingPanel]!;

        f.Driver.Tap(button.ScreenRect.Center);
        Assert.True(upgradePanel.ActiveSelf);
        if (byBackKey)
        {
            f.Driver.Key(Key.Escape);
        }
        else
        {
            f.Driver.Tap(upgradePanel.Transform.Find("Close_bt")!.GameObject.GetComponent<UiWidget>()!.ScreenRect.Center);
        }
        f.Driver.Advance(0.3f);

        Assert.False(upgradePanel.ActiveSelf);
        Assert.True(selectedPanel.ActiveInHierarchy);
        // Closing the view must not drop the selection: the panel, the record and the creator have
        // to agree on the same mine.
        Assert.True(record.isSelected);
        Assert.Same(mine, f.Creator.selectedBuildingfortest);
        // The next tap where the button was opens the view again instead of landing on the ground.
        f.Driver.Tap(button.ScreenRect.Center);
        Assert.True(upgradePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(BuildingTypes.Goldmine)]
    [InlineData(BuildingTypes.Oilhydrodril)]
    public void ATapOnTheCollectIconCollectsItsOwnBuildingWhateverIsDrawnBehindIt(string type)
    {
        using var home = new HomeFixture();
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        // The mine, and straight behind it a barracks whose tap target reaches up under the mine's icon.
        save.Buildings.Add(new BuildingRecord { Type = type, Index = 3, Level = 1, X = 764.5f, Y = 600f });
        // Index ties a building to its grass record, so both carry the same number and position.
        // With 3 and 4 used here, the saved total of 5 is the next free one.
        save.Grass.Add(new GrassRecord { Size = 2, Index = 3, X = 764.5f, Y = 600f });
        save.Buildings.Add(new BuildingRecord { Type = BuildingTypes.Trainingzone, Index = 4, Level = 1, X = 764.5f, Y = 1055f });
        save.Grass.Add(new GrassRecord { Size = 3, Index = 4, X = 764.5f, Y = 1055f });
        save.Totals = new SaveTotals { BuildingIndex = 5 };
        home.WriteSave(save);
        using HeadlessDriver d = home.Run();
        d.Step(3);
        BuildingSelector[] records = d.Scene.FindObjectsOfType<BuildingSelector>().ToArray();
        BuildingSelector mine = records.Single(b => b.buildingType == type);
        BuildingSelector barracks = records.Single(b => b.buildingType == BuildingTypes.Trainingzone);
        bool gold = type == BuildingTypes.Goldmine;
        (mine.localgold, mine.localoil) = gold ? (200f, 0f) : (0f, 200f);
        d.RunUntil("the collect icon shows", () => mine.storageIcon is { ActiveSelf: true }, 3f);
        Stats stats = d.Scene.FindObjectOfType<Stats>()!;
        float before = gold ? stats.gold : stats.oil;
        // Read once the icon shows rather than assumed to be 200, because production may have
        // added to it meanwhile.
        float held = gold ? mine.localgold : mine.localoil;
        System.Numerics.Vector3 icon = mine.storageIcon!.Transform.Position;
        Camera camera = d.Scene.MainCamera!;
        // Confirms the setup before the tap: the ray through the icon also hits the barracks, so
        // the two really do compete for it.
        Assert.Contains(d.Scene.Physics.RaycastAll(camera.ScreenPointToRay(camera.WorldToScreen(icon))),
            h => h.Transform.IsChildOf(barracks.Transform));

        d.TapWorld(icon);
        d.Step();

        // Only whole units are credited, hence the floor, and a precision of 0 decimals absorbs
        // float error in the sum.
        Assert.Equal(before + MathF.Floor(held), gold ? stats.gold : stats.oil, 0);
        Assert.False(mine.storageIcon.ActiveSelf);
        Assert.NotSame(barracks.GameObject, d.Scene.Find(ConstructionNames.BuildingCreatorObject)!.GetComponent<BuildingCreator>()!.selectedBuildingfortest);
    }

    [Fact]
    public void APanelTheSceneLacksLeavesTheGamePlayable()
    {
        using var f = new PlacementFixture();
        f.Stats.oil = 5000f;
        GameObject barrack = f.Place(BuildingTable.Trainingzone);
        ConstructionSelector site = barrack.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        f.Driver.RunUntil("the barrack's site completes", () => site.IsDestroyed, 60f);
        f.Menu.Panels[MainMenu.TrainingPanel] = null; // as before the training menu came

        Tap(f, barrack.GetComponent<BuildingSelector>()!);
        f.Menu.OnOtherbtn();
        f.Driver.Step(2);
        // If either flag stayed up after the panel failed to open, later presses would be ignored
        // although nothing was on screen to close.
        Assert.False(f.Relay.pauseInput);
        Assert.False(f.Relay.isPanelActive);
        f.Menu.OnOpenShop(); // and the game still answers
        Assert.True(f.Menu.Panels[MainMenu.ShopPanel]!.ActiveSelf);
    }

    /// <summary>
    /// Selects through the record directly, with no screen point or ray, so tests using it do not
    /// depend on what lies in front of the building. The 0.3 s lets the selection settle before the
    /// menu is used.
    /// </summary>
    private static void Tap(PlacementFixture f, BuildingSelector record)
    {
        record.ReSelect();
        f.Driver.Advance(0.3f);
    }
}
