/*
 * Drives the co-op scene's controller through a real scene on a headless host, from choosing tanks
 * to the end of a match. Chooser, scenery and mine tests use CoopFixture.Load, which leaves the
 * match unstarted; the tests of its end use CoopFixture.Playing, which also calls SetTanks and
 * steps once. Coins gathered in a match sit in g.game.classic.coins and reach the stored "coins"
 * value when the match ends, so those tests compare both.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Classic;
using TankRoad.Game.Coop;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Coop;

public sealed class CooperativeControllerTests
{
    [Fact]
    public void Chooser_WrapsBothWays_AndLockedTanksKeepTheLastUnlockedChoice()
    {
        // The stored 2 opens tanks 0 to 2, but the chooser still starts at index 0. That is why
        // the first step of -1 lands on 5, which is locked, and the choice stays 0.
        using var g = CoopFixture.Load(activeTank: 2);
        var c = CoopFixture.Coop(g);
        // (direction, shown index, lock shown, chosen tank)
        var steps = new[] { (-1, 5, true, 0), (1, 0, false, 0), (1, 1, false, 1), (1, 2, false, 2), (1, 3, true, 2), (1, 4, true, 2), (1, 5, true, 2), (1, 0, false, 0) };
        // Steps run on from one another: after tank 2 is chosen, the locked 3, 4 and 5 are shown
        // while the choice stays 2, and the wrap to 0 makes 0 the choice.
        foreach (var (dir, shown, locked, chosen) in steps)
        {
            c.ChangeTankPl1(dir);
            Assert.Equal(shown, c.activeTankPl1);
            Assert.Equal(locked, c.lockPl1.activeSelf);
            Assert.Equal(chosen, c.choosenTankPl1);
            Assert.Equal(shown, Array.FindIndex(c.tanksPl1, t => t.activeSelf));
            // Fails on no lit dot as well as on two; the next line then checks that the lit one is
            // the right one.
            Assert.Single(c.dotsPl1, d => d.transform.GetChild(0).gameObject.activeSelf);
            Assert.True(c.dotsPl1[shown].transform.GetChild(0).gameObject.activeSelf);
        }
        // Player 2's chooser is its own.
        Assert.Equal(0, c.activeTankPl2);
        c.ChangeTankPl2(1);
        c.ChangeTankPl2(1);
        // Hands the choices to the tanks: player 1 ended on 0, player 2 took two steps from 0 to
        // 2.
        c.SetTanks();
        Assert.Equal(0, c.pl1.activeTank);
        Assert.Equal(2, c.pl2.activeTank);
        Assert.False(c.tankChooserPopUp.activeSelf);
        Assert.True(c.mainCanvasHolder.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Scenery_BringsItsOwnEnemies_InItsColours_TheOtherSetsStayOff(int seed)
    {
        using var g = CoopFixture.Load(seed: seed);
        var c = CoopFixture.Coop(g);
        // Which scenery a seed gives is not fixed here, so the test reads the active one and
        // measures the rest against it.
        int shown = Array.FindIndex(c.envi, e => e.activeSelf);
        var enemies = CoopFixture.Enemies(g);
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.True(e.gameObject.activeInHierarchy && e.hp > 0 && e.animator != null));
        // Sorting by X makes the sampled enemy independent of the order in which the components
        // were collected.
        var first = enemies.OrderBy(e => e.transform.position.X).First();
        var sprites = new List<TankRoad.Engine.Rendering.SpriteRenderer>();
        first.gameObject.GetComponentsInChildren(sprites, includeInactive: true);
        string prefix = TankRoad.Content.Art.EnemyArt.Prefix(shown, 0);
        Assert.Contains(sprites, r => r.sprite?.name.StartsWith(prefix) == true);
        for (int b = 0; b < c.envi.Length; b++)
            if (b != shown) Assert.False(c.envi[b].transform.Find("Enemies")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Start_StrewsFiveMinesOnePerStretch_AndShowsOneScenery()
    {
        using var g = CoopFixture.Load();
        var c = CoopFixture.Coop(g);
        var mines = new List<GameObject>();
        foreach (var e in c.envi) Assert.False(e.destroyed);
        Assert.Single(c.envi, e => e.activeSelf);
        // Find keeps returning an object of that name, so each mine is renamed once counted. After
        // one per slot, a null result proves there is no extra mine.
        for (int i = 0; i < CooperativeController.MineSlotsX.Length; i++)
        {
            var m = g.host.Find("CoopMine(Clone)");
            Assert.NotNull(m);
            mines.Add(m!);
            m!.name = "Counted";
        }
        Assert.Null(g.host.Find("CoopMine(Clone)"));
        var xs = mines.Select(m => m.transform.position.X).OrderBy(x => x).ToArray();
        for (int i = 0; i < xs.Length; i++)
        {
            // The sorted positions are paired with the slots by index, so MineSlotsX has to be in
            // ascending order for this to hold.
            int slot = CooperativeController.MineSlotsX[i];
            Assert.InRange(xs[i], slot - 20, slot + 19);
        }
        Assert.All(mines, m => Assert.InRange(m.transform.position.Y, -6f, 6f));
    }

    [Fact]
    public void FinishZone_FirstTankWinsForBoth_AndTheCoinsArePaidOnce()
    {
        using var g = CoopFixture.Playing(coins: 100);
        var c = CoopFixture.Coop(g);
        c.AddCoins();
        // The amount is random, so later checks build on it: with 9 picked, the stored coins
        // become 109 and the advert reward reads 18.
        int picked = g.game.classic.coins;
        Assert.InRange(picked, 5, 14);
        CoopFixture.Teleport(c.pl1, TankRoad.Content.Scenes.CoopScene.FinishX, 0);
        g.Step(3);
        Assert.True(g.game.coop.gameIsOver);
        Assert.True(c.winImage.activeSelf);
        Assert.Equal(100 + picked, g.host.prefs.GetInt("coins"));
        Assert.Equal(picked.ToString(), c.finishCoinsTxt.text);
        Assert.Equal((picked * 2).ToString(), c.finishRewardADSCoinsTxt.text);
        Assert.True(g.host.Find("FinishCanvas")!.activeSelf);
        Assert.False(c.mainCanvasHolder.activeSelf);

        // The second tank arriving, or a give-up on top, changes nothing.
        CoopFixture.Teleport(c.pl2, TankRoad.Content.Scenes.CoopScene.FinishX, -3);
        g.Step(3);
        // Calling Lose after a win must neither pay again nor show the losing picture.
        c.Lose();
        Assert.Equal(100 + picked, g.host.prefs.GetInt("coins"));
        Assert.False(c.loseImage.activeSelf);
    }

    [Fact]
    public void Pause_FreezesTheMatch_AndGivingUpLosesWithTheCoinsPaid()
    {
        using var g = CoopFixture.Playing(coins: 7);
        var c = CoopFixture.Coop(g);
        c.AddCoins();
        int picked = g.game.classic.coins;
        c.PauseGameOn();
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(c.PausePopUp.activeSelf);
        // Lose is called while time stands still, so it has to restore the time scale itself.
        c.Lose();
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(c.PausePopUp.activeSelf);
        Assert.True(c.loseImage.activeSelf);
        Assert.Equal(7 + picked, g.host.prefs.GetInt("coins"));
    }
}
