/*
 * Tests the garage on its real scene, from stored progress to the tank handed to the classic
 * battle. Each case fills the store before loading, then upgrades, browses or leaves by key or
 * direct call, and compares the store, the controller's fields and what is on screen. Tanks are
 * numbered 0 to 5. The number under LineKey is the tank being upgraded: lower ones are complete,
 * higher ones locked, and 6 means the whole line is finished. "activeTank" in the store belongs to
 * the main game, so the garage must not write it here.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Storage;
using TankRoad.Engine.UI;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic garage on its real scene: the stored stats and progress, paid upgrades, the
/// tenth upgrade that opens a tank, browsing the line and the tank handed to the classic battle.</summary>
public sealed class GarageControllerTests
{
    private static GameHost Garage(Action<Prefs>? setup = null)
    {
        var g = new GameHost(4);
        setup?.Invoke(g.host.prefs);
        return g.Load("Garage");
    }

    private static GarageController Controller(GameHost g) => g.host.FindObjectOfType<GarageController>()!;

    /// <summary>
    /// Index of the first visible tank, or -1 when none is shown.
    /// </summary>
    private static int Shown(GarageController c) => Array.FindIndex(c.tanks, t => t.activeSelf);

    /// <summary>
    /// The marker is the first child of a dot, so the search looks at that child's own active flag
    /// and not at the dot.
    /// </summary>
    private static int DotMarked(GarageController c) => Array.FindIndex(c.tanksDots, d => d.transform.GetChild(0).gameObject.activeSelf);

    private static int ProgressShown(GarageController c) => c.UpgradeProgressDots.Count(d => d.activeSelf);

    /// <summary>
    /// Holds the key for one step and releases it for another, so the next press counts as a new
    /// one.
    /// </summary>
    private static void Press(GameHost g, Key key)
    {
        g.input.SetKey(key, true);
        g.Step();
        g.input.SetKey(key, false);
        g.Step();
    }

    /// <summary>
    /// The first upgrade costs 100, so 99 coins give the first button face and exactly 100 the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    public void FreshInstall_ShowsStartStats_OneProgressDot_AndTheFaceTheCoinsAllow(int coins, int face)
    {
        using var g = Garage(p => p.SetInt("coins", coins));
        var c = Controller(g);

        Assert.Equal((15, 150, 30, 100, 1), (c.dmg, c.hp, c.taran, c.upgradeCost, c.UpgradeProgressCount));
        Assert.Equal(("15", "150", "30", "100", coins.ToString()), (c.dmgText.text, c.hpText.text, c.taranText.text, c.upgradeCostTxt.text, c.coinsTxt.text));
        Assert.Equal(1, ProgressShown(c));
        Assert.Same(c.upgradeSprites[face], c.upgradeBtn.sprite);
        Assert.Equal((0, 0, 0), (Shown(c), DotMarked(c), c.upgradeableTank));
        Assert.True(c.upgradableObs.activeSelf);
        Assert.False(g.host.prefs.HasKey("activeTank"));
    }

    [Fact]
    public void OrdinaryUpgrade_PaysTheCost_RaisesItByTen_AndAddsSmallGainsInTheirRanges()
    {
        using var g = Garage(p =>
        {
            p.SetInt("coins", 500);
            p.SetInt("dmg", 20);
            p.SetInt("hp", 200);
            p.SetInt("taran", 40);
            p.SetInt("upgradeCost", 120);
            p.SetInt("upgradeProgressCount", 3);
        });
        var c = Controller(g);

        // Paying 120 from 500 leaves 380, the next price is 130, and progress goes from 3 to 4.
        Press(g, Key.U);

        var prefs = g.host.prefs;
        Assert.Equal((380, 130, 4), (prefs.GetInt("coins"), prefs.GetInt("upgradeCost"), prefs.GetInt("upgradeProgressCount")));
        Assert.Equal(("380", "130"), (c.coinsTxt.text, c.upgradeCostTxt.text));
        Assert.InRange(prefs.GetInt("dmg") - 20, 1, 2);
        Assert.InRange(prefs.GetInt("hp") - 200, 10, 29);
        Assert.InRange(prefs.GetInt("taran") - 40, 2, 4);
        Assert.Equal((prefs.GetInt("dmg"), prefs.GetInt("hp"), prefs.GetInt("taran")), (c.dmg, c.hp, c.taran));
        Assert.Equal(c.hp.ToString(), c.hpText.text);
        Assert.Equal(4, ProgressShown(c));
        Assert.True(g.host.Find("Confeti")!.GetComponentInChildren<ParticleEffect>()!.isPlaying);
        Assert.True(c.upgradeSound.isPlaying);
        Assert.False(c.newTankSound.isPlaying);
        Assert.False(prefs.HasKey("activeTank"));
    }

    [Fact]
    public void OrdinaryUpgrades_DrawDamageThenHpThenRam_WithBothEndsOfEachRange()
    {
        // Prices start at 100 and rise by 10, so 150 upgrades cost 126,750 in all; a million coins
        // never run short.
        using var g = Garage(p => p.SetInt("coins", 1_000_000));
        var c = Controller(g);
        var seen = (dmg: new HashSet<int>(), hp: new HashSet<int>(), taran: new HashSet<int>());
        for (int seed = 0; seed < 150; seed++)
        {
            // Stay inside the cycle, so every press is an ordinary upgrade.
            c.UpgradeProgressCount = 1;
            var (dmg, hp, taran) = (c.dmg, c.hp, c.taran);
            g.host.rng.Reseed(seed);
            // A second generator with the same seed repeats the garage's draws. The gains match
            // only if the upgrade draws damage, hp and ram in that order, with these ranges and no
            // draw before them.
            var replay = new Rng(seed);

            c.UpgradeTank();

            var gain = (c.dmg - dmg, c.hp - hp, c.taran - taran);
            Assert.Equal((replay.Int(1, 2), replay.Int(10, 29), replay.Int(2, 4)), gain);
            seen.dmg.Add(gain.Item1);
            seen.hp.Add(gain.Item2);
            seen.taran.Add(gain.Item3);
        }
        Assert.Equal(Enumerable.Range(1, 2), seen.dmg.Order());
        // Range takes a start and a count, so this is 10 to 29, and the line below is 2 to 4.
        Assert.Equal(Enumerable.Range(10, 20), seen.hp.Order());
        Assert.Equal(Enumerable.Range(2, 3), seen.taran.Order());
    }

    [Fact]
    public void TooFewCoins_LogsAndChangesNothing()
    {
        using var g = Garage(p => p.SetInt("coins", 99));
        var c = Controller(g);

        c.UpgradeTank();

        Assert.Contains("not enouth coins", g.host.log.Lines);
        Assert.Equal((99, 100, 1, 15), (c.coins, c.upgradeCost, c.UpgradeProgressCount, c.dmg));
        // The price key is still missing from the store, so the refused upgrade saved nothing
        // there either.
        Assert.False(g.host.prefs.HasKey("upgradeCost"));
    }

    [Fact]
    public void TenthUpgrade_AddsExactlyTenDamageAndHundredHp_AndOpensAndShowsTheNextTank()
    {
        using var g = Garage(p =>
        {
            p.SetInt("coins", 1000);
            p.SetInt(GarageController.LineKey, 2);
            // Progress of 10 makes the next upgrade the one that opens a tank. It adds fixed
            // amounts (30 to 40 damage, 400 to 500 hp), leaves ram alone, sets progress back to 1
            // and moves the line from 2 to 3.
            p.SetInt("upgradeProgressCount", 10);
            p.SetInt("dmg", 30);
            p.SetInt("hp", 400);
            p.SetInt("taran", 50);
        });
        var c = Controller(g);

        c.UpgradeTank();

        var prefs = g.host.prefs;
        Assert.Equal((40, 500, 50), (prefs.GetInt("dmg"), prefs.GetInt("hp"), prefs.GetInt("taran")));
        Assert.Equal((1, 3), (prefs.GetInt("upgradeProgressCount"), prefs.GetInt(GarageController.LineKey)));
        Assert.Equal((3, 3, 3), (c.upgradeableTank, Shown(c), DotMarked(c)));
        Assert.Equal(1, ProgressShown(c));
        Assert.True(c.newTankSound.isPlaying);
        // Dots 0 to 2 lie behind the line and carry the unlocked picture; dot 3, the tank now
        // being upgraded, does not.
        Assert.All(c.tanksDots.Take(3), d => Assert.Same(c.unlockedMatchImage, d.GetComponent<Image>()!.sprite));
        Assert.NotSame(c.unlockedMatchImage, c.tanksDots[3].GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void LastCycle_ShowsTheFinishedLineOnTankFive_AndHandsTheBrowsedTankOn()
    {
        using var g = Garage(p =>
        {
            p.SetInt("coins", 1000);
            p.SetInt(GarageController.LineKey, 5);
            p.SetInt("upgradeProgressCount", 10);
        });
        var c = Controller(g);

        c.UpgradeTank();

        Assert.Equal(6, g.host.prefs.GetInt(GarageController.LineKey));
        // The line moves to 6, one past the last tank, so the shown tank has to stay at 5 to
        // remain a valid index.
        Assert.Equal((6, 5, 5), (c.upgradeableTank, c.activeTank, Shown(c)));
        Assert.False(c.upgradableObs.activeInHierarchy);
        Assert.True(c.completeImage.activeSelf);
        // With the line finished no tank is under upgrade, so leaving hands on the browsed one:
        // one step back from 5 gives 4.
        c.ChangeTank(-1);
        c.SceneTransition("Levels");
        Assert.Equal(4, g.game.classic.choosenTank);
    }

    /// <summary>
    /// A stored 9 is beyond the end of the line and is read as 6, so both cases open the same way.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void AllUnlocked_OpensOnTankFive_WithTheCompleteMarkAndNoUpgradeControls(int stored)
    {
        using var g = Garage(p => p.SetInt(GarageController.LineKey, stored));
        var c = Controller(g);

        Assert.Equal((6, 5, 5, 5), (c.upgradeableTank, c.activeTank, Shown(c), DotMarked(c)));
        Assert.True(c.completeImage.activeSelf);
        Assert.False(c.upgradableObs.activeSelf);
        Assert.Contains("6", g.host.log.Lines);
    }

    /// <summary>
    /// Stepping below 0 lands on 5 and above 5 on 0. The marks compare the tank reached with the
    /// line: with the line at 3, tank 4 is locked, tank 2 is complete, and only tank 3 itself would
    /// show the upgrade controls.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, 5, true, false)]
    [InlineData(0, 5, 1, 0, false, false)]
    [InlineData(3, 3, -1, 2, false, true)]
    [InlineData(3, 1, 1, 2, false, true)]
    [InlineData(3, 3, 1, 4, true, false)]
    public void Browsing_WrapsAndMarksLockedAndUnlockedTanks(int upgradeable, int from, int dir, int to, bool locked, bool complete)
    {
        using var g = Garage(p => p.SetInt(GarageController.LineKey, upgradeable));
        var c = Controller(g);
        // Setting the field alone puts browsing at the start position; the display is checked only
        // after ChangeTank.
        c.activeTank = from;

        c.ChangeTank(dir);

        Assert.Equal((to, to, to), (c.activeTank, Shown(c), DotMarked(c)));
        Assert.Equal((locked, complete, to == upgradeable), (c.lockImage.activeSelf, c.completeImage.activeSelf, c.upgradableObs.activeSelf));
    }

    [Fact]
    public void Leaving_SendsTheTankUnderUpgrade_NotTheOneBrowsed_AndFadesIntoTheStageSelect()
    {
        using var g = Garage(p => p.SetInt(GarageController.LineKey, 4));
        var c = Controller(g);
        c.ChangeTank(-1);
        c.ChangeTank(-1);
        Assert.Equal(2, c.activeTank);

        Press(g, Key.P);

        // The choice is handed over as soon as the key is pressed, before the fade ends. While the
        // line is unfinished it is the tank under upgrade (4), although tank 2 is on show.
        Assert.Equal(4, g.game.classic.choosenTank);
        Assert.True(c.blackBg.raycastTarget);
        g.Run(1f);
        Assert.Equal("Levels", g.host.sceneManager.activeScene);
    }
}
