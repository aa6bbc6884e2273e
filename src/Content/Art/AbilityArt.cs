/*
 * Paints the round ability buttons into the atlas and tells which one a tank shows. AddAll walks
 * the Looks table, draws a button in each row's face colour and lays the row's glyph on it in
 * three passes. The glyph functions take the button's side in pixels and place their points as
 * fractions of it, with y growing downwards. A row's position in Looks is its symbol index: it
 * names the sprite and is what SymbolOfTank stores, so moving a row means changing that map too.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// Ability button pictures "ability/{0..12}", one per tank, UI pixels (<see cref="UiArt.UiPpu"/>), centred:
/// shield, thunder, rapid fire, ricochet, heal wave, meteor, flame, rifle, earthquake, fireball, magic, hit wave, ram.
/// </summary>
public static class AbilityArt
{
    public const int Size = 160;

    /// <summary>
    /// The glyph is a function of the side length, so the outline is built only when its button is
    /// painted.
    /// </summary>
    private sealed record Look(Color face, Func<float, RasterShape> glyph);

    private static readonly Look[] Looks =
    [
        new(Hex(0x3d8cf0), Shield),
        new(Hex(0x8a5ae0), s => Shapes.Bolt(s * 0.5f, s * 0.5f, s * 0.3f)),
        new(Hex(0xf08a2a), RapidFire),
        new(Hex(0x2ab8a8), Ricochet),
        new(Hex(0x4ac04a), HealWave),
        new(Hex(0xb8503a), Meteor),
        new(Hex(0xe8502a), Flames),
        new(Hex(0x7a8a3a), Rifle),
        new(Hex(0x9a6a3a), Quake),
        new(Hex(0xd8342a), FireBall),
        new(Hex(0xb04ad8), s => Shapes.Star(s * 0.5f, s * 0.52f, s * 0.3f, 0.42f).Union(Shapes.Star(s * 0.76f, s * 0.26f, s * 0.09f, 0.4f, 4))),
        new(Hex(0x2aa8e0), HitWave),
        new(Hex(0x6a7888), Ram),
    ];

    /// <summary>How many ability pictures there are.</summary>
    public static int Symbols => Looks.Length;

    /// <summary>A picture by its symbol index (the order of the list above).</summary>
    public static string Name(int symbol) => $"ability/{symbol}";

    /// <summary>The picture of each tank's ability: rifle, shield, thunder, fireball, rapid fire, ricochet,
    /// rifle, flame, extra bullet (magic), earthquake, meteors, extra bullet, fireball.</summary>
    private static readonly int[] SymbolOfTank = [7, 0, 1, 9, 2, 3, 7, 6, 10, 8, 5, 10, 9];

    /// <summary>
    /// Several tanks may share a picture: tanks 0 and 6 both map to symbol 7 and get "ability/7". A
    /// tank index outside the map throws.
    /// </summary>
    public static string ForTank(int tank) => Name(SymbolOfTank[tank]);

    internal static void AddAll(AtlasBuilder atlas)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            var c = UiArt.RoundButton(Size, Looks[i].face, pressed: false);
            var g = Looks[i].glyph(Size);
            // The passes go from back to front. This shadow reaches 6 + 3 = 9 pixels below the
            // glyph but only 3 above it, so with the 5 pixel outline on top it shows mainly
            // underneath.
            c.Fill(g.Expand(6).Translate(0, 3), InkBase.WithAlpha(0.35f), RasterBlend.Over, 3f);
            c.Fill(g.Expand(5), Ink(Looks[i].face));
            // The glyph comes last, leaving just the grown rim of the ink pass visible around it.
            // The tint runs from pixel 32 to pixel 136 of the 160.
            c.Fill(g, RasterPaint.Vertical(Size * 0.2f, White, Size * 0.85f, Hex(0xdde6f0)));
            atlas.Add(Name(i), c, new Vector2(0.5f, 0.5f), UiArt.UiPpu);
        }
    }

    /// <summary>
    /// The star is cut out as a hole. Growing the shape for the outline narrows that hole, so the
    /// star gets an ink rim on its inside as well.
    /// </summary>
    private static RasterShape Shield(float s) => RasterShape.Polygon(
        new(s * 0.5f, s * 0.2f), new(s * 0.74f, s * 0.3f), new(s * 0.72f, s * 0.55f), new(s * 0.5f, s * 0.82f),
        new(s * 0.28f, s * 0.55f), new(s * 0.26f, s * 0.3f))
        .Subtract(Shapes.Star(s * 0.5f, s * 0.47f, s * 0.13f, 0.45f));

    /// <summary>
    /// The small flame is subtracted after the three are joined; cut from the middle one alone, the
    /// side flames could fill the hole again.
    /// </summary>
    private static RasterShape Flames(float s) =>
        Shapes.Flame(s * 0.5f, s * 0.52f, s * 0.27f)
            .Union(Shapes.Flame(s * 0.33f, s * 0.62f, s * 0.15f))
            .Union(Shapes.Flame(s * 0.67f, s * 0.62f, s * 0.15f))
            .Subtract(Shapes.Flame(s * 0.5f, s * 0.66f, s * 0.1f));

    /// <summary>
    /// The nose ellipse is centred on the top edge of the case and has its half-width, so the two
    /// join without a step. The case runs from 0.08 above y to 0.2 below it, and the tip reaches
    /// 0.18 above.
    /// </summary>
    private static RasterShape Bullet(float x, float y, float s) =>
        RasterShape.RoundRect(x - s * 0.05f, y - s * 0.08f, x + s * 0.05f, y + s * 0.2f, s * 0.015f)
            .Union(RasterShape.Ellipse(x, y - s * 0.08f, s * 0.05f, s * 0.1f));

    /// <summary>
    /// Centres 0.18 apart and cases 0.1 wide leave a gap of 0.08, or 12.8 pixels at 160. Two 5
    /// pixel outlines still fit there with the face showing between them.
    /// </summary>
    private static RasterShape RapidFire(float s) => Bullet(s * 0.32f, s * 0.48f, s).Union(Bullet(s * 0.5f, s * 0.42f, s)).Union(Bullet(s * 0.68f, s * 0.48f, s));

    private static RasterShape Ricochet(float s)
    {
        // The turning point at 0.68 lies just above the wall's top at 0.72, so the path seems to
        // bounce off it.
        var path = RasterShape.Polyline(s * 0.08f, new(s * 0.2f, s * 0.3f), new(s * 0.45f, s * 0.68f), new(s * 0.66f, s * 0.38f));
        var head = RasterShape.Polygon(new(s * 0.58f, s * 0.36f), new(s * 0.8f, s * 0.22f), new(s * 0.76f, s * 0.48f));
        var wall = RasterShape.RoundRect(s * 0.28f, s * 0.72f, s * 0.62f, s * 0.79f, s * 0.03f);
        return path.Union(head).Union(wall);
    }

    private static RasterShape HealWave(float s)
    {
        var cross = Shapes.Cross(s * 0.5f, s * 0.5f, s * 0.16f, 0.34f, 0.15f);
        // Two crossing bands cut the ring into four arcs on the diagonals. This is done before the
        // cross is added, or the bands would cut away its arms.
        var arcs = RasterShape.Circle(s * 0.5f, s * 0.5f, s * 0.3f).Ring(s * 0.05f)
            .Subtract(RasterShape.Rect(0, s * 0.42f, s, s * 0.58f)).Subtract(RasterShape.Rect(s * 0.42f, 0, s * 0.58f, s));
        return cross.Union(arcs);
    }

    private static RasterShape Meteor(float s)
    {
        var ball = RasterShape.Circle(s * 0.6f, s * 0.6f, s * 0.15f);
        // The middle tail ends at 0.5, 0.5, about 0.14 from the ball's centre and so inside its
        // radius of 0.15, which leaves no gap.
        var tails = RasterShape.Line(s * 0.25f, s * 0.25f, s * 0.5f, s * 0.5f, s * 0.07f)
            .Union(RasterShape.Line(s * 0.4f, s * 0.22f, s * 0.58f, s * 0.42f, s * 0.05f))
            .Union(RasterShape.Line(s * 0.22f, s * 0.4f, s * 0.42f, s * 0.58f, s * 0.05f));
        return ball.Union(tails);
    }

    private static RasterShape Rifle(float s)
    {
        var ring = RasterShape.Circle(s * 0.5f, s * 0.5f, s * 0.24f).Ring(s * 0.06f);
        // Each tick runs from 0.18 to 0.36 from its edge and crosses the ring, whose line lies at
        // 0.26.
        var ticks = RasterShape.Line(s * 0.5f, s * 0.18f, s * 0.5f, s * 0.36f, s * 0.05f).Union(RasterShape.Line(s * 0.5f, s * 0.64f, s * 0.5f, s * 0.82f, s * 0.05f))
            .Union(RasterShape.Line(s * 0.18f, s * 0.5f, s * 0.36f, s * 0.5f, s * 0.05f)).Union(RasterShape.Line(s * 0.64f, s * 0.5f, s * 0.82f, s * 0.5f, s * 0.05f));
        return ring.Union(ticks).Union(RasterShape.Circle(s * 0.5f, s * 0.5f, s * 0.04f));
    }

    private static RasterShape Quake(float s)
    {
        var ground = RasterShape.RoundRect(s * 0.2f, s * 0.58f, s * 0.8f, s * 0.72f, s * 0.03f);
        var crack = RasterShape.Polyline(s * 0.05f, new(s * 0.5f, s * 0.58f), new(s * 0.44f, s * 0.5f), new(s * 0.54f, s * 0.42f), new(s * 0.47f, s * 0.3f));
        var shakes = RasterShape.Polyline(s * 0.04f, new(s * 0.22f, s * 0.38f), new(s * 0.28f, s * 0.32f), new(s * 0.34f, s * 0.38f))
            .Union(RasterShape.Polyline(s * 0.04f, new(s * 0.66f, s * 0.38f), new(s * 0.72f, s * 0.32f), new(s * 0.78f, s * 0.38f)));
        // The notch is 0.1 deep in a slab 0.14 thick, so the ground stays in one piece. It is cut
        // before the crack is added, which keeps the crack's foot whole.
        return ground.Subtract(RasterShape.Polygon(new(s * 0.46f, s * 0.58f), new(s * 0.54f, s * 0.58f), new(s * 0.5f, s * 0.68f))).Union(crack).Union(shakes);
    }

    private static RasterShape FireBall(float s)
    {
        var ball = RasterShape.Circle(s * 0.6f, s * 0.52f, s * 0.17f);
        // Both right-hand corners fall inside the ball's circle, so the tail has no corner
        // sticking out of it. The last point pulls the left side in to make two tongues.
        var tail = RasterShape.Polygon(new(s * 0.18f, s * 0.36f), new(s * 0.56f, s * 0.36f), new(s * 0.6f, s * 0.68f), new(s * 0.26f, s * 0.6f), new(s * 0.36f, s * 0.52f));
        return ball.Union(tail);
    }

    private static RasterShape HitWave(float s)
    {
        var dot = RasterShape.Circle(s * 0.3f, s * 0.5f, s * 0.08f);
        RasterShape arcs = dot;
        // Only the rings are clipped to the wedge, so the dot stays round. The widest ring reaches
        // about x = 0.76, well short of the wedge's far side at 1, so its slanted sides alone
        // shape the arcs.
        foreach (float r in new[] { 0.2f, 0.33f, 0.46f })
            arcs = arcs.Union(RasterShape.Circle(s * 0.3f, s * 0.5f, s * r).Ring(s * 0.05f)
                .Intersect(RasterShape.Polygon(new(s * 0.3f, s * 0.5f), new(s, s * 0.1f), new(s, s * 0.9f))));
        return arcs;
    }

    private static RasterShape Ram(float s) =>
        RasterShape.Polyline(s * 0.1f, new(s * 0.26f, s * 0.3f), new(s * 0.46f, s * 0.5f), new(s * 0.26f, s * 0.7f))
            .Union(RasterShape.Polyline(s * 0.1f, new(s * 0.5f, s * 0.3f), new(s * 0.7f, s * 0.5f), new(s * 0.5f, s * 0.7f)))
            .Union(RasterShape.RoundRect(s * 0.74f, s * 0.26f, s * 0.82f, s * 0.74f, s * 0.02f));
}
