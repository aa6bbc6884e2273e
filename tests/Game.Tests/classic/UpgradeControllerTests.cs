/*
 * Tests the classic upgrade scene, where tanks are browsed, unlocked for parts, made active and
 * upgraded for coins. The prefs are the shared state: "activeTank" names the tank in use, a key
 * that is just a tank's number marks it as unlocked, and "hp" and "dmg" hold the stats. The
 * controller seeds missing keys while it is created, so tests fill the prefs before the load or
 * change them afterwards on purpose. Actions come in as key presses or direct calls, and are
 * checked in both the prefs and the visible buttons, texts and dots.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.Storage;
using TankRoad.Engine.UI;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic upgrade scene on its real scene: seeding, browsing, the three buttons, unlocking,
/// upgrading and the way back.</summary>
public sealed class UpgradeControllerTests
{
    private static GameHost Upgrade(Action<Prefs>? setup = null)
    {
        var g = new GameHost(3);
        setup?.Invoke(g.host.prefs);
        return g.Load("Upgrade");
    }

    private static UpgradeController Controller(GameHost g) => g.host.FindObjectOfType<UpgradeController>()!;

    /// <summary>Which of buy, upgrade and make-active is shown.</summary>
    private static (bool buy, bool upgrade, bool activate) Buttons(UpgradeController u) =>
        (u.buyBtn.activeSelf, u.upgradeBtn.activeSelf, u.activateBtn.activeSelf);

    /// <summary>
    /// Down for one frame and up for the next, so each call is a separate press.
    /// </summary>
    private static void Press(GameHost g, Key key)
    {
        g.input.SetKey(key, true);
        g.Step();
        g.input.SetKey(key, false);
        g.Step();
    }

    /// <summary>
    /// The row with 7 and 3 lies below the defaults: stored values are kept even then, so seeding
    /// does not act as a minimum.
    /// </summary>
    [Theory]
    [InlineData(null, null, 100, 15)]
    [InlineData(150, 15, 150, 15)]
    [InlineData(7, 3, 7, 3)]
    public void Creation_SeedsHpAndDmgOnlyWhenAbsent(int? hp, int? dmg, int expectedHp, int expectedDmg)
    {
        using var g = Upgrade(p =>
        {
            // A null row leaves the key out altogether, which is different from storing 0.
            if (hp is int h) p.SetInt("hp", h);
            if (dmg is int d) p.SetInt("dmg", d);
        });
        var u = Controller(g);

        Assert.Equal((expectedHp, expectedDmg), (g.host.prefs.GetInt("hp"), g.host.prefs.GetInt("dmg")));
        Assert.Equal((expectedHp, expectedDmg), (u.hp, u.dmg));
        Assert.Equal((expectedHp.ToString(), expectedDmg.ToString()), (u.hpTxt.text, u.dmgTxt.text));
    }

    [Fact]
    public void FreshInstall_ShowsTankZero_UnlocksTanksOneToFive_AndMarksDotZero()
    {
        using var g = Upgrade();
        var u = Controller(g);

        Assert.Equal(0, u.activeTank);
        Assert.Equal([true, false, false, false, false, false], u.tanks.Select(t => t.activeSelf));
        Assert.Equal([true, false, false, false, false, false], u.tanksStats.Select(t => t.activeSelf));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal([1, 1, 1, 1, 1], Enumerable.Range(1, 5).Select(t => g.host.prefs.GetInt(t.ToString(), -1)));
        Assert.False(g.host.prefs.HasKey("6"));
        // Tank 0 gets no key of its own although it can be used, so a missing "0" must not be read
        // as locked.
        Assert.False(g.host.prefs.HasKey("0"));
        var dots = u.dotsHolder.transform;
        Assert.Equal(UpgradeTables.ActiveDotScale, dots.GetChild(0).localScale.X);
        Assert.Same(u.activeDotSprite, dots.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        Assert.Same(u.nonActiveDotSprite, dots.GetChild(1).gameObject.GetComponent<Image>()!.sprite);
        // The shown tank is also the active one, so it can be upgraded and needs no buy or
        // make-active button.
        Assert.Equal((false, true, false), Buttons(u));
    }

    [Fact]
    public void Creation_KeepsTheUpgradeLevelTheMenuGaveAnOwnedTank()
    {
        // The tank's key can hold more than 1, so seeding must fill gaps without resetting it:
        // tank 3 stays at 4 and the missing tank 2 gets 1.
        using var g = Upgrade(p => p.SetInt("3", 4));

        Assert.Equal(4, g.host.prefs.GetInt("3"));
        Assert.Equal(1, g.host.prefs.GetInt("2"));
    }

    [Fact]
    public void Creation_WithAMenuTankBeyondTheRoster_ShowsTankZeroWithItsMakeActiveButton()
    {
        // The scene has tanks 0 to 5, so 9 would be out of range as an index.
        using var g = Upgrade(p => p.SetInt("activeTank", 9));
        var u = Controller(g);

        Assert.Equal(0, u.activeTank);
        Assert.True(u.tanks[0].activeSelf);
        Assert.Equal(UpgradeTables.ActiveDotScale, u.dotsHolder.transform.GetChild(0).localScale.X);
        // Tank 0 is shown but 9 is still stored as active, hence the make-active button. The
        // stored choice changes on request, not by opening the scene.
        Assert.Equal((false, false, true), Buttons(u));
        Assert.Equal(9, g.host.prefs.GetInt("activeTank"));
    }

    /// <summary>
    /// With six tanks, 5 + 1 wraps to 0 and 0 - 1 wraps to 5.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0)]
    [InlineData(0, -1, 5)]
    [InlineData(2, 1, 3)]
    public void ChangeChoosenTank_WrapsAndMarksTheDot(int from, int dir, int expected)
    {
        // The scene opens on the stored active tank, which sets the starting point for the step.
        using var g = Upgrade(p => p.SetInt("activeTank", from));
        var u = Controller(g);
        u.ChangeChoosenTank(dir);

        Assert.Equal(expected, u.activeTank);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == expected), u.tanks.Select(t => t.activeSelf));
        // Comparing all six scales also proves that the previous dot went back to 1.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == expected ? UpgradeTables.ActiveDotScale : 1f),
            Enumerable.Range(0, 6).Select(i => u.dotsHolder.transform.GetChild(i).localScale.X));
    }

    [Fact]
    public void AnUnlockedOtherTank_ShowsOnlyMakeActive_AndMakingItActiveSwitchesToUpgrade()
    {
        using var g = Upgrade();
        var u = Controller(g);
        // E steps to the next tank. Tank 1 was unlocked by the seeding, so it is offered for use
        // and not for sale.
        Press(g, Key.E);

        Assert.Equal(1, u.activeTank);
        Assert.Equal((false, false, true), Buttons(u));

        Press(g, Key.C);
        // Browsing alone does not choose a tank: C stores the shown one, and the buttons then
        // switch to upgrade.
        Assert.Equal(1, g.host.prefs.GetInt("activeTank"));
        Assert.Equal((false, true, false), Buttons(u));
        Assert.True(u.tanks[1].activeSelf);
    }

    /// <summary>
    /// The price is met at exactly 100. With 250 a single press takes 100 once, and with 99 nothing
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 144, 19)]
    [InlineData(250, 150, 144, 19)]
    [InlineData(99, 99, 100, 15)]
    public void UpgradeTank_CostsAHundredCoinsFor44HpAnd4Dmg(int coins, int coinsAfter, int hpAfter, int dmgAfter)
    {
        using var g = Upgrade(p => p.SetInt("coins", coins));
        var u = Controller(g);
        Press(g, Key.U);

        var prefs = g.host.prefs;
        Assert.Equal((coinsAfter, hpAfter, dmgAfter), (prefs.GetInt("coins"), prefs.GetInt("hp"), prefs.GetInt("dmg")));
        Assert.Equal((coinsAfter.ToString(), hpAfter.ToString(), dmgAfter.ToString()), (u.coinsTxt.text, u.hpTxt.text, u.dmgTxt.text));
    }

    [Fact]
    public void UpgradeTank_ReadsTheStoredCoins_AndHasNoUpperLimit()
    {
        using var g = Upgrade(p => p.SetInt("coins", 50));
        var u = Controller(g);
        // Changed behind the controller's back after it loaded with 50. The three upgrades below
        // can be paid only if the stored amount is read again.
        g.host.prefs.SetInt("coins", 300);
        for (int i = 0; i < 3; i++) u.UpgradeTank();

        // 300 coins pay for three upgrades: hp 100 + 132 = 232 and dmg 15 + 12 = 27.
        Assert.Equal((0, 100 + 3 * 44, 15 + 3 * 4), (g.host.prefs.GetInt("coins"), g.host.prefs.GetInt("hp"), g.host.prefs.GetInt("dmg")));
        // A fourth try with 0 coins is refused, so hp stays at 232.
        u.UpgradeTank();
        Assert.Equal(232, g.host.prefs.GetInt("hp"));
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void UnlockTank_AfterDeleteAll_PaysTheTanksPartsPrice(int parts, bool unlocked)
    {
        using var g = Upgrade();
        var u = Controller(g);
        // Creation has just unlocked tanks 1 to 5, so the keys are wiped to get a locked one. This
        // must come before the parts are set, or they would be wiped too.
        u.DeleteTEMPPP();
        g.host.prefs.SetInt("parts", parts);
        // Two steps from tank 0 reach tank 2, whose price is 300 parts.
        u.ChangeChoosenTank(1);
        u.ChangeChoosenTank(1);

        Assert.Equal((true, false, false), Buttons(u));
        Assert.Equal((300, "300"), (u.activeTankCost, u.tankCostPartsTxt.text));

        Press(g, Key.B);
        var prefs = g.host.prefs;
        if (!unlocked)
        {
            // One part short: nothing is paid, no unlock key appears and the buy button stays.
            Assert.Equal(299, prefs.GetInt("parts"));
            Assert.False(prefs.HasKey("2"));
            Assert.Equal((true, false, false), Buttons(u));
            return;
        }
        // Buying does three things at once: it takes the 300 parts, stores 1 under "2" and makes
        // tank 2 the active one, which is why upgrade is shown next.
        Assert.Equal((0, 1, 2), (prefs.GetInt("parts"), prefs.GetInt("2"), prefs.GetInt("activeTank")));
        Assert.Equal("0", u.partsTxt.text);
        Assert.Equal((false, true, false), Buttons(u));
    }

    [Fact]
    public void TankZero_IsNeverForSale_EvenWithoutItsKey()
    {
        // Starts on tank 1 so that tank 0 is reached by browsing after the wipe, which makes the
        // buttons be worked out again.
        using var g = Upgrade(p => p.SetInt("activeTank", 1));
        var u = Controller(g);
        u.DeleteTEMPPP();
        u.ChangeChoosenTank(-1);

        Assert.Equal(0, u.activeTank);
        Assert.False(u.buyBtn.activeSelf);
        Assert.True(u.upgradeBtn.activeSelf);
    }

    [Fact]
    public void BackButton_FadesOutTheMusic_AndLoadsTheGarage()
    {
        using var g = Upgrade();
        if (!g.host.sceneManager.Has("Garage")) g.host.sceneManager.Register("Garage", _ => { });
        // Gives the music time to become audible, so that there is a volume to fade out.
        g.Run(1f);
        var u = Controller(g);
        Assert.True(u.music.volume > 0f);

        Press(g, Key.Escape);
        // The press starts the fade and the scene stays until it is done, within the second that
        // follows.
        Assert.Equal("Upgrade", g.host.sceneManager.activeScene);
        g.Run(1f);
        Assert.Equal("Garage", g.host.sceneManager.activeScene);
    }
}
