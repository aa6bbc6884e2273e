/*
 * Paints a gun tower as three atlas sprites and gives the offsets that join them. Add paints base,
 * turret and barrel facing right in shared world units, with y rising from the ground, and Put
 * mirrors each finished canvas and its pivot before storing it. LayoutOf and the painting methods
 * derive their joints from the same size constants, so a changed offset such as the breech height
 * must be changed in both.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>A fortified gun tower: masonry base, armoured turret, long barrel. Painted facing right, stored facing left.</summary>
internal static class TowerPainter
{
    private const float Ppu = ArtLibrary.WorldPpu;
    private const int Pad = 9;
    private const float BaseW = 2.6f, BaseH = 1.8f, TurretW = 1.5f, TurretH = 0.8f, BarrelLen = 1.45f, BarrelT = 0.18f;

    public static TankLayout LayoutOf(bool faceLeft)
    {
        // Offsets start from the ground under the tower's middle. With these constants the turret
        // sits at y 1.8, the barrel at (0.45, 2.16) and the muzzle at x 1.95, which is where
        // Barrel ends its thick tip.
        var l = new TankLayout(
            tracks: Vector2.Zero,
            hull: Vector2.Zero,
            turret: new Vector2(0, BaseH),
            barrel: new Vector2(TurretW * 0.3f, BaseH + TurretH * 0.45f),
            muzzle: new Vector2(TurretW * 0.3f + BarrelLen + 0.05f, BaseH + TurretH * 0.45f),
            abilityMuzzle: new Vector2(0, BaseH + TurretH + 0.1f),
            bodyCenter: new Vector2(0, (BaseH + TurretH) * 0.5f),
            bodySize: new Vector2(BaseW, BaseH + TurretH));
        return faceLeft ? l.Mirrored() : l;
    }

    public static void Add(AtlasBuilder atlas, string prefix, int biome, Color body, Color accent, Color stone)
    {
        var l = LayoutOf(faceLeft: false);
        // The three suffixes must match those TowerSprites.Of builds, or its ids would name
        // sprites never added here.
        Put(atlas, prefix + "/base", Base(biome, stone, accent), Vector2.Zero);
        Put(atlas, prefix + "/turret", Turret(body, accent, out var tp), tp);
        Put(atlas, prefix + "/barrel", Barrel(body, l.barrel, out var bp), bp);
    }

    private static void Put(AtlasBuilder atlas, string name, Painter p, Vector2 anchor)
    {
        // The pivot is taken before the flip and then mirrored by hand: an anchor 0.3 of the way
        // across ends up at 0.7, still on the same painted point.
        var pivot = p.Pivot(anchor.X, anchor.Y);
        p.canvas.FlipX();
        atlas.Add(name, p.canvas, new Vector2(1 - pivot.X, pivot.Y), Ppu);
    }

    private static Painter Base(int biome, Color stone, Color accent)
    {
        float hw = BaseW * 0.5f;
        var p = new Painter(-hw - 0.1f, 0, hw + 0.1f, BaseH + 0.15f, Ppu, Pad);
        var wall = p.Poly(-hw, 0, -hw * 0.78f, BaseH, hw * 0.78f, BaseH, hw, 0);
        p.Body(wall, stone, 0.12f, 0.05f);
        Color mortar = Mix(Shade(stone), Ink(stone), 0.35f);
        // Brick courses, offset every other row.
        for (int row = 0; row < 5; row++)
        {
            // Courses start at 0.3, 0.63, 0.96, 1.29 and 1.62. The last one's joints run up to
            // 1.95, past the wall's top at 1.8, and the level lines are wider than the sloping
            // wall, so Atop is needed to keep mortar on painted stone.
            float y = 0.3f + row * 0.33f;
            p.Fill(p.Line(-hw, y, hw, y, 0.03f), mortar, RasterBlend.Atop);
            for (float x = -hw + (row % 2) * 0.25f; x < hw; x += 0.5f)
                p.Fill(p.Line(x, y, x, y + 0.33f, 0.03f), mortar, RasterBlend.Atop);
        }
        // Crenellated parapet and a gun slit with a warning light.
        var parapet = p.Rect(-hw * 0.86f, BaseH - 0.22f, hw * 0.86f, BaseH + 0.08f, 0.04f);
        p.Body(parapet, Mix(stone, Ink(stone), 0.15f), 0.3f, 0.25f);
        p.Flat(p.Rect(-0.45f, 0.65f, 0.45f, 0.85f, 0.08f), Ink(stone), Ink(stone), 1f);
        p.Flat(p.Circle(0, 1.25f, 0.11f), accent, Ink(accent), 2f);
        p.Fill(p.Circle(-0.03f, 1.28f, 0.04f), White);
        if (biome == 4) // snow caps the parapet
            p.Flat(p.Rect(-hw * 0.88f, BaseH + 0.02f, hw * 0.88f, BaseH + 0.12f, 0.05f), White, Mix(Ink(stone), White, 0.3f), 2f);
        if (biome == 5) // lava glows through the cracks
            for (int i = 0; i < 3; i++)
                p.Fill(RasterShape.Polyline(3f, p.P(-0.8f + i * 0.7f, 0.05f), p.P(-0.7f + i * 0.7f, 0.4f), p.P(-0.85f + i * 0.7f, 0.6f)), Hex(0xff7a1a), RasterBlend.Atop);
        p.Shadow();
        return p;
    }

    private static Painter Turret(Color body, Color accent, out Vector2 anchor)
    {
        float hw = TurretW * 0.5f, y0 = BaseH - 0.05f, top = BaseH + TurretH;
        var p = new Painter(-hw - 0.1f, y0 - 0.05f, hw + 0.2f, top + 0.12f, Ppu, Pad);
        // An ellipse centred on y0 with its lower half cut off. Its extra 0.05 of height makes up
        // for starting 0.05 below BaseH, so the top still lands at 2.6.
        var dome = p.Ellipse(0, y0, hw, TurretH + 0.05f).Intersect(p.Rect(-hw - 1, y0, hw + 1, top + 1));
        p.Body(dome, body);
        p.Body(p.Rect(hw - 0.12f, BaseH + TurretH * 0.45f - 0.2f, hw + 0.12f, BaseH + TurretH * 0.45f + 0.2f, 0.06f), Shade(body), 0.3f, 0.2f);
        p.Fill(p.Rect(-hw * 0.5f, top - 0.32f, hw * 0.3f, top - 0.24f, 0.03f), Ink(body), RasterBlend.Atop);
        TankPainter.DrawDecal(p, Decal.Ring, -hw * 0.35f, BaseH + TurretH * 0.35f, 0.14f, accent);
        p.Shadow();
        anchor = new Vector2(0, BaseH);
        return p;
    }

    private static Painter Barrel(Color body, Vector2 breech, out Vector2 anchor)
    {
        var p = new Painter(breech.X - 0.05f, breech.Y - BarrelT, breech.X + BarrelLen + 0.08f, breech.Y + BarrelT, Ppu, Pad);
        Color steel = Mix(Shade(body), Steel, 0.5f);
        var tube = p.Rect(breech.X, breech.Y - BarrelT * 0.5f, breech.X + BarrelLen, breech.Y + BarrelT * 0.5f)
            .Union(p.Rect(breech.X + BarrelLen - 0.18f, breech.Y - BarrelT * 0.85f, breech.X + BarrelLen + 0.05f, breech.Y + BarrelT * 0.85f, 0.03f));
        p.Body(tube, steel, 0.3f, 0.22f);
        p.Shadow(0.25f, 1, 2, 3);
        anchor = breech;
        return p;
    }
}
