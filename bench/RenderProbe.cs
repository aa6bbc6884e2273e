using System.Diagnostics;
using Raylib_cs;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace TankRoad.Bench;

/// <summary>The busiest frame of the bot's level drawn by the engine in a real window, against a bare
/// Raylib-cs loop replaying exactly that frame's draw calls (quads with their UVs and tints, texts, clips).
/// Both run in the same window, opened without multisampling. Needs a display (Xvfb will do).</summary>
public static class RenderProbe
{
    public sealed record Figures(double engineMs, double bareMs, int frame, int quads, int texts)
    {
        public double ratio => engineMs / bareMs;
    }

    public static string Ratio()
    {
        if (Probes.NoDisplay(out string why)) return why;
        var f = Measure(repeats: 300);
        return Probes.F(f.ratio, "F2") + $" (frame {f.frame}: {f.quads} quads, {f.texts} texts; engine {f.engineMs:F3} ms, bare {f.bareMs:F3} ms)";
    }

    public static void Run(TextWriter o, int repeats)
    {
        if (Probes.NoDisplay(out string why)) { o.WriteLine("render: " + why); return; }
        var f = Measure(repeats);
        o.WriteLine($"render: frame {f.frame} of the level ({f.quads} quads, {f.texts} texts): engine {f.engineMs:F3} ms, bare replay {f.bareMs:F3} ms, ratio {f.ratio:F2}");
    }

    public static Figures Measure(int repeats)
    {
        int busiest = BusiestFrame();
        using var rl = RaylibPlatform.TryOpen(new RaylibWindowOptions(1280, 720, "Tank Road bench", msaa: false, vsync: false), new Log(), out string problem)
            ?? throw new InvalidOperationException(problem);
        // Without the frame cap the loop measures drawing, not waiting.
        RL.SetTargetFPS(0);
        var rec = new RecordingRenderer(rl.renderer) { recording = false };
        var host = BenchHost.Create(platform: rl.platform with { renderer = rec });
        BenchHost.Run(host, busiest);

        // Warm both paths, then time the same frame drawn again and again.
        for (int i = 0; i < 30; i++) host.Render();
        double engine = Time(repeats, host.Render);
        rec.recording = true;
        host.Render();
        var ops = rec.lastFrame;
        var replay = new BareReplay(ops, rec.clear, rl.renderer.font, rl.renderer.spacingPerPx);
        for (int i = 0; i < 30; i++) replay.Draw();
        double bare = Time(repeats, replay.Draw);
        return new Figures(engine, bare, busiest, rec.Count(RecordingRenderer.Kind.Quad), rec.Count(RecordingRenderer.Kind.Text));
    }

    /// <summary>The frame of the bot's level that draws the most, found headless (the level is the same with the same seed).</summary>
    private static int BusiestFrame()
    {
        var platform = HeadlessPlatform.Create(1280, 720, out _, out var counter);
        var host = BenchHost.Create(out var settings, platform: platform);
        int frame = 0, best = 0, bestCount = -1;
        BenchHost.RunLevel(host, settings, () =>
        {
            frame++;
            int count = counter.quads + counter.texts;
            if (count > bestCount) { bestCount = count; best = frame; }
        });
        return best;
    }

    private static double Time(int repeats, Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < repeats; i++) frame();
        return sw.Elapsed.TotalMilliseconds / repeats;
    }

    /// <summary>Raylib-cs and nothing else: the recorded calls, drawn as the desktop renderer issues them.</summary>
    private sealed unsafe class BareReplay(IReadOnlyList<RecordingRenderer.Op> ops, Engine.Rendering.Color clear, Font font, float spacingPerPx)
    {
        private readonly RecordingRenderer.Op[] _ops = ops.ToArray();
        private readonly Raylib_cs.Color[] _colors = ops.Select(op => Rl(op.color)).ToArray();
        private readonly Raylib_cs.Color _clear = Rl(clear);

        private static Raylib_cs.Color Rl(Engine.Rendering.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

        private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

        public void Draw()
        {
            RL.BeginDrawing();
            RL.ClearBackground(_clear);
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < _ops.Length; i++)
            {
                ref readonly var op = ref _ops[i];
                var c = _colors[i];
                switch (op.kind)
                {
                    case RecordingRenderer.Kind.Quad:
                        RaylibRenderer.EmitQuad(op.texture, op.quad, c);
                        break;
                    case RecordingRenderer.Kind.Text:
                        fixed (byte* p = op.text)
                            RL.DrawTextEx(font, (sbyte*)p, op.position, op.size, op.size * spacingPerPx, c);
                        break;
                    case RecordingRenderer.Kind.Clip:
                        RL.BeginScissorMode(op.x, op.y, Math.Max(0, op.w), Math.Max(0, op.h));
                        break;
                    case RecordingRenderer.Kind.EndClip:
                        RL.EndScissorMode();
                        break;
                }
            }
            RL.EndDrawing();
        }
    }
}
