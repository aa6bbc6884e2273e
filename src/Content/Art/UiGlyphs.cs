/*
 * Builds icon outlines by joining, intersecting and subtracting simple shapes. Coordinates are
 * fractions of the side s, with y growing downwards, so a glyph scales with s and nothing is
 * stored between calls. UiArt.Icon adds the colours, outline and shadow.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>Glyph silhouettes for UI icons, drawn into an s-by-s pixel square.</summary>
internal static class UiGlyphs
{
    public static RasterShape Pause(float s) =>
        RasterShape.RoundRect(s * 0.26f, s * 0.2f, s * 0.43f, s * 0.8f, s * 0.05f).Union(RasterShape.RoundRect(s * 0.57f, s * 0.2f, s * 0.74f, s * 0.8f, s * 0.05f));

    public static RasterShape Play(float s) =>
        RasterShape.Polygon(new(s * 0.3f, s * 0.18f), new(s * 0.82f, s * 0.5f), new(s * 0.3f, s * 0.82f)).Expand(s * 0.03f);

    public static RasterShape Close(float s) =>
        RasterShape.Line(s * 0.25f, s * 0.25f, s * 0.75f, s * 0.75f, s * 0.16f).Union(RasterShape.Line(s * 0.75f, s * 0.25f, s * 0.25f, s * 0.75f, s * 0.16f));

    /// <summary>
    /// Shared by both sound icons, so the speaker stays still when one replaces the other. It ends
    /// at 0.5 of the width, leaving the right for waves or a cross.
    /// </summary>
    private static RasterShape Speaker(float s) =>
        RasterShape.RoundRect(s * 0.14f, s * 0.38f, s * 0.3f, s * 0.62f, s * 0.03f)
            .Union(RasterShape.Polygon(new(s * 0.26f, s * 0.38f), new(s * 0.5f, s * 0.18f), new(s * 0.5f, s * 0.82f), new(s * 0.26f, s * 0.62f)));

    public static RasterShape SoundOn(float s)
    {
        // The wedge keeps only the right-hand arcs of the two rings. It must be applied before the
        // speaker is joined, since it starts at 0.58 and would cut the speaker away.
        var waves = RasterShape.Circle(s * 0.5f, s * 0.5f, s * 0.2f).Ring(s * 0.07f)
            .Union(RasterShape.Circle(s * 0.5f, s * 0.5f, s * 0.34f).Ring(s * 0.07f))
            .Intersect(RasterShape.Polygon(new(s * 0.58f, s * 0.5f), new(s * 0.95f, s * 0.1f), new(s * 0.95f, s * 0.9f)));
        return Speaker(s).Union(waves);
    }

    public static RasterShape SoundOff(float s) =>
        Speaker(s).Union(RasterShape.Line(s * 0.62f, s * 0.36f, s * 0.86f, s * 0.64f, s * 0.1f))
            .Union(RasterShape.Line(s * 0.86f, s * 0.36f, s * 0.62f, s * 0.64f, s * 0.1f));

    public static RasterShape Video(float s) =>
        RasterShape.RoundRect(s * 0.1f, s * 0.26f, s * 0.66f, s * 0.74f, s * 0.08f)
            .Union(RasterShape.Polygon(new(s * 0.62f, s * 0.5f), new(s * 0.9f, s * 0.28f), new(s * 0.9f, s * 0.72f)))
            .Subtract(RasterShape.Polygon(new(s * 0.3f, s * 0.38f), new(s * 0.48f, s * 0.5f), new(s * 0.3f, s * 0.62f)));
}
