/*
 * Checks the three missions of the menu (kills, levels and videos) by comparing saved prefs,
 * balances and on-screen texts before and after a claim. OpenMenu seeds the prefs and loads the
 * menu; a test then claims through a button, a key, a pad or a direct call on MissionManager.
 * Progress lives in prefs under a step, a counter, a target and a reward for each mission, and a
 * claim moves the step on, clears the counter and writes the next target and reward. Kills pay
 * coins, levels pay parts and videos pay gems. Kill and level steps wait for a claim, while a
 * video step pays as soon as its last video is counted.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Storage;
using TankRoad.Game.Menu;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

public sealed class MissionManagerTests
{
    /// <summary>
    /// The three starting balances differ, and tests assert the balance plus the payout, so a
    /// reward that lands in the wrong currency shows up.
    /// </summary>
    private const int Coins = 1000, Parts = 500, Gems = 100;
    private const string MenuUnderTest = "MenuUnderTest";

    private static GameHost OpenMenu(Action<Prefs>? setup = null)
    {
        var g = new GameHost(7);
        // The real menu builder, whichever scene "Menu" is registered to.
        g.host.sceneManager.Register(MenuUnderTest, h => MenuScene.Build(h, GameContent.assets, g.settings));
        var p = g.host.prefs;
        p.SetInt("coins", Coins);
        p.SetInt("parts", Parts);
        p.SetInt("gems", Gems);
        // The setup runs after the balances and before the load: it can override any of them, and
        // the menu starts from prefs that are already complete.
        setup?.Invoke(p);
        return g.Load(MenuUnderTest);
    }

    private static MissionManager Missions(GameHost g) => g.host.FindObjectOfType<MissionManager>()!;
    private static MenuController Menu(GameHost g) => g.host.FindObjectOfType<MenuController>()!;
    private static Button Btn(GameObject o) => o.GetComponent<Button>()!;

    [Fact]
    public void FreshInstall_ShowsTheFirstStepOfEachMission()
    {
        // No mission key is seeded here, so the texts below come from the defaults: 15 kills for
        // 50 coins, 2 levels for 15 parts, 1 video for 15 gems.
        using var g = OpenMenu();
        var m = Missions(g);
        Assert.Equal("0/15", m.kill100Txt.text);
        Assert.Equal("+50", m.kill100RewardTxt.text);
        Assert.True(m.kill100ReadyBtn.activeSelf);
        Assert.False(Btn(m.kill100ReadyBtn).interactable);
        Assert.Equal("0/2", m.levelTxt.text);
        Assert.Equal("+15", m.levelRewardTxt.text);
        Assert.False(Btn(m.levelReadyBtn).interactable);
        Assert.Equal("0/1", m.watchAdsTxt.text);
        Assert.Equal("+15", m.watchAdsRewardTxt.text);
        Assert.True(m.adsReadyBtn.activeSelf);
        Assert.False(m.adsWatchedObj.activeSelf);
        Assert.False(m.missionReadyNotify.activeSelf);
    }

    /// <summary>
    /// Each row gives the step held, its target and pay, then the texts expected after the claim.
    /// In the first row 1000 coins become 1050 and the mission moves to 0/30 for +100. The last row
    /// has no next step, so its target and reward stay.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 50, "0/30", "+100")]
    [InlineData(1, 30, 100, "0/50", "+200")]
    [InlineData(2, 50, 200, "0/75", "+350")]
    [InlineData(3, 75, 350, "0/100", "+700")]
    [InlineData(4, 100, 700, "100/100", "+700")]
    public void KillClaim_PaysTheStepsCoins_AndShowsTheNextStep(int step, int target, int paid, string nextProgress, string nextReward)
    {
        using var g = OpenMenu(p =>
        {
            p.SetInt("MissionKills", step);
            p.SetInt("missionKillsMax", target);
            p.SetInt("missionKillsReward", paid);
            // Five more than the target, so the progress text must be capped: 20 kills against 15
            // still read 15/15.
            p.SetInt("MissionKillsCounter", target + 5);
        });
        var m = Missions(g);
        Assert.Equal($"{target}/{target}", m.kill100Txt.text);
        Assert.True(m.killReady);
        Assert.True(Btn(m.kill100ReadyBtn).interactable);

        Btn(m.kill100ReadyBtn).Click();

        var p = g.host.prefs;
        Assert.Equal(Coins + paid, p.GetInt("coins"));
        Assert.Equal(Coins + paid, Menu(g).coins);
        Assert.Equal((Coins + paid).ToString(), Menu(g).coinsTxt.text);
        Assert.Equal(step + 1, p.GetInt("MissionKills"));
        // The surplus kills go with the reset.
        Assert.Equal(0, p.GetInt("MissionKillsCounter", -1));
        Assert.Equal(nextProgress, m.kill100Txt.text);
        Assert.False(m.killReady);
        Assert.False(m.missionReadyNotify.activeSelf);
        // Step 4 is the last of the kill ladder. Claiming it hides the button, shows the finished
        // mark and keeps the bar full, where earlier steps start again from an empty bar.
        bool done = step == 4;
        Assert.Equal(done, !m.kill100ReadyBtn.activeSelf);
        Assert.Equal(done, m.kill100WatchedObj.activeSelf);
        Assert.Equal(done ? 1f : 0f, m.kill100RewardFill.fillAmount);
        if (!done) Assert.Equal(nextReward, m.kill100RewardTxt.text);
        // Cutting two characters turns "0/30" into 30. The last row's "100/100" would leave
        // "0/100", which does not parse, so that case takes 100 directly and the parse is not
        // evaluated.
        Assert.Equal(done ? 100 : int.Parse(nextProgress[2..]), p.GetInt("missionKillsMax"));
        Assert.Equal(int.Parse(nextReward[1..]), p.GetInt("missionKillsReward"));
    }

    /// <summary>
    /// The first row claims step 0: 500 parts become 515, and the next step asks for 3 levels and
    /// pays 25. In the row for step 8 the target and reward repeat, yet a step is still left. Step
    /// 9 is the last, so its target stays 5, the text rests at 5/5 and the button goes.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 15, 3, 25)]
    [InlineData(4, 3, 35, 5, 100)]
    [InlineData(8, 5, 150, 5, 150)]
    [InlineData(9, 5, 150, 5, 150)]
    public void LevelClaim_PaysTheStepsParts_AndWritesTheNextTarget(int step, int target, int paid, int nextTarget, int nextReward)
    {
        using var g = OpenMenu(p =>
        {
            p.SetInt("MissionLevel", step);
            p.SetInt("missionLevelMax", target);
            p.SetInt("missionLevelReward", paid);
            p.SetInt("MissionLevelCounter", target);
        });
        var m = Missions(g);
        Btn(m.levelReadyBtn).Click();

        var p = g.host.prefs;
        Assert.Equal(Parts + paid, p.GetInt("parts"));
        Assert.Equal(Parts + paid, Menu(g).parts);
        Assert.Equal(step + 1, p.GetInt("MissionLevel"));
        // The default of -1 tells a counter written as 0 from a key that is absent, which a
        // default of 0 would hide.
        Assert.Equal(0, p.GetInt("MissionLevelCounter", -1));
        Assert.Equal(nextTarget, p.GetInt("missionLevelMax"));
        Assert.Equal(nextReward, p.GetInt("missionLevelReward"));
        Assert.Equal(step == 9 ? "5/5" : "0/" + nextTarget, m.levelTxt.text);
        Assert.Equal(step == 9, !m.levelReadyBtn.activeSelf);
    }

    /// <summary>
    /// The first targets are 15 kills and 2 levels, so 14 and 1 sit one short of each and must not
    /// raise the notice.
    /// </summary>
    [Theory]
    [InlineData(15, 0, true)]
    [InlineData(0, 2, true)]
    [InlineData(15, 2, true)]
    [InlineData(14, 1, false)]
    public void ReadyNotice_StandsWhileEitherMissionHasAStepToClaim(int kills, int levels, bool shown)
    {
        using var g = OpenMenu(p =>
        {
            p.SetInt("MissionKillsCounter", kills);
            p.SetInt("MissionLevelCounter", levels);
        });
        var m = Missions(g);
        Assert.Equal(shown, m.missionReadyNotify.activeSelf);
        // Claiming one leaves the notice to the other.
        m.GetKillsReward();
        // Once the kills are claimed only the level mission can hold the notice up. With 0 kills
        // and 2 levels the kill claim does nothing and the notice stays.
        Assert.Equal(levels >= 2, m.missionReadyNotify.activeSelf);
        m.GetLevelReward();
        Assert.False(m.missionReadyNotify.activeSelf);
    }

    [Fact]
    public void ClaimWhileNotReady_ChangesNothing()
    {
        using var g = OpenMenu(p => p.SetInt("MissionKillsCounter", 14));
        var m = Missions(g);
        Assert.Equal("14/15", m.kill100Txt.text);
        m.GetKillsReward();
        m.GetLevelReward();
        var p = g.host.prefs;
        Assert.Equal(Coins, p.GetInt("coins"));
        Assert.Equal(Parts, p.GetInt("parts"));
        // HasKey is stricter than comparing with 0: a refused claim must not even write the step.
        Assert.False(p.HasKey("MissionKills"));
        Assert.False(p.HasKey("MissionLevel"));
        Assert.Equal(14, p.GetInt("MissionKillsCounter"));
    }

    [Fact]
    public void OnePressPaysOneStep_EvenWithKillsForTwo()
    {
        // 60 kills would cover the first two targets together (15 + 30 = 45). The first claim
        // clears the counter, so the second call finds 0/30 and pays nothing.
        using var g = OpenMenu(p => p.SetInt("MissionKillsCounter", 60));
        var m = Missions(g);
        m.GetKillsReward();
        m.GetKillsReward();
        Assert.Equal(Coins + 50, g.host.prefs.GetInt("coins"));
        Assert.Equal(1, g.host.prefs.GetInt("MissionKills"));
        Assert.Equal("0/30", m.kill100Txt.text);
    }

    [Fact]
    public void CountersAndSteps_AreCaseSensitiveKeys_DistinctFromTargetsAndRewards()
    {
        using var g = OpenMenu(p =>
        {
            p.SetInt("MissionKillsCounter", 7);
            // Look-alike keys in the other case are other keys.
            p.SetInt("missionKillsCounter", 99);
            p.SetInt("MissionKillsMax", 1);
        });
        var m = Missions(g);
        Assert.Equal("7/15", m.kill100Txt.text);
        Assert.False(m.killReady);
        Assert.Equal(7 / 15f, m.kill100RewardFill.fillAmount, 4);

        // The counter is changed in prefs after the menu has loaded, so the status check runs
        // before the claim to bring the mission up to date with it.
        g.host.prefs.SetInt("MissionKillsCounter", 15);
        m.CheckMissionsStatusKills();
        m.GetKillsReward();
        var p = g.host.prefs;
        Assert.Equal(1, p.GetInt("MissionKills"));
        Assert.Equal(30, p.GetInt("missionKillsMax"));
        Assert.Equal(1, p.GetInt("MissionKillsMax"));
        Assert.Equal(99, p.GetInt("missionKillsCounter"));
        Assert.Equal(0, p.GetInt("MissionKillsCounter", -1));
        // Params must hold the same state as the prefs after the claim: counter 0, target 30,
        // reward 100, step 1.
        Assert.Equal((0, 30, 100, 1), (g.game.Params.missionKillsCounter, g.game.Params.missionKillsMax, g.game.Params.missionKillsReward, g.game.Params.missionKillsStep));
    }

    [Fact]
    public void MissionVideos_PayEachStepTheMomentItCompletes_ThenTheMissionIsDone()
    {
        using var g = OpenMenu();
        var m = Missions(g);
        var p = g.host.prefs;
        // Videos per step and the gems each step pays.
        (int videos, int gems)[] ladder = [(1, 15), (2, 35), (3, 60), (2, 35), (3, 65)];
        // The running balance goes up only when a step completes. Over the ladder's 11 videos it
        // climbs by 15 + 35 + 60 + 35 + 65 = 210, from 100 to 310.
        int expected = Gems;
        for (int s = 0; s < ladder.Length; s++)
        {
            // Stops one video short of the step's target, so every pass expects progress without
            // pay; the call after the loop completes the step. The first step needs one video, so
            // this loop is skipped for it.
            for (int v = 1; v < ladder[s].videos; v++)
            {
                m.GetRewardForMissionAds();
                Assert.Equal(expected, p.GetInt("gems"));
                Assert.Equal($"{v}/{ladder[s].videos}", m.watchAdsTxt.text);
                Assert.Equal(v / (float)ladder[s].videos, m.adsRewardFill.fillAmount, 4);
            }
            m.GetRewardForMissionAds();
            expected += ladder[s].gems;
            Assert.Equal(expected, p.GetInt("gems"));
            Assert.Equal(expected, Menu(g).gems);
            Assert.Equal(s + 1, p.GetInt("MissionAds"));
            Assert.Equal(0, p.GetInt("MissionAdsCounter", -1));
        }
        // With no step left, the last target and reward stay on show, instead of falling back to
        // 0/3.
        Assert.Equal("3/3", m.watchAdsTxt.text);
        Assert.Equal("+65", m.watchAdsRewardTxt.text);
        Assert.False(m.adsReadyBtn.activeSelf);
        Assert.True(m.adsWatchedObj.activeSelf);
        Assert.Equal((3, 65), (p.GetInt("missionAdsMax"), p.GetInt("missionAdsReward")));

        // A late video after the last step counts but pays nothing.
        m.GetRewardForMissionAds();
        Assert.Equal(expected, p.GetInt("gems"));
    }

    [Fact]
    public void WatchButton_PaysTheFirstStepWhenTheVideoFinishes_AndReportsTheMissionPlacement()
    {
        using var g = OpenMenu();
        // Set after the host: a new host puts the statics back to program start.
        g.game.instantRewarded = true;
        var m = Missions(g);
        Btn(m.adsReadyBtn).Click();
        // The placement is checked before the video is delivered, because it has to be set by the
        // click itself for the payout to be matched to the mission.
        Assert.Equal(MissionManager.MissionPlacement, g.game.Params.adsPlacement);
        WaitForPayout(g);

        Assert.Equal(Gems + 15, g.host.prefs.GetInt("gems"));
        Assert.Equal("0/2", m.watchAdsTxt.text);
        Assert.Equal("+35", m.watchAdsRewardTxt.text);
        Assert.Contains(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("ADS Rewarded watched") && l.Contains("\"Mission\""));
    }

    [Fact]
    public void MissionVideoFinishingInTheBattle_PaysNothing()
    {
        using var g = OpenMenu();
        // Set after the host: a new host puts the statics back to program start.
        g.game.instantRewarded = true;
        g.host.sceneManager.LoadSceneNow("Battle");
        g.Step();
        // Set by hand, since no mission button is pressed in the battle. The video then carries
        // the same placement as one started from the menu, and only the scene explains the missing
        // payout.
        g.game.Params.adsPlacement = MissionManager.MissionPlacement;
        AppodealManager.Of(g.host)!.ShowRewarded();
        WaitForPayout(g);

        Assert.False(g.host.prefs.HasKey("MissionAdsCounter"));
        Assert.Equal(Gems, g.host.prefs.GetInt("gems"));
        Assert.DoesNotContain(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("ADS Rewarded watched"));
    }

    [Fact]
    public void ClaimKeysAndPadButtons_WorkOnlyWhileTheMissionsPanelIsShown()
    {
        using var g = OpenMenu(p => p.SetInt("MissionKillsCounter", 15));
        // The menu opens on another tab.
        Assert.Equal(Vector3.Zero, Missions(g).gameObject.transform.parent!.localScale);
        // The kill step is ready to claim, yet the key must do nothing while the panel is scaled
        // to zero.
        Press(g, MenuScene.KillsKey);
        Assert.Equal(Coins, g.host.prefs.GetInt("coins"));

        Menu(g).PressMenuBtn(MenuScene.MissionsPanelIndex);
        g.Step();
        Press(g, MenuScene.KillsKey);
        Assert.Equal(Coins + 50, g.host.prefs.GetInt("coins"));

        // The pad claims the level step the same way.
        g.host.prefs.SetInt("MissionLevelCounter", 2);
        Missions(g).CheckMissionsStatusLevel();
        // Pad 0 gets a centred stick before its button goes down, so the button is the only input
        // that differs.
        g.input.SetPad(0, Vector2.Zero);
        g.input.SetPadButton(0, MenuScene.LevelsPad, true);
        g.Step();
        g.input.SetPadButton(0, MenuScene.LevelsPad, false);
        g.Step();
        Assert.Equal(Parts + 15, g.host.prefs.GetInt("parts"));
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    internal static void Press(GameHost g, Key key)
    {
        g.input.SetKey(key, true);
        g.Step();
        g.input.SetKey(key, false);
        g.Step();
    }

    /// <summary>
    /// Blocks for up to ten seconds of real time until the ad service has delivered its finished
    /// video, then steps two frames so the game can act on it. A delivery that does not come fails
    /// the assertion instead of hanging. The cast needs the host to use LocalAdService, and a video
    /// must have been started before the call.
    /// </summary>
    internal static void WaitForPayout(GameHost g)
    {
        var ads = (LocalAdService)OutsideServices.Of(g.host).ads;
        Assert.True(ads.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)));
        g.Step(2);
    }
}
