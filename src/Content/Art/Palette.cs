using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>Colour helpers that keep the tones of one shape in the same hue family.</summary>
internal static class Palette
{
    public static readonly Color InkBase = Color.Hex(0x1c1922);
    public static readonly Color Gold = Color.Hex(0xffc52e);
    public static readonly Color Cyan = Color.Hex(0x39e0f0);
    public static readonly Color Red = Color.Hex(0xe8402e);
    public static readonly Color Green = Color.Hex(0x52d24a);
    public static readonly Color Yellow = Color.Hex(0xffe14a);
    public static readonly Color Blue = Color.Hex(0x3d9cf0);
    public static readonly Color White = Color.Hex(0xf6f4ee);
    public static readonly Color Steel = Color.Hex(0x8a949e);
    public static readonly Color Rubber = Color.Hex(0x34343c);

    public static Color Hex(uint rgb) => Color.Hex(rgb);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Mul(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>Outline colour: the base pushed nearly to black so outlines keep a hint of the hue.</summary>
    public static Color Ink(Color c) => Mix(Mul(c, 0.3f), InkBase, 0.6f);

    public static Color Shade(Color c) => Mix(Mul(c, 0.72f), Hex(0x2a2440), 0.12f);

    public static Color Light(Color c) => Mix(c, White, 0.32f);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);
}
