using System.Runtime.InteropServices;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The painted sprites packed into a few large textures, each cut to the box of its painted pixels (plus a
/// clear rim, so smoothing at the cut edges samples the sprite's own clear pixels). Consecutive world
/// sprites then share a texture and draw in one batch, and the clear margins of the art, often more than
/// half of a building's picture, cost no drawing at all. Sprites are packed on first use, in rows.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    // Clear pixels between neighbours on a page (the cuts keep a clear rim round their painted box, ReadySprite.Rim).
    private const int Gap = 2;

    private readonly List<Texture2D> pages = new();
    // The frame each page was last drawn from.
    private readonly List<int> used = new();
    private readonly List<uint> released = new();
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private bool freshPage;
    // A page made ahead for the next scene's art (see MakePageAhead), not drawn from yet.
    private Texture2D? ahead;

    /// <summary>
    /// The next sprite packed goes onto a new page when the page being filled holds any (a new scene's): the last
    /// scene's page then holds only its art, and goes with it once nothing draws from it.
    /// </summary>
    public void NextOnNewPage() => freshPage = pages.Count > 0 && (shelfX > 0 || shelfY > 0);

    /// <summary>Textures of the pages made so far.</summary>
    public int PageCount => pages.Count;

    /// <summary>
    /// Packs a sprite's readied cut and returns where it landed; false for a sprite larger than a page (the caller
    /// draws it from a texture of its own) or one with no painted pixel (nothing to draw).
    /// </summary>
    public unsafe bool TryPack(SpriteImage image, ReadySprite cut, out AtlasRegion region)
    {
        region = default;
        if (!cut.Painted)
        {
            return false;
        }
        int w = cut.Width, h = cut.Height;
        if (!Fits(w, h))
        {
            return false;
        }
        if (pages.Count == 0 || freshPage)
        {
            freshPage = false;
            NewPage();
        }
        if (!InRow(w, h))
        {
            // Not in this row: the next row, or a new page when the page is full.
            if (InNextRow(h))
            {
                shelfY += shelfHeight + Gap;
                shelfX = 0;
                shelfHeight = 0;
            }
            else
            {
                NewPage();
            }
        }
        Texture2D page = pages[^1];
        // The cut goes up with a ring of clear texels round it (where the page has room): the page starts
        // without pixels of its own, and smoothing reads at most one texel past a cut's edge.
        int left = shelfX > 0 ? 1 : 0, top = shelfY > 0 ? 1 : 0;
        int ringW = left + w + (shelfX + w < PageSize ? 1 : 0), ringH = top + h + (shelfY + h < PageSize ? 1 : 0);
        var ring = (byte*)NativeMemory.AllocZeroed((nuint)(ringW * ringH * 4));
        try
        {
            for (int row = 0; row < h; row++)
            {
                Buffer.MemoryCopy(cut.Pixels + row * w * 4, ring + ((top + row) * ringW + left) * 4, w * 4, w * 4);
            }
            Raylib.UpdateTextureRec(page, new Rectangle(shelfX - left, shelfY - top, ringW, ringH), ring);
        }
        finally
        {
            NativeMemory.Free(ring);
        }
        region = new AtlasRegion(page, shelfX, shelfY, cut.X0, cut.Y0, w, h, image.Width, image.Height);
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>
    /// True when packing a painted cut of that size would make a page now: it starts a page (the scene's first, or the
    /// page being filled has no room left for it) and no page is made ahead. Making a page costs 10-15 ms of the window's
    /// thread under the software renderer, where packing a cut into a page costs about 0.3 ms a MiB.
    /// </summary>
    public bool WantsPage(int w, int h) =>
        ahead is null && Fits(w, h) && (pages.Count == 0 || freshPage || !InRow(w, h) && !InNextRow(h));

    /// <summary>True when a cut of that size fits a page (a larger sprite is drawn from a texture of its own).</summary>
    public static bool Fits(int w, int h) => w <= PageSize && h <= PageSize;

    private bool InRow(int w, int h) => shelfX + w <= PageSize && shelfY + h <= PageSize;

    private bool InNextRow(int h) => shelfY + shelfHeight + Gap + h <= PageSize;

    /// <summary>Notes that the page of that texture id was drawn from in that frame.</summary>
    public void Touch(uint page, int frame)
    {
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            if (pages[i].Id == page)
            {
                used[i] = frame;
                return;
            }
        }
    }

    /// <summary>
    /// Unloads the pages not drawn from since that frame, the page being filled too (the next sprite packed then
    /// starts a new one: a battle's art that ran over onto a second page does not keep it at home); their ids.
    /// </summary>
    public List<uint> ReleaseUnusedSince(int frame)
    {
        released.Clear();
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            if (used[i] < frame)
            {
                released.Add(pages[i].Id);
                Raylib.UnloadTexture(pages[i]);
                pages.RemoveAt(i);
                used.RemoveAt(i);
                freshPage |= i == pages.Count;
            }
        }
        return released;
    }

    /// <summary>Makes the first page if there is none yet (see <see cref="RaylibBackend"/>'s spare time); false when there was one.</summary>
    public bool MakeFirstPage()
    {
        if (pages.Count > 0)
        {
            return false;
        }
        NewPage();
        return true;
    }

    /// <summary>
    /// PERF: makes the page the next new page will be, now (making a page costs 10-30 ms of one frame under the
    /// software renderer): called while a scene that is being left lies hidden, so the next scene's first art does not
    /// make it in its own first frames, and by a hidden world's frame that packs nothing else. False when one is made already.
    /// </summary>
    public bool MakePageAhead()
    {
        if (ahead is not null)
        {
            return false;
        }
        ahead = MadePage();
        return true;
    }

    public void Dispose()
    {
        if (ahead is { } page0)
        {
            Raylib.UnloadTexture(page0);
            ahead = null;
        }
        foreach (Texture2D page in pages)
        {
            Raylib.UnloadTexture(page);
        }
        pages.Clear();
        used.Clear();
    }

    // PERF: a page is made without pixels (making and uploading 16 MB of clear ones cost a home scene's first
    // frame about 35 ms); every texel a draw can read is written by the packing of a cut.
    private void NewPage()
    {
        Texture2D page = ahead ?? MadePage();
        ahead = null;
        pages.Add(page);
        used.Add(0);
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }

    private static unsafe Texture2D MadePage()
    {
        var page = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }
}
