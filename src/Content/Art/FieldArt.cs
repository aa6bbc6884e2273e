/*
 * Draws the mine, gate pylons, barriers and howitzer marker in code and puts them in the atlas
 * under the string keys below. AddAll runs one drawing method per key; that method opens a Painter
 * sized in world units, layers shapes from back to front and returns it, and its canvas then goes
 * to the atlas with a pivot. Painter's own shape methods take world units with y up, while
 * gradients, rings and Expand take pixels, hence the p.X, p.P and p.S calls.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Things placed on the road: "mine" (centred), "gate/pylon" (pivot at its foot), "gate/arch" (both pylons,
/// pivot at road y = 0), "barrier/energy" and
/// "barrier/bar" (centred, span the road vertically), "marker/howitzer" (centred target circle).
/// </summary>
public static class FieldArt
{
    public const string Mine = "mine";
    public const string GatePylon = "gate/pylon";
    /// <summary>The whole gate at its stage line: a pylon on each road edge, pivot at road y = 0.</summary>
    public const string GateArch = "gate/arch";
    public const string BarrierEnergy = "barrier/energy";
    public const string BarrierBar = "barrier/bar";
    public const string HowitzerMarker = "marker/howitzer";
    /// <summary>Height the barriers span, centred on the road.</summary>
    public const float BarrierHeight = 7.2f;

    /// <summary>
    /// The painters draw at this scale and the atlas is told the same value, so sprites keep the
    /// world size they were drawn at. Both sides must change together.
    /// </summary>
    private const float Ppu = ArtLibrary.WorldPpu;

    internal static void AddAll(AtlasBuilder atlas)
    {
        // The middle of the tile is world (0, 0) just for boxes symmetric about the origin, as the
        // mine, both barriers and the marker are. The two gate sprites ask their painter for the
        // pivot instead.
        var c = new Vector2(0.5f, 0.5f);
        atlas.Add(Mine, MineArt().canvas, c, Ppu);
        var pylon = Pylon();
        // The box starts at y = 0 with 8 pixels of padding below, so the pivot lands 8 pixels
        // above the tile's bottom edge, right at the foot.
        atlas.Add(GatePylon, pylon.canvas, pylon.Pivot(0, 0), Ppu);
        var arch = Arch();
        atlas.Add(GateArch, arch.canvas, arch.Pivot(0, 0), Ppu);
        atlas.Add(BarrierEnergy, Energy().canvas, c, Ppu);
        atlas.Add(BarrierBar, Bar().canvas, c, Ppu);
        atlas.Add(HowitzerMarker, Marker().canvas, c, Ppu);
    }

    private static Painter MineArt()
    {
        var p = PickupArt.Square(0.4f);
        Color metal = Hex(0x5a6256);
        p.Body(p.Ellipse(0, -0.05f, 0.36f, 0.2f), metal, 0.3f, 0.15f);
        p.Body(p.Ellipse(0, 0.02f, 0.22f, 0.12f), Light(metal), 0.3f, 0.2f);
        // Rivets at x = -0.27, -0.09, 0.09 and 0.27. Atop paints where the canvas already has
        // colour, so they cannot spill past the body.
        for (int i = 0; i < 4; i++)
            p.Fill(p.Circle(-0.27f + i * 0.18f, -0.12f, 0.025f), Ink(metal), RasterBlend.Atop);
        p.Fill(p.Circle(0, 0.1f, 0.14f), RasterPaint.Radial(p.P(0, 0.1f), p.S(0.14f), Red.WithAlpha(0.6f), Red.WithAlpha(0)));
        p.Flat(p.Circle(0, 0.1f, 0.06f), Hex(0xff5a3a), Ink(Red), 1.5f);
        p.Fill(p.Circle(-0.015f, 0.115f, 0.02f), White);
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    private static Painter Pylon()
    {
        var p = new Painter(-0.6f, 0, 0.6f, 2.8f, Ppu, 8);
        Color steel = Hex(0x6c7884), glow = Hex(0x5ae0ff);
        p.Body(p.Poly(-0.55f, 0, -0.45f, 0.35f, 0.45f, 0.35f, 0.55f, 0), Shade(steel), 0.3f, 0.2f);
        p.Body(p.Poly(-0.34f, 0.3f, -0.24f, 2.45f, 0.24f, 2.45f, 0.34f, 0.3f), steel, 0.1f, 0.05f);
        for (int i = 0; i < 4; i++)
        {
            // Stripes start at 0.6, 1.05, 1.5 and 1.95; the last ends at 2.07, below the collar at
            // 2.42.
            float y = 0.6f + i * 0.45f;
            var stripe = p.Rect(-0.22f, y, 0.22f, y + 0.12f, 0.04f);
            p.Fill(stripe.Expand(1.5f), Ink(steel), RasterBlend.Atop);
            p.Fill(stripe, glow, RasterBlend.Atop);
        }
        p.Body(p.Rect(-0.32f, 2.42f, 0.32f, 2.58f, 0.05f), Shade(steel), 0.3f, 0.2f);
        p.Fill(p.Circle(0, 2.66f, 0.2f), RasterPaint.Radial(p.P(0, 2.66f), p.S(0.2f), glow.WithAlpha(0.8f), glow.WithAlpha(0)));
        p.Flat(p.Circle(0, 2.66f, 0.09f), White, Ink(glow), 2f);
        p.Shadow();
        return p;
    }

    /// <summary>Far pylon standing on the upper verge, a shorter near one on the lower verge.</summary>
    private static Painter Arch()
    {
        const float top = 3.0f, bottom = -4.3f;
        // The headroom of 2.9 fits the far pylon exactly: height 2.6, lamp centre 0.08 above that,
        // glow radius 0.22. Raising the pylon height means raising this too.
        var p = new Painter(-0.7f, bottom, 0.7f, top + 2.9f, Ppu, 8);
        PylonAt(p, top, 2.6f);
        PylonAt(p, bottom, 1.7f);
        // Called once after both pylons, since the shadow is made from the canvas as a whole.
        p.Shadow();
        return p;
    }

    /// <summary>
    /// Draws one pylon with its foot at the given height. Base, collar and lamp keep their size and
    /// h stretches the column, so the near pylon is shorter but not thinner.
    /// </summary>
    private static void PylonAt(Painter p, float foot, float h)
    {
        Color steel = Hex(0x6c7884), glow = Hex(0x5ae0ff);
        p.Body(p.Poly(-0.55f, foot, -0.45f, foot + 0.3f, 0.45f, foot + 0.3f, 0.55f, foot), Shade(steel), 0.3f, 0.2f);
        p.Body(p.Poly(-0.34f, foot + 0.25f, -0.26f, foot + h - 0.15f, 0.26f, foot + h - 0.15f, 0.34f, foot + 0.25f), steel, 0.1f, 0.05f);
        // The limit keeps the last stripe below the collar, which starts at h - 0.2. With h = 2.6
        // the offsets run 0.5 to 2.18, five stripes; with h = 1.7 they are 0.5 and 0.92.
        for (float y = foot + 0.5f; y < foot + h - 0.4f; y += 0.42f)
        {
            var stripe = p.Rect(-0.22f, y, 0.22f, y + 0.12f, 0.04f);
            p.Fill(stripe.Expand(1.5f), Ink(steel), RasterBlend.Atop);
            p.Fill(stripe, glow, RasterBlend.Atop);
        }
        p.Body(p.Rect(-0.34f, foot + h - 0.2f, 0.34f, foot + h - 0.04f, 0.05f), Shade(steel), 0.3f, 0.2f);
        p.Fill(p.Circle(0, foot + h + 0.08f, 0.22f), RasterPaint.Radial(p.P(0, foot + h + 0.08f), p.S(0.22f), glow.WithAlpha(0.8f), glow.WithAlpha(0)));
        p.Flat(p.Circle(0, foot + h + 0.08f, 0.1f), White, Ink(glow), 2f);
    }

    private static Painter Energy()
    {
        float h = BarrierHeight * 0.5f;
        var p = new Painter(-0.35f, -h, 0.35f, h, Ppu, 0);
        Color glow = Hex(0x5ae0ff);
        // A horizontal gradient has two stops, so the glow is built from two halves that meet at x
        // = 0. The rectangles overshoot the unpadded canvas by one unit, which keeps soft ends out
        // of the picture and the beam at full strength to its top and bottom.
        p.Fill(p.Rect(-0.35f, -h - 1, 0.35f, h + 1), RasterPaint.Horizontal(p.X(-0.35f), glow.WithAlpha(0), p.X(0), glow.WithAlpha(0.45f)));
        p.Fill(p.Rect(0, -h - 1, 0.35f, h + 1), RasterPaint.Horizontal(p.X(0), glow.WithAlpha(0.45f), p.X(0.35f), glow.WithAlpha(0)));
        p.Fill(p.Rect(-0.07f, -h - 1, 0.07f, h + 1), White.WithAlpha(0.85f), RasterBlend.Over, 3f);
        for (float y = -h + 0.2f; y < h; y += 0.6f)
            p.Fill(RasterShape.Polyline(3f, p.P(-0.2f, y), p.P(0, y + 0.18f), p.P(0.2f, y)), White.WithAlpha(0.5f));
        return p;
    }

    private static Painter Bar()
    {
        float h = BarrierHeight * 0.5f;
        var p = new Painter(-0.18f, -h, 0.18f, h, Ppu, 4);
        var bar = p.Rect(-0.14f, -h, 0.14f, h, 0.08f);
        p.Body(bar, White, 0.05f, 0.05f);
        // Each slanted stripe is 0.3 tall in a step of 0.6, so red and white share the bar
        // equally. The stripes are wider than the bar and Atop trims them to it.
        for (float y = -h; y < h; y += 0.6f)
            p.Fill(p.Poly(-0.2f, y, 0.2f, y + 0.2f, 0.2f, y + 0.5f, -0.2f, y + 0.3f), Red, RasterBlend.Atop);
        p.Fill(p.Rect(-0.14f, -h, -0.05f, h), Shade(White).WithAlpha(0.35f), RasterBlend.Atop);
        p.Shadow(0.3f, 2, 2, 3);
        return p;
    }

    private static Painter Marker()
    {
        float r = 0.8f;
        var p = PickupArt.Square(r, Ppu, 3);
        Color red = Hex(0xff3a2a);
        p.Fill(p.Circle(0, 0, r * 0.95f), red.WithAlpha(0.18f));
        foreach (float k in new[] { 0.92f, 0.6f })
            p.Fill(p.Circle(0, 0, r * k).Ring(p.S(0.07f)), red.WithAlpha(0.9f));
        p.Fill(p.Circle(0, 0, r * 0.16f), red);
        // The two lines are joined before filling; filled one by one, their translucent red would
        // add up to a darker square at the crossing.
        p.Fill(p.Line(-r * 0.95f, 0, r * 0.95f, 0, 0.05f).Union(p.Line(0, -r * 0.95f, 0, r * 0.95f, 0.05f)), red.WithAlpha(0.8f));
        return p;
    }
}
