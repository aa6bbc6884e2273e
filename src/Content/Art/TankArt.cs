/*
 * Holds the specs of the player's tanks and hands each one to TankPainter, either to paint its
 * sprites or to work out its part positions. The tank number is the row in Specs, and it also
 * forms the sprite names, so art, layout and colours all follow from one index. AddAll registers
 * the sprites in an atlas; Layout and the colour getters read only the table and can be called
 * without it.
 */
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// The player's roster of 13 tanks, light green scouts up to dark steel heavies, all facing right.
/// Sprites "tank/{i}/tracks", "tank/{i}/hull", "tank/{i}/turret", "tank/{i}/barrel" for i = 0..12.
/// </summary>
public static class TankArt
{
    /// <summary>
    /// Must equal the number of rows in Specs. With fewer rows AddAll runs past the end and throws;
    /// extra rows are never painted. Sprites.All loops to this count too.
    /// </summary>
    public const int Count = 13;

    /// <summary>
    /// Row order is the tank number, starting at 0. Inserting a row in the middle renumbers the
    /// tanks after it, along with their sprite names.
    /// </summary>
    private static readonly TankSpec[] Specs =
    [
        new(2.20f, 0.42f, 0.42f, 4, HullKind.Sloped, TurretKind.Dome, 0.90f, 0.42f, -0.10f, 0.85f, 0.11f, false, false, Hex(0x8fd14f), Hex(0xfff27a), Decal.Star),
        new(2.30f, 0.44f, 0.44f, 4, HullKind.Boxy, TurretKind.Box, 1.00f, 0.42f, -0.12f, 1.00f, 0.12f, false, true, Hex(0x6cc04a), Hex(0xffd23a), Decal.Bolt, antenna: true),
        new(2.35f, 0.44f, 0.46f, 5, HullKind.Rounded, TurretKind.Round, 1.00f, 0.44f, -0.10f, 0.95f, 0.09f, true, false, Hex(0x58a845), Hex(0xff9a3a), Decal.Chevron),
        new(2.40f, 0.46f, 0.46f, 5, HullKind.Wedge, TurretKind.Wedge, 1.05f, 0.44f, -0.20f, 1.05f, 0.12f, false, true, Hex(0x4e9a3e), Hex(0xff7a2a), Decal.Flame, glow: true),
        new(2.45f, 0.46f, 0.48f, 5, HullKind.Sloped, TurretKind.Round, 1.10f, 0.46f, -0.15f, 1.10f, 0.12f, false, false, Hex(0x3f8f5a), Hex(0x8ff0ff), Decal.Stripe, antenna: true),
        new(2.55f, 0.48f, 0.50f, 5, HullKind.Heavy, TurretKind.Box, 1.15f, 0.48f, -0.20f, 1.25f, 0.14f, false, true, Hex(0x6f8a3a), Hex(0xffe14a), Decal.Star, skirt: true),
        new(2.60f, 0.48f, 0.50f, 6, HullKind.Boxy, TurretKind.Wedge, 1.15f, 0.46f, -0.30f, 1.05f, 0.14f, false, false, Hex(0x5f7d4a), Hex(0xffb03a), Decal.Chevron, skirt: true, ram: true),
        new(2.60f, 0.48f, 0.50f, 6, HullKind.Sloped, TurretKind.Big, 1.15f, 0.46f, -0.20f, 1.55f, 0.10f, false, true, Hex(0x6e8c6a), Hex(0xe8f0ff), Decal.Stripe, antenna: true),
        new(2.70f, 0.50f, 0.52f, 6, HullKind.Heavy, TurretKind.Box, 1.20f, 0.50f, -0.20f, 1.25f, 0.16f, false, true, Hex(0x7b8a8f), Hex(0xffcf3a), Decal.Bolt, skirt: true),
        new(2.75f, 0.50f, 0.54f, 6, HullKind.Wedge, TurretKind.Round, 1.25f, 0.52f, -0.20f, 1.20f, 0.20f, false, true, Hex(0x6d7f8c), Hex(0xff6a2a), Decal.Flame, glow: true),
        new(2.85f, 0.52f, 0.56f, 7, HullKind.Boxy, TurretKind.Big, 1.30f, 0.52f, -0.25f, 1.35f, 0.12f, true, true, Hex(0x5d6b7a), Hex(0xb08cff), Decal.Star, skirt: true, antenna: true),
        new(2.90f, 0.54f, 0.58f, 7, HullKind.Heavy, TurretKind.Big, 1.35f, 0.54f, -0.25f, 1.45f, 0.14f, true, true, Hex(0x4e5d70), Hex(0x5ad0ff), Decal.Ring, skirt: true, glow: true),
        new(3.00f, 0.56f, 0.60f, 7, HullKind.Heavy, TurretKind.Wedge, 1.35f, 0.54f, -0.35f, 1.35f, 0.18f, true, true, Hex(0x3d4656), Hex(0xff4a3a), Decal.Skull, skirt: true, ram: true, glow: true),
    ];

    /// <summary>Part positions of tank <paramref name="index"/> (0..12) in world units from its root.</summary>
    public static TankLayout Layout(int index) => TankPainter.LayoutOf(Specs[index], faceLeft: false);

    /// <summary>The tank's main colour, for tinting its bullets and menu art.</summary>
    public static Color BodyColor(int index) => Specs[index].body;

    /// <summary>The tank's accent colour (decals, glow).</summary>
    public static Color AccentColor(int index) => Specs[index].accent;

    /// <summary>
    /// These four names must equal Prefix(i) plus the suffixes that TankPainter.Add appends, for
    /// example "tank/3/hull".
    /// </summary>
    public static string Hull(int i) => $"tank/{i}/hull";
    public static string Tracks(int i) => $"tank/{i}/tracks";
    public static string Turret(int i) => $"tank/{i}/turret";
    public static string Barrel(int i) => $"tank/{i}/barrel";

    /// <summary>
    /// Uses the same faceLeft value as Layout; changing only one of them would leave the part
    /// positions mirrored against the art.
    /// </summary>
    internal static void AddAll(AtlasBuilder atlas)
    {
        for (int i = 0; i < Count; i++) TankPainter.Add(atlas, Prefix(i), Specs[i], faceLeft: false);
    }

    /// <summary>
    /// Has no trailing slash, since TankPainter.Add appends "/hull" and the like.
    /// Sprites.PlayerTank builds on it as well.
    /// </summary>
    internal static string Prefix(int i) => $"tank/{i}";
}
