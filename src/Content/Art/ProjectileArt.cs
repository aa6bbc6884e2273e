/*
 * Draws the shots and puts them in the atlas: shells for tanks and biomes, a howitzer round, two
 * comets, a rifle tracer and a lightning segment. AddAll loops over tanks and biomes, feeding
 * Shell different sizes and colours, and calls the other methods once each. Art is drawn flying
 * right with its trail to the left, trail first so that the head covers its bright end. Pivots are
 * typed in as fractions of the tile, so changing a painter's box can also mean changing the pivot
 * in AddAll.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Shots, centred and pointing right unless noted: "bullet/player/{0..12}", "bullet/enemy/{biome}" (points left),
/// "bullet/howitzer", "bullet/fireball", "bullet/meteor" (falls to the lower right), "bullet/rifle",
/// "bullet/lightning" (a segment from its left-centre pivot, to be stretched and turned).
/// </summary>
public static class ProjectileArt
{
    public const string Howitzer = "bullet/howitzer";
    public const string FireBall = "bullet/fireball";
    public const string Meteor = "bullet/meteor";
    public const string Rifle = "bullet/rifle";
    public const string Lightning = "bullet/lightning";

    private const float Ppu = ArtLibrary.WorldPpu;

    /// <summary>
    /// Builds the atlas key, and AddAll stores the shells through this same method, so lookup and
    /// storage cannot drift apart. The same holds for Enemy.
    /// </summary>
    public static string Player(int tank) => $"bullet/player/{tank}";
    public static string Enemy(int biome) => $"bullet/enemy/{ArtLibrary.BiomeKey(biome)}";

    internal static void AddAll(AtlasBuilder atlas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Shells grow a little with the tank index: tank 0 has half-length 0.26 and radius 0.085,
        // tank 12 would have 0.356 and 0.121.
        for (int i = 0; i < TankArt.Count; i++)
            atlas.Add(Player(i), Shell(0.26f + i * 0.008f, 0.085f + i * 0.003f, TankArt.AccentColor(i), Hex(0xe0b050), false).canvas, centre, Ppu);
        // Enemy shells share one size; the biome's accent shifts the orange glow by a quarter.
        for (int b = 0; b < ArtLibrary.BiomeCount; b++)
            atlas.Add(Enemy(b), Shell(0.28f, 0.1f, Mix(Hex(0xff5a2a), EnemyArt.AccentColor(b), 0.25f), Hex(0x8a3a2a), true).canvas, centre, Ppu);
        atlas.Add(Howitzer, HowitzerShell().canvas, centre, Ppu);
        // The pivot sits about on the fireball's head. The head is 3.2r from the left of a box
        // 4.4r long, or 0.727, and the padding pulls that slightly towards the middle.
        atlas.Add(FireBall, Comet(0.3f, Hex(0xffb02a), Hex(0xff4a1a), rock: false).canvas, new Vector2(0.72f, 0.5f), Ppu);
        atlas.Add(Meteor, MeteorArt().canvas, new Vector2(0.7f, 0.3f), Ppu);
        atlas.Add(Rifle, Tracer().canvas, centre, Ppu);
        atlas.Add(Lightning, Bolt().canvas, new Vector2(0f, 0.5f), Ppu);
    }

    private static Painter Shell(float half, float r, Color glow, Color brass, bool faceLeft)
    {
        // The extra 0.25 on the left is room for the streak. It also means the tile's middle lies
        // 0.125 behind the shell's own origin.
        var p = new Painter(-half - 0.25f, -r * 2f, half, r * 2f, Ppu, 6);
        // Tracer streak behind the shell.
        p.Fill(p.Rect(-half - 0.25f, -r * 0.6f, 0, r * 0.6f, r * 0.6f), RasterPaint.Horizontal(p.X(-half - 0.25f), glow.WithAlpha(0), p.X(0), glow.WithAlpha(0.8f)));
        // Case and tip overlap from 0.3 to 0.35 of the half-length, so the union has no gap and
        // Body draws one outline around both.
        var body = p.Rect(-half, -r, half * 0.35f, r, r * 0.3f).Union(p.Poly(half * 0.3f, -r, half, 0, half * 0.3f, r));
        p.Body(body, brass, 0.25f, 0.2f, 2f);
        p.Fill(p.Poly(half * 0.3f, -r, half, 0, half * 0.3f, r).Expand(-0.5f), glow, RasterBlend.Atop);
        p.Fill(p.Rect(-half, -r, -half * 0.7f, r), Shade(brass), RasterBlend.Atop);
        // The finished canvas is mirrored, streak included. A centred pivot stays valid after the
        // flip; an off-centre one would not.
        if (faceLeft) p.canvas.FlipX();
        return p;
    }

    private static Painter HowitzerShell()
    {
        var p = new Painter(-0.45f, -0.22f, 0.45f, 0.22f, Ppu, 6);
        Color body = Hex(0x5a6a4a);
        // The ellipse has the same half-height as the case and is centred on its right end, so the
        // nose runs on smoothly and reaches x = 0.43.
        var shell = p.Rect(-0.3f, -0.12f, 0.15f, 0.12f, 0.03f).Union(p.Ellipse(0.15f, 0, 0.28f, 0.12f));
        p.Body(shell, body, 0.25f, 0.2f, 2f);
        p.Fill(p.Rect(0.05f, -0.12f, 0.12f, 0.12f), Yellow, RasterBlend.Atop);
        var fins = p.Poly(-0.42f, -0.2f, -0.25f, -0.1f, -0.25f, 0.1f, -0.42f, 0.2f, -0.36f, 0);
        p.Flat(fins, Shade(body), Ink(body), 2f);
        return p;
    }

    /// <summary>
    /// Paints a fading outer tail, a shorter inner flame in the core colour and then the head at
    /// the origin: a boulder when rock is true, otherwise a glowing ball. Everything but the
    /// feathers and outlines scales with r.
    /// </summary>
    private static Painter Comet(float r, Color core, Color edge, bool rock)
    {
        var p = new Painter(-r * 3.2f, -r * 1.2f, r * 1.2f, r * 1.2f, Ppu, 6);
        var tail = p.Poly(-r * 3.2f, 0, -r * 0.2f, r * 0.95f, r * 0.3f, 0, -r * 0.2f, -r * 0.95f);
        p.Fill(tail, RasterPaint.Horizontal(p.X(-r * 3.2f), edge.WithAlpha(0), p.X(0), edge.WithAlpha(0.9f)), RasterBlend.Over, 3f);
        p.Fill(p.Poly(-r * 2.2f, 0, -r * 0.2f, r * 0.55f, r * 0.2f, 0, -r * 0.2f, -r * 0.55f), RasterPaint.Horizontal(p.X(-r * 2.2f), core.WithAlpha(0), p.X(0), core), RasterBlend.Over, 2f);
        if (rock)
        {
            var boulder = p.Circle(0, 0, r * 0.7f).Union(p.Circle(r * 0.3f, r * 0.25f, r * 0.45f)).Union(p.Circle(-r * 0.25f, -r * 0.3f, r * 0.45f))
                .Union(p.Circle(r * 0.3f, -r * 0.3f, r * 0.4f));
            p.Body(boulder, Hex(0x6a4a3a), 0.25f, 0.15f, 2f);
            p.Fill(p.Circle(-r * 0.1f, r * 0.1f, r * 0.14f).Union(p.Circle(r * 0.35f, -r * 0.25f, r * 0.1f)), Hex(0x4a3028), RasterBlend.Atop);
            // A wide, soft orange disc set towards the front warms the leading side. Atop also
            // lets it tint the tail already painted around the boulder.
            p.Fill(p.Circle(r * 0.3f, r * 0.1f, r * 0.7f), Hex(0xff7a2a).WithAlpha(0.5f), RasterBlend.Atop, 8f);
        }
        else
        {
            p.Fill(p.Circle(0, 0, r * 1.1f), RasterPaint.Radial(p.P(0, 0), p.S(r * 1.1f), edge.WithAlpha(0.8f), edge.WithAlpha(0)));
            // The gradient's centre is moved 0.15r up and forward, so the hottest spot faces the
            // flight direction.
            p.Flat(p.Circle(0, 0, r * 0.75f), RasterPaint.Radial(p.P(r * 0.15f, r * 0.15f), p.S(r * 0.8f), Hex(0xfff6c0), core), Mix(edge, InkBase, 0.3f), 2f);
        }
        return p;
    }

    private static Painter MeteorArt()
    {
        // Drawn as a comet flying right, then the whole tile is read at a downward slant by the scene.
        return Comet(0.45f, Hex(0xffc04a), Hex(0xff5a1a), rock: true);
    }

    private static Painter Tracer()
    {
        var p = new Painter(-0.55f, -0.08f, 0.3f, 0.08f, Ppu, 6);
        // The streak reaches full strength at x = 0.2, hidden under the slug that starts at 0.05.
        p.Fill(p.Rect(-0.55f, -0.035f, 0.2f, 0.035f, 0.03f), RasterPaint.Horizontal(p.X(-0.55f), Hex(0xfff0a0).WithAlpha(0), p.X(0.2f), Hex(0xfff0a0)));
        p.Flat(p.Rect(0.05f, -0.045f, 0.3f, 0.045f, 0.04f), Hex(0xffe070), Ink(Hex(0xc09030)), 1.5f);
        return p;
    }

    private static Painter Bolt()
    {
        var p = new Painter(0, -0.3f, 2f, 0.3f, Ppu, 4);
        // A fixed seed gives the same zigzag whenever the atlas is built.
        var rng = new Random(42);
        var pts = new Vector2[9];
        // Nine points 0.25 apart cover x = 0 to 2. Both ends stay on y = 0, so a stretched segment
        // meets its two targets on the centre line; the inner points stray up to 0.18 either way.
        for (int i = 0; i < pts.Length; i++)
            pts[i] = p.P(i * 2f / (pts.Length - 1), i == 0 || i == pts.Length - 1 ? 0 : ((float)rng.NextDouble() - 0.5f) * 0.36f);
        Color blue = Hex(0x6ad0ff);
        // One path is stroked three times, widest first: soft glow, blue body, white core. The
        // widths are pixels.
        p.Fill(RasterShape.Polyline(16f, pts), blue.WithAlpha(0.35f), RasterBlend.Over, 8f);
        p.Fill(RasterShape.Polyline(7f, pts), blue);
        p.Fill(RasterShape.Polyline(3f, pts), White);
        return p;
    }
}
