/*
 * Tests the classic shop on its loaded scene, from the seeding of a new player's currencies to
 * leaving for the garage. Prefs are filled before the load, since the controller seeds missing
 * keys and reads its balances as it is created. Purchases are made by calling the controller's
 * methods, clicking a button or pressing keys, and are then compared in up to three places that
 * must agree: the prefs, the controller's fields and the texts on screen.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.Storage;
using TankRoad.Engine.UI;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic shop on its real scene: seeding, the gem offers, free gems and energy, and the
/// overlay over the shop front.</summary>
public sealed class ShopControllerTests
{
    private static GameHost Shop(Action<Prefs>? setup = null)
    {
        var g = new GameHost(4);
        setup?.Invoke(g.host.prefs);
        return g.Load("Shop");
    }

    private static ShopController Controller(GameHost g) => g.host.FindObjectOfType<ShopController>()!;

    /// <summary>
    /// An absent key reads as 0 here, so a test that cares about the difference has to ask HasKey
    /// as well.
    /// </summary>
    private static (int coins, int gems, int parts, int energy) Stored(Prefs p) =>
        (p.GetInt("coins"), p.GetInt("gems"), p.GetInt("parts"), p.GetInt("energy"));

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row count as
    /// two presses.
    /// </summary>
    private static void Press(GameHost g, Key key)
    {
        g.input.SetKey(key, true);
        g.Step();
        g.input.SetKey(key, false);
        g.Step();
    }

    [Fact]
    public void FirstRun_SeedsCoinsGemsAndParts_AndShowsAllFour()
    {
        using var g = Shop();
        var s = Controller(g);

        Assert.Equal((99, 10, 40, 0), Stored(g.host.prefs));
        // The 0 for energy above comes from a missing key: the seeding covers coins, gems and
        // parts and leaves energy unwritten.
        Assert.False(g.host.prefs.HasKey("energy"));
        Assert.Equal(("99", "10", "40", "0"), (s.coinsTxt.text, s.gemsTxt.text, s.partsTxt.text, s.energyTxt!.text));
    }

    [Fact]
    public void Creation_SeedsOnlyAbsentKeys()
    {
        // Parts are stored as 0 on purpose: a spent balance counts as present and must not be
        // topped up to 40. Gems are left out and get their 10.
        using var g = Shop(p => { p.SetInt("coins", 5); p.SetInt("parts", 0); p.SetInt("energy", 7); });

        Assert.Equal((5, 10, 0, 7), Stored(g.host.prefs));
    }

    [Theory]
    [InlineData(nameof(ShopController.BuyEnergy10ForGems10), 10, 0, 0, 10)]
    [InlineData(nameof(ShopController.BuyEnergy30ForGems20), 20, 0, 0, 30)]
    [InlineData(nameof(ShopController.BuyParts25ForGems15), 15, 0, 25, 0)]
    [InlineData(nameof(ShopController.BuyParts50ForGems25), 25, 0, 50, 0)]
    [InlineData(nameof(ShopController.BuyParts100ForGems40), 40, 0, 100, 5)]
    [InlineData(nameof(ShopController.BuyCoins25ForGems10), 10, 25, 0, 0)]
    [InlineData(nameof(ShopController.BuyCoins150ForGems50), 50, 150, 0, 0)]
    [InlineData(nameof(ShopController.BuyCoins400ForGems100), 100, 400, 40, 0)]
    public void Offer_WithExactlyItsPrice_PaysOnce_AndTheSecondPressIsRefused(string offer, int price, int coins, int parts, int energy)
    {
        // The other balances start at different small numbers, so paying into the wrong one shows.
        // BuyParts100ForGems40 turns (1, 40, 2, 3) into (1, 0, 102, 8).
        using var g = Shop(p => { p.SetInt("coins", 1); p.SetInt("gems", price); p.SetInt("parts", 2); p.SetInt("energy", 3); });
        var s = Controller(g);
        var buy = typeof(ShopController).GetMethod(offer)!;

        buy.Invoke(s, null);
        var paid = (1 + coins, 0, 2 + parts, 3 + energy);
        Assert.Equal(paid, Stored(g.host.prefs));
        Assert.Equal(paid, (s.coins, s.gems, s.parts, s.energy));
        Assert.Equal(((1 + coins).ToString(), "0"), (s.coinsTxt.text, s.gemsTxt.text));

        // The gems are now 0, below the price, so nothing may change and no balance may go
        // negative.
        buy.Invoke(s, null);
        Assert.Equal(paid, Stored(g.host.prefs));
    }

    [Fact]
    public void Offer_BelowItsPrice_ChangesNothing()
    {
        // One gem short of 100. The coins still read 99 and the parts 40 because those are the
        // seeded amounts.
        using var g = Shop(p => p.SetInt("gems", 99));
        var s = Controller(g);
        s.BuyCoins400ForGems100();

        Assert.Equal((99, 99, 40, 0), Stored(g.host.prefs));
    }

    [Fact]
    public void FreeGemsAndEnergy_PayOnEveryPress_AndStampTheDay()
    {
        using var g = Shop();
        var s = Controller(g);
        // A fixed clock makes the stored day predictable: the 17th is saved as 17.
        s.clock = () => new DateTime(2024, 3, 17);
        for (int i = 0; i < 3; i++) { s.GemsAds(); s.AddEnergy(); }

        // Three presses of 5 each give 10 + 15 gems and 0 + 15 energy, so the stamped day does not
        // block a repeat.
        Assert.Equal((99, 10 + 15, 40, 15), Stored(g.host.prefs));
        Assert.Equal(17, g.host.prefs.GetInt("gemsDay"));
        Assert.Equal(("25", "15"), (s.gemsTxt.text, s.energyTxt!.text));
    }

    [Fact]
    public void Overlay_OpensOnAPage_HidesTheFront_PagesAndCloses()
    {
        using var g = Shop();
        var s = Controller(g);
        Assert.False(s.ShopCanvas.activeSelf);

        // The number keys choose the page: 3 opens the closed overlay on the third one, and 1 then
        // switches to the first while it stays open.
        Press(g, Key.D3);
        Assert.True(s.ShopCanvas.activeSelf);
        Assert.False(s.mainCanvasHolder.activeSelf);
        Assert.Equal([false, false, true], s.shopItems.Select(p => p.activeSelf));

        Press(g, Key.D1);
        Assert.Equal([true, false, false], s.shopItems.Select(p => p.activeSelf));

        s.shopItems[0].transform.Find("Offer0")!.Find("BuyBtn")!.gameObject.GetComponent<Button>()!.Click();
        // This buys through the real button: 99 + 25 coins, and 10 - 10 gems.
        Assert.Equal((124, 0, 40, 0), Stored(g.host.prefs));

        // Esc closes the overlay first; only the front's back button leaves the shop.
        Press(g, Key.Escape);
        Assert.False(s.ShopCanvas.activeSelf);
        Assert.True(s.mainCanvasHolder.activeSelf);
        // Waits as long as the fade to the garage takes in the back button test, which proves that
        // Esc did not start leaving.
        g.Run(1f);
        Assert.Equal("Shop", g.host.sceneManager.activeScene);
    }

    [Fact]
    public void BackButton_FadesToTheGarage()
    {
        using var g = Shop();
        if (!g.host.sceneManager.Has("Garage")) g.host.sceneManager.Register("Garage", _ => { });
        Press(g, Key.Escape);
        // Two frames after the press the shop is still active, as the scene changes after the
        // fade.
        Assert.Equal("Shop", g.host.sceneManager.activeScene);
        g.Run(1f);
        Assert.Equal("Garage", g.host.sceneManager.activeScene);
    }
}
