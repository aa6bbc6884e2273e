/*
 * Runs FloatingText on a headless host through its rise, fade, end and replay. The tests spawn the
 * prefab, set the text, call Play and then advance time through host.Frame alone, so frame counts
 * stand for seconds: 20 frames of 0.05 make 1 second, by which the text has ended.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class FloatingTextTests
{
    private const float Dt = 0.05f;

    private static readonly Prefab DamageText = new("DamageText", root =>
    {
        var ft = root.AddComponent<FloatingText>();
        // Playing on awake is off so that a test can set the text and options before Play.
        ft.playOnAwake = false;
        ft.size = 0.6f;
    });

    private static Host NewHost(out HeadlessRenderer renderer)
    {
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720, out _, out renderer), seed: 3));
        new GameObject(host, "Main Camera").AddComponent<Camera>();
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_OverItsLife_RisesFadesToZeroAndEnds(bool destroyWhenDone)
    {
        var host = NewHost(out _);
        var go = host.Instantiate(DamageText, new Vector3(2f, 1f, 0f), Quaternion.Identity);
        var ft = go.GetComponent<FloatingText>()!;
        ft.destroyWhenDone = destroyWhenDone;
        ft.SetText("-25");
        ft.Play();
        float startBottom = ft.GetBounds().min.Y;

        float lastAlpha = 1f;
        // Sixteen frames reach 0.8 seconds, when the text is partly faded; the four frames further
        // down complete the second.
        for (int i = 0; i < 16; i++)
        {
            host.Frame(Dt);
            Assert.True(ft.alpha <= lastAlpha);
            lastAlpha = ft.alpha;
        }
        Assert.InRange(ft.alpha, 0.01f, 0.99f);
        Assert.True(ft.GetBounds().min.Y > startBottom + 0.8f);
        Assert.True(go.activeSelf);

        for (int i = 0; i < 4; i++) host.Frame(Dt);

        Assert.Equal(0f, ft.alpha);
        Assert.False(ft.isPlaying);
        Assert.Equal(destroyWhenDone, go.destroyed);
        // The object is inactive either way, but it is destroyed just when destroyWhenDone is set.
        Assert.False(go.activeInHierarchy);
    }

    [Fact]
    public void Play_AfterItEnded_ShowsTheObjectAgainAtFullOpacity()
    {
        var host = NewHost(out var renderer);
        var go = host.Instantiate(DamageText, Vector3.Zero, Quaternion.Identity);
        var ft = go.GetComponent<FloatingText>()!;
        ft.SetText("+10");
        ft.Play();
        for (int i = 0; i < 20; i++) host.Frame(Dt);
        Assert.False(go.activeSelf);

        // Play must reactivate the object itself, since ending left it inactive.
        ft.Play();
        host.Frame(Dt);
        host.Render();

        Assert.True(go.activeSelf);
        Assert.Equal(1f, ft.alpha);
        // Four outline copies and the text itself.
        Assert.Equal(5, renderer.texts);
    }

    [Fact]
    public void TimeScaleZero_FreezesTheRise()
    {
        var host = NewHost(out _);
        var ft = host.Instantiate(DamageText, Vector3.Zero, Quaternion.Identity).GetComponent<FloatingText>()!;
        ft.SetText("-5");
        ft.Play();
        host.Frame(Dt);
        var bounds = ft.GetBounds();

        host.time.timeScale = 0f;
        // Forty frames would be 2 seconds, twice what ends the text at normal speed, so unchanged
        // bounds show that it follows scaled time.
        for (int i = 0; i < 40; i++) host.Frame(Dt);

        Assert.Equal(bounds, ft.GetBounds());
        Assert.True(ft.isPlaying);
    }
}
