/*
 * Paints scenery props straight onto a painter the caller owns, over whatever is already there.
 * Draw lays a contact shadow and then picks the method for the kind; x and y are the foot in world
 * units, and s scales the prop. LimitPainter draws a prop once per wrap of its strip with a Random
 * rebuilt from the same seed, so random variation must come from the rng passed in, or the copies
 * would differ at the seam. Atop here clips to the whole canvas, ground included, not to the prop.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>Roadside scenery props (trees, rocks, cacti, ice, lava rocks) standing with their foot at (x, y).</summary>
internal static class PropPainter
{
    /// <summary>
    /// Outline width in pixels, thinner than Painter.Outline. It does not scale with s, so small
    /// and large props have equally thick lines.
    /// </summary>
    private const float Ol = 1.5f;

    /// <summary>
    /// Snow on an ordinary rock follows the biome's snowCaps, while lava rock is passed snow: false
    /// whatever the biome. A kind without a case of its own is drawn as ice.
    /// </summary>
    public static void Draw(Painter p, PropKind kind, float x, float y, float s, BiomeLook look, Random rng)
    {
        // A soft contact shadow grounds every prop.
        p.Fill(p.Ellipse(x + 0.1f * s, y, 0.6f * s, 0.14f * s), new Color(0.05f, 0.04f, 0.08f, 0.3f), RasterBlend.Over, 4f);
        switch (kind)
        {
            case PropKind.Pine: Pine(p, x, y, s, look.foliage, look.trunk, snow: false); break;
            case PropKind.SnowPine: Pine(p, x, y, s, look.foliage, look.trunk, snow: true); break;
            case PropKind.Oak: Oak(p, x, y, s, look, rng); break;
            case PropKind.Bush: Bush(p, x, y, s, look.foliage, rng); break;
            case PropKind.Rock: Rock(p, x, y, s, look.rock, rng, look.snowCaps, glow: false); break;
            case PropKind.LavaRock: Rock(p, x, y, s, look.rock, rng, snow: false, glow: true); break;
            case PropKind.Cactus: Cactus(p, x, y, s, look.foliage); break;
            case PropKind.Palm: Palm(p, x, y, s, look); break;
            case PropKind.Fern: Fern(p, x, y, s, look.foliage); break;
            case PropKind.DeadTree: DeadTree(p, x, y, s, look.trunk, rng); break;
            default: Ice(p, x, y, s); break;
        }
    }

    private static void Pine(Painter p, float x, float y, float s, Color leaf, Color trunk, bool snow)
    {
        p.Body(p.Rect(x - 0.1f * s, y, x + 0.1f * s, y + 0.5f * s), trunk, 0.2f, 0.1f, Ol);
        // Tiers go from the bottom up, so each skirt covers the tip below it. In units of s they
        // span 0.35 to 1.30, 0.90 to 1.85 and 1.45 to 2.40, with half-widths 0.75, 0.58 and 0.41.
        for (int tier = 0; tier < 3; tier++)
        {
            float by = y + (0.35f + tier * 0.55f) * s, hw = (0.75f - tier * 0.17f) * s, th = 0.95f * s;
            var tri = p.Poly(x - hw, by, x, by + th, x + hw, by);
            p.Body(tri, Mix(leaf, White, tier * 0.04f), 0.3f, 0.08f, Ol);
            if (snow)
            {
                // Taking away a copy moved down by 0.32s leaves a band along both slopes, which
                // reads as snow lying on the tier.
                var cap = tri.Subtract(tri.Translate(0, p.S(0.32f * s)));
                p.Fill(cap, White);
            }
        }
    }

    private static void Oak(Painter p, float x, float y, float s, BiomeLook look, Random rng)
    {
        p.Body(p.Poly(x - 0.14f * s, y, x - 0.08f * s, y + 1.0f * s, x + 0.08f * s, y + 1.0f * s, x + 0.16f * s, y), look.trunk, 0.2f, 0.1f, Ol);
        // The lobes are merged into one shape before Body, so the crown gets a single outline and
        // one set of shade bands instead of rings around every lobe.
        RasterShape crown = p.Circle(x, y + 1.45f * s, 0.62f * s);
        for (int i = 0; i < 4; i++)
        {
            // A quarter turn per lobe plus up to one radian of jitter keeps the lobes spread
            // around the crown.
            float a = i * MathF.Tau / 4 + (float)rng.NextDouble();
            crown = crown.Union(p.Circle(x + MathF.Cos(a) * 0.45f * s, y + 1.4f * s + MathF.Sin(a) * 0.3f * s, (0.35f + 0.1f * (float)rng.NextDouble()) * s));
        }
        p.Body(crown, look.foliage, 0.3f, 0.12f, Ol);
    }

    private static void Bush(Painter p, float x, float y, float s, Color leaf, Random rng)
    {
        RasterShape b = p.Circle(x, y + 0.32f * s, 0.36f * s);
        b = b.Union(p.Circle(x - 0.34f * s, y + 0.2f * s, 0.26f * s)).Union(p.Circle(x + 0.34f * s, y + 0.22f * s, 0.28f * s));
        // The circles dip up to 0.06s below the foot. Cutting with a rectangle that starts at y
        // gives the bush a flat base on the ground.
        b = b.Intersect(p.Rect(x - 2 * s, y, x + 2 * s, y + 2 * s));
        p.Body(b, Mix(leaf, White, (float)rng.NextDouble() * 0.1f), 0.3f, 0.15f, Ol);
    }

    /// <summary>
    /// Builds a half-round outline from seven points, 30 degrees apart, with radii from 0.75s to s.
    /// The first and last points lie on the ground line, which makes the base flat, and rising
    /// angles keep the outline from crossing itself. The result is at most 1.4s wide and tall * s
    /// high.
    /// </summary>
    internal static RasterShape RockShape(Painter p, float x, float y, float s, Random rng, float tall = 0.55f)
    {
        const int n = 7;
        var pts = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * i / (n - 1);
            float r = (0.75f + 0.25f * (float)rng.NextDouble()) * s;
            pts[2 * i] = x + MathF.Cos(a) * r * 0.7f;
            pts[2 * i + 1] = y + MathF.Sin(a) * r * tall;
        }
        return p.Poly(pts);
    }

    private static void Rock(Painter p, float x, float y, float s, Color c, Random rng, bool snow, bool glow)
    {
        var rock = RockShape(p, x, y, s, rng);
        p.Body(rock, c, 0.3f, 0.14f, Ol);
        if (snow) p.Fill(rock.Subtract(rock.Translate(0, p.S(0.16f * s))), White);
        if (glow)
        {
            // The disc is wider than the rock, and Atop lets it colour any painted ground nearby,
            // so the glow spills around the foot.
            p.Fill(p.Circle(x, y + 0.2f * s, 0.7f * s), Hex(0xff6a1a).WithAlpha(0.25f), RasterBlend.Atop, 10f);
            p.Fill(RasterShape.Polyline(2f, p.P(x - 0.3f * s, y + 0.05f), p.P(x - 0.05f * s, y + 0.25f * s), p.P(x + 0.1f * s, y + 0.18f * s), p.P(x + 0.3f * s, y + 0.35f * s)),
                Hex(0xff8a2a), RasterBlend.Atop);
        }
    }

    private static void Cactus(Painter p, float x, float y, float s, Color c)
    {
        // The corner radius equals the half-width, which makes the top a full half circle.
        var body = p.Rect(x - 0.16f * s, y, x + 0.16f * s, y + 1.5f * s, 0.16f * s);
        // Each arm starts on the trunk's axis, goes sideways and then up, so its root is hidden
        // inside the body once they are merged. Polyline takes pixels, hence p.S and p.P.
        var armL = RasterShape.Polyline(p.S(0.22f * s), p.P(x, y + 0.7f * s), p.P(x - 0.45f * s, y + 0.7f * s), p.P(x - 0.45f * s, y + 1.1f * s));
        var armR = RasterShape.Polyline(p.S(0.2f * s), p.P(x, y + 0.9f * s), p.P(x + 0.4f * s, y + 0.9f * s), p.P(x + 0.4f * s, y + 1.3f * s));
        var all = body.Union(armL).Union(armR);
        p.Body(all, c, 0.15f, 0.08f, Ol);
        p.Fill(p.Line(x, y + 0.1f * s, x, y + 1.35f * s, 0.03f * s), Shade(c), RasterBlend.Atop);
    }

    private static void Palm(Painter p, float x, float y, float s, BiomeLook look)
    {
        var trunk = new[] { p.P(x, y), p.P(x + 0.12f * s, y + 0.8f * s), p.P(x + 0.3f * s, y + 1.6f * s), p.P(x + 0.5f * s, y + 2.2f * s) };
        // The outline is the same stroke drawn first and 2 * Ol wider, which leaves Ol pixels
        // showing on each side.
        p.Fill(RasterShape.Polyline(p.S(0.2f * s) + 2 * Ol, trunk), Ink(look.trunk));
        p.Fill(RasterShape.Polyline(p.S(0.2f * s), trunk), look.trunk);
        for (int i = 1; i < 6; i++)
            p.Fill(p.Line(x + 0.1f * i * s - 0.08f * s, y + 0.4f * i * s, x + 0.1f * i * s + 0.1f * s, y + 0.4f * i * s + 0.04f * s, 0.03f * s), Shade(look.trunk));
        // The crown must match the last trunk point above, or the fronds would float off the stem.
        float tx = x + 0.5f * s, ty = y + 2.2f * s;
        float[] angles = [-2.7f, -2.0f, -0.9f, -0.3f, 0.5f, 2.5f];
        foreach (float a in angles)
        {
            // The frond's middle rises 0.25s above the crown while its tip hangs below it. For a =
            // -0.3 the tip is about 0.91s to the right and 0.42s down.
            float ex = tx + MathF.Cos(a) * 0.95f * s, ey = ty + MathF.Sin(a) * 0.25f * s - 0.35f * s;
            float mx = tx + MathF.Cos(a) * 0.5f * s, my = ty + 0.25f * s;
            var leaf = p.Poly(tx, ty, mx - 0.08f * s, my + 0.12f * s, ex, ey, mx + 0.08f * s, my - 0.12f * s);
            p.Body(leaf, look.foliage, 0.3f, 0.1f, Ol);
        }
        // Drawn last to cover the point where the fronds meet.
        p.Body(p.Circle(tx, ty, 0.12f * s), Hex(0x8a5a2a), 0.3f, 0.2f, Ol);
    }

    private static void Fern(Painter p, float x, float y, float s, Color c)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Leaf heights are 0.56, 0.78, 1.0, 0.78 and 0.56 times s from left to right, so the
            // fern peaks in the middle. The middle leaf is also the lightest, with 12% white
            // against none at the sides.
            float ex = x + i * 0.35f * s, ey = y + (1.0f - MathF.Abs(i) * 0.22f) * s;
            var leaf = p.Poly(x - 0.08f * s, y, ex - 0.12f * s, ey - 0.3f * s, ex, ey, ex + 0.12f * s, ey - 0.3f * s, x + 0.08f * s, y);
            p.Body(leaf, Mix(c, White, 0.06f * (2 - MathF.Abs(i))), 0.3f, 0.1f, Ol);
        }
    }

    private static void DeadTree(Painter p, float x, float y, float s, Color c, Random rng)
    {
        Color bark = Mix(c, Hex(0x6a6460), 0.4f);
        var trunk = p.Poly(x - 0.15f * s, y, x - 0.06f * s, y + 1.5f * s, x + 0.06f * s, y + 1.5f * s, x + 0.15f * s, y);
        var b1 = RasterShape.Polyline(p.S(0.09f * s), p.P(x, y + 0.9f * s), p.P(x - 0.45f * s, y + 1.35f * s), p.P(x - 0.55f * s, y + 1.7f * s));
        // The random part lifts the tip of this branch by up to 0.2s; the rest of the tree is the
        // same at every seed.
        var b2 = RasterShape.Polyline(p.S(0.08f * s), p.P(x, y + 1.1f * s), p.P(x + 0.4f * s, y + 1.5f * s), p.P(x + 0.62f * s, y + 1.55f * s + (float)rng.NextDouble() * 0.2f * s));
        var b3 = RasterShape.Polyline(p.S(0.06f * s), p.P(x, y + 1.45f * s), p.P(x + 0.1f * s, y + 1.9f * s));
        // The branches start inside the trunk, so the union leaves no inner outlines at the
        // joints.
        p.Body(trunk.Union(b1).Union(b2).Union(b3), bark, 0.15f, 0.08f, Ol);
    }

    private static void Ice(Painter p, float x, float y, float s)
    {
        Color ice = Hex(0x9fe4f5);
        // Offsets and heights are paired by index. Shards are 0.4s wide but about 0.3s apart, so
        // each later one overlaps the one before it, and it is 10% whiter.
        float[] off = [-0.3f, 0f, 0.28f], hts = [0.9f, 1.5f, 1.1f];
        for (int i = 0; i < 3; i++)
        {
            float cx = x + off[i] * s, hw = 0.2f * s, h = hts[i] * s;
            var shard = p.Poly(cx - hw, y, cx - hw * 0.8f, y + h * 0.8f, cx, y + h, cx + hw * 0.8f, y + h * 0.8f, cx + hw, y);
            p.Body(shard, Mix(ice, White, i * 0.1f), 0.2f, 0.1f, Ol);
            // The shine must stay within the shard's own corners, because Atop would let it paint
            // on the ground as well.
            p.Fill(p.Poly(cx - hw * 0.5f, y + h * 0.1f, cx - hw * 0.3f, y + h * 0.75f, cx - hw * 0.05f, y + h * 0.8f, cx - hw * 0.15f, y + h * 0.1f), White.WithAlpha(0.7f), RasterBlend.Atop);
        }
    }
}
