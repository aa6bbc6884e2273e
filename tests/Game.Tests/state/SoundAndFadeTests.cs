/*
 * Pins down how the stored sound setting, the music fades and the black screen fades behave over
 * time. A test builds its own GameHost, registers a small scene whose builder hands objects out
 * through captured locals, and loads it before touching them. Fades run as coroutines on a Runner,
 * and the test then moves time on by hand with Run or Frame, so expected volumes and alphas follow
 * from how far it has stepped. Hosts are disposed at the end of the test, including those made by
 * MusicHost.
 */
using TankRoad.Engine.Audio;
using TankRoad.Engine.Core;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.State;

public sealed class SoundAndFadeTests
{
    [Fact]
    public void SoundSwitch_OnFreshStore_FirstPressOff_SecondOn()
    {
        // A missing key counts as sound on, which is why the first press gives "off". Toggle
        // returns the new state, true meaning audible, and the listener volume must follow it at
        // once.
        using var g = new GameHost();
        Assert.False(g.host.prefs.HasKey(SoundSwitch.Key));
        Assert.False(SoundSwitch.Toggle(g.host));
        Assert.Equal("off", g.host.prefs.GetString("sound"));
        Assert.Equal(0f, g.host.audioListener.volume);
        Assert.True(SoundSwitch.Toggle(g.host));
        Assert.Equal("on", g.host.prefs.GetString("sound"));
        Assert.Equal(1f, g.host.audioListener.volume);
    }

    [Fact]
    public void SoundSwitch_UnknownValue_IsLeftAlone_AndPlays()
    {
        using var g = new GameHost();
        g.host.prefs.SetString("sound", "loud");
        // "loud" is neither "on" nor "off": the press reports sound on and must not overwrite the
        // stored text.
        Assert.True(SoundSwitch.Toggle(g.host));
        Assert.Equal("loud", g.host.prefs.GetString("sound"));
    }

    [Fact]
    public void SoundButton_RestoresStoredSettingWhenItLoads()
    {
        using var g = new GameHost();
        g.host.prefs.SetString("sound", "off");
        SoundBtnController? btn = null;
        g.host.sceneManager.Register("SoundTest", h =>
        {
            var on = new GameObject(h, "On");
            var off = new GameObject(h, "Off");
            btn = new GameObject(h, "SoundBtn").AddComponent<SoundBtnController>();
            btn.onImage = on;
            btn.ofImage = off;
        });
        g.Load("SoundTest");
        // Nothing has been pressed yet, so the images and the volume can only come from the stored
        // "off" being applied during the load.
        Assert.False(btn!.onImage.activeSelf);
        Assert.True(btn.ofImage.activeSelf);
        Assert.Equal(0f, g.host.audioListener.volume);
        btn.SwitchSound();
        Assert.True(btn.onImage.activeSelf);
        Assert.Equal(1f, g.host.audioListener.volume);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component to start coroutines on.
    /// </summary>
    private sealed class Runner : Component;

    /// <summary>
    /// The caller owns the returned host and must dispose it. The locals are filled by the scene
    /// builder, so they are null until Load has run it.
    /// </summary>
    private static (GameHost g, AudioSource music, Runner runner) MusicHost(float startVolume)
    {
        var g = new GameHost();
        AudioSource? music = null;
        Runner? runner = null;
        g.host.sceneManager.Register("FadeTest", h =>
        {
            var go = new GameObject(h, "Music");
            music = go.AddComponent<AudioSource>();
            music.volume = startVolume;
            runner = go.AddComponent<Runner>();
        });
        g.Load("FadeTest");
        return (g, music!, runner!);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.08f)]
    public void FadeIn_NeverLowersAVolumeAboveItsLimit(float start)
    {
        var (g, music, runner) = MusicHost(start);
        using (g)
        {
            runner.StartCoroutine(MusicFade.Battle.FadeIn(music, g.host.log));
            g.Run(2f);
            // Compared exactly: a start of 0.08 must stay put even though a fade from 0 ends near
            // 0.09, because the last step may overshoot the limit but a volume already past it is
            // not touched.
            Assert.Equal(start, music.volume);
        }
    }

