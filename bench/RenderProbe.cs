using System.Diagnostics;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace TankRoad.Bench;

/// <summary>Frame time of the first scene drawn in a real window, against a bare raylib loop drawing
/// as many sprites from the same atlas. Needs a display (Xvfb will do).</summary>
public static class RenderProbe
{
    public static void Run(TextWriter o, int frames)
    {
        // Count what a frame of the scene draws, headless, to size the bare loop the same.
        var counting = HeadlessPlatform.Create(1280, 720, out _, out var counter);
        var probe = BenchHost.Create(platform: counting);
        BenchHost.Run(probe, 120);
        int quads = counter.quads;

        using var rl = RaylibPlatform.TryOpen(new RaylibWindowOptions(1280, 720, "Tank Road bench"), new Log(), out string problem);
        if (rl == null)
        {
            o.WriteLine("render: no display available: " + problem);
            return;
        }
        // Without vsync's wait the loop measures drawing, not the monitor.
        RL.SetTargetFPS(0);
        var host = BenchHost.Create(platform: rl.platform);
        BenchHost.Run(host, 120);
        double engine = TimeFrames(frames, () => BenchHost.Step1(host));

        var atlas = host.atlas!;
        var tex = new Raylib_cs.Texture2D { Id = (uint)atlas.textureId, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var src = new Raylib_cs.Rectangle(0, 0, 64, 64);
        double bare = TimeFrames(frames, () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.SkyBlue);
            for (int i = 0; i < quads; i++)
                RL.DrawTexturePro(tex, src, new Raylib_cs.Rectangle(i * 7 % 1280, i * 13 % 720, 64, 64), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndDrawing();
        });
        o.WriteLine($"render: {quads} quads/frame; engine {engine:F3} ms/frame (with simulation), bare raylib {bare:F3} ms/frame");
    }

    private static double TimeFrames(int frames, Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
