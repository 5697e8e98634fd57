using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the site and mine templates carry for this part of the base: the site's time label on its plate
/// and a builder figure walking the site's loop, the coin burst and the floating amount of a collect.
/// </summary>
public static class SiteDecor
{
    public const int EffectOrder = 3000;
    private const float FigureScale = 2.4f;

    /// <summary>
    /// Adds the label holder and a builder figure to a site template of footprint <paramref name="size"/>,
    /// and the burst its completion shows.
    /// </summary>
    public static void DecorateSite(Scene scene, GameObject site, int size, GameObject? doneBurst = null)
    {
        if (site.GetComponent<ConstructionSelector>() is not { } record)
        {
            return;
        }
        record.DoneBurst = doneBurst;
        GameObject holder = scene.CreateTemplate("LabelHolder", site.Transform);
        // The countdown's plate stands right over the progress bar, which stands right over the scaffold.
        holder.Transform.LocalPosition = new Vector3(0f, SiteProgressView.BarHeight(size) + 70f, -30f);
        holder.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.LabelPlate;
            s.Size = new Vector2(420f, 90f);
            s.SortingOrder = EffectOrder;
        });
        record.TimeCounterLb = scene.CreateTemplate("TimeCounter", holder.Transform).AddComponent<TextMesh>(t =>
        {
            t.Size = 64f;
            t.SortingOrder = EffectOrder + 1;
        });

        // The loop's four points sit at the bottom, left, top and right of the spot, as the clips expect.
        float w = 128f * size + 40f, h = 90.5f * size + 30f;
        GameObject pathObject = scene.CreateTemplate("BuilderPath", site.Transform);
        ConstructionPath path = pathObject.AddComponent<ConstructionPath>(p =>
        {
            p.Radius = 12f;
            p.waypoints = new[] { new Vector3(0f, -h, 0f), new Vector3(-w, 0f, 0f), new Vector3(0f, h, 0f), new Vector3(w, 0f, 0f) };
            p.adjWaypoints = new Vector3[4];
        });
        GameObject figure = scene.CreateTemplate("Builder", site.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, -h, -5f);
        figure.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = SiteArtNames.BuilderFrame("Walk_SW", 0);
            s.Size = new Vector2(48f * FigureScale, 72f * FigureScale);
            s.SortingOrder = EffectOrder - 10;
        });
        figure.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = SiteArtNames.BuilderLibrary;
            a.DefaultClip = "Walk_SW";
        });
        figure.AddComponent<DobbitAnimController>(d =>
        {
            d.idleAnimation = SiteArtNames.BuilderLibrary;
            d.walkAnimation = SiteArtNames.BuilderLibrary;
            d.attackAnimation = SiteArtNames.BuilderLibrary;
        });
        figure.AddComponent<ConstructorController>(c =>
        {
            c.path = path;
            c.speed = 60f;
        });
        figure.AddComponent<BuilderDepth>();
    }

    /// <summary>The burst a finished site leaves over its building: a ring of warm light and twelve sparks.</summary>
    public static GameObject CompletionBurst(Scene scene, string name)
    {
        GameObject root = scene.CreateTemplate(name);
        scene.CreateTemplate("Ring", root.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = EngineArt.Glow;
            s.Colour = new Colour(255, 230, 140, 255);
            s.SortingOrder = EffectOrder + 2;
        });
        for (int i = 0; i < 12; i++)
        {
            int k = i;
            scene.CreateTemplate("Spark" + i, root.Transform).AddComponent<SpriteRenderer>(s =>
            {
                s.SpriteName = EngineArt.Glow;
                s.Size = k % 2 == 0 ? new Vector2(110f, 110f) : new Vector2(70f, 70f);
                s.Colour = k % 3 == 0 ? Colour.White : new Colour(255, 210, 70, 255);
                s.SortingOrder = EffectOrder + 3;
            });
        }
        root.AddComponent<CompletionBurst>();
        return root;
    }

    /// <summary>The coins that fly up from a collected mine; the collect removes them after 2 s.</summary>
    public static GameObject CoinBurst(Scene scene, string name, string sprite)
    {
        GameObject root = scene.CreateTemplate(name);
        for (int i = 0; i < 5; i++)
        {
            GameObject coin = scene.CreateTemplate("Coin" + i, root.Transform);
            coin.Transform.LocalPosition = new Vector3((i - 2) * 14f, 0f, 0f);
            coin.AddComponent<SpriteRenderer>(s =>
            {
                s.SpriteName = sprite;
                s.Size = new Vector2(56f, 56f);
                s.SortingOrder = EffectOrder + 5;
            });
        }
        root.AddComponent<CoinBurst>();
        return root;
    }

    /// <summary>The floating amount of a collect, which removes itself.</summary>
    public static GameObject FloatingAmount(Scene scene, string name, Colour colour)
    {
        GameObject root = scene.CreateTemplate(name);
        scene.CreateTemplate("Text", root.Transform).AddComponent<TextMesh>(t =>
        {
            t.Size = 64f;
            t.Colour = colour;
            t.SortingOrder = EffectOrder + 6;
        });
        root.AddComponent<FloatingText>();
        return root;
    }
}
