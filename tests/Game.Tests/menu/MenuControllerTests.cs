/*
 * Checks the tank roster and the menu's economy by preparing the prefs, loading the menu, calling
 * the controller's methods and comparing the stored values with its fields and labels. A tank is
 * owned when a prefs key named after its index exists, and that key's value is its upgrade level;
 * activeTank is the tank driven, while choosenTank is the one being looked at. Coins, parts and
 * gems exist in the prefs, in controller fields and as text, so a payment has to change all three
 * together, and a refusal has to leave them alone.
 */
using System.Text.Json;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The menu's store seeding, roster, buying, upgrading and gem exchange on the real menu scene.</summary>
public sealed class MenuControllerTests
{
    /// <summary>
    /// The order matters: the first start must write these keys in this sequence, tank 0 first.
    /// </summary>
    private static readonly string[] SeededKeys = ["0", "hp", "dmg", "coins", "parts", "gems"];

    private static GameHost Menu(Action<Engine.Storage.Prefs>? setup = null)
    {
        var g = new GameHost(5);
        setup?.Invoke(g.host.prefs);
        return g.Load("Menu");
    }

    private static MenuController Controller(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    /// <summary>
    /// Picks the key-value events out of the recorded analytics lines by the quoted kv in their
    /// JSON.
    /// </summary>
    private static List<string> KeyValueEvents(GameHost g) =>
        OutsideServices.Of(g.host).analytics.Lines.Where(l => l.Contains("\"kv\"")).ToList();

    [Fact]
    public void FirstStart_SeedsTheStoreInOrder_AndShowsTankZeroOwnedAndSelected()
    {
        using var g = Menu();
        var menu = Controller(g);
        // The test reads the prefs from disk, so pending writes must be flushed to the file first.
        g.host.prefs.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.dataDir, "prefs.json")));
        // EnumerateObject walks the properties in the order of the file, so this compares the
        // sequence of the writes. Other keys in the file are filtered out and do not disturb it.
        var written = doc.RootElement.EnumerateObject().Select(p => p.Name).Where(SeededKeys.Contains).ToArray();
        Assert.Equal(SeededKeys, written);
        Assert.Equal([0, 150, 15, MenuTables.StartCoins, MenuTables.StartParts, MenuTables.StartGems],
            SeededKeys.Select(k => doc.RootElement.GetProperty(k).GetInt32()));
        // The active tank is not seeded; a missing key reads as 0, which is why tank 0 still shows
        // as selected below.
        Assert.False(g.host.prefs.HasKey("activeTank"));

        Assert.Equal((MenuTables.StartCoins, MenuTables.StartParts, MenuTables.StartGems), (menu.coins, menu.parts, menu.gems));
        Assert.Equal(MenuTables.StartCoins.ToString(), menu.coinsTxt.text);
        Assert.True(menu.tanksHolder.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(menu.tanksHolder.transform.GetChild(1).gameObject.activeSelf);
        Assert.True(menu.upgradeBtn.activeSelf);
        Assert.True(menu.isActiveObj.activeSelf);
        Assert.False(menu.selectBtn.activeSelf);
        Assert.False(menu.buyBtn.activeSelf);
        Assert.Equal(("+ 0", "+ 0", "500"), (menu.extraDmgTxt.text, menu.extraShieldTxt.text, menu.upgradeCostTxt.text));
        // The stars show level plus one, so a new tank at level 0 has one white star out of five.
        Assert.Equal([Color.white, Color.black, Color.black, Color.black, Color.black],
            menu.upgradeStars.Select(s => s.GetComponent<Image>()!.color));
        Assert.False(menu.buttonsBottom.activeSelf);
        Assert.True(menu.tutorialHand.activeSelf);
    }

    [Fact]
    public void SecondStart_WritesNothing()
    {
        // Seeding would write 150 for hp and 15 for dmg, so the 1 and 2 here would expose an
        // overwrite. The menu starts twice on these values, once in the helper and once below.
        var stored = new Dictionary<string, int> { ["0"] = 2, ["hp"] = 1, ["dmg"] = 2, ["coins"] = 7, ["parts"] = 8, ["gems"] = 9 };
        using var g = Menu(p => { foreach (var (k, v) in stored) p.SetInt(k, v); });
        g.host.sceneManager.LoadSceneNow("Menu");
        g.Step();

        foreach (var (k, v) in stored) Assert.Equal(v, g.host.prefs.GetInt(k));
        Assert.Equal((7, 8, 9), (Controller(g).coins, Controller(g).parts, Controller(g).gems));
    }

    /// <summary>
    /// The roster runs from 0 to 12, so a step back from 0 lands on 12 and a step on from 12 lands
    /// on 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 12)]
    [InlineData(12, 1, 0)]
    [InlineData(4, 1, 5)]
    public void ChangeActiveTank_WrapsAroundTheRoster(int from, int dir, int expected)
    {
        // Of these tanks only 0 has a key, so stepping through the roster does not require owning
        // a tank.
        using var g = Menu(p => p.SetInt("activeTank", from));
        var menu = Controller(g);
        menu.ChangeActiveTank(dir);

        Assert.Equal(expected, menu.choosenTank);
        for (int i = 0; i < MenuTables.TankCount; i++)
        {
            Assert.Equal(i == expected, menu.tanksHolder.transform.GetChild(i).gameObject.activeSelf);
            Assert.Equal(i == expected, menu.tanksStatsHolder.transform.GetChild(i).gameObject.activeSelf);
            Assert.Equal(i == expected ? MenuTables.ChosenDotScale : 1f, menu.dotsHolder.transform.GetChild(i).localScale.X);
        }
    }

    [Fact]
    public void BuyTank_WithTooFewParts_Refuses()
    {
        // One part short of the price of tank 1, which is 200.
        using var g = Menu(p => p.SetInt("parts", 199));
        var menu = Controller(g);
        menu.ChangeActiveTank(1);
        Assert.True(menu.buyBtn.activeSelf);
        Assert.Equal("200", menu.buyCostTxt.text);

        menu.BuyTank();

        Assert.False(g.host.prefs.HasKey("1"));
        Assert.Equal(199, g.host.prefs.GetInt("parts"));
        Assert.Equal(199, menu.parts);
        // A refused purchase also leaves the driven tank unset and sends no purchase event.
        Assert.False(g.host.prefs.HasKey("activeTank"));
        Assert.DoesNotContain(KeyValueEvents(g), l => l.Contains("Buy tank"));
    }

    [Fact]
    public void BuyTank_WithExactlyItsPrice_StoresTheTankAndParts_DrivesIt_AndReportsIt()
    {
        // Tank 2 costs 500, so the balance falls to exactly 0: having just the price is enough.
        using var g = Menu(p => p.SetInt("parts", 500));
        var menu = Controller(g);
        menu.ChangeActiveTank(1);
        menu.ChangeActiveTank(1);

        menu.BuyTank();

        // The default of -1 tells a missing key from a stored 0, which means owned at level 0.
        Assert.Equal(0, g.host.prefs.GetInt("2", -1));
        Assert.Equal(0, g.host.prefs.GetInt("parts"));
        Assert.Equal("0", menu.partsTxt.text);
        Assert.Equal(2, g.host.prefs.GetInt("activeTank"));
        Assert.True(menu.isActiveObj.activeSelf);
        Assert.False(menu.buyBtn.activeSelf);
        Assert.Equal("+ 0", menu.extraDmgTxt.text);
        Assert.Same(menu.OpenDotSprite, menu.dotsHolder.transform.GetChild(2).gameObject.GetComponent<Image>()!.sprite);
        var buy = Assert.Single(KeyValueEvents(g), l => l.Contains("Buy tank"));
        using var doc = JsonDocument.Parse(buy);
        // The reported id counts from one, so tank index 2 is sent as 3.
        Assert.Equal(3, doc.RootElement.GetProperty("values").GetProperty("tank_id").GetInt32());
    }

    /// <summary>
    /// One coin short is refused, and exactly 500 is enough. From level 3 the upgrade reaches the
    /// top level 4 and leaves 700 of 1200; at level 4 nothing more is charged, however many coins
    /// there are.
    /// </summary>
    [Theory]
    [InlineData(0, 499, 0, 499)]
    [InlineData(0, 500, 1, 0)]
    [InlineData(3, 1200, 4, 700)]
    [InlineData(4, 1200, 4, 1200)]
    public void UpgradeTank_PaysFiveHundred_UpToLevelFour(int level, int coins, int expectedLevel, int expectedCoins)
    {
        // Storing key 3 makes that tank owned at the given level, so it can be upgraded without
        // being bought first.
        using var g = Menu(p => { p.SetInt("3", level); p.SetInt("coins", coins); });
        var menu = Controller(g);
        // The roster opens on tank 0, so three steps lead to tank 3.
        for (int i = 0; i < 3; i++) menu.ChangeActiveTank(1);

        menu.UpgradeTank();

        Assert.Equal(expectedLevel, g.host.prefs.GetInt("3"));
        Assert.Equal(expectedCoins, g.host.prefs.GetInt("coins"));
        Assert.Equal(expectedCoins, menu.coins);
        // The label changes to MAX as soon as level 4 is reached, not at the next attempt.
        Assert.Equal(expectedLevel == 4 ? "MAX" : "500", menu.upgradeCostTxt.text);
        Assert.Equal(MenuTables.Upgrades[expectedLevel].extraShield, menu.extraShieldTxt.text);
        Assert.Equal(expectedLevel + 1, menu.upgradeStars.Count(s => s.GetComponent<Image>()!.color == Color.white));
        // The refusal sound covers both reasons, too few coins and a tank already at the top
        // level; in both the level stays as it was.
        Assert.Equal(expectedLevel == level, menu.notEnouthSound.isPlaying);
        Assert.Equal(expectedLevel != level, menu.upgradeSound.isPlaying);
        // Only a paid upgrade makes the tank the one driven.
        Assert.Equal(expectedLevel != level ? 3 : 0, g.host.prefs.GetInt("activeTank"));
    }

    /// <summary>
    /// Worked through: 100 gems buy 110 parts, so 50 becomes 160, and 200 of 250 gems turn 300
    /// coins into 1300. With 24 gems against a price of 25, or 399 against 400, nothing changes.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuController.BuyParts110ForGems100), 100, 0, 300, 160)]
    [InlineData(nameof(MenuController.BuyCoins1000ForGems200), 250, 50, 1300, 50)]
    [InlineData(nameof(MenuController.BuyCoins50ForGems25), 24, 24, 300, 50)]
    [InlineData(nameof(MenuController.BuyParts800ForGems400), 399, 399, 300, 50)]
    public void GemExchange_SpendsGemsForItsOffer_OrRefuses(string offer, int gems, int gemsLeft, int coins, int parts)
    {
        using var g = Menu(p => { p.SetInt("gems", gems); p.SetInt("coins", 300); p.SetInt("parts", 50); });
        var menu = Controller(g);

        // The offer is called by name through reflection, so it has to stay a public method
        // without parameters; nameof in the cases follows a rename.
        typeof(MenuController).GetMethod(offer)!.Invoke(menu, null);

        Assert.Equal((gemsLeft, coins, parts), (g.host.prefs.GetInt("gems"), g.host.prefs.GetInt("coins"), g.host.prefs.GetInt("parts")));
        Assert.Equal((gemsLeft, coins, parts), (menu.gems, menu.coins, menu.parts));
        Assert.Equal(gemsLeft.ToString(), menu.gemsTxt.text);
        // Each offer costs gems, so an unchanged gem count means that the exchange was refused.
        bool refused = gemsLeft == gems;
        Assert.Equal(refused, menu.notEnouthSound.isPlaying);
        Assert.Equal(!refused, menu.upgradeSound.isPlaying);
    }

    [Fact]
    public void ChooseKey_OnTheRoster_ChoosesTheTank_AndStaysInTheMenu()
    {
        // Tank 1 is stored as owned but is not the active one, the state in which the select
        // button shows.
        using var g = Menu(p => { p.SetInt("tutorial_control", 1); p.SetInt("1", 0); });
        var menu = Controller(g);
        menu.ChangeActiveTank(1);
        Assert.True(menu.selectBtn.activeSelf);

        g.input.SetKey(Engine.Input.Key.C, true);
        g.Step();
        g.input.SetKey(Engine.Input.Key.C, false);
        // A second is long enough for a start press to reach the battle, so still being in the
        // menu shows that C only chose the tank.
        g.Run(1f);

        Assert.Equal(1, g.host.prefs.GetInt("activeTank"));
        Assert.True(menu.isActiveObj.activeSelf);
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        // The fade image takes pointer hits while a fade runs, so false means that none was
        // started.
        Assert.False(menu.transitionImage.raycastTarget);
    }

    [Fact]
    public void PressMenuBtn_ShowsOnlyItsPanel_ByScale()
    {
        using var g = Menu();
        var menu = Controller(g);
        menu.PressMenuBtn(0);

        for (int i = 0; i < 4; i++)
        {
            // A panel is hidden by a scale of 0 and its object stays active, so its components
            // keep running while another tab is up.
            Assert.Equal(i == 0 ? 1f : 0f, menu.panelsHolder.transform.GetChild(i).localScale.X);
            Assert.Equal(i == 0 ? MenuTables.ActiveTabScale : 1f, menu.btnsHolder.transform.GetChild(i).localScale.X);
            Assert.True(menu.panelsHolder.transform.GetChild(i).gameObject.activeSelf);
        }
        // Panels are addressed by child index, so opening one must not reorder them.
        Assert.Equal(["Panel0", "Panel1", "Panel2", "Panel3"],
            Enumerable.Range(0, 4).Select(i => menu.panelsHolder.transform.GetChild(i).gameObject.name));
    }

    [Fact]
    public void ShopChangeType_ShowsThePageOfTheButtonNamedWithIt()
    {
        using var g = Menu();
        var menu = Controller(g);
        // The same index picks the page and its button: 1 shows the second page, hides the first
        // and swaps the sprites of both buttons.
        menu.ShopChangeType(1);

        Assert.Equal([false, true], menu.shopOblects.Select(o => o.activeSelf));
        Assert.Same(menu.activeTypeBtnSprite, menu.shopTypeBtns[1].GetComponent<Image>()!.sprite);
        Assert.Same(menu.notActiveTypeBtnSprite, menu.shopTypeBtns[0].GetComponent<Image>()!.sprite);
    }
}
