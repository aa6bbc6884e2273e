namespace TankRoad.Engine.Raylib;

/// <summary>The characters baked into the font: ASCII, Latin-1 and Latin Extended-A, and the few symbols the HUD uses.</summary>
internal static class FontCodepoints
{
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2665, 0x20AC,
    };

    public static int[] Build()
    {
        var list = new List<int>(400);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }
}
