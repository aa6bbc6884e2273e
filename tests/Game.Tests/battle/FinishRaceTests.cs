using TankRoad.Engine.Input;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

/// <summary>The end screens in the frames where a watched video's payout is still on its way: one path
/// off the screen, paid once.</summary>
public sealed class FinishRaceTests
{
    /// <summary>Presses a key while the rewarded payout is held back, then lets the video's payout land on
    /// the frame of the next key: that key's input is handled before the payout, as on a real device.</summary>
    private static void PressThenPressBeforeThePayout(GameHost g, Key first, Key second)
    {
        var dispatcher = MainThreadDispatcher.Of(g.host);
        dispatcher.enabled = false;
        g.Press(first);
        var ads = (LocalAdService)OutsideServices.Of(g.host).ads;
        Assert.True(ads.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, dispatcher.pending); // watched, not paid yet
        dispatcher.enabled = true;
        g.input.SetKey(second, true);
        g.Step();
        g.input.SetKey(second, false);
        g.Step(2);
    }

    private static GameHost AtTheFinish(bool continueUsed)
    {
        var g = StartLevel(2, instantAds: true);
        g.host.prefs.SetInt("coins", 100);
        g.battle.continueUsed = continueUsed;
        (g.battle.coins, g.battle.gems, g.battle.parts) = (30, 3, 10);
        DestroyTank(g);
        // The finish asks for an interstitial; the player skips it (Enter on its focused close button).
        var ads = (LocalAdService)OutsideServices.Of(g.host).ads;
        if (ads.showing != AdType.None) g.Press(Key.Enter);
        Assert.Equal(AdType.None, ads.showing);
        return g;
    }

    [Fact]
    public void ClaimPressedBetweenTheX2VideosEndAndItsPayout_PaysOnlyTheDoubledTakings()
    {
        using var g = AtTheFinish(continueUsed: true);

        PressThenPressBeforeThePayout(g, Key.X, Key.C);

        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        Assert.Equal(160, g.host.prefs.GetInt("coins"));
        Assert.Equal(6, g.host.prefs.GetInt("gems"));
        Assert.Equal(20, g.host.prefs.GetInt("parts"));
        Assert.False(g.game.Params.isChestShow);
    }

    [Fact]
    public void NoThanksPressedBetweenTheReviveVideosEndAndItsPayout_NeverRevivesUnderAFinishScreen()
    {
        using var g = StartLevel(2, instantAds: true);
        var bc = g.battle;
        DestroyTank(g);

        PressThenPressBeforeThePayout(g, Key.V, Key.N);

        Assert.Equal("Player", bc.tag);
        Assert.False(bc.finishShown);
        Assert.False(Shown(g, "FinishPopUp"));
    }

    [Theory]
    [InlineData(Key.C, Key.C)]
    [InlineData(Key.C, Key.X)]
    public void SecondPressAfterAClaim_PaysNothingMore(Key first, Key second)
    {
        using var g = AtTheFinish(continueUsed: true);

        g.input.SetKey(first, true);
        g.input.SetKey(second, true);
        g.input.SetPadButton(0, PadButton.South, true); // the focused Claim as well
        g.Step();
        g.input.state.Clear();
        g.Step(3);

        Assert.Equal(130, g.host.prefs.GetInt("coins"));
        Assert.Equal(3, g.host.prefs.GetInt("gems"));
        Assert.Equal(1, g.game.Params.chestCounter);
    }

    [Fact]
    public void ClaimsCalledTwice_PayOnce()
    {
        using var g = AtTheFinish(continueUsed: true);
        var bc = g.battle;
        bc.RewardAdsClaimX2();
        bc.RewardAdsClaimX2();
        bc.ClaimReward();

        Assert.Equal(160, g.host.prefs.GetInt("coins"));
    }

    [Fact]
    public void KillsLandingUnderTheFinishScreen_ChangeNothing()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        bc.continueUsed = true;
        ClearTo(g, g.game.Params.currentMaxStages - 1);
        DestroyTank(g); // a defeat at the last stage
        int stage = bc.stage, kills = bc.enemyKilledCount, progress = g.host.prefs.GetInt("progressLevel");

        ClearStage(g); // a fireball or a burn still finishing the boss off
        g.Run(4f);

        Assert.Equal(stage, bc.stage);
        Assert.Equal(kills, bc.enemyKilledCount);
        Assert.False(bc.victoryLabel.activeSelf);
        Assert.Equal(progress, g.host.prefs.GetInt("progressLevel"));
    }
}
