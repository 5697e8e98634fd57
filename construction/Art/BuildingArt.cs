using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Paints every building look at start-up: each type at each level it can reach, under the clip and
/// sprite names the templates and the level code ask for, plus the footprint tile, the storage and drill
/// fill sprites, the site scaffolds, the rubble and the moving pad's controls. Each type has its own
/// silhouette; levels change the trim colour and add level pips.
/// </summary>
public static partial class BuildingArt
{
    private const float K = BuildingArtNames.PaintScale;

    /// <summary>Drawn size (world units) of a look over a footprint of <paramref name="size"/> cells.</summary>
    public static Vector2 LookSize(int size) => new(256f * size + 64f, 181f * size + 150f * size + 120f);

    /// <summary>Whether the looks are in the library already (a second scene build paints nothing).</summary>
    public static bool IsPainted(ArtLibrary art) => art.Contains(BuildingArtNames.GrassTile);

    // The looks are registered once per process and handed to each host: each is painted on its first use
    // (see ArtLibrary.Paint), painting is deterministic and the images are never changed after painting, so
    // hosts side by side may share them.
    private static readonly Lazy<ArtLibrary> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The looks every host shares (registered on first use; each is painted on its own first use).</summary>
    internal static ArtLibrary Shared => Painted.Value;

    /// <summary>Puts every building look into <paramref name="art"/>, once per host.</summary>
    public static void EnsurePainted(ArtLibrary art)
    {
        if (IsPainted(art))
        {
            return;
        }
        Merge(Painted.Value, art);
    }

    private static ArtLibrary PaintAll()
    {
        var art = new ArtLibrary();
        PaintGround(art);
        PadArt.PaintSites(art);
        PadArt.PaintRubble(art);
        PadArt.PaintPad(art);
        for (int type = 0; type < BuildingTable.Count; type++)
        {
            PaintType(art, type);
        }
        return art;
    }

    private static void Merge(ArtLibrary source, ArtLibrary art) => art.AddAll(source);

    /// <summary>The paint frame of a look: the ground diamond's centre and size in image pixels.</summary>
    internal readonly record struct Frame(float Cx, float Cy, float W, float H, int Size)
    {
        /// <summary>A length in world units, in image pixels.</summary>
        public float U(float worldUnits) => worldUnits * K;
    }

    internal static Frame FrameFor(int size)
    {
        Vector2 s = LookSize(size) * K;
        float w = 256f * size * K, h = 181f * size * K;
        return new Frame(s.X / 2f, s.Y - h / 2f - 30f * K, w, h, size);
    }

    /// <summary>Paints one look image with its pivot on the ground diamond's centre.</summary>
    internal static void PaintLook(ArtLibrary art, string name, int size, Action<Painter, Frame> paint)
    {
        Vector2 s = LookSize(size) * K;
        Frame f = FrameFor(size);
        art.Paint(name, (int)s.X, (int)s.Y, p => paint(p, f), 0.5f, f.Cy / s.Y);
    }

    /// <summary>Paints the frames of a clip and registers it in the building library.</summary>
    internal static void PaintClip(ArtLibrary art, string clip, int size, float fps, Action<Painter, Frame, int> paint)
    {
        var frames = new string[BuildingArtNames.FramesPerClip];
        for (int i = 0; i < frames.Length; i++)
        {
            int frame = i;
            frames[i] = BuildingArtNames.Frame(clip, i);
            PaintLook(art, frames[i], size, (p, f) => paint(p, f, frame));
        }
        art.AddClip(BuildingArtNames.Library, clip, frames, fps);
    }

    /// <summary>The trim colour of a level: steel, blue, gold.</summary>
    internal static Colour Trim(int level) => level switch
    {
        1 => new Colour(150, 150, 156, 255),
        2 => new Colour(70, 120, 205, 255),
        _ => new Colour(228, 186, 62, 255),
    };

    /// <summary>A shadow diamond under a building.</summary>
    internal static void Shadow(Painter p, Frame f, float scale = 0.92f) =>
        p.IsoDiamond(f.Cx, f.Cy, f.W * scale, f.H * scale, new Colour(20, 30, 10, 80));

    /// <summary>Level pips: one small star per level on a plate at the front corner.</summary>
    internal static void Pips(Painter p, Frame f, int level)
    {
        float x = f.Cx, y = f.Cy + f.H * 0.36f;
        p.RoundedRect(x - 8f - level * 7f, y - 9f, 16f + level * 14f, 18f, 5f, new Colour(40, 36, 30, 220));
        for (int i = 0; i < level; i++)
        {
            p.Star(x - (level - 1) * 7f + i * 14f, y, 6.5f, 2.8f, 5, Trim(level));
        }
    }

    /// <summary>A round pillar or tank standing on the ground: body, lit band and top ellipse.</summary>
    internal static Vector2 Cylinder(Painter p, float cx, float cy, float rx, float height, Colour colour)
    {
        float ry = rx * 181f / 256f;
        p.Rect(cx - rx, cy - height, rx * 2f, height, colour);
        p.Polygon(Painter.RectPoints(cx - rx, cy - height, rx * 0.7f, height), Painter.Lighter(colour, 0.2f));
        p.Polygon(Painter.RectPoints(cx + rx * 0.4f, cy - height, rx * 0.6f, height), Painter.Darker(colour, 0.3f));
        p.Ellipse(cx, cy, rx, ry, Painter.Darker(colour, 0.2f));
        p.Ellipse(cx, cy - height, rx, ry, Painter.Lighter(colour, 0.3f));
        p.EllipseRing(cx, cy - height, rx, ry, 1.5f, Painter.Darker(colour, 0.55f));
        return new Vector2(cx, cy - height);
    }

    private static void PaintGround(ArtLibrary art)
    {
        art.Paint(BuildingArtNames.GrassTile, 128, 91, p =>
        {
            p.IsoDiamond(64f, 45.5f, 126f, 89f, new Colour(255, 255, 255, 255), new Colour(205, 215, 200, 255));
            p.IsoTufts(64f, 45.5f, 110f, 76f, 40, 7, new Colour(255, 255, 255, 160), new Colour(170, 180, 165, 160));
            p.Outline(Painter.DiamondPoints(64f, 45.5f, 126f, 89f), 1.5f, new Colour(150, 160, 140, 200));
        });
        art.Paint(BuildingArtNames.BarPixel, 4, 4, p => p.Clear(Colour.White));
    }
}
