using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The world of the battle scene: the groups the enemy base, its damage bars, the units and the effects
/// sit under, and the enemy base loader with the home base's own templates of buildings, footprints,
/// sites and obstacles, plus the damage bar template.
/// </summary>
public static class BattleWorldFactory
{
    public const float DamageBarWidth = 220f;

    public static SaveLoadBattle Create(Scene scene)
    {
        BuildingArt.EnsurePainted(scene.Host.Art);
        SiteArt.EnsurePainted(scene.Host.Art);
        scene.Host.Layers.Name(ConstructionNames.GrassLayerNumber, ConstructionNames.GrassLayer);

        // ---- groups ----
        BuildingsLayer.Create(scene);
        DamageBarsLayer.Create(scene);
        UnitsLayer.Create(scene);
        EffectsLayer.Create(scene);

        // ---- templates ----
        GameObject?[] grass = new GameObject?[SaveLoadBattle.grassTypesNo];
        for (int size = 1; size <= grass.Length; size++)
        {
            // An enemy base's footprints are never carried: no watcher of a carried footprint's contacts.
            grass[size - 1] = FootprintTemplates.Create(scene, size, carried: false);
        }
        return scene.CreateObject(BattleNames.SaveLoadBattle).AddComponent<SaveLoadBattle>(l =>
        {
            l.BuildingPrefabs = BuildingTemplates.CreateAll(scene);
            l.GrassPrefabs = grass;
            l.ConstructionPrefab = SiteTemplates.CreateAll(scene);
            l.FencePrefabs = ObstacleTemplates.CreateAll(scene);
            l.DamageBar = DamageBar(scene);
        });
    }

    /// <summary>A bar over a building, hidden until the building is hit: a dark back and a red fill.</summary>
    public static GameObject DamageBar(Scene scene)
    {
        GameObject root = scene.CreateTemplate("DamageBar");
        root.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(DamageBarWidth + 8f, 28f);
            s.Colour = new Colour(30, 30, 30, 210);
            s.SortingOrder = 3000;
        });
        GameObject fill = scene.CreateTemplate("Fill", root.Transform);
        fill.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(DamageBarWidth, 18f);
            s.Colour = new Colour(220, 60, 50, 255);
            s.SortingOrder = 3001;
        });
        root.AddComponent<Selector>();
        root.AddComponent<DamageBarLook>(b => b.Fill = fill.Transform);
        return root;
    }
}
