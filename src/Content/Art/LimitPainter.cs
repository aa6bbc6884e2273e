using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Boundary scenery strips above and below the road. Drawn with a period of <see cref="BiomeArt.LimitPeriod"/>
/// on a slightly wider canvas, so neighbouring copies overlap on identical pixels.
/// </summary>
internal static class LimitPainter
{
    private const float Ppu = BiomeArt.BackdropPpu;
    // Deep enough that a 4:3 view (half-height 7.5) still ends on scenery, not on the sky behind it.
    private const float UpHeight = 3.6f, DownDepth = 3.9f, DownOverhang = 0.7f;

    public static void AddUp(AtlasBuilder atlas, string name, BiomeLook look, Random rng)
    {
        float period = BiomeArt.LimitPeriod, w = BiomeArt.LimitWidth;
        var p = new Painter(0, 0, w, UpHeight, Ppu, 0);
        var verge = Verge(p, rng, period, w, 0.55f, 0.12f, -1f);
        p.Fill(verge.Expand(1.5f), Ink(look.ground));
        p.Fill(verge, RasterPaint.Vertical(p.Y(0.7f), look.verge, p.Y(0), look.ground));
        p.Fill(verge.Subtract(verge.Translate(0, p.S(0.1f))), Light(look.verge));
        Props(p, look, rng, period, Scatter(rng, period, 26, 0.35f, 0.6f), low: 0.8f, tall: 1.05f);
        atlas.Add(name, p.canvas, Vector2.Zero, Ppu);
    }

    public static void AddDown(AtlasBuilder atlas, string name, BiomeLook look, Random rng)
    {
        float period = BiomeArt.LimitPeriod, w = BiomeArt.LimitWidth;
        var p = new Painter(0, -DownDepth, w, DownOverhang, Ppu, 0);
        var ground = Verge(p, rng, period, w, 0.0f, 0.1f, -DownDepth - 1f);
        p.Fill(ground.Expand(1.5f), Ink(look.ground));
        p.Fill(ground, RasterPaint.Vertical(p.Y(0.1f), look.verge, p.Y(-1.2f), look.ground));
        p.Fill(ground.Subtract(ground.Translate(0, p.S(0.1f))), Light(look.verge));
        p.Fill(p.Rect(-1, -DownDepth - 1, w + 1, -1.2f), RasterPaint.Vertical(p.Y(-1.2f), look.ground, p.Y(-DownDepth), look.groundDark), RasterBlend.Atop);
        // Tufts and pebbles on the ground surface.
        for (int i = 0; i < 140; i++)
        {
            float x = (float)rng.NextDouble() * period, y = -0.3f - (float)rng.NextDouble() * (DownDepth - 0.4f);
            float r = 0.05f + 0.08f * (float)rng.NextDouble();
            Color c = rng.Next(2) == 0 ? look.groundDark : Light(look.ground);
            foreach (float k in BackdropPainter.Wrap) p.Fill(p.Ellipse(x + k * period, y, r * 1.6f, r), c.WithAlpha(0.6f), RasterBlend.Atop);
        }
        // Keep the near side low so the lower lane stays visible.
        Props(p, look, rng, period, Scatter(rng, period, 30, -DownDepth + 0.5f, -0.25f), low: 0.85f, tall: 0.55f);
        atlas.Add(name, p.canvas, p.Pivot(0, 0), Ppu);
    }

    /// <summary>A ground band with a gently bumpy top edge, periodic over <paramref name="period"/>.</summary>
    /// <summary>The biome's props at <paramref name="spots"/>, drawn on both wraps of the strip: farther ones (higher
    /// up) first, so nearer ones overlap them; the low kinds (bushes, ferns, rocks) at <paramref name="low"/> of their
    /// size, the others at <paramref name="tall"/>, each a little bigger or smaller at random.</summary>
    private static void Props(Painter p, BiomeLook look, Random rng, float period, List<Vector2> spots, float low, float tall)
    {
        spots.Sort((a, b) => b.Y.CompareTo(a.Y));
        foreach (var pos in spots)
        {
            var kind = look.props[rng.Next(look.props.Length)];
            float s = kind is PropKind.Bush or PropKind.Fern or PropKind.Rock or PropKind.LavaRock ? low : tall;
            s *= 0.85f + 0.3f * (float)rng.NextDouble();
            int seed = rng.Next();
            foreach (float k in BackdropPainter.Wrap)
                PropPainter.Draw(p, kind, pos.X + k * period, pos.Y, s, look, new Random(seed));
        }
    }

    private static RasterShape Verge(Painter p, Random rng, float period, float width, float height, float bump, float bottom)
    {
        int samples = (int)(period * Ppu / 2);
        var h = BackdropPainter.Ridge(rng, samples, [9, 23, 51], [bump, bump * 0.6f, bump * 0.4f], RidgeKind.Hills);
        int extra = (int)MathF.Ceiling((width - period) / period * samples) + 2;
        var tops = new float[samples + extra + 1];
        for (int i = 0; i < tops.Length; i++) tops[i] = p.Y(height + h[i % samples]);
        return RasterShape.Profile(p.X(0), p.S(period) / samples, tops, p.Y(bottom));
    }

    /// <summary>Prop positions spread along the strip with some jitter, none two close together.</summary>
    private static List<Vector2> Scatter(Random rng, float period, int count, float yMin, float yMax)
    {
        var list = new List<Vector2>(count);
        float step = period / count;
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.2f + 0.6f * (float)rng.NextDouble()) * step;
            float y = yMin + (yMax - yMin) * (float)rng.NextDouble();
            list.Add(new Vector2(x, y));
        }
        return list;
    }
}
