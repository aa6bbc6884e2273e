using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Enemy tanks, towers and bosses of each biome, red and rust, all facing left toward the player.
/// Sprites "enemy/{biome}/{v}/tracks|hull|turret|barrel" (v = 0..2, light to heavy),
/// "boss/{biome}/tracks|hull|turret|barrel", "tower/{biome}/base|turret|barrel".
/// </summary>
public static class EnemyArt
{
    public const int Variants = 3;

    /// <summary>Colours of one biome's enemies: body, decal accent, tower masonry.</summary>
    private sealed record EnemyPalette(Color body, Color accent, Decal decal, Color stone, bool glow);

    private static readonly EnemyPalette[] Palettes =
    [
        new(Hex(0xc2442f), Hex(0xffd23a), Decal.Star, Hex(0x8c8f86), false),   // forest
        new(Hex(0xcc6a34), Hex(0xfff0c0), Decal.Stripe, Hex(0xd2b27a), false), // desert
        new(Hex(0xa23a2c), Hex(0xc8ff5a), Decal.Chevron, Hex(0x6f8a62), false), // jungle
        new(Hex(0x8e4a44), Hex(0xe0d8c8), Decal.Skull, Hex(0x7a7470), false),  // deadland
        new(Hex(0xc63a4e), Hex(0xffffff), Decal.Ring, Hex(0xb8c8d8), false),   // snow
        new(Hex(0x4c3236), Hex(0xff8a1a), Decal.Flame, Hex(0x3a3036), true),   // lava
    ];

    private static TankSpec Variant(int v, EnemyPalette p) => v switch
    {
        0 => new(2.20f, 0.42f, 0.42f, 4, HullKind.Rounded, TurretKind.Dome, 0.90f, 0.42f, -0.05f, 0.85f, 0.11f, false, false,
            Mix(p.body, White, 0.12f), p.accent, p.decal, glow: p.glow),
        1 => new(2.45f, 0.46f, 0.48f, 5, HullKind.Boxy, TurretKind.Box, 1.05f, 0.46f, -0.10f, 1.05f, 0.13f, false, true,
            p.body, p.accent, p.decal, antenna: true, glow: p.glow),
        _ => new(2.70f, 0.50f, 0.52f, 6, HullKind.Heavy, TurretKind.Wedge, 1.20f, 0.50f, -0.15f, 1.20f, 0.15f, false, true,
            Mul(p.body, 0.85f), p.accent, p.decal, skirt: true, glow: p.glow),
    };

    /// <summary>Each biome's boss has a hull, turret and gun of its own; the desert's heavy rammer with the big
    /// twin-gun turret is the pattern the others are measured by.</summary>
    private static TankSpec Boss(int slot, EnemyPalette p)
    {
        var body = Mul(p.body, 0.9f);
        return slot switch
        {
            // Forest: a tall boxy hull, a domed turret and one long gun with a muzzle brake.
            0 => new(4.8f, 0.78f, 1.00f, 7, HullKind.Boxy, TurretKind.Dome, 2.0f, 0.95f, -0.20f, 2.5f, 0.26f, false, true,
                body, p.accent, Decal.Skull, skirt: true, antenna: true, glow: true),
            // Jungle: a low rounded hull on six wheels, a round turret, twin short guns, a ram.
            2 => new(4.6f, 0.85f, 0.90f, 6, HullKind.Rounded, TurretKind.Round, 2.1f, 0.85f, -0.30f, 1.9f, 0.20f, true, false,
                body, p.accent, Decal.Skull, ram: true, glow: true),
            // Deadland: a long wedge on eight wheels, a wedge turret, twin guns, skirt and ram.
            3 => new(5.2f, 0.75f, 0.90f, 8, HullKind.Wedge, TurretKind.Wedge, 2.3f, 0.85f, -0.50f, 2.2f, 0.20f, true, true,
                body, p.accent, Decal.Skull, skirt: true, ram: true, glow: true),
            // Snow: a high boxy hull, a box turret and one heavy long gun, skirt and antenna.
            4 => new(5.0f, 0.85f, 1.05f, 8, HullKind.Boxy, TurretKind.Box, 2.4f, 0.95f, -0.25f, 2.6f, 0.30f, false, true,
                body, p.accent, Decal.Skull, skirt: true, antenna: true, glow: true),
            // Lava: a sloped hull, a big turret with twin stubby mortars, a ram.
            5 => new(4.9f, 0.80f, 0.95f, 6, HullKind.Sloped, TurretKind.Big, 2.3f, 1.00f, -0.45f, 1.6f, 0.30f, true, false,
                body, p.accent, Decal.Skull, ram: true, glow: true),
            // Desert, and the pattern for any other.
            _ => new(5.0f, 0.80f, 0.95f, 8, HullKind.Heavy, TurretKind.Big, 2.2f, 0.90f, -0.35f, 2.1f, 0.22f, true, true,
                body, p.accent, Decal.Skull, skirt: true, ram: true, antenna: true, glow: true),
        };
    }

    public static string Prefix(int biome, int variant) => $"enemy/{ArtLibrary.BiomeKey(biome)}/{variant}";
    public static string BossPrefix(int biome) => $"boss/{ArtLibrary.BiomeKey(biome)}";
    public static string TowerPrefix(int biome) => $"tower/{ArtLibrary.BiomeKey(biome)}";

    /// <summary>Part positions of an enemy tank (biome 0..7, variant 0..2), facing left.</summary>
    public static TankLayout Layout(int biome, int variant) => TankPainter.LayoutOf(Variant(variant, Pal(biome)), faceLeft: true);

    /// <summary>Part positions of the biome's boss, facing left.</summary>
    public static TankLayout BossLayout(int biome) => TankPainter.LayoutOf(Boss(ArtLibrary.BiomeSlot(biome), Pal(biome)), faceLeft: true);

    /// <summary>Part positions of the biome's tower, facing left; <c>tracks</c> and <c>hull</c> are the base.</summary>
    public static TankLayout TowerLayout(int biome) => TowerPainter.LayoutOf(faceLeft: true);

    /// <summary>The biome's enemy body colour, for tinting their bullets.</summary>
    public static Color BodyColor(int biome) => Pal(biome).body;

    public static Color AccentColor(int biome) => Pal(biome).accent;

    internal static void AddAll(AtlasBuilder atlas)
    {
        for (int b = 0; b < ArtLibrary.BiomeCount; b++)
        {
            var p = Palettes[b];
            for (int v = 0; v < Variants; v++) TankPainter.Add(atlas, Prefix(b, v), Variant(v, p), faceLeft: true);
            TankPainter.Add(atlas, BossPrefix(b), Boss(b, p), faceLeft: true);
            TowerPainter.Add(atlas, TowerPrefix(b), b, p.body, p.accent, p.stone);
        }
    }

    private static EnemyPalette Pal(int biome) => Palettes[ArtLibrary.BiomeSlot(biome)];

}
