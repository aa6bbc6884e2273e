/*
 * Drives the menu's chest from the rewarded video through the five-second spin to the payout, and
 * checks that the prize reaches the stored balances and the open menu alike. OpenMenu fills the
 * store and loads the real menu, and OpenChest shows the chest screen and returns its manager.
 * Tests then click the video button, start the spin with StartRoulette, or call ShowReward to pay
 * at once. Balances, labels, icons and prizes share one index: 0 for coins, 1 for gems, 2 for
 * parts. Leaving the menu or closing the screen before the video ends must pay nothing.
 */
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

public sealed class ChestManagerTests
{
    private const int Coins = 1000, Parts = 500, Gems = 100;
    private const string MenuUnderTest = "MenuUnderTest";
    /// <summary>
    /// This order is the index order of Balances and Held, and it differs from the order of the
    /// constants above.
    /// </summary>
    private static readonly string[] Keys = ["coins", "gems", "parts"];

    /// <summary>
    /// The chest flag and the balances are written before Load, because the menu takes them up when
    /// it starts. Loading last is therefore essential.
    /// </summary>
    private static GameHost OpenMenu(int seed = 7)
    {
        var g = new GameHost(seed);
        // The real menu builder, whichever scene "Menu" is registered to.
        g.host.sceneManager.Register(MenuUnderTest, h => MenuScene.Build(h, GameContent.assets, g.settings));
        g.game.Params.isChestShow = true;
        var p = g.host.prefs;
        p.SetInt("coins", Coins);
        p.SetInt("parts", Parts);
        p.SetInt("gems", Gems);
        return g.Load(MenuUnderTest);
    }