    [Fact]
    public void BattleFadeIn_RisesInSteps_ToJustPastItsLimit()
    {
        var (g, music, runner) = MusicHost(0f);
        using (g)
        {
            runner.StartCoroutine(MusicFade.Battle.FadeIn(music, g.host.log));
            g.Run(0.5f);
            Assert.Equal(0.045f, music.volume, 3);
            g.Run(2f);
            Assert.Equal(0.09f, music.volume, 3);
        }
    }

    [Fact]
    public void FadeOut_ReachesZero_AndLogsOnlyForControllersThatLog()
    {
        var (g, music, runner) = MusicHost(0.2f);
        using (g)
        {
            runner.StartCoroutine(MusicFade.Classic.FadeOut(music, g.host.log));
            g.Run(3f);
            // The comparison has no tolerance, so the fade must land on zero itself, not just
            // close to it.
            Assert.Equal(0f, music.volume);
            Assert.Contains("sound switch off", g.host.log.Lines);
        }
    }

    [Fact]
    public void BlackFade_LoadsTheSceneAfterTheTwentyFifthStep()
    {
        using var g = new GameHost();
        TankRoad.Engine.UI.Image? image = null;
        Runner? runner = null;
        g.host.sceneManager.Register("From", h =>
        {
            var c = new GameObject(h, "Canvas").AddComponent<TankRoad.Engine.UI.Canvas>();
            image = TankRoad.Engine.UI.RectTransform.Create("Black", c.transform).gameObject.AddComponent<TankRoad.Engine.UI.Image>();
            runner = c.gameObject.AddComponent<Runner>();
        });
        g.host.sceneManager.Register("To", _ => { });
        g.Load("From");
        runner!.StartCoroutine(BlackFade.Menu.Run(image!, "To", g.host.sceneManager, blockInput: true));
        // Checked before any frame runs, so input must be blocked as soon as the coroutine starts.
        Assert.True(image!.raycastTarget);
        for (int i = 0; i < 24; i++) g.host.Frame(0.01f);
        Assert.Equal("From", g.host.sceneManager.activeScene);
        Assert.InRange(image.color.a, 0.9f, 0.99f);
        g.host.Frame(0.01f);
        Assert.Equal("To", g.host.sceneManager.activeScene);
    }
    [Fact]
    public void SurvivalFade_OpaqueAfter23Steps_ThenBackToClearFromOne()
    {
        using var g = new GameHost();
        TankRoad.Engine.UI.Image? image = null;
        Runner? runner = null;
        g.host.sceneManager.Register("Stage", h =>
        {
            var c = new GameObject(h, "Canvas").AddComponent<TankRoad.Engine.UI.Canvas>();
            image = TankRoad.Engine.UI.RectTransform.Create("Black", c.transform).gameObject.AddComponent<TankRoad.Engine.UI.Image>();
            runner = c.gameObject.AddComponent<Runner>();
        });
        g.Load("Stage");
        runner!.StartCoroutine(BlackFade.Survival.InAndOut(image!));
        // With a step of 0.044, 22 frames give 0.968, still short of opaque, and the 23rd gives
        // 1.012.
        for (int i = 0; i < 22; i++) g.host.Frame(0.01f);
        Assert.True(image!.color.a < 1f);
        g.host.Frame(0.01f);
        Assert.True(image.color.a >= 1f);
        g.host.Frame(0.01f);
        // The way back starts from 1, not from the overshoot: 1 - 0.044 = 0.956, where 1.012 -
        // 0.044 would give 0.968.
        Assert.Equal(1f - 0.044f, image.color.a, 4);
        // These make 23 downward steps in all, or 1.012, so the alpha must stop at exactly 0 and
        // not go negative.
        for (int i = 0; i < 22; i++) g.host.Frame(0.01f);
        Assert.Equal(0f, image.color.a);
        Assert.Equal("Stage", g.host.sceneManager.activeScene);
    }
}
