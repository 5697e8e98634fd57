/*
 * Guards the UI font in two ways: its file must ship with its licence, and the atlas made by
 * UiFontAtlas must equal what Raylib loads from the same path, size and codepoints. The atlas is
 * made in two steps, Rasterise before any window is open and Upload on the window's thread once
 * one is. Metrics, atlas rectangles, glyph images and finally the whole textures are compared,
 * with Pixels turning images into arrays that Assert.Equal can check colour by colour.
 */
using Raylib_cs;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>The UI font rasterised ahead, off the window's thread, is the font the window loads itself.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class UiFontAtlasTests
{
    [Fact]
    public void TheFontShipsWithItsLicenceBesideIt()
    {
        // The font's licence asks that its text go with every copy of the font.
        string font = Path.Combine(AppContext.BaseDirectory, "assets", RaylibBackend.UiFontAsset);
        // Sought in the font's own folder, so moving the font without its licence fails the test.
        string licence = Path.Combine(Path.GetDirectoryName(font)!, "LICENSE");
        Assert.True(File.Exists(font) && File.Exists(licence), licence);
        Assert.Contains("Bitstream Vera Fonts Copyright", File.ReadAllText(licence), StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheFontRasterisedAheadIsTheFontRaylibLoadsGlyphForGlyphAndTexelForTexel()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", RaylibBackend.UiFontAsset);
        UiFontAtlas? ahead = null;
        // Rasterised on another thread than the window's, as the start does.
        Task.Run(() => ahead = UiFontAtlas.Rasterise(path, RaylibBackend.UiFontSize, FontCodepoints.All)).Wait();
        Assert.NotNull(ahead);
        WindowThread.Run(() =>
        {
            // Both fonts put their atlas in a texture, which needs this window's graphics context.
            // The finally blocks unload them before the using closes the window.
            using var window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false);
            Font loaded = Raylib.LoadFontEx(path, RaylibBackend.UiFontSize, FontCodepoints.All, FontCodepoints.All.Length);
            Font made = ahead!.Upload();
            try
            {
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                foreach (int codepoint in FontCodepoints.All)
                {
                    GlyphInfo a = Raylib.GetGlyphInfo(loaded, codepoint), b = Raylib.GetGlyphInfo(made, codepoint);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    Assert.Equal(Raylib.GetGlyphAtlasRec(loaded, codepoint), Raylib.GetGlyphAtlasRec(made, codepoint));
                    Assert.Equal(Pixels(a.Image), Pixels(b.Image));
                }
                // Reads both textures back from the GPU, so the uploaded atlas is compared and not
                // only the glyph images in memory. The copies belong to the test and are unloaded
                // even when the comparison fails.
                Image one = Raylib.LoadImageFromTexture(loaded.Texture), other = Raylib.LoadImageFromTexture(made.Texture);
                try
                {
                    Assert.Equal(Pixels(one), Pixels(other));
                }
                finally
                {
                    Raylib.UnloadImage(one);
                    Raylib.UnloadImage(other);
                }
            }
            finally
            {
                Raylib.UnloadFont(loaded);
                Raylib.UnloadFont(made);
            }
        });
    }

    /// <summary>
    /// Stores the image row by row: in one 10 wide, the pixel at (3, 2) becomes element 2 * 10 + 3
    /// = 23. An image without pixels gives an empty array.
    /// </summary>
    private static Color[] Pixels(Image image)
    {
        var pixels = new Color[image.Width * image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            }
        }
        return pixels;
    }
}
