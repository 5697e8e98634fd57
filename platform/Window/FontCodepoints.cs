namespace Tollenmark.Window;

/// <summary>The characters the UI font is rasterised with: Latin text, its accents and the game's few symbols.</summary>
internal static class FontCodepoints
{
    // Dashes, ellipsis, bullet, euro, arrows, check mark and star: the symbols the game's texts use.
    private static readonly int[] Symbols = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605 };

    internal static readonly int[] All = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange(Symbols);
        return list.ToArray();
    }
}
