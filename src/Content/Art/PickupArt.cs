/*
 * Draws the pickup and currency icons and puts them in the atlas with a centred pivot. AddAll
 * calls one Draw method per key with a half-size r in world units; the method opens a square
 * canvas through Square, paints from back to front and adds the drop shadow last. Most proportions
 * are fractions of r, but outlines and shadows are in pixels, so they do not grow with the icon.
 * Helpers from Shapes are given pixel positions and sizes, which is why their arguments go through
 * p.X, p.Y and p.S.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>Pickups and currency icons, centred: "pickup/coin|gem|part|energy|heal|extraheal|heart|lootbox".</summary>
public static class PickupArt
{
    public const string Coin = "pickup/coin";
    public const string Gem = "pickup/gem";
    public const string Part = "pickup/part";
    public const string Energy = "pickup/energy";
    public const string Heal = "pickup/heal";
    public const string ExtraHeal = "pickup/extraheal";
    public const string Heart = "pickup/heart";
    public const string LootBox = "pickup/lootbox";

    private const float Ppu = ArtLibrary.WorldPpu;

    /// <summary>
    /// The box is symmetric about the origin, so the tile's middle is world (0, 0), give or take
    /// half a pixel when the size is rounded up. The padding leaves room for outline and shadow
    /// beyond the box. FieldArt uses this for the mine and the marker as well.
    /// </summary>
    internal static Painter Square(float half, float ppu = Ppu, int pad = 8) => new(-half, -half, half, half, ppu, pad);

    internal static void AddAll(AtlasBuilder atlas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        atlas.Add(Coin, DrawCoin(0.36f).canvas, centre, Ppu);
        atlas.Add(Gem, DrawGem(0.36f).canvas, centre, Ppu);
        atlas.Add(Part, DrawPart(0.36f).canvas, centre, Ppu);
        atlas.Add(Energy, DrawEnergy(0.36f).canvas, centre, Ppu);
        // The small cross is sized 0.36 * 0.85 = 0.306 and the big one 0.5 * 0.58 = 0.29, so the
        // two crosses are nearly equal and the disc makes the larger icon.
        atlas.Add(Heal, DrawHeal(0.36f, big: false).canvas, centre, Ppu);
        atlas.Add(ExtraHeal, DrawHeal(0.5f, big: true).canvas, centre, Ppu);
        atlas.Add(Heart, DrawHeart(0.36f).canvas, centre, Ppu);
        atlas.Add(LootBox, DrawChest(0.6f).canvas, centre, Ppu);
    }

    internal static Painter DrawCoin(float r)
    {
        var p = Square(r);
        Color gold = Gold;
        p.Body(p.Circle(0, 0, r * 0.92f), gold, 0.16f, 0.1f);
        p.Fill(p.Circle(0, 0, r * 0.66f).Ring(p.S(r * 0.07f)), Shade(gold));
        var star = Shapes.Star(p.X(0), p.Y(0), p.S(r * 0.42f), 0.48f);
        // Canvas y runs down, so this dark copy peeks out 1.5 pixels below the light star and
        // makes it look raised. It has to be filled first.
        p.Fill(star.Translate(0, 1.5f), Shade(gold));
        p.Fill(star, Light(gold));
        p.Fill(p.Ellipse(-r * 0.35f, r * 0.4f, r * 0.18f, r * 0.1f), White.WithAlpha(0.8f));
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawGem(float r)
    {
        var p = Square(r);
        Color gem = Cyan;
        var outline = p.Poly(-r * 0.85f, r * 0.3f, -r * 0.45f, r * 0.8f, r * 0.45f, r * 0.8f, r * 0.85f, r * 0.3f, 0, -r * 0.9f);
        p.Flat(outline, gem, Ink(gem));
        // The facets go on in order: the whole lower part dark, then the middle wedge back to the
        // base colour over it, then the light top. The two upper corners keep the flat fill. Atop
        // holds the facets inside the silhouette.
        p.Fill(p.Poly(-r * 0.85f, r * 0.3f, r * 0.85f, r * 0.3f, 0, -r * 0.9f), Shade(gem), RasterBlend.Atop);
        p.Fill(p.Poly(-r * 0.3f, r * 0.3f, r * 0.3f, r * 0.3f, 0, -r * 0.9f), gem, RasterBlend.Atop);
        p.Fill(p.Poly(-r * 0.45f, r * 0.8f, -r * 0.3f, r * 0.3f, r * 0.3f, r * 0.3f, r * 0.45f, r * 0.8f), Light(gem), RasterBlend.Atop);
        p.Fill(p.Poly(-r * 0.6f, r * 0.35f, -r * 0.4f, r * 0.7f, -r * 0.25f, r * 0.35f), White.WithAlpha(0.85f), RasterBlend.Atop);
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawPart(float r)
    {
        var p = Square(r);
        Color steel = Hex(0xa8b4c0);
        var gear = Shapes.Gear(p.X(0), p.Y(0), p.S(r * 0.92f), 8, 0.32f);
        p.Body(gear, steel, 0.18f, 0.12f);
        p.Fill(p.Circle(0, 0, r * 0.52f).Ring(p.S(r * 0.06f)), Shade(steel), RasterBlend.Atop);
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawEnergy(float r)
    {
        var p = Square(r);
        // The halo fades to nothing at radius r, where the box ends, so no hard edge shows. It
        // comes before the bolt to stay behind it.
        p.Fill(p.Circle(0, 0, r), RasterPaint.Radial(p.P(0, 0), p.S(r), Yellow.WithAlpha(0.55f), Yellow.WithAlpha(0)));
        var bolt = Shapes.Bolt(p.X(0), p.Y(0), p.S(r * 0.85f));
        p.Body(bolt, Yellow, 0.2f, 0.15f);
        p.Shadow(0.25f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawHeal(float r, bool big)
    {
        var p = Square(r);
        Color green = Green;
        // The big variant puts a white disc and green ring behind the cross, then shrinks the
        // cross to fit inside the ring and turns it red.
        if (big)
        {
            p.Body(p.Circle(0, 0, r * 0.92f), White, 0.1f, 0.05f);
            p.Fill(p.Circle(0, 0, r * 0.8f).Ring(p.S(r * 0.08f)), green);
        }
        var cross = Shapes.Cross(p.X(0), p.Y(0), p.S(r * (big ? 0.58f : 0.85f)), 0.34f, 0.18f);
        p.Body(cross, big ? Hex(0xe8402e) : green, 0.2f, 0.15f);
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawHeart(float r)
    {
        var p = Square(r);
        // The centre is lifted by 5% of r.
        var heart = Shapes.Heart(p.X(0), p.Y(0.05f * r), p.S(r * 0.82f));
        p.Body(heart, Red, 0.2f, 0.1f);
        p.Fill(p.Ellipse(-r * 0.38f, r * 0.35f, r * 0.16f, r * 0.1f), White.WithAlpha(0.8f));
        p.Shadow(0.3f, 1, 2, 3);
        return p;
    }

    internal static Painter DrawChest(float r)
    {
        var p = Square(r);
        Color wood = Hex(0xb06a34), gold = Gold;
        // For r = 0.6 the chest is 1.08 wide, runs from -0.372 to 0.372 and has its lid seam at
        // 0.06.
        float w = r * 0.9f, h = r * 0.62f, lidTop = r * 0.62f, mid = r * 0.1f;
        p.Body(p.Rect(-w, -h, w, mid, 0.04f), wood, 0.15f, 0.08f);
        p.Body(p.Rect(-w, mid - 0.02f, w, lidTop, r * 0.3f).Intersect(p.Rect(-w - 1, mid - 0.02f, w + 1, lidTop + 1)), Mix(wood, White, 0.08f), 0.2f, 0.15f);
        // Straps, band and lock mix r-based positions with fixed sizes in world units, so another
        // r would change their proportions to the chest. The order matters: the band covers the
        // seam and crosses the straps, and the lock sits over the band.
        foreach (float x in new[] { -w * 0.65f, w * 0.65f })
            p.Flat(p.Rect(x - 0.06f, -h, x + 0.06f, lidTop - 0.04f), gold, Ink(gold), 2f);
        p.Flat(p.Rect(-w, mid - 0.04f, w, mid + 0.04f), gold, Ink(gold), 2f);
        p.Body(p.Rect(-0.1f, mid - 0.16f, 0.1f, mid + 0.1f, 0.04f), gold, 0.2f, 0.15f);
        p.Fill(p.Circle(0, mid - 0.05f, 0.03f), Ink(gold));
        p.Shadow(0.3f, 2, 3, 4);
        return p;
    }
}
