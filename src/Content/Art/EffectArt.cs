/*
 * Paints the effect sprites and puts them into the atlas under the names held in the constants and
 * built by Explosion. AddAll drives it: a private method per picture returns a Painter, whose
 * canvas is added with a pivot and the shared Ppu. Shapes are laid out in world units around an
 * origin, and p.X, p.Y, p.P and p.S turn units into pixels for calls that want pixels. Layers go
 * down back to front, so the order of the fills matters. Random wobble comes from fixed seeds,
 * which keeps the shapes repeatable.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Effect sprites, centred unless noted: "fx/muzzle" (pivot at its left, points right), "fx/puff" (white, tint it),
/// "fx/explosion/{0..3}" (frames), "fx/smoke", "fx/spark", "fx/flame" (pivot at its base), "fx/shield",
/// "fx/aim", "fx/glow", "fx/arrow" (points right), "fx/arrow_down", "fx/shadow" (ground shadow under a tank).
/// </summary>
public static class EffectArt
{
    public const string Muzzle = "fx/muzzle";
    public const string Puff = "fx/puff";
    public const string Smoke = "fx/smoke";
    public const string Spark = "fx/spark";
    public const string Flame = "fx/flame";
    public const string Shield = "fx/shield";
    public const string Aim = "fx/aim";
    public const string Glow = "fx/glow";
    public const string Arrow = "fx/arrow";
    public const string ArrowDown = "fx/arrow_down";
    public const string Shadow = "fx/shadow";
    /// <summary>
    /// Blast has its colours and fading written for frames 0 to 3; a fifth frame would come out
    /// fully opaque again at scale 1.15, so raise this together with the thresholds there.
    /// </summary>
    public const int ExplosionFrames = 4;

    private const float Ppu = ArtLibrary.WorldPpu;

    public static string Explosion(int frame) => $"fx/explosion/{frame}";

    internal static void AddAll(AtlasBuilder atlas)
    {
        var c = new Vector2(0.5f, 0.5f);
        // The pivot lies 8% in from the left, near the cone's base, so nearly all of the flash
        // reaches ahead of the point where it is placed.
        atlas.Add(Muzzle, MuzzleFlash().canvas, new Vector2(0.08f, 0.5f), Ppu);
        atlas.Add(Puff, SoftPuff(White, 0.5f, 3).canvas, c, Ppu);
        atlas.Add(Smoke, SoftPuff(Hex(0x77747a), 0.55f, 5).canvas, c, Ppu);
        for (int f = 0; f < ExplosionFrames; f++) atlas.Add(Explosion(f), Blast(f).canvas, c, Ppu);
        atlas.Add(Spark, SparkStar().canvas, c, Ppu);
        atlas.Add(Flame, FlameTongue().canvas, new Vector2(0.5f, 0.12f), Ppu);
        atlas.Add(Shield, Bubble().canvas, c, Ppu);
        atlas.Add(Aim, Crosshair().canvas, c, Ppu);
        atlas.Add(Glow, ReadyGlow().canvas, c, Ppu);
        atlas.Add(Arrow, MoveArrow(down: false).canvas, c, Ppu);
        atlas.Add(ArrowDown, MoveArrow(down: true).canvas, c, Ppu);
        atlas.Add(Shadow, GroundShadow().canvas, c, Ppu);
    }

    private static Painter MuzzleFlash()
    {
        var p = new Painter(-0.1f, -0.4f, 0.9f, 0.4f, Ppu, 4);
        p.Fill(p.Ellipse(0.35f, 0, 0.5f, 0.32f), RasterPaint.Radial(p.P(0.2f, 0), p.S(0.55f), Hex(0xffd24a).WithAlpha(0.8f), Hex(0xff7a1a).WithAlpha(0)));
        var star = Shapes.Star(p.X(0.3f), p.Y(0), p.S(0.32f), 0.4f, 7, 0.3f);
        var cone = p.Poly(0, -0.12f, 0.85f, 0, 0, 0.12f);
        // The star and cone are joined before growing by 1.5 pixels, so the orange rim runs round
        // the combined outline and not across the place where they overlap.
        p.Fill(star.Union(cone).Expand(1.5f), Hex(0xff8a1a));
        p.Fill(star.Union(cone), Hex(0xffe070));
        p.Fill(p.Circle(0.22f, 0, 0.12f), White);
        return p;
    }

    /// <summary>
    /// The blob count is also the random seed, so changing it alters the wobble as well as the
    /// number of lobes.
    /// </summary>
    private static Painter SoftPuff(Color c, float r, int blobs)
    {
        var p = PickupArt.Square(r, Ppu, 4);
        var rng = new Random(blobs);
        RasterShape cloud = p.Circle(0, 0, r * 0.55f);
        for (int i = 0; i < blobs; i++)
        {
            float a = i * MathF.Tau / blobs + (float)rng.NextDouble() * 0.5f;
            // A lobe reaches at most 0.38r + 0.42r = 0.8r from the centre, which leaves a margin
            // inside r for the soft edge.
            cloud = cloud.Union(p.Circle(MathF.Cos(a) * r * 0.38f, MathF.Sin(a) * r * 0.32f, r * (0.32f + 0.1f * (float)rng.NextDouble())));
        }
        p.Fill(cloud, c.WithAlpha(0.92f), RasterBlend.Over, 5f);
        // Taking away a copy shifted by 0.18r leaves a crescent along one side for the shading,
        // and Atop keeps it on the cloud already painted.
        p.Fill(cloud.Subtract(cloud.Translate(0, -p.S(r * 0.18f))), Shade(c).WithAlpha(0.5f), RasterBlend.Atop, 4f);
        p.Fill(p.Circle(-r * 0.2f, r * 0.2f, r * 0.25f), Light(c).WithAlpha(0.6f), RasterBlend.Atop, 6f);
        return p;
    }

    private static Painter Blast(int frame)
    {
        // The scale k runs 0.55, 0.70, 0.85, 1.00 over the four frames. At full scale the lobes
        // reach at most 0.87 * 0.8 = 0.696 units, inside r.
        float r = 0.8f, k = 0.55f + 0.15f * frame;
        var p = PickupArt.Square(r, Ppu, 4);
        // The same seed for each frame gives the lobes the same angles and proportions, so the
        // ball swells from frame to frame instead of changing shape.
        var rng = new Random(11);
        Color outer = frame < 3 ? Hex(0xff6a1a) : Hex(0x5a5058), mid = frame < 2 ? Hex(0xffb43a) : Hex(0x8a6a5a), core = Hex(0xfff2b0);
        RasterShape ball = p.Circle(0, 0, r * k * 0.6f);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + (float)rng.NextDouble() * 0.4f;
            ball = ball.Union(p.Circle(MathF.Cos(a) * r * k * 0.45f, MathF.Sin(a) * r * k * 0.45f, r * k * (0.3f + 0.12f * (float)rng.NextDouble())));
        }
        float alpha = frame == 3 ? 0.75f : 1f;
        p.Fill(ball.Expand(2f), Ink(outer).WithAlpha(alpha * 0.8f));
        p.Fill(ball, outer.WithAlpha(alpha));
        // The fire burns out by dropping layers: frames 0 and 1 have a middle and a core, frame 2
        // a brown middle alone, and frame 3 just the grey, partly transparent ball.
        if (frame < 3) p.Fill(ball.Expand(-p.S(r * k * 0.2f)), mid, RasterBlend.Over, 3f);
        // The core shrinks while the ball grows: its radius is 0.8 * 0.55 * 0.35 = 0.154 in frame
        // 0 and 0.8 * 0.7 * 0.25 = 0.14 in frame 1.
        if (frame < 2) p.Fill(p.Circle(0, r * 0.05f, r * k * (0.35f - frame * 0.1f)), core, RasterBlend.Over, 3f);
        if (frame == 0)
            for (int i = 0; i < 6; i++)
            {
                // Six rays, 60 degrees apart, start at 0.4 units, just beyond the first frame's
                // farthest lobe at about 0.383, so they read as separate streaks.
                float a = i * MathF.Tau / 6 + 0.3f;
                p.Fill(p.Line(MathF.Cos(a) * r * 0.5f, MathF.Sin(a) * r * 0.5f, MathF.Cos(a) * r * 0.92f, MathF.Sin(a) * r * 0.92f, 0.06f), core);
            }
        return p;
    }

    private static Painter SparkStar()
    {
        var p = PickupArt.Square(0.18f, Ppu, 4);
        p.Fill(p.Circle(0, 0, 0.18f), RasterPaint.Radial(p.P(0, 0), p.S(0.18f), Hex(0xffe070).WithAlpha(0.7f), Hex(0xff9a2a).WithAlpha(0)));
        p.Fill(Shapes.Star(p.X(0), p.Y(0), p.S(0.17f), 0.25f, 4), Hex(0xfff6c8));
        return p;
    }

    private static Painter FlameTongue()
    {
        var p = new Painter(-0.3f, -0.05f, 0.3f, 0.75f, Ppu, 4);
        float cx = p.X(0), cy = p.Y(0.3f), s = p.S(0.34f);
        p.Fill(Shapes.Flame(cx, cy, s).Expand(2f), Hex(0xc8341a));
        p.Fill(Shapes.Flame(cx, cy, s), Hex(0xff7a1a));
        // Here cy and s are already pixels; each inner tongue is smaller and also shifted along y,
        // so the hot colours gather towards one end instead of the middle.
        p.Fill(Shapes.Flame(cx, cy + s * 0.25f, s * 0.65f), Hex(0xffc43a));
        p.Fill(Shapes.Flame(cx, cy + s * 0.45f, s * 0.35f), Hex(0xfff2b0));
        return p;
    }

    private static Painter Bubble()
    {
        float r = 1.6f;
        var p = PickupArt.Square(r, Ppu, 4);
        Color cyan = Hex(0x6ae0ff);
        // Opacity climbs from 0.08 at the centre towards 0.35 at the rim, so whatever stands
        // inside the bubble stays visible.
        p.Fill(p.Circle(0, 0, r * 0.96f), RasterPaint.Radial(p.P(0, 0), p.S(r), cyan.WithAlpha(0.08f), cyan.WithAlpha(0.35f)));
        p.Fill(p.Circle(0, 0, r * 0.96f).Ring(4f), cyan.WithAlpha(0.9f));
        p.Fill(p.Circle(0, 0, r * 0.96f).Ring(1.5f), White.WithAlpha(0.9f));
        // Glint arc on the upper left.
        var arc = p.Circle(0, 0, r * 0.8f).Ring(p.S(0.09f)).Intersect(p.Poly(-r, r * 0.1f, -r, r, -r * 0.05f, r));
        p.Fill(arc, White.WithAlpha(0.7f), RasterBlend.Over, 2f);
        return p;
    }

    private static Painter Crosshair()
    {
        float r = 0.6f;
        var p = PickupArt.Square(r, Ppu, 4);
        Color red = Hex(0xff3a2a);
        var ring = p.Circle(0, 0, r * 0.7f).Ring(p.S(0.07f));
        // Ticks run from 0.27 to 0.588 units and cross the ring at 0.42; they are merged with it
        // below so that one ink outline surrounds the whole sight.
        RasterShape ticks = p.Line(0, r * 0.45f, 0, r * 0.98f, 0.08f);
        ticks = ticks.Union(p.Line(0, -r * 0.45f, 0, -r * 0.98f, 0.08f)).Union(p.Line(r * 0.45f, 0, r * 0.98f, 0, 0.08f)).Union(p.Line(-r * 0.45f, 0, -r * 0.98f, 0, 0.08f));
        var all = ring.Union(ticks).Union(p.Circle(0, 0, 0.06f));
        p.Fill(all.Expand(2f), Ink(red));
        p.Fill(all, red);
        return p;
    }

    private static Painter ReadyGlow()
    {
        float r = 0.75f;
        var p = PickupArt.Square(r, Ppu, 2);
        p.Fill(p.Circle(0, 0, r), RasterPaint.Radial(p.P(0, 0), p.S(r), Hex(0xffe66a).WithAlpha(0.0f), Hex(0xffe66a).WithAlpha(0.0f)));
        // A wide, very soft ring makes the halo, and the narrow, sharper one on the same radius
        // gives it a bright line.
        p.Fill(p.Circle(0, 0, r * 0.72f).Ring(p.S(0.22f)), Hex(0xffe66a).WithAlpha(0.55f), RasterBlend.Over, 10f);
        p.Fill(p.Circle(0, 0, r * 0.72f).Ring(p.S(0.05f)), Hex(0xfff6c0).WithAlpha(0.9f), RasterBlend.Over, 2f);
        return p;
    }

    private static Painter MoveArrow(bool down)
    {
        var p = PickupArt.Square(0.7f, Ppu, 8);
        var arrow = Shapes.Arrow(p.X(0), p.Y(0), p.S(0.62f), down);
        p.Body(arrow, Green, 0.25f, 0.2f, 3f);
        // Shadow is given no shape, so it has to follow the body it belongs to.
        p.Shadow(0.3f, 2, 3, 4);
        return p;
    }

    private static Painter GroundShadow()
    {
        var p = new Painter(-1.5f, -0.35f, 1.5f, 0.35f, Ppu, 2);
        // The ellipse stops 0.2 units short of the canvas sides and 0.13 short of top and bottom,
        // leaving room for its heavy blur.
        p.Fill(p.Ellipse(0, 0, 1.3f, 0.22f), new Color(0.05f, 0.04f, 0.08f, 0.45f), RasterBlend.Over, 14f);
        return p;
    }
}
