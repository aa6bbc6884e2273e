/*
 * Wraps a renderer, forwarding its calls while logging the drawing ones as Op values. BeginFrame
 * empties the working list, the draw and clip calls append to it in call order, and EndFrame
 * publishes a copy as lastFrame. RenderProbe keeps recording off while it times the engine, then
 * turns it on for one frame and replays the result. Set recording before BeginFrame, or lastFrame
 * holds only the calls made after the switch.
 */
using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Bench;

/// <summary>Passes every call on to the real renderer and keeps the last frame's draw calls, so that frame can
/// be replayed exactly (same quads, UVs, tints, texts and clips) without the engine.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public enum Kind { Quad, Text, Clip, EndClip }

    /// <summary>
    /// One flat shape serves the four kinds; fields a kind does not use stay at their defaults, and
    /// text is non-null only for Text.
    /// </summary>
    public readonly record struct Op(Kind kind, int texture, QuadVertices quad, Color color, byte[]? text, Vector2 position, float size, int x, int y, int w, int h);

    private readonly IRenderer _inner;
    private readonly List<Op> _frame = new();

    /// <summary>When false the calls only pass through (no recording cost in timed frames).</summary>
    public bool recording = true;
    public Color clear { get; private set; }
    /// <summary>
    /// Stays at the last recorded frame while recording is off, whereas clear follows every
    /// BeginFrame.
    /// </summary>
    public IReadOnlyList<Op> lastFrame { get; private set; } = Array.Empty<Op>();

    public RecordingRenderer(IRenderer inner) => _inner = inner;

    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) => _inner.LoadTexture(rgba, width, height);

    public void BeginFrame(Color clear)
    {
        this.clear = clear;
        _frame.Clear();
        _inner.BeginFrame(clear);
    }

    public void DrawQuad(int texture, in QuadVertices quad, Color tint)
    {
        if (recording) _frame.Add(new Op(Kind.Quad, texture, quad, tint, null, default, 0, 0, 0, 0, 0));
        _inner.DrawQuad(texture, quad, tint);
    }

    public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color)
    {
        if (recording)
        {
            // The span cannot be stored, so its bytes are copied up to the first zero, plus one
            // zero that the new array already holds, since the replay passes a bare pointer. Four
            // bytes "HP", 0, "x" give n = 2 and a three-byte array.
            int n = utf8.IndexOf((byte)0);
            var bytes = new byte[(n < 0 ? utf8.Length : n) + 1];
            utf8[..(bytes.Length - 1)].CopyTo(bytes);
            _frame.Add(new Op(Kind.Text, 0, default, color, bytes, position, sizePx, 0, 0, 0, 0));
        }
        _inner.DrawText(utf8, position, sizePx, color);
    }

    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx) => _inner.MeasureText(utf8, sizePx);

    public void BeginClip(int x, int y, int width, int height)
    {
        if (recording) _frame.Add(new Op(Kind.Clip, 0, default, default, null, default, 0, x, y, width, height));
        _inner.BeginClip(x, y, width, height);
    }

    public void EndClip()
    {
        if (recording) _frame.Add(new Op(Kind.EndClip, 0, default, default, null, default, 0, 0, 0, 0, 0));
        _inner.EndClip();
    }

    public void EndFrame()
    {
        // Copied because the next BeginFrame clears _frame.
        if (recording) lastFrame = _frame.ToArray();
        _inner.EndFrame();
    }

    public int Count(Kind kind) => lastFrame.Count(op => op.kind == kind);
}
