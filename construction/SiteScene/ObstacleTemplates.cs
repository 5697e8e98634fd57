using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The 13 obstacle templates by fence type index: the look, the selection ring, the removal bar with its
/// countdown label, the name, the tap target, and the cell it blocks until it is cleared. Price, duration
/// and gems come from the kind table.
/// </summary>
public static class ObstacleTemplates
{
    public const int LookOrder = 5;
    private const float NameSize = 52f;

    public static GameObject[] CreateAll(Scene scene)
    {
        var all = new GameObject[FenceKinds.Count];
        for (int k = 0; k < FenceKinds.Count; k++)
        {
            all[k] = Create(scene, k);
        }
        return all;
    }

    public static GameObject Create(Scene scene, int kind)
    {
        FenceKinds.Kind k = FenceKinds.All[kind];
        GameObject root = scene.CreateTemplate(k.Name);
        root.Tag = k.Name;
        SpriteRenderer look = scene.CreateTemplate("Look", root.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.Obstacle(kind);
            s.Size = new Vector2(SiteArtNames.ObstacleSize, SiteArtNames.ObstacleSize);
            s.SortingOrder = LookOrder;
        });
        GameObject ring = scene.CreateTemplate("Ring", root.Transform);
        ring.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.Ring;
            s.Size = new Vector2(260f, 184f);
            s.SortingOrder = LookOrder - 1;
        });
        ring.SetActive(false);

        GameObject bar = scene.CreateTemplate("Bar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 330f, -20f);
        bar.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.BarBack;
            s.Size = new Vector2(300f, 36f);
            s.SortingOrder = 3000;
        });
        SpriteRenderer fill = scene.CreateTemplate("Fill", bar.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.BarFill;
            s.Size = new Vector2(288f, 26f);
            s.Colour = new Colour(240, 170, 60, 255);
            s.SortingOrder = 3001;
        });
        bar.AddComponent<RemovalProgressView>(v =>
        {
            v.Fill = fill;
            v.Width = fill.Size.X;
        });
        GameObject labelObject = scene.CreateTemplate("Countdown", bar.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, 56f, 0f);
        TextMesh countdown = labelObject.AddComponent<TextMesh>(t =>
        {
            t.Size = 60f;
            t.SortingOrder = 3002;
        });
        bar.SetActive(false);

        GameObject name = scene.CreateTemplate("Name", root.Transform);
        name.AddComponent<TextMesh>(t =>
        {
            t.Text = k.Name;
            t.Size = NameSize;
            t.SortingOrder = 3002;
        });
        name.SetActive(false);

        GameObject button = scene.CreateTemplate(ConstructionNames.ButtonChild, root.Transform);
        button.Transform.LocalPosition = new Vector3(0f, 90f, 0f);
        button.AddComponent<BoxCollider>(b => b.Size = new Vector3(220f, 240f, 10f));
        button.AddComponent<FenceButton>();

        // The cell: tagged "Obstacle" so the grid marks it when a base is loaded, and a cell box on the
        // footprints' layer so a building carried over it collides as it would with another building.
        GameObject cell = scene.CreateTemplate(ConstructionNames.ObstacleCellChild, root.Transform);
        cell.Tag = ConstructionNames.ObstacleTag;
        cell.Layer = ConstructionNames.GrassLayerNumber;
        cell.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = FootprintTemplates.CellBox;
            b.Center = new Vector3(0f, 0f, FootprintTemplates.CellBoxDepth);
        });

        root.AddComponent<FenceSelector>(f =>
        {
            f.SetKind(k);
            f.ProgressBar = bar;
            f.Name = name;
            f.ButtonCircle = ring;
            f.TimeCounterLb = countdown;
            f.FenceLayer = look;
        });
        return root;
    }
}
