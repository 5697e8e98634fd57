using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>The share of an image's pixels that differ from the background: proof that a run really drew its sprites.</summary>
internal static class Coverage
{
    public static unsafe double Of(Image image, Colour background)
    {
        Color* pixels = Raylib.LoadImageColors(image);
        int total = image.Width * image.Height;
        int drawn = 0;
        for (int i = 0; i < total; i++)
        {
            Color c = pixels[i];
            if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 6)
            {
                drawn++;
            }
        }
        Raylib.UnloadImageColors(pixels);
        return total == 0 ? 0 : drawn / (double)total;
    }
}
