using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Platform;

/// <summary>A renderer with no window: a virtual screen that counts what would be drawn, or, when nobody
/// holds it to read the counts, is not drawn into at all.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int _nextTexture = 1;
    private readonly bool _counts;

    /// <param name="counts">False: nothing reads what this screen is given, so the host draws nothing into it.</param>
    public HeadlessRenderer(int width, int height, bool counts = true)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _counts = counts;
    }

    public bool drawsPixels => false;
    public bool watched => _counts;

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>Quads and texts of the last frame.</summary>
    public int quads { get; private set; }
    public int texts { get; private set; }
    private int _quads, _texts;

    public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) => _nextTexture++;

    public void BeginFrame(Color clear) { _quads = 0; _texts = 0; }

    public void DrawQuad(int texture, in QuadVertices quad, Color tint) => _quads++;

    public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color) => _texts++;

    /// <summary>Approximates a proportional font: 0.55 em per character.</summary>
    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx)
    {
        int n = utf8.IndexOf((byte)0);
        if (n < 0) n = utf8.Length;
        int chars = 0;
        for (int i = 0; i < n; i++) if ((utf8[i] & 0xC0) != 0x80) chars++;
        return new Vector2(chars * sizePx * 0.55f, sizePx);
    }

    public void BeginClip(int x, int y, int width, int height) { }

    public void EndClip() { }

    public void EndFrame() { quads = _quads; texts = _texts; }
}
