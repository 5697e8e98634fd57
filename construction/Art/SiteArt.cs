/*
 * Draws the obstacles, the builder and the small overlay pictures of the base with shapes computed
 * in code, and puts them into an ArtLibrary. EnsurePainted is the only way in: it returns at once
 * for a library that holds the ring, and otherwise registers each picture with its painter,
 * PaintBuilder's clips last. PaintObstacle lays a shadow and hands over to one silhouette method
 * per kind. The silhouettes stand on the shared ground line Foot, and within each the later shapes
 * cover the earlier ones.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Paints the obstacles (13 kinds, each with its own silhouette: grass, bushes, flowers, trees, trunks,
/// stumps), the builder figure's walk and build clips, the obstacle ring, the progress bars, the label
/// plate and the collect coin, once per host.
/// </summary>
public static partial class SiteArt
{
    /// <summary>
    /// The shadow and Bush scale with this, but the other silhouettes use fixed pixel offsets and
    /// keep their size if it changes; BigTree's crown reaches 150 pixels above Foot.
    /// </summary>
    private const int N = SiteArtNames.ObstaclePixels;
    private const float Foot = N * 0.82f;

    private static readonly Colour LeafDark = new(38, 96, 40, 255);
    private static readonly Colour Leaf = new(64, 148, 58, 255);
    private static readonly Colour LeafLight = new(120, 196, 92, 255);
    private static readonly Colour Bark = new(110, 72, 40, 255);
    private static readonly Colour BarkDark = new(74, 46, 24, 255);
    private static readonly Colour Wood = new(196, 150, 96, 255);
    /// <summary>
    /// Translucent, so the ground shows through; the builder's shadow uses it too.
    /// </summary>
    private static readonly Colour Shade = new(20, 30, 10, 90);

    public static void EnsurePainted(ArtLibrary art)
    {
        // The ring stands for the whole set: a library that has it gets nothing more from here.
        if (art.Contains(SiteArtNames.Ring))
        {
            return;
        }
        for (int kind = 0; kind < FenceKinds.Count; kind++)
        {
            // A copy per pass, because a painter run after the loop would otherwise see the final
            // value of kind.
            int k = kind;
            // The last two arguments are the ground point as fractions of the canvas, the middle
            // and 0.82, matching where the silhouettes stand.
            art.Paint(SiteArtNames.Obstacle(k), N, N, p => PaintObstacle(p, k), 0.5f, Foot / N);
        }
        art.Paint(SiteArtNames.Ring, 128, 92, p => p.EllipseRing(64f, 46f, 60f, 42f, 6f, new Colour(255, 230, 90, 230)));
        // Both bar pictures are one flat colour, so stretching them to any length shows no
        // distortion.
        art.Paint(SiteArtNames.BarBack, 8, 8, p => p.Clear(new Colour(24, 24, 24, 210)));
        art.Paint(SiteArtNames.BarFill, 8, 8, p => p.Clear(new Colour(255, 255, 255, 255)));
        art.Paint(SiteArtNames.LabelPlate, 64, 24, p => p.RoundedRect(0f, 0f, 64f, 24f, 8f, new Colour(20, 20, 30, 190)));
        art.Paint(SiteArtNames.Coin, 48, 48, PaintCoin);
        // The size must equal CloudWidth by CloudHeight, which PaintClouds draws to.
        art.Paint(SiteArtNames.Clouds, 320, 200, PaintClouds);
        PaintBuilder(art);
    }

    private static void PaintCoin(Painter p)
    {
        p.Circle(24f, 24f, 21f, new Colour(150, 110, 20, 255));
        // Centred 2 pixels above the dark disc, so the rim left showing is 1 pixel at the top and
        // 5 at the bottom.
        p.RadialGradient(24f, 22f, 18f, new Colour(255, 236, 120, 255), new Colour(220, 170, 40, 255));
        p.EllipseRing(24f, 24f, 13f, 13f, 2.5f, new Colour(190, 140, 30, 255));
        p.Star(24f, 24f, 7f, 3f, 5, new Colour(255, 248, 200, 255));
    }

    // The cloud cover is drawn far larger than the screen: its rim fades out, so that while it grows over
    // the view it reads as a bank of cloud, not as a box, and once grown its rim lies off screen.
    /// <summary>The cloud cover's picture: its size and the rim round it that fades out (inside it the clouds are opaque).</summary>
    public const float CloudWidth = 320f, CloudHeight = 200f, CloudRim = 34f;

    private static void PaintClouds(Painter p)
    {
        const float w = CloudWidth, h = CloudHeight, rim = CloudRim;
        Vector2[] whole = { new(0f, 0f), new(w, 0f), new(w, h), new(0f, h) };
        p.Polygon(whole, (x, y) =>
        {
            // Distance to the nearest edge, turned into a smooth fade over the rim: 17 pixels in,
            // a is 0.5 and alpha about half; from 34 pixels on it is full. The colour sums peak at
            // 250, so the byte casts cannot overflow.
            float edge = Math.Min(Math.Min(x, w - x), Math.Min(y, h - y));
            float a = Math.Clamp(edge / rim, 0f, 1f);
            float k = y / h;
            return new Colour((byte)(196 + 40 * k), (byte)(218 + 24 * k), (byte)(240 + 10 * k), (byte)(255 * a * a * (3f - 2f * a)));
        });
        // A fixed start gives the same clouds each time; it must not be zero, or the xorshift
        // would stay at zero.
        uint state = 7u;
        for (int i = 0; i < 70; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Centres fall at x 30 to 289 and y 30 to 169, with radii of 14 to 33.
            float x = state % 260u + 30f;
            float y = (state >> 9) % 140u + 30f;
            float r = 14f + (state >> 17) % 20u;
            // The shadow goes first, so its own puff hides all but a lower right sliver.
            p.Circle(x + 3f, y + 4f, r, new Colour(180, 196, 220, 160));
            p.Circle(x, y, r, new Colour(250, 252, 255, 235));
        }
    }

    private static void PaintObstacle(Painter p, int kind)
    {
        float cx = N / 2f;
        p.Ellipse(cx, Foot, N * 0.34f, N * 0.12f, Shade);
        // The numbers follow the kind order of FenceKinds, since EnsurePainted names each picture
        // by the same index. A kind without a case is drawn as Block.
        switch (kind)
        {
            case 0: TallGrass(p, cx); break;
            case 1: Bush(p, cx, 0.55f, Leaf, 1); break;
            case 2: BigBush(p, cx); break;
            case 3: FlowerClump(p, cx); break;
            case 4: Shrub(p, cx); break;
            case 5: RoseBush(p, cx); break;
            case 6: SmallGrass(p, cx); break;
            case 7: FallenTrunk(p, cx); break;
            case 8: TreeStem(p, cx); break;
            case 9: BigTree(p, cx); break;
            case 10: PineTree(p, cx); break;
            case 11: Stump(p, cx); break;
            default: Block(p, cx); break;
        }
    }

    private static void TallGrass(Painter p, float cx)
    {
        for (int i = 0; i < 14; i++)
        {
            float x = cx - 34f + i * 5f;
            float lean = (i % 3 - 1) * 9f;
            // The remainder runs 0, 2, 4, 1, 3, giving heights of 62, 80, 98, 71 and 89, so
            // neighbours differ without a random source.
            float h = 62f + (i * 37 % 5) * 9f;
            p.Line(x, Foot, x + lean, Foot - h, 3.2f, i % 2 == 0 ? Leaf : LeafLight);
        }
        // Painted last to hide the roots of the blades.
        p.Ellipse(cx, Foot - 4f, 36f, 8f, LeafDark);
    }

    private static void SmallGrass(Painter p, float cx)
    {
        p.IsoDiamond(cx, Foot - 4f, 100f, 40f, new Colour(92, 150, 60, 255));
        for (int i = 0; i < 9; i++)
        {
            float x = cx - 36f + i * 9f;
            float lean = (i % 3 - 1) * 6f;
            p.Line(x, Foot - 2f, x + lean, Foot - 24f - (i * 7 % 3) * 6f, 3.5f, i % 2 == 0 ? new Colour(170, 220, 100, 255) : LeafLight);
        }
    }

    /// <summary>
    /// The body's lowest point is on Foot at any scale. The seed only brightens the highlight, from
    /// 0.27 at seed 1 to 0.37 at seed 6.
    /// </summary>
    private static void Bush(Painter p, float cx, float scale, Colour colour, int seed)
    {
        float r = N * 0.3f * scale;
        p.Ellipse(cx, Foot - r, r * 1.25f, r, Painter.Darker(colour, 0.25f));
        p.Ellipse(cx - r * 0.25f, Foot - r * 1.2f, r, r * 0.8f, colour);
        p.Ellipse(cx - r * 0.4f, Foot - r * 1.45f, r * 0.45f, r * 0.35f, Painter.Lighter(colour, 0.25f + seed * 0.02f));
    }

    private static void BigBush(Painter p, float cx)
    {
        Bush(p, cx - 26f, 0.6f, LeafDark, 2);
        Bush(p, cx + 26f, 0.6f, LeafDark, 3);
        // The larger middle bush comes last, to overlap the inner sides of the other two.
        Bush(p, cx, 0.85f, Leaf, 4);
    }

    private static void FlowerClump(Painter p, float cx)
    {
        Bush(p, cx, 0.5f, LeafLight, 5);
        Colour[] petals = { new(235, 70, 70, 255), new(250, 210, 60, 255), new(240, 240, 250, 255), new(170, 90, 220, 255) };
        for (int i = 0; i < 9; i++)
        {
            // The remainders scatter the flowers in a fixed pattern: x offsets run 0, 23, 46, then
            // 69 wraps to 9.
            float x = cx - 30f + (i * 23 % 60), y = Foot - 22f - (i * 17 % 30);
            p.Circle(x, y, 5.5f, petals[i % petals.Length]);
            p.Circle(x, y, 2f, new Colour(255, 240, 140, 255));
        }
    }

    private static void Shrub(Painter p, float cx)
    {
        Vector2[] cone = { new(cx, Foot - 104f), new(cx + 40f, Foot - 8f), new(cx - 40f, Foot - 8f) };
        p.Polygon(cone, LeafDark);
        // Shares the cone's tip and left corner, so it lightens the left side without changing the
        // outline.
        Vector2[] lit = { new(cx, Foot - 104f), new(cx - 6f, Foot - 8f), new(cx - 40f, Foot - 8f) };
        p.Polygon(lit, Leaf);
        p.Rect(cx - 5f, Foot - 10f, 10f, 10f, Bark);
    }

    private static void RoseBush(Painter p, float cx)
    {
        Bush(p, cx, 0.7f, LeafDark, 6);
        for (int i = 0; i < 7; i++)
        {
            // Same scattering as in FlowerClump, over a taller span: 30 to 69 pixels above Foot.
            float x = cx - 34f + (i * 29 % 68), y = Foot - 30f - (i * 13 % 40);
            p.Circle(x, y, 8f, new Colour(226, 80, 140, 255));
            p.Circle(x - 2f, y - 2f, 4f, new Colour(250, 160, 200, 255));
        }
    }

    private static void FallenTrunk(Painter p, float cx)
    {
        Vector2[] body = { new(cx - 58f, Foot - 30f), new(cx + 40f, Foot - 62f), new(cx + 58f, Foot - 34f), new(cx - 40f, Foot - 2f) };
        p.Polygon(body, Bark);
        p.Line(cx - 50f, Foot - 22f, cx + 46f, Foot - 52f, 3f, BarkDark);
        // The cut face is centred midway between the trunk's two right-hand corners, so it must
        // move with them.
        p.Ellipse(cx + 49f, Foot - 48f, 13f, 16f, Wood);
        p.EllipseRing(cx + 49f, Foot - 48f, 9f, 11f, 2f, BarkDark);
        p.Ellipse(cx - 18f, Foot - 44f, 10f, 6f, LeafLight);
    }

    private static void TreeStem(Painter p, float cx)
    {
        p.Rect(cx - 7f, Foot - 118f, 14f, 116f, Bark);
        p.Rect(cx - 7f, Foot - 118f, 5f, 116f, Painter.Lighter(Bark, 0.2f));
        p.Line(cx, Foot - 80f, cx + 30f, Foot - 104f, 5f, Bark);
        p.Line(cx, Foot - 64f, cx - 26f, Foot - 86f, 4f, Bark);
        p.Circle(cx + 30f, Foot - 108f, 10f, Leaf);
        p.Circle(cx - 26f, Foot - 90f, 8f, LeafLight);
        p.Circle(cx, Foot - 124f, 12f, Leaf);
    }

    private static void BigTree(Painter p, float cx)
    {
        p.Rect(cx - 12f, Foot - 60f, 24f, 58f, Bark);
        // The crown comes down to 42 pixels above Foot and covers the trunk's top 18.
        p.Circle(cx, Foot - 96f, 54f, LeafDark);
        p.Circle(cx - 24f, Foot - 104f, 34f, Leaf);
        p.Circle(cx + 22f, Foot - 88f, 30f, Leaf);
        p.Circle(cx - 30f, Foot - 118f, 14f, LeafLight);
    }

    private static void PineTree(Painter p, float cx)
    {
        p.Rect(cx - 7f, Foot - 30f, 14f, 28f, BarkDark);
        for (int tier = 0; tier < 3; tier++)
        {
            // Each tier is 56 tall but starts only 34 above the last, so it covers the tip below.
            // Half widths shrink 46, 35, 24.
            float baseY = Foot - 24f - tier * 34f, half = 46f - tier * 11f;
            Vector2[] t = { new(cx, baseY - 56f), new(cx + half, baseY), new(cx - half, baseY) };
            p.Polygon(t, tier % 2 == 0 ? LeafDark : new Colour(44, 112, 60, 255));
            Vector2[] lit = { new(cx, baseY - 56f), new(cx - 4f, baseY), new(cx - half, baseY) };
            p.Polygon(lit, new Colour(70, 140, 80, 255));
        }
    }

    private static void Stump(Painter p, float cx)
    {
        p.Rect(cx - 28f, Foot - 40f, 56f, 36f, Bark);
        // As wide as the trunk, this ellipse rounds off its flat lower edge, as the next one does
        // the top.
        p.Ellipse(cx, Foot - 4f, 28f, 10f, Bark);
        p.Ellipse(cx, Foot - 40f, 28f, 11f, Wood);
        p.EllipseRing(cx, Foot - 40f, 18f, 7f, 2f, BarkDark);
        p.EllipseRing(cx, Foot - 40f, 9f, 3.5f, 1.5f, BarkDark);
        p.Line(cx + 20f, Foot - 30f, cx + 36f, Foot - 10f, 5f, Bark);
    }

    private static void Block(Painter p, float cx)
    {
        Vector2 top = p.IsoBox(cx, Foot - 6f, 80f, 56f, 40f, Wood);
        // Laid at the point IsoBox returns, so the inset follows the box if its height changes.
        p.IsoDiamond(top.X, top.Y, 44f, 30f, new Colour(214, 176, 120, 255));
        p.Line(cx - 40f, Foot - 34f, cx, Foot - 14f, 2f, BarkDark);
    }
}
