/*
 * Stores draw calls in lists that tests read back after a frame. BeginFrame empties the lists, so
 * they describe the latest frame, and EndFrame leaves them readable. Text is measured by plain
 * arithmetic, which lets tests state exact positions.
 */
using System.Numerics;
using System.Text;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A virtual screen that keeps the last frame's quads, texts and clips for inspection.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public readonly record struct DrawnText(string text, Vector2 pos, float size, Color color);

    public readonly List<(int texture, QuadVertices quad, Color tint)> quads = new();
    public readonly List<DrawnText> texts = new();
    public readonly List<(int x, int y, int w, int h)> clips = new();
    /// <summary>
    /// Clips begun minus clips ended; a balanced frame finishes at 0.
    /// </summary>
    public int openClips;
    /// <summary>
    /// When false, DrawText returns before it builds a string, so recording text allocates nothing.
    /// </summary>
    public bool keepText = true;

    public RecordingRenderer(int w, int h)
    {
        ScreenWidth = w;
        ScreenHeight = h;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>
    /// Any image gets the same handle, so a test can compare a recorded quad's texture with 7.
    /// </summary>
    public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) => 7;

    public void BeginFrame(Color clear)
    {
        quads.Clear();
        texts.Clear();
        clips.Clear();
        openClips = 0;
    }

    public void DrawQuad(int texture, in QuadVertices quad, Color tint) => quads.Add((texture, quad, tint));

    public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color)
    {
        if (!keepText) return;
        // The text stops at the first zero byte, or at the end of the span if there is none.
        int n = utf8.IndexOf((byte)0);
        texts.Add(new DrawnText(Encoding.UTF8.GetString(utf8[..(n < 0 ? utf8.Length : n)]), position, sizePx, color));
    }

    /// <summary>A fixed-pitch font: half an em per byte, one em high.</summary>
    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx)
    {
        // Same cut as in DrawText: 4 bytes at 20 px measure 40 by 20.
        int n = utf8.IndexOf((byte)0);
        return new Vector2((n < 0 ? utf8.Length : n) * sizePx * 0.5f, sizePx);
    }

    public void BeginClip(int x, int y, int width, int height)
    {
        clips.Add((x, y, width, height));
        openClips++;
    }

    public void EndClip() => openClips--;

    public void EndFrame() { }
}
