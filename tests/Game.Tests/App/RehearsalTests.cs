/*
 * Runs the rehearsal on a headless platform whose renderer is swapped for a quad counter, and
 * reads the App's runtime configuration to see that profile-guided tiering is off. The counter is
 * needed because the frame count the rehearsal returns does not show that anything was drawn.
 */
using System.Numerics;
using System.Text.Json;
using TankRoad.App;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Game.Tests.App;

public class RehearsalTests
{
    /// <summary>Counts the quads a hidden host draws.</summary>
    private sealed class WatchingRenderer : IRenderer
    {
        public int quads;
        public bool drawsPixels => false;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) => 1;
        public void BeginFrame(Color clear) { }
        public void DrawQuad(int texture, in QuadVertices quad, Color tint) => quads++;
        public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color) { }
        /// <summary>
        /// Text still needs a plausible size for layout: half the font size per byte, so 10 bytes
        /// at 20 px measure 100 by 20.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx) => new(utf8.Length * sizePx * 0.5f, sizePx);
        public void BeginClip(int x, int y, int width, int height) { }
        public void EndClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void Rehearsal_PlaysTheBattlesOpeningAndAMenuFrame()
    {
        var renderer = new WatchingRenderer();
        var platform = HeadlessPlatform.Create(1280, 720) with { renderer = renderer };

        int frames = Rehearsal.Run(platform);

        // The 1 is the menu frame, on top of the battle's frames.
        Assert.Equal(1 + Rehearsal.BattleFrames, frames);
        Assert.True(renderer.quads > 0);
    }

    [Fact]
    public void App_RunsWithoutProfileGuidedTiering()
    {
        string config = Path.Combine(AppContext.BaseDirectory, "TankRoad.runtimeconfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        var props = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        // GetProperty throws on a missing key, so the setting must be present and false; leaving
        // it out fails as well.
        Assert.False(props.GetProperty("System.Runtime.TieredPGO").GetBoolean());
    }
}
