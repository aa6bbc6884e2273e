/*
 * Paints a biome's backdrop layers, each method adding one finished sprite to the atlas. The far
 * and near strips share a path: Ridge makes a periodic row of heights, Profile turns it into a
 * filled silhouette, and the method layers outline, body and rim over it. Heights are in world
 * units with y upwards, while canvas pixels run downwards, and the Painter converts between them.
 * Randomly placed marks are drawn three times, one strip width apart, to keep the seam hidden.
 * Random draws come from the caller's generator in a fixed order, so adding or moving one changes
 * what is painted after it.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>Sky, far ridge, near scenery and road strips; every strip repeats exactly at its own width.</summary>
internal static class BackdropPainter
{
    private const float Ppu = BiomeArt.BackdropPpu;
    /// <summary>The parallax strips sit behind everything and may be a little soft.</summary>
    private const float StripPpu = BiomeArt.ParallaxPpu;
    private const float SkyHeight = 14f, FarHeight = 5f, NearHeight = 3.5f;
    /// <summary>
    /// World heights of the road sprite's edges. Zero lies between them and becomes the pivot, so
    /// the lane heights below are measured from the sprite's origin.
    /// </summary>
    private const float RoadTop = 3.5f, RoadBottom = -4.1f;

    /// <summary>
    /// The colour changes only with height, so 8 pixels of width are enough. The haze starts fully
    /// transparent at pixel 150 and therefore has no visible upper edge.
    /// </summary>
    public static void AddSky(AtlasBuilder atlas, string name, BiomeLook look)
    {
        var c = new PixelCanvas(8, 256);
        // Reaches 2 pixels past the canvas so that the shape's softened edge falls outside it.
        var all = RasterShape.Rect(-2, -2, 10, 258);
        c.Fill(all, RasterPaint.Vertical(0, look.skyTop, 256, look.skyBottom));
        // A brighter haze just above the horizon.
        c.Fill(all, RasterPaint.Vertical(150, look.skyBottom.WithAlpha(0), 256, Mix(look.skyBottom, White, 0.4f).WithAlpha(0.6f)));
        // 256 pixels stand for 14 world units, about 18.3 pixels per unit.
        atlas.Add(name, c, new Vector2(0.5f, 0.5f), 256f / SkyHeight);
    }

    /// <summary>Periodic height field: random integer harmonics so the strip wraps with no seam.</summary>
    internal static float[] Ridge(Random rng, int samples, int[] harmonics, float[] amps, RidgeKind kind)
    {
        var phase = new float[harmonics.Length];
        for (int k = 0; k < phase.Length; k++) phase[k] = (float)rng.NextDouble() * MathF.Tau;
        // One extra sample closes the period: the last height repeats the first, up to rounding.
        var h = new float[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float u = (float)i / samples, v = 0;
            for (int k = 0; k < harmonics.Length; k++)
            {
                // A whole number of turns across the strip brings each wave back to its starting
                // phase; a fractional harmonic would leave a step at the seam.
                float a = MathF.Tau * harmonics[k] * u + phase[k];
                // Each wave stays within plus or minus its amplitude. Mountains are a triangle
                // wave: a fraction of 0 gives -1, 0.25 gives 0 and 0.5 gives 1. Dunes and jungle
                // use the half angle, which the absolute value makes repeat once per full turn, so
                // odd harmonics wrap too.
                v += kind switch
                {
                    RidgeKind.Mountains or RidgeKind.Volcanoes => amps[k] * (1f - 2f * MathF.Abs(Frac(a / MathF.Tau) - 0.5f) * 2f),
                    RidgeKind.Dunes => amps[k] * (MathF.Pow(MathF.Abs(MathF.Sin(a * 0.5f)), 0.7f) * 2f - 1f),
                    RidgeKind.Jungle => amps[k] * (MathF.Abs(MathF.Sin(a * 0.5f)) * 2f - 1f),
                    _ => amps[k] * MathF.Sin(a),
                };
            }
            // Cutting the sum at 55% of the first amplitude gives mesas their flat tops: with 0.9
            // nothing rises above 0.495.
            h[i] = kind == RidgeKind.Mesas ? MathF.Min(v, amps[0] * 0.55f) : v;
        }
        return h;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Converts world heights to a profile over the whole painter width.</summary>
    private static RasterShape Profile(Painter p, float width, float[] heights, float baseY, float bottomY)
    {
        int n = heights.Length - 1;
        var tops = new float[n + 1];
        for (int i = 0; i <= n; i++) tops[i] = p.Y(baseY + heights[i]);
        // Dividing by the number of gaps, not of samples, puts the last height exactly on the
        // right edge.
        float step = p.S(width) / n;
        return RasterShape.Profile(p.X(0), step, tops, p.Y(bottomY));
    }

    public static void AddFar(AtlasBuilder atlas, string name, BiomeLook look, Random rng)
    {
        float w = BiomeArt.StripWidth;
        var p = new Painter(0, 0, w, FarHeight, StripPpu, 0);
        // One height for every two pixels.
        int samples = (int)(w * StripPpu / 2);
        var back = Ridge(rng, samples, [2, 5, 9], [0.9f, 0.45f, 0.2f], look.ridge);
        var front = Ridge(rng, samples, [3, 7, 13], [0.7f, 0.35f, 0.15f], look.ridge);
        // The back amplitudes add up to 1.55, so a base of 3.0 peaks at 4.55 at most and stays
        // under the strip's height of 5. Raise either with that limit in mind.
        float backBase = look.ridge is RidgeKind.Mountains or RidgeKind.Volcanoes ? 3.0f : 2.6f;
        var backShape = Profile(p, w, back, backBase, -1);
        // The front amplitudes add up to 1.2, so this ridge stays between 0.3 and 2.7 and never
        // opens a gap at the bottom.
        var frontShape = Profile(p, w, front, 1.5f, -1);
        Color haze = Mix(look.farBack, look.skyBottom, 0.35f);
        p.Fill(backShape.Expand(1.2f), Mix(haze, look.farFront, 0.5f));
        p.Fill(backShape, RasterPaint.Vertical(p.Y(backBase + 1.5f), haze, p.Y(0), look.farBack));
        if (look.snowCaps || look.ridge == RidgeKind.Volcanoes)
        {
            Color cap = look.ridge == RidgeKind.Volcanoes ? Hex(0xff7a2a) : White;
            // Taking away the same shape moved down by 0.45 units leaves a band along the crest.
            // The next step keeps only the part higher than half a unit above the base, so valleys
            // stay bare.
            var capBand = backShape.Subtract(backShape.Translate(0, p.S(0.45f)));
            p.Fill(capBand.Intersect(RasterShape.Rect(0, 0, p.canvas.width, p.Y(backBase + 0.5f))), cap.WithAlpha(0.85f));
        }
        p.Fill(frontShape.Expand(1.4f), Mix(look.farFront, InkBase, 0.35f));
        p.Fill(frontShape, RasterPaint.Vertical(p.Y(2.5f), look.farFront, p.Y(0), Mix(look.farFront, look.nearColor, 0.5f)));
        // Sunlit rim on the crests reads as volume from far away.
        p.Fill(frontShape.Subtract(frontShape.Translate(0, p.S(0.12f))), Light(look.farFront).WithAlpha(0.7f));
        atlas.Add(name, p.canvas, Vector2.Zero, StripPpu);
    }

    public static void AddNear(AtlasBuilder atlas, string name, BiomeLook look, Random rng)
    {
        float w = BiomeArt.StripWidth;
        var p = new Painter(0, 0, w, NearHeight, StripPpu, 0);
        int samples = (int)(w * StripPpu / 2);
        // Folds the biome's ridge kinds into three for the scenery; mesas become dunes, so no flat
        // tops appear here.
        var canopyKind = look.ridge switch
        {
            RidgeKind.Dunes or RidgeKind.Mesas => RidgeKind.Dunes,
            RidgeKind.Mountains or RidgeKind.Volcanoes => RidgeKind.Mountains,
            _ => RidgeKind.Jungle,
        };
        var h = Ridge(rng, samples, [4, 11, 23, 37], [0.45f, 0.35f, 0.2f, 0.12f], canopyKind);
        var shape = Profile(p, w, h, 1.6f, -1);
        p.Fill(shape.Expand(1.6f), Ink(look.nearColor));
        p.Fill(shape, RasterPaint.Vertical(p.Y(2.2f), look.nearColor, p.Y(0), Shade(look.nearColor)));
        p.Fill(shape.Subtract(shape.Translate(0, p.S(0.14f))), Light(look.nearColor));
        // Speckled highlights on the body break the silhouette into clumps.
        for (int i = 0; i < 60; i++)
        {
            // Drawn once per patch, outside the wrap loop, so that all three copies match.
            float x = (float)rng.NextDouble() * w, y = 0.3f + (float)rng.NextDouble() * 1.3f, r = 0.12f + (float)rng.NextDouble() * 0.2f;
            // Atop blending keeps a patch on the silhouette already painted; one that rises past a
            // low crest would otherwise show against the sky.
            foreach (float dx in Wrap)
                p.Fill(p.Circle(x + dx * w, y, r), Shade(look.nearColor).WithAlpha(0.6f), RasterBlend.Atop);
        }
        atlas.Add(name, p.canvas, Vector2.Zero, StripPpu);
    }

    /// <summary>
    /// Offsets in strip widths. A mark crossing the left edge is completed by its copy one width to
    /// the right, and the reverse; the copy that misses the canvas adds nothing.
    /// </summary>
    internal static readonly float[] Wrap = [-1f, 0f, 1f];

    public static void AddRoad(AtlasBuilder atlas, string name, BiomeLook look, Random rng)
    {
        float w = BiomeArt.RoadTile;
        var p = new Painter(0, RoadBottom, w, RoadTop, Ppu, 0);
        // Fills run a unit past the tile on both sides, so no softened edge shows where tiles
        // meet.
        var all = p.Rect(-1, RoadBottom - 1, w + 1, RoadTop + 1);
        p.Fill(all, look.road);
        // Lanes are a touch lighter than the shoulders so the two driving bands read at a glance.
        p.Fill(p.Rect(-1, 1.2f, w + 1, 2.65f), Mix(look.road, White, 0.05f));
        p.Fill(p.Rect(-1, -3.3f, w + 1, -1.3f), Mix(look.road, White, 0.05f));
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * w, y = RoadBottom + (float)rng.NextDouble() * (RoadTop - RoadBottom);
            float r = 0.03f + (float)rng.NextDouble() * 0.07f;
            Color c = rng.Next(2) == 0 ? look.roadDark : Mix(look.road, White, 0.15f);
            foreach (float dx in Wrap) p.Fill(p.Circle(x + dx * w, y, r), c.WithAlpha(0.7f));
        }
        // Tyre ruts along each lane.
        foreach (float y in new[] { 1.55f, 2.3f, -1.75f, -2.75f })
            p.Fill(p.Rect(-1, y - 0.07f, w + 1, y + 0.07f), look.roadDark.WithAlpha(0.35f));
        if (look.roadCracks)
            for (int i = 0; i < 6; i++)
            {
                // A crack advances 0.3 units per point and may end 0.9 past its start, beyond the
                // tile's right edge, so it needs the wrapped copies as well.
                float x = (float)rng.NextDouble() * w, y = -3f + (float)rng.NextDouble() * 5.5f;
                var pts = new Vector2[4];
                for (int k = 0; k < 4; k++) pts[k] = new Vector2(x + k * 0.3f, y + ((float)rng.NextDouble() - 0.5f) * 0.4f);
                foreach (float dx in Wrap)
                {
                    var moved = Array.ConvertAll(pts, q => p.P(q.X + dx * w, q.Y));
                    // A glowing crack is a wide orange stroke with a thin pale core on top; the
                    // order matters, since the wide one would hide the core.
                    p.Fill(RasterShape.Polyline(look.glowCracks ? 2.6f : 1.6f, moved), look.glowCracks ? Hex(0xff7a1a) : look.roadDark);
                    if (look.glowCracks) p.Fill(RasterShape.Polyline(1f, moved), Hex(0xffe08a));
                }
            }
        // Edge lines and the dashed centre line; dashes repeat every 2 units so the tile wraps.
        p.Fill(p.Rect(-1, 3.0f, w + 1, 3.12f), look.marking);
        p.Fill(p.Rect(-1, -3.62f, w + 1, -3.5f), look.marking);
        // Each dash is 1 unit long with half a gap on either side, so the pattern closes only if
        // the tile's width is a multiple of 2.
        for (float x = 0.5f; x < w; x += 2f)
            p.Fill(p.Rect(x, -0.42f, x + 1f, -0.28f, 0.04f), look.marking.WithAlpha(0.9f));
        // Darker shoulders under the scenery edges.
        p.Fill(p.Rect(-1, 3.12f, w + 1, RoadTop + 1), RasterPaint.Vertical(p.Y(RoadTop), look.groundDark, p.Y(3.12f), look.roadDark));
        // Mirrors the upper shoulder: road colour at the edge line, ground colour at the sprite's
        // border.
        p.Fill(p.Rect(-1, RoadBottom - 1, w + 1, -3.62f), RasterPaint.Vertical(p.Y(-3.62f), look.roadDark, p.Y(RoadBottom), look.groundDark));
        atlas.Add(name, p.canvas, p.Pivot(0, 0), Ppu);
    }
}
