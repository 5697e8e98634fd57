/*
 * Adds construction sites, mine effects, obstacles, menu panels and the match button to a home
 * scene whose placement parts already exist. Create reads the prefabs and the obstacle panel from
 * the BuildingCreator, decorates or replaces them, and writes the new objects back to the creator
 * or into the menu's Panels. SetCollectEffects and SetPanel hold the two guarded steps: a mine
 * that is missing is skipped, and a filled panel slot is left alone.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// Sites, production, obstacles, upgrades and the paid match in the home scene, on top of building
/// placement: the building panel, the obstacle templates (the loader places the obstacles), the site decor, the
/// collect effects, the menu's panels and the match button. Run after the placement factory.
/// </summary>
public static class SiteFactory
{
    public const string MatchButtonName = "MatchButton";

    public static void Create(Scene scene, BuildingCreator creator, MainMenu menu, Transform centre, Transform bottom, Transform bottomLeft, GameObject goldCounter, GameObject oilCounter)
    {
        SiteArt.EnsurePainted(scene.Host.Art);

        // ---- the building panel, in place of placement's plain bar ----
        if (creator.BuildingSelectedPanel is { } plain)
        {
            // Done before the new panel is wired, so that only the earlier bar can be destroyed.
            scene.Destroy(plain);
        }
        BuildingPanelFactory.Wire(creator, BuildingPanelFactory.Create(scene, bottom, menu));
        creator.UpgradeIcon = ActionArt.Upgrade;
        creator.CoinIcon = HudArt.Gold;
        creator.OilIcon = HudArt.Oil;
        creator.LargeCoinIcon = ActionArt.CollectGold;
        creator.LargeOilIcon = ActionArt.CollectOil;
        creator.ResearchIcon = ActionArt.Research;
        creator.TrainTroopsIcon = ActionArt.Train;

        // ---- sites and mines ----
        GameObject doneBurst = SiteDecor.CompletionBurst(scene, "SiteDoneBurst");
        for (int slot = 0; slot < creator.ConstructionPrefab.Length; slot++)
        {
            if (creator.ConstructionPrefab[slot] is { } site)
            {
                // Slots count from 0 but DecorateSite is given a number from 1, so slot 0 passes
                // 1. Empty slots are skipped without shifting the numbers after them, and one
                // burst object is shared by all sites.
                SiteDecor.DecorateSite(scene, site, slot + 1, doneBurst);
            }
        }
        SetCollectEffects(scene, creator.BuildingPrefabs[BuildingTable.Goldmine], SiteArtNames.Coin, new Colour(255, 220, 70, 255), goldCounter);
        SetCollectEffects(scene, creator.BuildingPrefabs[BuildingTable.Oilhydrodril], HudArt.Oil, new Colour(190, 120, 240, 255), oilCounter);

        // ---- obstacles ----
        GameObject[] fences = ObstacleTemplates.CreateAll(scene);
        for (int k = 0; k < fences.Length; k++)
        {
            // Copied index by index into the existing array, which must be at least as long as the
            // set of templates.
            creator.FencePrefabs[k] = fences[k];
        }
        if (creator.FenceSelectedPanel is { } fencePanel)
        {
            // Besides returning the labels, this puts the remove, cancel and finish buttons into
            // the menu's InterfaceElements 15 to 17. Without an obstacle panel on the creator,
            // none of that happens.
            creator.ObstaclePanel = SitePanels.ObstaclePanel(scene, fencePanel, menu);
        }

        // ---- menu panels ----
        SetPanel(menu, MainMenu.BuildingPanel, SitePanels.BuildingPanel(scene, centre, menu));
        SetPanel(menu, MainMenu.ObstacleCancelPanel, SitePanels.Confirmation(scene, centre, "ObstacleCancel",
            "Stop clearing this obstacle?", menu.OnFenceYesButton, menu.OnFenceNoButton));
        SetPanel(menu, MainMenu.CancelUpgradePanel, SitePanels.Confirmation(scene, centre, "CancelUpgrade",
            "Cancel the upgrade? Half the price comes back.", menu.okConstruction, menu.OnCloseCancelUpgrade));

        // ---- the paid match ----
        scene.CreateObject("LevelScreen").AddComponent<LevelScreenScript>();
        UiButton match = UiBits.Button(scene, bottomLeft, MatchButtonName, 90f, -60f, 140f, 70f, menu.OnFindAMatch, "Attack!", ActionArt.Train, 40f);
        // The clouds come back hidden, and the searching text is their child, so it can only be
        // seen while they are active.
        creator.Clouds = SitePanels.Clouds(scene, centre, out GameObject searching);
        creator.SearchingAnim = searching;
        // Despite its name, HouseNew receives the match button's object here.
        creator.HouseNew = match.GameObject;
    }

    private static void SetCollectEffects(Scene scene, GameObject? mine, string coin, Colour text, GameObject counter)
    {
        // One pattern covers both a null prefab and a prefab without a BuildingSelector; either
        // way the mine gets no effects.
        if (mine?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        record.Coin_Collect_Particle = SiteDecor.CoinBurst(scene, mine.Name + "Coins", coin);
        // The counter is the HUD group the collected coins fly to, so gold and oil mines must each
        // be given their own.
        record.Coin_Collect_Particle.GetComponent<CoinBurst>()!.Counter = counter;
        record.TextParticle = SiteDecor.FloatingAmount(scene, mine.Name + "Amount", text);
    }

    /// <summary>
    /// The first panel in a slot wins, so a later call for the same index changes nothing.
    /// </summary>
    private static void SetPanel(MainMenu menu, int index, GameObject panel)
    {
        if (menu.Panels[index] is null)
        {
            menu.Panels[index] = panel;
        }
    }
}
