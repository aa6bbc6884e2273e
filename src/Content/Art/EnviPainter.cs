/*
 * Draws one breakable obstacle per call to Add, which BiomeArt calls for each variant of a biome.
 * Add lays a ground shadow, lets the method for the given kind paint over it, then applies the
 * drop shadow and stores the canvas. The obstacles share a frame in world units, with the ground
 * at y = 0 and a height of about one unit at most. Most details use Atop, which confines them to
 * pixels already painted, so a body must come before its details. The look supplies biome colours
 * and switches such as snow or glow.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>Breakable road obstacles, about one unit across, centred on their footprint.</summary>
internal static class EnviPainter
{
    private const float Ppu = ArtLibrary.WorldPpu;
    private const float Half = 0.6f;

    /// <summary>
    /// Only the boulder kinds draw from rng. The caller seeds one per biome and variant, so
    /// changing one obstacle leaves the others' shapes alone.
    /// </summary>
    public static void Add(AtlasBuilder atlas, string name, EnviKind kind, BiomeLook look, Random rng)
    {
        // New shapes must fit within 0.7 units to either side and 1.25 above the ground; the
        // tallest now is the cactus, whose flower reaches 1.07.
        var p = new Painter(-Half - 0.1f, -0.1f, Half + 0.1f, 1.25f, Ppu, 9);
        // Painted first so that the obstacle covers it. It counts as painted ground for Atop, so a
        // detail reaching past the body can tint it.
        p.Fill(p.Ellipse(0.05f, 0.05f, 0.55f, 0.12f), new Color(0.05f, 0.04f, 0.08f, 0.35f), RasterBlend.Over, 5f);
        switch (kind)
        {
            case EnviKind.Crate: Crate(p, look); break;
            case EnviKind.Stump: Stump(p, look); break;
            case EnviKind.Cactus: Cactus(p, look); break;
            case EnviKind.Sandbags: Sandbags(p); break;
            case EnviKind.Barrel: Barrel(p, look); break;
            case EnviKind.Tires: Tires(p); break;
            case EnviKind.IceBlock: IceBlock(p); break;
            case EnviKind.LavaRock: Boulder(p, look.rock, rng, lava: true, snow: false); break;
            case EnviKind.SnowRock: Boulder(p, look.rock, rng, lava: false, snow: true); break;
            case EnviKind.Obsidian: Obsidian(p); break;
            default: Boulder(p, look.rock, rng, lava: false, snow: false); break;
        }
        p.Shadow(0.3f, 2, 3, 4);
        // Obstacles stand on y = 0, so a pivot at 0.5 puts the placing point halfway up a one-unit
        // shape instead of at its foot.
        atlas.Add(name, p.canvas, p.Pivot(0, 0.5f), Ppu);
    }

    private static void Crate(Painter p, BiomeLook look)
    {
        // The snow test comes first, so a biome with snow caps gets the pale wood whatever its
        // ridge.
        Color wood = look.snowCaps ? Hex(0xa0764a) : look.ridge == RidgeKind.Jungle ? Hex(0xb08a4a) : Hex(0xc48a4a);
        var box = p.Rect(-0.48f, 0, 0.48f, 0.96f, 0.05f);
        p.Body(box, wood, 0.12f, 0.08f);
        Color dark = Shade(wood), ink = Ink(wood);
        var inner = p.Rect(-0.36f, 0.12f, 0.36f, 0.84f, 0.03f);
        p.Fill(inner.Expand(1.5f), ink, RasterBlend.Atop);
        p.Fill(inner, dark, RasterBlend.Atop);
        // Gives three plank seams, at y = 0.3, 0.54 and 0.78; the next, 1.02, is past the panel.
        // The brace is painted afterwards to lie across them.
        for (float y = 0.3f; y < 0.84f; y += 0.24f)
            p.Fill(p.Line(-0.36f, y, 0.36f, y, 0.025f), Mix(dark, ink, 0.4f), RasterBlend.Atop);
        var brace = p.Line(-0.34f, 0.14f, 0.34f, 0.82f, 0.13f);
        p.Fill(brace.Expand(1.5f), ink, RasterBlend.Atop);
        p.Fill(brace, wood, RasterBlend.Atop);
        foreach (var (x, y) in new[] { (-0.42f, 0.06f), (0.42f, 0.06f), (-0.42f, 0.9f), (0.42f, 0.9f) })
            p.Fill(p.Circle(x, y, 0.035f), Light(wood), RasterBlend.Atop);
        if (look.snowCaps)
            p.Flat(p.Rect(-0.5f, 0.9f, 0.5f, 1.04f, 0.07f), White, Mix(ink, White, 0.4f), 2f);
    }

    private static void Stump(Painter p, BiomeLook look)
    {
        Color bark = look.trunk;
        var stump = p.Poly(-0.5f, 0, -0.38f, 0.1f, -0.35f, 0.62f, 0.35f, 0.62f, 0.38f, 0.1f, 0.5f, 0);
        p.Body(stump, bark, 0.15f, 0.05f);
        for (int i = 0; i < 4; i++)
            p.Fill(p.Line(-0.22f + i * 0.15f, 0.08f, -0.2f + i * 0.15f, 0.5f, 0.03f), Shade(bark), RasterBlend.Atop);
        // The cut face is centred on the trunk's top edge at 0.62 and is a hair wider, 0.36
        // against 0.35, so it hides the trunk's square corners.
        var top = p.Ellipse(0, 0.62f, 0.36f, 0.12f);
        p.Flat(top, Hex(0xe2b878), Ink(bark), 2f);
        p.Fill(p.Ellipse(0, 0.62f, 0.24f, 0.075f).Ring(0.02f * 64), Hex(0xb88a50));
        p.Fill(p.Ellipse(0, 0.62f, 0.1f, 0.03f), Hex(0xb88a50));
        if (look.ridge == RidgeKind.Jungle)
            p.Fill(p.Ellipse(-0.25f, 0.1f, 0.2f, 0.1f), look.foliage, RasterBlend.Atop);
    }

    private static void Cactus(Painter p, BiomeLook look)
    {
        // Each arm goes sideways, then up. Joining the arms to the trunk before Body gives the
        // plant one outline with no seams at the joints.
        var pot = p.Rect(-0.2f, 0, 0.2f, 1.0f, 0.2f)
            .Union(RasterShape.Polyline(p.S(0.16f), p.P(0, 0.45f), p.P(-0.38f, 0.45f), p.P(-0.38f, 0.78f)))
            .Union(RasterShape.Polyline(p.S(0.15f), p.P(0, 0.6f), p.P(0.34f, 0.6f), p.P(0.34f, 0.9f)));
        p.Body(pot, look.foliage, 0.12f, 0.06f);
        // Three ribs, at -0.1, 0 and 0.1. The last one depends on the sum landing exactly on 0.1f,
        // which another start or step may miss.
        for (float x = -0.1f; x <= 0.1f; x += 0.1f)
            p.Fill(p.Line(x, 0.06f, x, 0.92f, 0.025f), Shade(look.foliage), RasterBlend.Atop);
        p.Flat(p.Circle(0, 1.0f, 0.07f), Hex(0xff6a8a), Ink(Hex(0xff6a8a)), 1.5f);
    }

    private static void Sandbags(Painter p)
    {
        Color bag = Hex(0xcdb07a);
        // Bag centres from the bottom row up, each row shifted by half the 0.32 spacing. Bags are
        // 0.4 wide, so neighbours overlap by 0.08 and later ones lie in front.
        float[][] rows = [[-0.32f, 0f, 0.32f], [-0.16f, 0.16f], [0f]];
        for (int r = 0; r < rows.Length; r++)
            foreach (float x in rows[r])
                p.Body(p.Rect(x - 0.2f, 0.02f + r * 0.26f, x + 0.2f, 0.28f + r * 0.26f, 0.11f), Mix(bag, White, r * 0.04f), 0.25f, 0.15f);
    }

    private static void Barrel(Painter p, BiomeLook look)
    {
        Color paint = look.glowCracks ? Hex(0x5a4a48) : Hex(0xb8502e);
        var drum = p.Rect(-0.34f, 0, 0.34f, 0.95f, 0.07f);
        p.Body(drum, paint, 0.1f, 0.05f);
        // Darkens the left side and fades to nothing at the right, which makes the flat rectangle
        // look round.
        p.Fill(drum, RasterPaint.Horizontal(p.X(-0.34f), Shade(paint).WithAlpha(0.6f), p.X(0.34f), Light(paint).WithAlpha(0.0f)), RasterBlend.Atop);
        foreach (float y in new[] { 0.3f, 0.65f })
            p.Fill(p.Rect(-0.34f, y - 0.03f, 0.34f, y + 0.03f), Ink(paint), RasterBlend.Atop);
        // Hazard badge.
        var tri = p.Poly(-0.14f, 0.38f, 0, 0.6f, 0.14f, 0.38f);
        p.Flat(tri, Yellow, Ink(Yellow), 1.5f);
        p.Fill(p.Rect(-0.01f, 0.44f, 0.01f, 0.54f), InkBase);
        if (look.glowCracks) p.Fill(p.Rect(-0.34f, 0.85f, 0.34f, 0.95f), Hex(0xff7a1a).WithAlpha(0.6f), RasterBlend.Atop);
    }

    private static void Tires(Painter p)
    {
        Color rubber = Rubber;
        for (int i = 0; i < 3; i++)
        {
            // Centres lie at 0.14, 0.40 and 0.66. A tyre is 0.28 high but the step is 0.26, so
            // each overlaps the one below by 0.02 and leaves no gap.
            float y = 0.14f + i * 0.26f;
            var tire = p.Rect(-0.44f + i * 0.03f, y - 0.14f, 0.44f - i * 0.03f, y + 0.14f, 0.13f);
            p.Body(tire, Mix(rubber, White, 0.05f * i), 0.25f, 0.18f);
            for (float x = -0.35f; x < 0.35f; x += 0.12f)
                p.Fill(p.Line(x, y - 0.1f, x + 0.05f, y + 0.1f, 0.025f), Mix(rubber, White, 0.15f), RasterBlend.Atop);
        }
    }

    private static void IceBlock(Painter p)
    {
        Color ice = Hex(0x9fdcf0);
        var block = p.Poly(-0.5f, 0, -0.46f, 0.78f, -0.1f, 0.9f, 0.44f, 0.82f, 0.5f, 0.05f);
        p.Body(block, ice, 0.2f, 0.1f);
        p.Fill(p.Poly(-0.36f, 0.12f, -0.34f, 0.7f, -0.2f, 0.74f, -0.24f, 0.14f), White.WithAlpha(0.65f), RasterBlend.Atop);
        p.Fill(RasterShape.Polyline(2f, p.P(0.1f, 0.1f), p.P(0.18f, 0.4f), p.P(0.08f, 0.6f)), Shade(ice), RasterBlend.Atop);
    }

    private static void Boulder(Painter p, Color c, Random rng, bool lava, bool snow)
    {
        // A chunky faceted boulder: an uneven half-octagon, rounded a little.
        var pts = new float[18];
        for (int i = 0; i < 9; i++)
        {
            // Nine points sweep from 0 to 180 degrees in steps of 22.5, so the first and last lie
            // on the ground and close a flat base. The radius varies between about 0.396 and 0.46.
            float a = MathF.PI * i / 8, r = 0.46f * (0.86f + 0.14f * (float)rng.NextDouble());
            pts[2 * i] = MathF.Cos(a) * r * 1.05f;
            pts[2 * i + 1] = MathF.Sin(a) * r * 1.15f;
        }
        // Shrinking and growing by the same 2 pixels keeps the size but softens the sharp corners.
        var rock = p.Poly(pts).Expand(-2f).Expand(2f);
        p.Body(rock, c, 0.25f, 0.12f);
        p.Fill(RasterShape.Polyline(2.5f, p.P(-0.22f, 0.12f), p.P(-0.08f, 0.34f), p.P(0.1f, 0.3f), p.P(0.2f, 0.5f)), Shade(c), RasterBlend.Atop);
        p.Fill(p.Ellipse(-0.18f, 0.6f, 0.14f, 0.07f), Light(c), RasterBlend.Atop);
        // What remains after removing a copy shifted by 0.14 units is a band along one side that
        // follows the rock's uneven outline.
        if (snow) p.Fill(rock.Subtract(rock.Translate(0, p.S(0.14f))), White, RasterBlend.Atop);
        if (lava)
        {
            // The glow goes under the crack, and the crack's shrunken copy goes on top, so the
            // colour runs from dim orange to a bright core.
            p.Fill(p.Circle(0, 0.15f, 0.5f), Hex(0xff5a1a).WithAlpha(0.35f), RasterBlend.Atop, 18f);
            var crack = RasterShape.Polyline(3f, p.P(-0.3f, 0.05f), p.P(-0.1f, 0.3f), p.P(0.05f, 0.22f), p.P(0.22f, 0.5f));
            p.Fill(crack, Hex(0xff7a1a), RasterBlend.Atop);
            p.Fill(crack.Expand(-1.2f), Hex(0xffe08a), RasterBlend.Atop);
        }
    }

    private static void Obsidian(Painter p)
    {
        Color glass = Hex(0x3a2c44);
        // The two arrays are read in pairs, position and height, and the loop expects three of
        // each. Shards are painted left to right, each overlapping the edge of the one before.
        float[] xs = [-0.28f, 0.05f, 0.3f], hs = [0.7f, 1.05f, 0.6f];
        for (int i = 0; i < 3; i++)
        {
            float x = xs[i], h = hs[i];
            var shard = p.Poly(x - 0.2f, 0, x - 0.12f, h * 0.75f, x + 0.02f, h, x + 0.16f, h * 0.7f, x + 0.2f, 0);
            p.Body(shard, glass, 0.2f, 0.1f);
            p.Fill(p.Poly(x - 0.1f, 0.05f, x - 0.06f, h * 0.7f, x, h * 0.85f, x - 0.02f, 0.05f), Hex(0xb890ff).WithAlpha(0.5f), RasterBlend.Atop);
        }
        // Painted last and not Atop, so the glow covers the feet of the shards and also spills
        // onto the ground between them.
        p.Fill(p.Ellipse(0, 0.05f, 0.5f, 0.1f), Hex(0xff6a1a).WithAlpha(0.5f), RasterBlend.Over, 6f);
    }
}
