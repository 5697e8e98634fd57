using Raylib_cs;

namespace Tollenmark.Tests.Window;

/// <summary>Comparisons of two frames the window drew.</summary>
internal static class Pictures
{
    /// <summary>Fails when any pixel of the two differs by more than 3 levels in a channel, naming how many and the worst.</summary>
    public static void AssertSame(Image a, Image b, string when)
    {
        int differing = 0, worst = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                differing += d > 3 ? 1 : 0;
            }
        }
        Assert.True(differing == 0, $"{when}: {differing} pixels differ by more than 3 levels (worst {worst})");
    }
}
