using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Backdrops and scenery of the six biomes. Sprites, with {biome} the key from <see cref="ArtLibrary.Biomes"/>:
/// "bg/{biome}/sky" (stretch to the view, centred), "bg/{biome}/far" and "bg/{biome}/near" (parallax strips,
/// pivot bottom-left, tile every <see cref="StripWidth"/> units), "bg/{biome}/road" (pivot at road y = 0 on its
/// left edge, tiles every <see cref="RoadTile"/> units), "limits/{biome}/up" (pivot bottom-left, goes at y = 3.2)
/// and "limits/{biome}/down" (pivot top-left, goes at y = -3.8), both <see cref="LimitWidth"/> wide and seamless
/// every <see cref="LimitPeriod"/> units, and the obstacles "envi/{biome}/{0..2}" (centred).
/// </summary>
public static class BiomeArt
{
    /// <summary>Pixels per unit of the road and the boundary scenery.</summary>
    public const float BackdropPpu = 32f;
    /// <summary>Pixels per unit of the far and near parallax strips.</summary>
    public const float ParallaxPpu = 24f;
    public const float StripWidth = 32f;
    public const float RoadTile = 8f;
    public const float LimitPeriod = 52f;
    public const float LimitWidth = 52.5f;
    public const float UpLimitY = 3.2f;
    public const float DownLimitY = -3.8f;
    public const int EnviVariants = 3;

    private static readonly BiomeLook[] Looks =
    [
        new(Hex(0x5db8f0), Hex(0xd8f2ff), RidgeKind.Hills, Hex(0x9cc9b4), Hex(0x6fae6a), Hex(0x4e9444),
            Hex(0x5fae45), Hex(0x3f7f32), Hex(0x86c95a), Hex(0x6b6e72), Hex(0x55585d), Hex(0xf2f0e6),
            Hex(0x4fa23c), Hex(0x2f7a30), Hex(0x7a5434), Hex(0x9a9a94),
            [PropKind.Pine, PropKind.Oak, PropKind.Bush], [EnviKind.Crate, EnviKind.Stump, EnviKind.Rock]),
        new(Hex(0x58b4e8), Hex(0xffe9c2), RidgeKind.Dunes, Hex(0xf0cf98), Hex(0xe2b070), Hex(0xd49a58),
            Hex(0xe8c27e), Hex(0xc79a58), Hex(0xf4d79a), Hex(0xd8b47c), Hex(0xbf9660), Hex(0xfff4d8),
            Hex(0x6aa84a), Hex(0x447a36), Hex(0x8a6440), Hex(0xc49a6a),
            [PropKind.Cactus, PropKind.Rock, PropKind.Bush], [EnviKind.Crate, EnviKind.Cactus, EnviKind.Sandbags]),
        new(Hex(0x6ac8d8), Hex(0xe4fbe0), RidgeKind.Jungle, Hex(0x7ab89a), Hex(0x3f9a5a), Hex(0x2f8044),
            Hex(0x3f8a36), Hex(0x2a6226), Hex(0x5cb040), Hex(0x7a5e44), Hex(0x634a34), Hex(0xf0e0b0),
            Hex(0x2f9a3e), Hex(0x1d6a2c), Hex(0x6a4a2c), Hex(0x7f8a72),
            [PropKind.Palm, PropKind.Fern, PropKind.Oak], [EnviKind.Stump, EnviKind.Crate, EnviKind.Rock]),
        new(Hex(0x9aa0a8), Hex(0xe2d6c4), RidgeKind.Mesas, Hex(0xb0a49a), Hex(0x8a7c74), Hex(0x6e625c),
            Hex(0x8a7a68), Hex(0x62554a), Hex(0xa39480), Hex(0x4e4c4e), Hex(0x3c3a3c), Hex(0xe8c060),
            Hex(0x8a8060), Hex(0x5c5640), Hex(0x5e4a3e), Hex(0x7a726c),
            [PropKind.DeadTree, PropKind.Rock, PropKind.Bush], [EnviKind.Barrel, EnviKind.Tires, EnviKind.Rock], roadCracks: true),
        new(Hex(0x7ab4e0), Hex(0xeef6ff), RidgeKind.Mountains, Hex(0xc8d8ea), Hex(0x94acc8), Hex(0x7a96b4),
            Hex(0xeaf2fa), Hex(0xbccde0), Hex(0xffffff), Hex(0xd4deea), Hex(0xb4c2d4), Hex(0x7a8ca8),
            Hex(0x3a7a5c), Hex(0x24584a), Hex(0x6a5040), Hex(0x8a96a6),
            [PropKind.SnowPine, PropKind.Ice, PropKind.Rock], [EnviKind.IceBlock, EnviKind.SnowRock, EnviKind.Crate], snowCaps: true),
        new(Hex(0x3a1c28), Hex(0xe0643a), RidgeKind.Volcanoes, Hex(0x6a3438), Hex(0x44262c), Hex(0x34202a),
            Hex(0x3c2a2c), Hex(0x261a1e), Hex(0x5a3a34), Hex(0x3a3034), Hex(0x2a2226), Hex(0xff9a3a),
            Hex(0x5a4a40), Hex(0x3a2e2a), Hex(0x2a2020), Hex(0x4a3a3a),
            [PropKind.LavaRock, PropKind.Rock, PropKind.DeadTree], [EnviKind.LavaRock, EnviKind.Obsidian, EnviKind.Barrel],
            roadCracks: true, glowCracks: true),
    ];

    public static string Sky(int biome) => $"bg/{ArtLibrary.BiomeKey(biome)}/sky";
    public static string Far(int biome) => $"bg/{ArtLibrary.BiomeKey(biome)}/far";
    public static string Near(int biome) => $"bg/{ArtLibrary.BiomeKey(biome)}/near";
    public static string Road(int biome) => $"bg/{ArtLibrary.BiomeKey(biome)}/road";
    public static string LimitUp(int biome) => $"limits/{ArtLibrary.BiomeKey(biome)}/up";
    public static string LimitDown(int biome) => $"limits/{ArtLibrary.BiomeKey(biome)}/down";
    public static string Envi(int biome, int variant) => $"envi/{ArtLibrary.BiomeKey(biome)}/{variant}";

    /// <summary>The biome's sky colour at the horizon, a good camera clear colour.</summary>
    public static Color HorizonColor(int biome) => Looks[ArtLibrary.BiomeSlot(biome)].skyBottom;

    /// <summary>One biome's backdrops, limits and scenery; it draws only from its own seeds, so biomes can be painted apart.</summary>
    internal static void AddBiome(AtlasBuilder atlas, int b)
    {
        var look = Looks[b];
        var rng = new Random(1000 + b);
        BackdropPainter.AddSky(atlas, Sky(b), look);
        BackdropPainter.AddFar(atlas, Far(b), look, rng);
        BackdropPainter.AddNear(atlas, Near(b), look, rng);
        BackdropPainter.AddRoad(atlas, Road(b), look, rng);
        LimitPainter.AddUp(atlas, LimitUp(b), look, rng);
        LimitPainter.AddDown(atlas, LimitDown(b), look, rng);
        for (int v = 0; v < EnviVariants; v++)
            EnviPainter.Add(atlas, Envi(b, v), look.envi[v], look, new Random(2000 + b * 10 + v));
    }

    internal static Vector2 Centre => new(0.5f, 0.5f);
}
