/*
 * Plays the bot's level on a headless platform whose renderer folds the draw calls it receives
 * into a running 64-bit hash. Run then prints the hash with the frame, quad and text counts, so
 * two builds can be compared by one line. Order counts: the same calls in another sequence give
 * another hash.
 */
using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Bench;

/// <summary>`bench -- draw-hash`: one hash of everything the bot's first level draws, frame by frame (every quad's
/// texture, corners, UVs and tint, every text with its place, size and colour, clips), to show a change to the
/// drawing code leaves what is drawn exactly as it was.</summary>
public static class DrawHash
{
    public static void Run(TextWriter o)
    {
        var screen = new HashingScreen(1280, 720);
        var host = BenchHost.Create(out var s, platform: HeadlessPlatform.Create(1280, 720, out _, out _) with { renderer = screen });
        // The last frame, which also builds the next scene, is hashed and counted too.
        int frames = BenchHost.RunLevel(host, s);
        o.WriteLine($"draw_hash={screen.hash:x16} frames={frames} quads={screen.quads} texts={screen.texts}");
    }

    private sealed class HashingScreen(int width, int height) : IRenderer
    {
        public ulong hash = 14695981039346656037UL;
        public long quads, texts;
        private int _next = 1;

        public int ScreenWidth => width;
        public int ScreenHeight => height;
        public bool drawsPixels => false;

        /// <summary>
        /// An FNV-1a step on a whole 64-bit value instead of single bytes; overflow wraps.
        /// </summary>
        private void Add(ulong v) => hash = (hash ^ v) * 1099511628211UL;
        /// <summary>
        /// Hashes the exact bits, so even 0 and -0 differ.
        /// </summary>
        private void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));
        private void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        private void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }

        /// <summary>
        /// Ids follow load order from 1 and pixels are ignored: reordered loads can change the
        /// hash, altered pixels alone cannot.
        /// </summary>
        public int LoadTexture(ReadOnlySpan<byte> rgba, int w, int h) => _next++;
        public void BeginFrame(Color clear) { Add(0xF00DUL); Add(clear); }

        public void DrawQuad(int texture, in QuadVertices q, Color tint)
        {
            quads++;
            Add((ulong)texture);
            Add(q.p0); Add(q.p1); Add(q.p2); Add(q.p3);
            Add(q.uv0); Add(q.uv1); Add(q.uv2); Add(q.uv3);
            Add(tint);
        }

        public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color)
        {
            texts++;
            foreach (var b in utf8) { if (b == 0) break; Add(b); }
            Add(position); Add(sizePx); Add(color);
        }

        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx)
        {
            int n = utf8.IndexOf((byte)0);
            // Counts bytes before the first zero: "abc" at 20 px measures 33 by 20.
            return new Vector2((n < 0 ? utf8.Length : n) * sizePx * 0.55f, sizePx);
        }

        public void BeginClip(int x, int y, int w, int h) { Add(0xC11FUL); Add((ulong)x); Add((ulong)y); Add((ulong)w); Add((ulong)h); }
        public void EndClip() => Add(0xC10FUL);
        public void EndFrame() => Add(0xE0FUL);
    }
}
