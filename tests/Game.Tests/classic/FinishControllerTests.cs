/*
 * Drives the buttons and fades of the classic finish screen on its real scene. One test clicks a
 * button and looks at the fade after a single step. The other starts two fades ten steps apart and
 * counts frames until the scene changes, which shows whose target wins and whether the second
 * press restarted the first fade.
 */
using TankRoad.Engine.Audio;
using TankRoad.Engine.UI;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic finish screen's buttons: a plain black fade that neither blocks input nor stops
/// an earlier fade.</summary>
public sealed class FinishControllerTests
{
    [Theory]
    [InlineData("AgainBtn")]
    [InlineData("MenuBtn")]
    public void FinishButtons_AreSilent_AndLeaveTouchesOpen(string button)
    {
        using var g = new GameHost(7).Load("ClassicFinish");
        var finish = g.host.FindObjectOfType<FinishController>()!;

        g.host.Find(button)!.GetComponent<Button>()!.Click();
        g.Step();

        Assert.DoesNotContain(g.host.FindObjectsOfType<AudioSource>(), s => s.isPlaying);
        Assert.False(finish.blackBg.raycastTarget);
        Assert.True(finish.blackBg.color.a > 0f);
    }

    [Fact]
    public void TwoPresses_RunTwoFades_AndTheFirstLoadsItsSceneFirst()
    {
        using var g = new GameHost(7).Load("ClassicFinish");
        var finish = g.host.FindObjectOfType<FinishController>()!;

        finish.SceneTransition("Garage");
        g.Step(10);
        Assert.False(finish.blackBg.raycastTarget);
        // The second fade starts while the first is about 0.3 black. Had it replaced or restarted
        // the first, the change would come near frame 44 or lead somewhere other than "Garage".
        g.host.Find("LevelsBtn")!.GetComponent<Button>()!.Click();

        // Counting starts at 10 for the steps already run since the first fade began; the limit of
        // 200 ends the loop if no scene loads.
        int frames = 10;
        while (g.host.sceneManager.activeScene == "ClassicFinish" && frames < 200) { g.Step(); frames++; }

        Assert.Equal("Garage", g.host.sceneManager.activeScene);
        // 0.03 a step of 0.01 s: full black after 34 steps, one a frame.
        Assert.InRange(frames, 33, 35);
    }
}
