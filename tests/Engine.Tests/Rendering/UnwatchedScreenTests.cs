using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Rendering;

/// <summary>A headless screen nobody reads is not drawn into; the game runs the same either way.</summary>
public class UnwatchedScreenTests
{
    [Fact]
    public void HeadlessBackends_AreWatchedOnlyWhenTheirScreenIsHandedOut()
    {
        Assert.False(HeadlessPlatform.Create().renderer.watched);
        HeadlessPlatform.Create(1280, 720, out _, out var screen);
        Assert.True(screen.watched);
    }

    [Fact]
    public void UnwatchedScreen_GetsNoDrawing_AndTheSameFramesHappen()
    {
        var (watchedQuads, watchedJournal) = Play(counts: true);
        var (unwatchedQuads, unwatchedJournal) = Play(counts: false);

        Assert.Equal(1, watchedQuads);
        Assert.Equal(0, unwatchedQuads);
        Assert.Contains("p:Visible", watchedJournal);
        Assert.Contains("p:Invisible", watchedJournal);
        Assert.Equal(watchedJournal, unwatchedJournal);
    }

    /// <summary>A sprite driven across the camera's view and out again, a frame drawn after each step: the most
    /// quads one frame got, and what the sprite's object heard.</summary>
    private static (int mostQuads, List<string> journal) Play(bool counts)
    {
        var screen = new HeadlessRenderer(1280, 720, counts);
        var host = new Host(new HostOptions(HeadlessPlatform.Create() with { renderer = screen }, seed: 3));
        Probe probe = null!;
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            var go = new GameObject(h, "Runner");
            go.transform.position = new Vector3(-14, 0, 0);
            go.AddComponent<SpriteRenderer>().sprite = TestHost.DotSprite();
            probe = go.AddComponent<Probe>();
            probe.onUpdate = p => p.transform.position += new Vector3(0.5f, 0, 0);
        });
        host.sceneManager.LoadSceneNow("S");
        int mostQuads = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Frame(TestHost.Frame60);
            host.Render();
            mostQuads = Math.Max(mostQuads, screen.quads);
        }
        return (mostQuads, probe.journal);
    }
}
