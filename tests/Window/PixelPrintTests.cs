using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>Where two frames of a clip differ, told from their prints, is the box a comparison of their pixels gives.</summary>
public class PixelPrintTests
{
    [Theory]
    [InlineData(-1, -1, -1, -1)] // the same picture: no box
    [InlineData(5, 7, 5, 7)]     // one pixel
    [InlineData(0, 0, 39, 29)]   // the whole picture
    [InlineData(12, 3, 30, 3)]   // one row
    [InlineData(38, 10, 39, 25)] // at the right edge
    public void ThePrintsBoxIsThePixelsBox(int x0, int y0, int x1, int y1)
    {
        var a = new SpriteImage(40, 30);
        new Painter(a).Rect(4, 4, 30, 20, new Colour(200, 90, 30, 255));
        var b = new SpriteImage(40, 30);
        a.Rgba.CopyTo(b.Rgba, 0);
        if (x1 >= 0)
        {
            // A flag's other frame: a few pixels of another colour in the box, its corners among them.
            foreach ((int x, int y) in new[] { (x0, y0), (x1, y1), (x0, y1), (x1, y0), ((x0 + x1) / 2, (y0 + y1) / 2) })
            {
                b.Rgba[(y * 40 + x) * 4 + 1] = (byte)(a.Rgba[(y * 40 + x) * 4 + 1] ^ 0x55);
            }
        }
        (int X0, int Y0, int X1, int Y1) box = PixelPrint.Of(a).Differs(PixelPrint.Of(b));
        Assert.Equal(x1 < 0 ? (40, 30, -1, -1) : (x0, y0, x1, y1), box);
    }
}
