/*
 * Turns a TankSpec into four sprites and the positions that fit them together. Add works out the
 * main heights, has Tracks, Hull, Turret and Barrel each paint a canvas, and passes these to Put,
 * which mirrors them if asked and registers them. The part painters share one world frame, with y
 * up and the origin on the ground under the middle of the tracks, so a sprite's pivot is the same
 * point that LayoutOf returns for that part. Within a part the order of painting matters: bodies
 * come first, Atop details land on them, and the shadow call comes last.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>
/// Paints one tank model as four part sprites (tracks, hull, turret, barrel) facing right, with the
/// layout that reassembles them. Enemies reuse it and mirror the result.
/// </summary>
internal static class TankPainter
{
    /// <summary>
    /// Used both to paint and to register the sprites, so that they come back at the world size
    /// they were drawn in.
    /// </summary>
    private const float Ppu = ArtLibrary.WorldPpu;
    private const int Pad = 9;
    /// <summary>Hull bottom as a fraction of the track height: the fender hides the upper run.</summary>
    private const float HullSeat = 0.72f;
    /// <summary>
    /// Factors for the tube offset in Barrel: -1 is the lower tube, painted first, 1 the upper one,
    /// and 0 a single centred tube.
    /// </summary>
    private static readonly int[] TwinSides = [-1, 1], SingleSide = [0];

    /// <summary>Paints and registers "{prefix}/tracks|hull|turret|barrel"; returns the layout.</summary>
    public static TankLayout Add(AtlasBuilder atlas, string prefix, TankSpec t, bool faceLeft)
    {
        // The hull bottom yb and the turret seat yt stack up from the ground: trackH 0.42 and
        // hullH 0.42 give yb = 0.3024 and yt = 0.7224. LayoutOf repeats these formulas and those
        // for bx and by, so change both places together or the parts will not line up.
        float yb = t.trackH * HullSeat, yt = yb + t.hullH;
        float tx = t.turretX, tw = t.turretW, th = t.turretH;
        // The breech lies 28% of the turret width ahead of its centre, where the front edge is at
        // 50%, so the turret drawn over the barrel hides its rear end.
        float by = yt + th * 0.52f, bx = tx + tw * 0.28f;

        var tracks = Tracks(t);
        var hull = Hull(t, yb, yt);
        var turret = Turret(t, yt, bx, by);
        var barrel = Barrel(t, bx, by);

        // The pivots are the world points LayoutOf gives as tracks, hull, turret and barrel.
        // Moving one here without the other shifts that part on the assembled tank.
        Put(atlas, prefix + "/tracks", tracks.canvas, tracks.Pivot(0, 0), faceLeft);
        Put(atlas, prefix + "/hull", hull.canvas, hull.Pivot(0, yb), faceLeft);
        Put(atlas, prefix + "/turret", turret.canvas, turret.Pivot(tx, yt), faceLeft);
        Put(atlas, prefix + "/barrel", barrel.canvas, barrel.Pivot(bx, by), faceLeft);

        return LayoutOf(t, faceLeft);
    }

    /// <summary>Where the parts of a model go; pure geometry, no painting.</summary>
    public static TankLayout LayoutOf(TankSpec t, bool faceLeft)
    {
        float yb = t.trackH * HullSeat, yt = yb + t.hullH, top = yt + t.turretH;
        float by = yt + t.turretH * 0.52f, bx = t.turretX + t.turretW * 0.28f;
        // The muzzle sits 0.05 beyond the barrel's end: bx 0.152 and barrelLen 0.85 give x =
        // 1.052. The body box runs from the ground to the turret top and leaves out barrel,
        // antenna and ram blade.
        var layout = new TankLayout(
            tracks: Vector2.Zero,
            hull: new Vector2(0, yb),
            turret: new Vector2(t.turretX, yt),
            barrel: new Vector2(bx, by),
            muzzle: new Vector2(bx + t.barrelLen + 0.05f, by),
            abilityMuzzle: new Vector2(t.turretX, top + 0.1f),
            bodyCenter: new Vector2(0, top * 0.5f),
            bodySize: new Vector2(t.length, top));
        // Mirroring negates each x position and keeps bodySize, in step with the flip in Put.
        return faceLeft ? layout.Mirrored() : layout;
    }

    /// <summary>
    /// Flips the canvas in place before registering it. The pivot is a fraction of the canvas, so a
    /// pivot x of 0.3 becomes 0.7, while y stays the same.
    /// </summary>
    private static void Put(AtlasBuilder atlas, string name, PixelCanvas c, Vector2 pivot, bool faceLeft)
    {
        if (faceLeft)
        {
            c.FlipX();
            pivot = new Vector2(1f - pivot.X, pivot.Y);
        }
        atlas.Add(name, c, pivot, Ppu);
    }

    private static Painter Tracks(TankSpec t)
    {
        // The tracks cover 88% of the tank's length, so the hull overhangs them at both ends.
        float half = t.length * 0.44f, h = t.trackH;
        var p = new Painter(-half, 0, half, h, Ppu, Pad);
        // A corner radius of half the height turns both ends into semicircles.
        var band = p.Rect(-half, 0, half, h, h * 0.5f);
        p.Body(band, Palette.Rubber, 0.25f, 0.1f);
        // Tread links: short light ticks along the outer band.
        for (float x = -half + 0.06f; x < half; x += 0.13f)
        {
            // Atop paints only where the band already is, so a tick that crosses a rounded end is
            // cut off there. The band must be painted first.
            p.Fill(p.Rect(x, 0.005f, x + 0.05f, 0.06f), Palette.Mix(Palette.Rubber, Palette.White, 0.25f), RasterBlend.Atop);
            p.Fill(p.Rect(x, h - 0.05f, x + 0.05f, h - 0.005f), Palette.Mix(Palette.Rubber, Palette.White, 0.2f), RasterBlend.Atop);
        }
        float rw = h * 0.36f, wy = h * 0.5f;
        Color wheel = Palette.Mix(Palette.Shade(t.body), Palette.Steel, 0.35f);
        // The end wheels sit at the centres of the band's rounded ends.
        float x0 = -half + h * 0.5f, x1 = half - h * 0.5f;
        Wheel(p, x0, wy + h * 0.04f, rw * 0.92f, wheel, sprocket: true);
        Wheel(p, x1, wy + h * 0.04f, rw * 0.92f, wheel, sprocket: true);
        // At least two road wheels are drawn, even if the spec asks for fewer.
        int n = Math.Max(2, t.wheels);
        for (int i = 0; i < n; i++)
        {
            // Centres each wheel in an equal share of the span: 4 wheels land at 1/8, 3/8, 5/8 and
            // 7/8 between the end wheels. They sit slightly lower than those and are painted over
            // them.
            float x = x0 + (x1 - x0) * (i + 0.5f) / n;
            Wheel(p, x, wy - h * 0.04f, rw, wheel, sprocket: false);
        }
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    /// <summary>
    /// Stacks discs from large to small, each covering the middle of the one before; the light disc
    /// is shifted up and back.
    /// </summary>
    private static void Wheel(Painter p, float x, float y, float r, Color c, bool sprocket)
    {
        // RasterShape.Polygon needs canvas pixels, so centre and radius are converted first;
        // p.Circle takes world units.
        var rim = sprocket ? RasterShape.Polygon(GearPoints(p.X(x), p.Y(y), p.S(r))) : p.Circle(x, y, r);
        p.Flat(rim, c, Palette.Ink(c), 2f);
        p.Fill(p.Circle(x, y, r * 0.72f), Palette.Shade(c));
        p.Fill(p.Circle(x - r * 0.12f, y + r * 0.12f, r * 0.42f), Palette.Light(c));
        p.Fill(p.Circle(x, y, r * 0.22f), Palette.Ink(c));
    }

    /// <summary>
    /// Makes 18 points 20 degrees apart, alternating between r and 0.82 r, which gives 9 shallow
    /// teeth.
    /// </summary>
    private static Vector2[] GearPoints(float cx, float cy, float r)
    {
        const int teeth = 9;
        var pts = new Vector2[teeth * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / teeth;
            float rr = (i & 1) == 0 ? r : r * 0.82f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return pts;
    }

    private static RasterShape HullShape(Painter p, TankSpec t, float yb, float yt)
    {
        float x0 = -t.length * 0.5f, x1 = t.length * 0.5f, h = t.hullH;
        // Points are x, y pairs that run from the rear bottom up the back, along the roof and down
        // the front at x1. The last arm serves HullKind.Heavy and any kind not listed, and reaches
        // slightly past x0 and x1. Where the roof ends at the front is repeated for the headlight
        // in Hull.
        return t.hull switch
        {
            HullKind.Sloped => p.Poly(x0 + 0.1f, yb, x0, yb + h * 0.55f, x0 + 0.08f, yt, x1 - h * 0.95f, yt, x1, yb + h * 0.38f, x1 - 0.14f, yb),
            HullKind.Boxy => p.Poly(x0, yb, x0, yt - 0.06f, x0 + 0.06f, yt, x1 - 0.24f, yt, x1, yt - h * 0.32f, x1, yb + 0.08f, x1 - 0.1f, yb),
            HullKind.Wedge => p.Poly(x0 + 0.06f, yb, x0, yt, x0 + t.length * 0.42f, yt, x1, yb + h * 0.22f, x1 - 0.1f, yb),
            HullKind.Rounded => p.Rect(x0, yb, x1, yt, h * 0.45f),
            _ => p.Poly(x0, yb, x0 - 0.06f, yt - h * 0.35f, x0 + 0.1f, yt, x1 - h * 0.75f, yt, x1 + 0.05f, yb + h * 0.5f, x1 - 0.1f, yb),
        };
    }

    private static Painter Hull(TankSpec t, float yb, float yt)
    {
        float x0 = -t.length * 0.5f, x1 = t.length * 0.5f, h = t.hullH;
        // The canvas leaves room behind for the exhaust and 0.3 in front for the ram blade, which
        // reaches x1 + 0.28. Its bottom lies below the hull to take in the skirt.
        var p = new Painter(x0 - 0.15f, t.trackH * 0.2f, x1 + 0.3f, yt + 0.08f, Ppu, Pad);
        var shape = HullShape(p, t, yb, yt);
        if (t.skirt)
            shape = shape.Union(p.Rect(-t.length * 0.47f, t.trackH * 0.5f, t.length * 0.45f, yb + h * 0.35f, 0.04f));
        // The skirt is joined before this call, so hull and skirt are painted as one body with no
        // edge between them.
        p.Body(shape, t.body);

        Color ink = Palette.Ink(t.body), shade = Palette.Shade(t.body);
        // Panel seam and rivets give the flat side some build.
        float seamY = yb + h * 0.42f;
        p.Fill(p.Line(x0 + 0.16f, seamY, x1 - h * 0.9f, seamY, 0.035f), Palette.Mix(shade, ink, 0.4f), RasterBlend.Atop);
        // With a skirt the rivets move down onto it.
        float rivetY = t.skirt ? t.trackH * 0.6f : yb + h * 0.2f;
        for (float x = x0 + 0.2f; x < x1 - 0.25f; x += 0.24f)
            p.Fill(p.Circle(x, rivetY, 0.03f), Palette.Light(t.body), RasterBlend.Atop);
        // Exhaust at the back, headlight up front.
        p.Flat(p.Rect(x0 - 0.1f, yt - h * 0.42f, x0 + 0.06f, yt - h * 0.22f, 0.02f), Palette.Mix(Palette.Steel, ink, 0.5f), ink, 2f);
        // Finds the front end of the roof for each hull kind, then steps back 0.06 so the lamp
        // stands on it. For a Boxy hull 2.3 long the roof ends at 0.91 and the lamp goes to 0.85.
        // These values must follow HullShape.
        float lx = t.hull switch
        {
            HullKind.Sloped => x1 - h * 0.95f,
            HullKind.Boxy => x1 - 0.24f,
            HullKind.Wedge => x0 + t.length * 0.42f,
            HullKind.Rounded => x1 - h * 0.45f,
            _ => x1 - h * 0.75f,
        } - 0.06f;
        p.Flat(p.Rect(lx - 0.035f, yt - 0.02f, lx + 0.035f, yt + 0.05f), Palette.Mix(Palette.Steel, ink, 0.4f), ink, 1.5f);
        p.Flat(p.Ellipse(lx + 0.03f, yt + 0.07f, 0.065f, 0.05f), Palette.Hex(0xfff4b8), ink, 2f);

        DrawDecal(p, t.decal, -t.length * 0.14f, yb + h * 0.55f, h * 0.28f, t.accent);

        if (t.ram)
        {
            // Painted after the hull so that the blade covers the nose.
            var blade = p.Poly(x1 - 0.1f, yb - 0.05f, x1 + 0.28f, yb - 0.1f, x1 + 0.18f, yb + h * 0.75f, x1 - 0.04f, yb + h * 0.6f);
            p.Body(blade, Palette.Mix(Palette.Steel, Palette.InkBase, 0.15f));
            for (int i = 0; i < 3; i++)
            {
                float y = yb + h * (0.05f + i * 0.22f);
                p.Fill(p.Line(x1 + 0.02f, y, x1 + 0.2f, y - 0.02f, 0.03f), Palette.Ink(Palette.Steel), RasterBlend.Atop);
            }
        }
        p.Shadow();
        return p;
    }

    private static Painter Turret(TankSpec t, float yt, float bx, float by)
    {
        float tx = t.turretX, tw = t.turretW, th = t.turretH, bt = t.barrelThick;
        // The shell starts 0.05 below its seat, so it overlaps the hull and no gap shows between
        // them.
        float l = tx - tw * 0.5f, r = tx + tw * 0.5f, y0 = yt - 0.05f, top = yt + th;
        // The antenna tip reaches top + 0.68, hence the taller canvas when there is one; otherwise
        // only the hatch rises above the roof.
        var p = new Painter(l - 0.35f, yt - 0.1f, r + 0.22f, top + (t.antenna ? 0.75f : 0.2f), Ppu, Pad);
        // The Dome is an ellipse centred on the seat and cut off at y0; the cutting box is
        // oversized on the other sides so that it trims only the bottom. The last arm serves
        // TurretKind.Big and any kind not listed, with an overhang at the rear.
        RasterShape shape = t.turret switch
        {
            TurretKind.Dome => p.Ellipse(tx, yt, tw * 0.5f, th).Intersect(p.Rect(l - 1, y0, r + 1, top + 1)),
            TurretKind.Box => p.Poly(l, y0, l + 0.05f, top, r - tw * 0.3f, top, r, yt + th * 0.35f, r - 0.05f, y0),
            TurretKind.Wedge => p.Poly(l, y0, l - 0.05f, yt + th * 0.7f, l + 0.1f, top, tx + tw * 0.05f, top, r, yt + th * 0.2f, r - 0.06f, y0),
            TurretKind.Round => p.Rect(l, y0, r, top, th * 0.48f),
            _ => p.Poly(l - 0.22f, yt + th * 0.2f, l - 0.25f, top - 0.06f, l - 0.1f, top, r - tw * 0.25f, top, r, yt + th * 0.3f, r - 0.06f, y0, l + 0.1f, y0),
        };
        if (t.antenna)
        {
            float ax = l + tw * 0.12f;
            // The widened ink line goes first, and the thinner steel line over it leaves a dark
            // edge.
            p.Fill(p.Line(ax, top - 0.05f, ax - 0.28f, top + 0.68f, 0.05f).Expand(1.5f), Palette.Ink(t.body));
            p.Fill(p.Line(ax, top - 0.05f, ax - 0.28f, top + 0.68f, 0.03f), Palette.Steel);
            p.Flat(p.Circle(ax - 0.28f, top + 0.68f, 0.045f), t.accent, Palette.Ink(t.accent), 1.5f);
        }
        // Commander's hatch sits behind the turret outline so it reads as one mass.
        var hatch = p.Rect(tx - tw * 0.32f, top - 0.05f, tx - tw * 0.02f, top + 0.09f, 0.05f);
        p.Body(hatch, Palette.Shade(t.body), 0.3f, 0.2f);
        p.Body(shape, t.body);
        // Gun mantlet where the barrel leaves the turret.
        float mh = t.twin ? bt * 1.9f : bt * 1.25f;
        // Twin tubes reach 1.18 bt from the centre line and a single one 0.5 bt, so half-heights
        // of 1.9 and 1.25 bt cover both. It is part of the turret sprite and stays put when the
        // barrel recoils.
        var mantlet = p.Rect(r - 0.1f, by - mh, r + 0.12f, by + mh, 0.05f);
        p.Body(mantlet, Palette.Shade(t.body), 0.3f, 0.2f);
        // Vision slit and a small badge.
        var slit = p.Rect(tx - tw * 0.05f, top - th * 0.3f, tx + tw * 0.22f, top - th * 0.22f, 0.02f).Intersect(shape.Expand(-4f));
        // The slit was clipped to the shell shrunk by 4 pixels, which keeps it off the outline. A
        // glowing tank gets a slightly smaller accent fill on top, leaving an ink rim.
        p.Fill(slit, Palette.Ink(t.body), RasterBlend.Atop);
        if (t.glow) p.Fill(slit.Expand(-0.8f), t.accent, RasterBlend.Atop);
        // The turret badge is a ring whatever the hull decal is, and is left out only for
        // Decal.None.
        DrawDecal(p, t.decal == Decal.None ? Decal.None : Decal.Ring, tx - tw * 0.2f, yt + th * 0.42f, th * 0.2f, t.accent);
        p.Shadow();
        return p;
    }

    private static Painter Barrel(TankSpec t, float bx, float by)
    {
        float len = t.barrelLen, bt = t.barrelThick;
        // Twin tubes are 1.36 bt apart from centre to centre, which leaves a gap of 0.36 bt
        // between them: about 0.043 for bt 0.12.
        float off = t.twin ? bt * 0.68f : 0f;
        var p = new Painter(bx - 0.05f, by - off - bt * 1.1f, bx + len + 0.06f, by + off + bt * 1.1f, Ppu, Pad);
        Color steel = Palette.Mix(Palette.Shade(t.body), Palette.Steel, 0.45f);
        foreach (int k in t.twin ? TwinSides : SingleSide)
        {
            float cy = by + k * off;
            RasterShape tube = p.Rect(bx, cy - bt * 0.5f, bx + len, cy + bt * 0.5f, 0.015f);
            if (t.brake) tube = tube.Union(p.Rect(bx + len - 0.16f, cy - bt * 0.85f, bx + len + 0.04f, cy + bt * 0.85f, 0.03f));
            // Only barrels longer than 1.1 get the thicker sleeve, from 45% to 62% of their
            // length; exactly 1.1 gets none.
            if (len > 1.1f) tube = tube.Union(p.Rect(bx + len * 0.45f, cy - bt * 0.72f, bx + len * 0.62f, cy + bt * 0.72f, bt * 0.5f));
            p.Body(tube, steel, 0.3f, 0.22f);
            // The dark bore runs past the tube's end, and Atop trims it to what is already
            // painted.
            p.Fill(p.Rect(bx + len - 0.05f, cy - bt * 0.28f, bx + len + 0.05f, cy + bt * 0.28f), Palette.Ink(steel), RasterBlend.Atop);
        }
        p.Shadow(0.25f, 1, 2, 3);
        return p;
    }

    /// <summary>Decal centred on (x, y) world units, size s units.</summary>
    public static void DrawDecal(Painter p, Decal d, float x, float y, float s, Color c)
    {
        // Shapes works in canvas pixels, so position and size are converted here once for all
        // decals.
        float cx = p.X(x), cy = p.Y(y), r = p.S(s);
        RasterShape? shape = d switch
        {
            Decal.Star => Shapes.Star(cx, cy, r),
            Decal.Stripe => RasterShape.Polygon(new(cx - r * 1.6f, cy + r * 0.35f), new(cx - r * 1.2f, cy - r * 0.35f), new(cx + r * 1.6f, cy - r * 0.35f), new(cx + r * 1.2f, cy + r * 0.35f)),
            Decal.Chevron => RasterShape.Polyline(r * 0.35f, new(cx - r * 0.5f, cy - r * 0.7f), new(cx + r * 0.3f, cy), new(cx - r * 0.5f, cy + r * 0.7f)),
            Decal.Ring => RasterShape.Circle(cx, cy, r * 0.9f).Ring(r * 0.32f),
            Decal.Skull => Shapes.Skull(cx, cy, r),
            Decal.Flame => Shapes.Flame(cx, cy, r),
            Decal.Bolt => Shapes.Bolt(cx, cy, r),
            _ => null,
        };
        // Decal.None and any unlisted value give no shape, and nothing is painted.
        if (shape is null) return;
        // The outline widened by 1.2 pixels is filled with ink, then the decal over it, which
        // leaves a thin rim. Both use Atop, so the body has to be painted before the decal.
        p.Fill(shape.Expand(1.2f), Palette.Ink(c), RasterBlend.Atop);
        p.Fill(shape, c, RasterBlend.Atop);
    }
}
