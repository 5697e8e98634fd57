using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// The UI font's glyphs rasterised and packed into one atlas picture, ready to become the font's texture: the
/// steps raylib's font loading takes, split so that the part without GL (reading the file, rasterising, packing)
/// can run on a worker thread while the window opens. <see cref="Upload"/> then makes the same font the
/// window would have loaded itself.
/// </summary>
internal sealed unsafe class UiFontAtlas
{
    // The spacing raylib's font loading packs the glyphs of a TrueType font with.
    private const int Padding = 4;

    private static Task<UiFontAtlas?>? ahead;

    private readonly int size;
    private readonly int count;
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private Image atlas;

    private UiFontAtlas(string path, int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The font file it was rasterised from.</summary>
    public string Path { get; }

    /// <summary>Starts rasterising the UI font shipped beside the program, for the window about to open.</summary>
    public static void RasteriseAhead(string path) => ahead = Task.Run(() => Rasterise(path, RaylibBackend.UiFontSize, FontCodepoints.All));

    /// <summary>The atlas rasterised ahead from <paramref name="path"/>, once; null when there is none for that file.</summary>
    public static UiFontAtlas? TakeAhead(string path)
    {
        Task<UiFontAtlas?>? started = Interlocked.Exchange(ref ahead, null);
        if (started?.Result is not { } atlas)
        {
            return null;
        }
        if (atlas.Path == path)
        {
            return atlas;
        }
        atlas.Release();
        return null;
    }

    /// <summary>Reads and rasterises the font at <paramref name="size"/> pixels; null when the file cannot be read or is no font.</summary>
    public static UiFontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as a font raylib loads does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new UiFontAtlas(path, size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Makes the font, its atlas uploaded as the texture (on the window's thread, the window open); once.</summary>
    public Font Upload()
    {
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private void Release()
    {
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
    }
}
