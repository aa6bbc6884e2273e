/*
 * Checks that a struck line runs from one end to the other, draws a quad for each segment, and
 * fades until its life is over.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class LineEffectTests
{
    private static Host NewHost(out HeadlessRenderer renderer)
    {
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720, out _, out renderer), seed: 5));
        var atlas = new Atlas(4, 4, new byte[4 * 4 * 4]);
        atlas.Add(new Sprite("white", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4));
        host.atlas = atlas;
        new GameObject(host, "Main Camera").AddComponent<Camera>();
        return host;
    }

    [Fact]
    public void Strike_JoinsBothEndsWithOneQuadPerSegment_ThenFadesAndEnds()
    {
        var host = NewHost(out var renderer);
        var bolt = new GameObject(host, "Thunder").AddComponent<LineEffect>();
        bolt.life = 0.3f;
        var from = new Vector2(-3f, 4f);
        var to = new Vector2(2f, -1f);

        bolt.Strike(from, to, 6, 0.4f);
        host.Frame(0.1f);
        host.Render();

        // Six segments need seven points, so index 6 is the far end.
        Assert.Equal(7, bolt.pointCount);
        Assert.Equal(from, bolt.GetPoint(0));
        Assert.Equal(to, bolt.GetPoint(6));
        Assert.Equal(6, renderer.quads);
        // A third of the 0.3 life is spent; an even fade would leave about 0.67.
        Assert.InRange(bolt.alpha, 0.5f, 0.8f);

        // Brings the total to 0.35, past the 0.3 life, so no quads may remain.
        host.Frame(0.1f);
        host.Frame(0.15f);
        host.Render();

        Assert.False(bolt.isPlaying);
        Assert.Equal(0, renderer.quads);
    }
}
