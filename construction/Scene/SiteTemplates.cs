using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The construction-site templates by footprint size (slot = size − 1): a scaffold over the building.</summary>
public static class SiteTemplates
{
    /// <summary>
    /// The scaffold's base order: just over the building inside it (whose sprites take 0 to 2), and no more,
    /// so that a site keeps to its grid cell's place among its neighbours and a building in front covers it.
    /// </summary>
    public const int ScaffoldOrder = 3;

    public static GameObject Create(Scene scene, int size)
    {
        GameObject root = scene.CreateTemplate("Construction" + size + "x");
        root.Tag = ConstructionNames.ConstructionTag;
        GameObject scaffold = scene.CreateTemplate("Scaffold", root.Transform);
        SpriteRenderer sprite = scaffold.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.Site(size);
            s.Size = BuildingArt.LookSize(size);
            s.SortingOrder = ScaffoldOrder;
        });
        root.AddComponent<ConstructionSelector>(c =>
        {
            c.ConstructionLayer = new[] { sprite };
            c.Scaffold = scaffold;
            c.ConstructionLayerValue = new[] { ScaffoldOrder };
        });
        root.AddComponent<SiteProgressView>(v => v.Size = size);
        return root;
    }

    /// <summary>Every slot, sizes 1..5.</summary>
    public static GameObject[] CreateAll(Scene scene)
    {
        var slots = new GameObject[5];
        for (int size = 1; size <= 5; size++)
        {
            slots[size - 1] = Create(scene, size);
        }
        return slots;
    }
}
