/*
 * Holds a straight-alpha colour that never changes once made, and converts it from hex literals
 * and to packed bytes. The arithmetic does not clamp, so values outside 0..1 survive until
 * ToRgba32.
 */
namespace TankRoad.Engine.Rendering;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0xRRGGBB (opaque) or 0xRRGGBBAA when <paramref name="withAlpha"/> is set.</summary>
    public static Color Hex(uint rgb, bool withAlpha = false)
    {
        // With alpha, red sits in the top byte; without it that byte is ignored, so 0xFF7EC8F0
        // gives the same colour as 0x7EC8F0.
        if (withAlpha)
            return new(((rgb >> 24) & 255) / 255f, ((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        return new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public Color Multiply(Color o) => new(r * o.r, g * o.g, b * o.b, a * o.a);

    /// <summary>Packed as 8-bit RGBA bytes (r in the lowest byte).</summary>
    public uint ToRgba32()
    {
        // Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306, held at 255 so it
        // cannot spill into the next channel's byte.
        static uint C(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return C(r) | (C(g) << 8) | (C(b) << 16) | (C(a) << 24);
    }
}
