/*
 * Plays battles up to a win or a defeat and checks what the end screens show, pay, store and
 * report. A test starts with StartLevel, moves ahead with ClearTo, breaks the tank with
 * DestroyTank and lets time pass with Step or Run before it reads the controller, the prefs or the
 * event list. A first destruction opens the continue offer, which gives way to the finish after 9
 * s; setting continueUsed beforehand skips that offer. Takings that must be exact are set after
 * the stages are cleared.
 */
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

public sealed class FinishTests
{
    /// <summary>
    /// A defeat at the boss stage of level 0 is treated as a win: progressLevel goes from 0 to 1
    /// and the victory bonus is drawn.
    /// </summary>
    [Fact]
    public void FirstLevel_DefeatAtTheBossStage_CountsAsWonAndPaysTheVictoryBonus()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        ClearTo(g, 2);
        // Whatever the cleared stages paid is wiped, so the ranges below measure the bonus alone.
        bc.coins = bc.gems = bc.parts = 0;

        DestroyTank(g);
        Assert.True(Shown(g, "ContinuePopUp"));
        // The untouched offer runs out at 9 s, so 9.1 s lands just after the finish opens.
        g.Run(9.1f);

        Assert.True(Shown(g, "FinishPopUp"));
        Assert.Equal("2/2", bc.finishLvlProgressTxt.text);
        Assert.Equal(1, g.host.prefs.GetInt("progressLevel"));
        Assert.Equal(1, g.host.prefs.GetInt("MissionLevelCounter"));
        Assert.InRange(bc.gems, 2, 4);
        Assert.InRange(bc.coins, 22, 43);
        Assert.Equal(0, bc.parts);
    }

    /// <summary>
    /// Checks the delays from both sides: the ability button comes 4.9 to 5.1 s after the first
    /// stage is cleared, the banner 0.95 to 1.05 s after the boss dies, the finish 3.45 to 3.55 s
    /// after it.
    /// </summary>
    [Fact]
    public void FirstLevel_BossKilled_ShowsTheBannerAfter1sThenTheFinishWithTheWholeLevelCleared()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        ClearTo(g, 1);
        Assert.False(bc.abilityBtnObj.activeSelf);
        g.Run(4.9f);
        Assert.False(bc.abilityBtnObj.activeSelf);
        g.Run(0.2f);
        Assert.True(bc.abilityBtnObj.activeSelf);

        // Stage 3 is one past the 2 stages level 0 counts, so reaching it means the boss is dead
        // and not merely met.
        ClearTo(g, 3);
        g.Run(0.95f);
        Assert.False(bc.victoryLabel.activeSelf);
        g.Run(0.1f);
        Assert.True(bc.victoryLabel.activeSelf);
        g.Run(2.4f);
        Assert.False(Shown(g, "FinishPopUp"));
        g.Run(0.1f);

        Assert.True(Shown(g, "FinishPopUp"));
        // The boss stage already counted the level as won; the boss kill past it shows no more than the whole.
        Assert.Equal("2/2", bc.finishLvlProgressTxt.text);
        Assert.Equal(1f, bc.finishLvlProgressfill.fillAmount);
        Assert.Equal(1f, bc.progressFill.fillAmount);
        Assert.Equal(BattleController.FinishWonTitle, bc.finishTitleTxt.text);
    }

    /// <summary>
    /// The two rows without coins differ by outcome: a lost level with nothing taken has nothing to
    /// double, while level 0 at stage 2 counts as won and its bonus gives the video something to
    /// double.
    /// </summary>
    public static TheoryData<int, int, int, string, bool> FinishCases => new()
    {
        // level, stage reached, coins taken, title, doubling offered
        { 3, 1, 7, BattleController.FinishLostTitle, true },
        { 3, 1, 0, BattleController.FinishLostTitle, false },
        { 0, 2, 0, BattleController.FinishWonTitle, true },
    };

    [Theory]
    [MemberData(nameof(FinishCases))]
    public void FinishScreen_NamesTheOutcome_AndOffersTheVideoOnlyWhenItDoublesSomething(int level, int stage, int coins, string title, bool doubles)
    {
        using var g = StartLevel(level);
        var bc = g.battle;
        ClearTo(g, stage);
        (bc.coins, bc.gems, bc.parts) = (coins, 0, 0);
        // With the continue marked as used, the destruction opens the finish at once instead of
        // the 9 s offer.
        bc.continueUsed = true;

        DestroyTank(g);
        g.Step();

        Assert.True(Shown(g, "FinishPopUp"));
        Assert.Equal(title, bc.finishTitleTxt.text);
        Assert.Equal(doubles, Shown(g, "DoubleBtn"));
        Assert.Equal(doubles, Shown(g, "X2Title"));
        var claim = bc.finishClaimBtn;
        var panel = claim.transform.parent!.gameObject.GetComponent<TankRoad.Engine.UI.RectTransform>()!;
        if (!doubles)
        {
            // Without the x2 button the claim button has to stand in the middle of the panel,
            // within a tolerance of 1.
            Assert.Equal(panel.screenCenter.X, claim.screenCenter.X, 1f);
            return;
        }
        // Apart, with room for the focus frame between them and inside the panel.
        var x2 = g.host.Find("DoubleBtn")!.GetComponent<TankRoad.Engine.UI.RectTransform>()!;
        // The frame's 8 units are scaled to the screen, and both buttons need room for one, so at
        // a scale of 1 the gap must be wider than 16.
        float frame = 8f * claim.unitScale.X;
        Assert.True(claim.screenMax.X + frame < x2.screenMin.X - frame, $"claim ends {claim.screenMax.X}, x2 starts {x2.screenMin.X}");
        Assert.True(claim.screenMin.X - frame > panel.screenMin.X && x2.screenMax.X + frame < panel.screenMax.X);
    }

    /// <summary>
    /// Opens the finish 300 times as a won level 7 to sample the bonus: the parts stay at 35, while
    /// gems and coins vary from one opening to the next.
    /// </summary>
    [Fact]
    public void Win_AtProgressLevel7_Pays35PartsAndTheDrawnGemsAndCoins_AndRaisesTheLevel()
    {
        using var g = StartLevel(7);
        var bc = g.battle;
        g.host.prefs.SetInt("choosenLevel", 2);
        int gemsMin = int.MaxValue, gemsMax = 0, coinsMin = int.MaxValue, coinsMax = 0;
        for (int i = 0; i < 300; i++)
        {
            // The win below raises the level to 8, so each pass puts back 7, the shown flag and
            // the empty takings; otherwise the passes would not start from the same state.
            g.host.prefs.SetInt("progressLevel", 7);
            bc.finishShown = false;
            bc.coins = bc.gems = bc.parts = 0;
            // Setting the stage to the maximum makes OpenfinishCanvas treat the level as won
            // without any fighting.
            bc.stage = g.game.Params.currentMaxStages;
            bc.OpenfinishCanvas();
            Assert.Equal(35, bc.parts);
            Assert.Equal(8, g.host.prefs.GetInt("progressLevel"));
            (gemsMin, gemsMax) = (Math.Min(gemsMin, bc.gems), Math.Max(gemsMax, bc.gems));
            (coinsMin, coinsMax) = (Math.Min(coinsMin, bc.coins), Math.Max(coinsMax, bc.coins));
        }
        // Comparing the extremes for equality shows that both ends of each range can be drawn,
        // which a range check on single results would not.
        Assert.Equal((2, 4), (gemsMin, gemsMax));
        Assert.Equal((22, 43), (coinsMin, coinsMax));
    }

    /// <summary>
    /// Stage 1 of 4 is too early for a defeat to count as a win, so the 7 coins stay 7, their
    /// doubled text reads 14, and the level and the mission counter stand still.
    /// </summary>
    [Fact]
    public void Defeat_BeforeTheLastStage_PaysNoBonusAndKeepsTheLevel()
    {
        using var g = StartLevel(3);
        var bc = g.battle;
        ClearTo(g, 1);
        bc.coins = 7;
        bc.continueUsed = true;

        DestroyTank(g);

        Assert.True(Shown(g, "FinishPopUp"));
        Assert.Equal(7, bc.coins);
        Assert.Equal(3, g.host.prefs.GetInt("progressLevel"));
        Assert.Equal(0, g.host.prefs.GetInt("MissionLevelCounter"));
        Assert.Equal("1/4", bc.finishLvlProgressTxt.text);
        Assert.Equal("14", bc.finishCoinsX2Txt.text);
    }

    [Fact]
    public void SecondDestruction_GoesStraightToTheFinish()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        // Five gems are exactly the price of one revive.
        g.host.prefs.SetInt("gems", 5);
        DestroyTank(g);
        Click(g, "GemsContinueBtn");
        Assert.False(Shown(g, "ContinuePopUp"));
        // Hits take no hp during the grace, so a destruction tried any earlier would leave the
        // tank alive.
        g.Run(BattleController.ReviveGraceSeconds + 0.1f); // past the revive's grace

        DestroyTank(g);

        Assert.False(Shown(g, "ContinuePopUp"));
        Assert.True(Shown(g, "FinishPopUp"));
    }

    [Fact]
    public void Continue_CountsDown8To0AndOpensTheFinish9sAfterTheOffer()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        DestroyTank(g);
        var shown = new List<string>();
        // The text already on show is the starting point and is not listed; only changes are, so
        // the first entry is 8.
        string last = bc.continueCounterTxt.text;
        // 537 frames of 1/60 s make about 8.95 s, just short of the finish; the 0.1 s run after
        // the loop crosses the 9 s mark.
        for (int frame = 0; frame < 60 * 9 - 3; frame++)
        {
            g.Step();
            if (bc.continueCounterTxt.text != last) shown.Add(last = bc.continueCounterTxt.text);
        }
        Assert.False(Shown(g, "FinishPopUp"));
        g.Run(0.1f);

        // The 0 is not in the list because it appears only in that last 0.1 s, along with the
        // finish.
        Assert.Equal(new[] { "8", "7", "6", "5", "4", "3", "2", "1" }, shown);
        Assert.Equal("0", bc.continueCounterTxt.text);
        Assert.True(Shown(g, "FinishPopUp"));
        Assert.False(Shown(g, "ContinuePopUp"));
    }

    [Fact]
    public void Revive_With12Gems_Costs5AndRestoresTheTankReadyToFire()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        g.host.prefs.SetInt("gems", 12);
        // Buttons, fills and shield are set by hand to look half used, with no shot or ability
        // started, so it is left to the revive to reset them.
        bc.shootBtn.interactable = false;
        bc.shootBtnFill.fillAmount = 0.6f;
        bc.abilityBtn.interactable = false;
        bc.abilityBtnFill.fillAmount = 0.3f;
        bc.shieldOn = true;
        DestroyTank(g);

        Click(g, "GemsContinueBtn");
        // 10 s outlasts the 9 s countdown: had the revive left it running, the finish would be
        // open by now.
        g.Run(10f);

        Assert.Equal(7, g.host.prefs.GetInt("gems"));
        Assert.Equal(bc.startHp, bc.hp);
        Assert.Equal("Player", bc.tag);
        Assert.True(bc.shootBtn.interactable);
        Assert.True(bc.abilityBtn.interactable);
        Assert.Equal(0f, bc.shootBtnFill.fillAmount);
        Assert.Equal(0f, bc.abilityBtnFill.fillAmount);
        Assert.False(bc.shieldOn);
        Assert.True(bc.mainCanvas.activeSelf);
        Assert.False(Shown(g, "FinishPopUp"));
    }

    [Fact]
    public void Revive_WithTooFewGems_RefusesAndTheCountdownGoesOn()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        // One gem short of the price: the click takes nothing and closes nothing, and the
        // countdown still ends in the finish.
        g.host.prefs.SetInt("gems", 4);
        DestroyTank(g);

        Click(g, "GemsContinueBtn");
        Assert.True(Shown(g, "ContinuePopUp"));
        g.Run(9.1f);

        Assert.Equal(4, g.host.prefs.GetInt("gems"));
        Assert.True(Shown(g, "FinishPopUp"));
    }

    [Fact]
    public void ReviveVideo_StopsTheCountdownAndPaysTheRevive()
    {
        using var g = StartLevel(2, instantAds: true);
        var bc = g.battle;
        DestroyTank(g);

        Click(g, "VideoContinueBtn");
        // The reward arrives from a worker thread and is paid on the main one, so the revive can
        // be checked only after this has waited and stepped.
        DeliverRewarded(g);

        // The revive video leaves placement 2 here, the doubling video placement 1.
        Assert.Equal(2, g.game.Params.adsPlacement);
        Assert.Equal("Player", bc.tag);
        Assert.False(Shown(g, "ContinuePopUp"));
        Assert.Contains("kv:ADS Rewarded watched", Events(g));
        g.Run(10f);
        Assert.False(Shown(g, "FinishPopUp"));
    }

    /// <summary>
    /// instantAds stays off, so no video is ready. The click stops the countdown all the same,
    /// which is why the offer is still up after 12 s, well past the usual 9.
    /// </summary>
    [Fact]
    public void ReviveVideo_WhenNoneIsLoaded_LeavesTheOfferWaitingWithTheCountdownStopped()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        DestroyTank(g);

        Click(g, "VideoContinueBtn");
        g.Run(12f);

        Assert.True(Shown(g, "ContinuePopUp"));
        Assert.False(Shown(g, "FinishPopUp"));
    }

    [Fact]
    public void DoubledClaim_PaysTwiceTheTakingsWithoutTheChestOffer()
    {
        using var g = StartLevel(2, instantAds: true);
        var bc = g.battle;
        g.host.prefs.SetInt("coins", 100);
        bc.continueUsed = true;
        (bc.coins, bc.gems, bc.parts) = (30, 3, 10);
        // The takings have to be in place before this, since the finish offers the doubling only
        // when there is something to double.
        DestroyTank(g);

        Click(g, "DoubleBtn");
        DeliverRewarded(g);

        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        // The stored 100 plus twice the 30 taken; gems and parts start from nothing, so they show
        // just the doubled 3 and 10.
        Assert.Equal(160, g.host.prefs.GetInt("coins"));
        Assert.Equal(6, g.host.prefs.GetInt("gems"));
        Assert.Equal(20, g.host.prefs.GetInt("parts"));
        Assert.False(g.game.Params.isChestShow);
        Assert.Equal(0, g.game.Params.chestCounter);
        Assert.Equal(1, g.game.Params.adsPlacement);
    }

    [Fact]
    public void PlainClaim_PaysTheTakingsOnceAndSetsTheChestFlags()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        bc.continueUsed = true;
        DestroyTank(g);
        (bc.coins, bc.gems, bc.parts) = (30, 3, 10);

        // The takings were set after the finish opened, so the claim has to pay from the fields as
        // they stand at the click, not from amounts noted on opening.
        Click(g, "ClaimBtn");
        g.Step();

        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        Assert.Equal((30, 3, 10), (g.host.prefs.GetInt("coins"), g.host.prefs.GetInt("gems"), g.host.prefs.GetInt("parts")));
        Assert.True(g.game.Params.isChestShow);
        Assert.Equal(1, g.game.Params.chestCounter);
    }

    [Fact]
    public void LevelLostNotContinued_ReportsFailThenTheFinish_ButNoComplete()
    {
        using var g = StartLevel(2);
        DestroyTank(g);
        g.Run(9.1f);

        Assert.True(Shown(g, "FinishPopUp"));
        // The filter drops the stage and ad events and keeps the order of the level and
        // progression reports.
        var levelEvents = Events(g).Where(e => e.Contains("Level") || e.StartsWith("progression")).ToList();
        // A defeat is no success: the progression reporter hears Fail, never Complete.
        Assert.Equal(new[] { "kv:Level start", "progression:Start", "progression:Fail", "kv:Level fail", "kv:Level finish" },
            levelEvents);
    }

    /// <summary>
    /// The Fail of the first destruction stays in the log although the player continues and wins;
    /// the win adds one finish and a Complete after it.
    /// </summary>
    [Fact]
    public void LevelLostContinuedAndWon_ReportsOneFailThenFinish()
    {
        using var g = StartLevel(0);
        g.host.prefs.SetInt("gems", 5);
        DestroyTank(g);
        Click(g, "GemsContinueBtn");
        ClearTo(g, 3);
        // The finish opens 3.5 s after the boss dies, so 3.6 s is just enough.
        g.Run(3.6f);

        Assert.True(Shown(g, "FinishPopUp"));
        var levelEvents = Events(g).Where(e => e.Contains("Level") || e.StartsWith("progression")).ToList();
        Assert.Equal(new[] { "kv:Level start", "progression:Start", "progression:Fail", "kv:Level fail", "kv:Level finish", "progression:Complete" },
            levelEvents);
        Assert.Equal(new[] { "design:Stage 1 Completed", "design:Stage 2 Completed", "design:Stage 3 Completed" },
            Events(g).Where(e => e.StartsWith("design")));
    }

    [Fact]
    public void DestructionDuringTheVictoryBanner_PaysTheLevelOnce()
    {
        using var g = StartLevel(1);
        var bc = g.battle;
        ClearTo(g, 4);
        // 1.5 s falls between the banner at 1 s and the finish at 3.5 s, the gap in which a hit
        // could start a second ending.
        g.Run(1.5f);
        Assert.True(bc.victoryLabel.activeSelf);

        DestroyTank(g);
        // Long enough for both the banner's wait and a 9 s countdown to end, so a second payout
        // from either would show in the counters.
        g.Run(12f);

        Assert.True(Shown(g, "FinishPopUp"));
        Assert.Equal(2, g.host.prefs.GetInt("progressLevel"));
        Assert.Equal(1, g.host.prefs.GetInt("MissionLevelCounter"));
        Assert.Single(Events(g), "kv:Level finish");
    }

    [Fact]
    public void EscPausesAndResumes_AndQuitCountsTheKillsWithoutPaying()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        // SetKey holds the key until it is set back, so the press gets one frame and the release
        // another.
        g.input.SetKey(TankRoad.Engine.Input.Key.Escape, true);
        g.Step();
        g.input.SetKey(TankRoad.Engine.Input.Key.Escape, false);
        g.Step();
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(Shown(g, "PausePopUp"));
        Assert.False(g.settings.escQuits);

        // One kill and 9 coins tell the two rules of quitting apart: the kill reaches the mission
        // counter, while the coins are dropped and the balance stays 40.
        bc.KillEnemy(bc.enemysList[0]);
        bc.coins = 9;
        // A stored balance, so the menu the quit loads has nothing to seed.
        g.host.prefs.SetInt("coins", 40);
        Click(g, "QuitBtn");
        g.Step();

        // The pause had set the time scale to 0; left there, the menu would start with its time
        // standing still.
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        Assert.Equal(1, g.host.prefs.GetInt("MissionKillsCounter"));
        Assert.Equal(40, g.host.prefs.GetInt("coins"));
    }
    // The finish screen's numbers and stage count come from texts kept across levels: a screen opened again in the
    // same host, with the same takings, other takings, or takings past the kept range, shows each level's own.
    [Fact]
    public void FinishScreen_OpenedLevelAfterLevelInOneHost_ShowsEachLevelsOwnTakings()
    {
        using var g = StartLevel(3);
        (int coins, int gems, int parts, int stage)[] levels = [(7, 3, 12, 1), (7, 3, 12, 1), (25_000, 0, 999, 2), (0, 12, 40_000, 0)];
        // Plain digits without grouping: 25,000 coins must read "25000" and their double "50000".
        static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (coins, gems, parts, stage) in levels)
        {
            // Stored again before each load, so each battle is level 3 with its 4 stages; the
            // furthest stage used, 2, is still a defeat.
            g.host.prefs.SetInt("progressLevel", 3);
            g.Load("Battle");
            var bc = g.battle;
            // Clearing comes before the takings are set, so nothing the stages pay can add to the
            // expected numbers.
            ClearTo(g, stage);
            (bc.coins, bc.gems, bc.parts) = (coins, gems, parts);
            bc.continueUsed = true;
            DestroyTank(g);
            g.Step();

            Assert.True(Shown(g, "FinishPopUp"));
            Assert.Equal([Text(coins), Text(gems), Text(parts), Text(2 * coins), Text(2 * gems), Text(2 * parts)],
                [bc.finishCoinsTxt.text, bc.finishGemsTxt.text, bc.finishPartsTxt.text,
                 bc.finishCoinsX2Txt.text, bc.finishGemsX2Txt.text, bc.finishPartsX2Txt.text]);
            Assert.Equal($"{stage}/{g.game.Params.currentMaxStages}", bc.finishLvlProgressTxt.text);
            Assert.Equal(BattleController.FinishLostTitle, bc.finishTitleTxt.text);
        }
    }
}
