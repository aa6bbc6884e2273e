/*
 * Checks that the host measures frame costs only while stats.watched is set, and that the last
 * figures stay once it is cleared. A component allocates a chosen number of bytes in its Update,
 * and the local Frame runs one update and one render, so each frame's least allocation is known.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Tests.UI;

namespace TankRoad.Engine.Tests.Core;

public sealed class FrameStatsTests
{
    /// <summary>Allocates <see cref="bytes"/> in each Update and keeps the last block alive.</summary>
    private sealed class Allocating : Component
    {
        public int bytes;
        public byte[]? last;
        public override void Update() => last = new byte[bytes];
    }

    [Fact]
    public void FrameCosts_AreTakenOnlyWhileWatched_AndKeptWhileNot()
    {
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = new RecordingRenderer(1280, 720) }, seed: 1));
        Allocating alloc = null!;
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            alloc = new GameObject(h, "Alloc").AddComponent<Allocating>();
        });
        host.sceneManager.LoadSceneNow("S");
        void Frame(int bytes)
        {
            alloc.bytes = bytes;
            host.Frame(1f / 60);
            host.Render();
        }
        var stats = host.stats;

        Frame(20_000);
        Frame(20_000);
        Assert.Equal((0, 0, 0, 0L), (stats.updateMs, stats.drawMs, stats.presentMs, stats.allocatedBytes));

        stats.watched = true;
        Frame(20_000);
        Assert.True(stats.updateMs > 0 && stats.drawMs > 0, $"update {stats.updateMs} ms, draw {stats.drawMs} ms");
        // The block alone takes 20,000 bytes plus its array header; the upper bound leaves room
        // for whatever else gets counted.
        Assert.InRange(stats.allocatedBytes, 20_000, 40_000);
        Frame(60_000);
        // This also rules out a running total, as 20,000 and 60,000 with their array headers would
        // pass 80,000.
        Assert.InRange(stats.allocatedBytes, 60_000, 80_000);

        stats.watched = false;
        var kept = (stats.updateMs, stats.drawMs, stats.presentMs, stats.allocatedBytes);
        Frame(20_000);
        Assert.Equal(kept, (stats.updateMs, stats.drawMs, stats.presentMs, stats.allocatedBytes));
    }
}
