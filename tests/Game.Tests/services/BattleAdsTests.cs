/*
 * Plays real battles through to the finish, revive and quit screens and checks which ads they
 * bring up. The FinishFixture helpers start a level, destroy the tank and click buttons by name,
 * while Ads reads the local ad service of that host. Its counters add up across scene loads, so a
 * test can follow one total from battle to menu and back.
 */
using TankRoad.Game.Services;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Services;

/// <summary>The ads and analytics managers as the real battle scene drives them.</summary>
public sealed class BattleAdsTests
{
    private static LocalAdService Ads(TestSupport.GameHost g) => (LocalAdService)OutsideServices.Of(g.host).ads;

    /// <summary>
    /// The two times lie well on either side of the pacing interval, so 30 s must give no ad and 85
    /// s must give one.
    /// </summary>
    [Theory]
    [InlineData(30f, 0)]
    [InlineData(85f, 1)]
    public void FinishScreen_ShowsAnInterstitialOnlyOnceThePacingIntervalHasPassed(float secondsPlayed, int expectedShown)
    {
        using var g = StartLevel(2);
        g.Run(secondsPlayed);
        DestroyTank(g);
        // Turning down the revive offer is what leads to the finish screen, where the interstitial
        // is requested.
        Click(g, "NoThanksBtn");

        Assert.True(Shown(g, "FinishPopUp"));
        Assert.Equal(expectedShown, Ads(g).interstitialsShown);
        Assert.Equal(expectedShown == 1 ? AdType.Interstitial : AdType.None, Ads(g).showing);
    }

    [Fact]
    public void QuitRightAfterAnInterstitialBreak_ShowsNoSecondOne()
    {
        using var g = StartLevel(2);
        g.Run(85f);
        g.battle.PauseGame();
        Click(g, "QuitBtn");
        g.Step(2);
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        // Leaving for the menu was itself a break past the interval, so it has used up the one ad
        // and restarted the wait.
        Assert.Equal(1, Ads(g).interstitialsShown);
        Ads(g).Close();

        // Back in a battle well inside the interval: the finish screen shows none.
        g.host.sceneManager.LoadSceneNow("Battle");
        g.Run(30f);
        DestroyTank(g);
        Click(g, "NoThanksBtn");
        Assert.True(Shown(g, "FinishPopUp"));
        // The total is still the 1 from the quit; a second interstitial would have made it 2.
        Assert.Equal(1, Ads(g).interstitialsShown);
    }

    [Fact]
    public void ReviveVideoNotLoadedYet_ShowsNothing_AndALaterPressPlaysIt()
    {
        using var g = StartLevel(2);
        DestroyTank(g);
        Click(g, "VideoContinueBtn");
        Assert.Equal(AdType.None, Ads(g).showing);
        Assert.Equal(0, Ads(g).rewardedShown);

        g.Run(LocalAdService.LoadSeconds + 0.5f);
        // The failed press must leave the offer open, or the player would lose the chance to
        // revive while the video loads.
        Assert.True(Shown(g, "ContinuePopUp"));
        Click(g, "VideoContinueBtn");
        Assert.Equal(AdType.RewardedVideo, Ads(g).showing);
    }

    [Fact]
    public void StageDesignEvents_AreNotSentBeyondTheFirstLevel()
    {
        // Starts past the first level, so moving on through the stages must add no design event.
        using var g = StartLevel(2);
        ClearTo(g, 3);
        g.Step(2);
        Assert.DoesNotContain(Events(g), e => e.StartsWith("design:", StringComparison.Ordinal));
    }
}