    private static MenuController Menu(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    /// <summary>
    /// Activates the screen first and steps once, so the manager has started by the time it is
    /// looked up.
    /// </summary>
    private static ChestManager OpenChest(GameHost g)
    {
        Menu(g).chestScreen.SetActive(true);
        g.Step();
        return g.host.FindObjectOfType<ChestManager>()!;
    }

    private static int[] Balances(GameHost g) => Keys.Select(k => g.host.prefs.GetInt(k)).ToArray();
    /// <summary>
    /// The menu keeps its own copies of the balances, which must agree with the store after each
    /// payout.
    /// </summary>
    private static int[] Held(MenuController m) => [m.coins, m.gems, m.parts];

    [Fact]
    public void Video_SpinsForFiveSeconds_ThenPaysOnePrizeIntoStoreAndMenu()
    {
        using var g = OpenMenu();
        // Set after the host: a new host puts the statics back to program start.
        g.game.instantRewarded = true;
        var cm = OpenChest(g);
        Assert.True(cm.chestObj.activeSelf);
        Assert.True(cm.adsButton.activeSelf);
        Assert.False(cm.rewardObj.activeSelf);
        Assert.True(Menu(g).chest.activeSelf);

        cm.adsButton.GetComponent<Button>()!.Click();
        Assert.Equal(ChestManager.ChestPlacement, g.game.Params.adsPlacement);
        MissionManagerTests.WaitForPayout(g);
        Assert.False(cm.chestObj.activeSelf);
        Assert.False(cm.adsButton.activeSelf);
        Assert.False(cm.closeObj.activeSelf);
        Assert.True(cm.rewardObj.activeSelf);

        // Just short of the five seconds nothing may be paid; the 0.3 s further down carries the
        // spin past its end.
        g.Run(4.9f);
        Assert.Equal([Coins, Gems, Parts], Balances(g));
        Assert.False(cm.countObj.activeSelf);

        g.Run(0.3f);
        // Subtracts the opening balances, so a prize of 30 gems gives 0, 30, 0 and k becomes 1.
        var paid = Balances(g).Zip(new[] { Coins, Gems, Parts }, (now, before) => now - before).ToArray();
        int k = Array.FindIndex(paid, d => d != 0);
        Assert.Equal(1, paid.Count(d => d != 0));
        Assert.Equal(cm.reward, paid[k]);
        Assert.Equal(Balances(g), Held(Menu(g)));
        var label = new[] { Menu(g).coinsTxt, Menu(g).gemsTxt, Menu(g).partsTxt }[k];
        Assert.Equal(Balances(g)[k].ToString(), label.text);
        Assert.Equal("+ " + cm.reward, cm.countTxt.text);
        // The face shown is the prize's, whatever face the spin ended on.
        Assert.Same(cm.icons[k], cm.rewardIcon.sprite);
        Assert.True(cm.closeObj.activeSelf);
        Assert.True(cm.fxRays.activeSelf && cm.fxFirework.activeSelf);
        Assert.False(Menu(g).chest.activeSelf);
        Assert.Contains(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("ADS Rewarded watched") && l.Contains("\"Chest\""));
    }

    [Fact]
    public void Draw_TakesTheCurrencyFirstThenTheAmount_FromTheGamesRandomSource()
    {
        using var g = OpenMenu();
        var cm = OpenChest(g);
        for (int seed = 1; seed <= 20; seed++)
        {
            var before = Balances(g);
            // Reseeding right before the payout lets a second Rng with the same seed repeat its
            // draws. An extra draw or a swapped order inside ShowReward would shift the sequence
            // and break the match.
            g.host.rng.Reseed(seed);
            cm.ShowReward();
            var r = new Rng(seed);
            // The upper bound counts as a possible result, since the three prizes have the indexes
            // 0 to 2.
            int k = r.Int(0, 2);
            var prize = ChestManager.Prizes[k];
            int amount = r.Int(prize.min, prize.max);
            Assert.Equal(amount, cm.reward);
            Assert.Equal(before[k] + amount, Balances(g)[k]);
        }
    }

    [Fact]
    public void Prizes_StayInTheirRanges_AndEachCurrencyComesUpAboutAThird()
    {
        using var g = OpenMenu(11);
        var cm = OpenChest(g);
        (int min, int max)[] ranges = [(150, 199), (20, 39), (50, 99)];
        var hits = new int[3];
        const int draws = 600;
        for (int i = 0; i < draws; i++)
        {
            var before = Balances(g);
            cm.ShowReward();
            var after = Balances(g);
            // Single throws when no balance or more than one has changed, so this also checks that
            // each draw pays exactly one currency. The smallest prize is 20, so a payout cannot go
            // unnoticed.
            int k = Enumerable.Range(0, 3).Single(j => after[j] != before[j]);
            hits[k]++;
            Assert.InRange(after[k] - before[k], ranges[k].min, ranges[k].max);
        }
        // Six standard deviations either side of 200.
        Assert.All(hits, h => Assert.InRange(h, 130, 270));
    }

    [Fact]
    public void AfterAChestPayout_AGemExchangeStartsFromTheBalanceWithTheReward()
    {
        using var g = OpenMenu();
        var cm = OpenChest(g);
        cm.ShowReward();
        var afterChest = Balances(g);
        Menu(g).BuyCoins50ForGems25();
        // The exchange works on the menu's own figures. After a prize of 30 gems it must go from
        // 130 to 105; a menu still holding 100 would write 75 and lose the reward.
        Assert.Equal(afterChest[0] + 50, g.host.prefs.GetInt("coins"));
        Assert.Equal(afterChest[1] - 25, g.host.prefs.GetInt("gems"));
        Assert.Equal(afterChest[2], g.host.prefs.GetInt("parts"));
    }

    [Fact]
    public void LeavingTheMenuMidSpin_PaysNothing()
    {
        using var g = OpenMenu();
        var cm = OpenChest(g);
        cm.StartRoulette();
        // Three seconds into the five-second spin; the 4 s after the scene change run well past
        // the moment of payout.
        g.Run(3f);
        g.host.sceneManager.LoadSceneNow("Battle");
        g.Step();
        g.Run(4f);

        Assert.Equal([Coins, Gems, Parts], Balances(g));
        // The manager goes with its scene, so its spin cannot finish and pay later.
        Assert.True(cm.destroyed);
    }

    [Fact]
    public void Result_StaysForTheVisit_AndTheNextMenuStartOffersAFreshChest()
    {
        using var g = OpenMenu();
        var cm = OpenChest(g);
        cm.StartRoulette();
        // ShowReward is not called here: the spin itself has to reach the payout, which it does at
        // about five seconds.
        g.Run(5.3f);
        var paid = Balances(g);
        Assert.NotEqual([Coins, Gems, Parts], paid);

        // Closing and reopening shows the same result; the spin does not start again.
        Menu(g).chestScreen.SetActive(false);
        g.Step();
        Menu(g).chestScreen.SetActive(true);
        // Six seconds is longer than a whole spin, so a restart on reopening would have paid a
        // second time.
        g.Run(6f);
        Assert.True(cm.rewardObj.activeSelf && cm.countObj.activeSelf && cm.closeObj.activeSelf);
        Assert.False(cm.chestObj.activeSelf || cm.adsButton.activeSelf);
        Assert.Equal(paid, Balances(g));
        Assert.False(Menu(g).chest.activeSelf);

        g.host.sceneManager.LoadSceneNow(MenuUnderTest);
        g.Step();
        Assert.True(Menu(g).chest.activeSelf);
        var fresh = OpenChest(g);
        // A new manager is built with the scene, so nothing of the earlier result carries over.
        Assert.NotSame(cm, fresh);
        Assert.True(fresh.chestObj.activeSelf && fresh.adsButton.activeSelf);
        Assert.False(fresh.rewardObj.activeSelf || fresh.fxFirework.activeSelf);
    }

    [Fact]
    public void ChestVideo_FinishingWithTheScreenClosed_PaysNothing()
    {
        using var g = OpenMenu();
        // Set after the host: a new host puts the statics back to program start.
        g.game.instantRewarded = true;
        var cm = OpenChest(g);
        Menu(g).chestScreen.SetActive(false);
        // The placement is set by hand because the chest button is not clicked; it marks the
        // coming reward as the chest's.
        g.game.Params.adsPlacement = ChestManager.ChestPlacement;
        AppodealManager.Of(g.host)!.ShowRewarded();
        MissionManagerTests.WaitForPayout(g);
        // Longer than a full spin, so a roulette started by mistake would have paid by now.
        g.Run(6f);

        Assert.Equal([Coins, Gems, Parts], Balances(g));
        // The chest stays on offer, since the video was not turned into a spin.
        Assert.True(cm.chestObj.activeSelf);
        Assert.DoesNotContain(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("ADS Rewarded watched"));
    }

    [Fact]
    public void ChestVideo_FinishingInTheBattle_PaysNothing()
    {
        using var g = OpenMenu();
        // Set after the host: a new host puts the statics back to program start.
        g.game.instantRewarded = true;
        OpenChest(g);
        g.host.sceneManager.LoadSceneNow("Battle");
        g.Step();
        // Set after the battle has loaded, so the reward is marked for the chest while no chest
        // screen is there to take it.
        g.game.Params.adsPlacement = ChestManager.ChestPlacement;
        AppodealManager.Of(g.host)!.ShowRewarded();
        MissionManagerTests.WaitForPayout(g);
        g.Run(6f);

        Assert.Equal([Coins, Gems, Parts], Balances(g));
        // The watched line is missing too, so the reward was neither paid nor reported.
        Assert.DoesNotContain(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("ADS Rewarded watched"));
    }
}
