using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Storage;
using TankRoad.Game.Battle;
using TankRoad.Game.Classic;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>
/// The main game and the classic set share one store. These cases walk a player who has played both sets
/// through the scenes by their keys (menu ⇄ garage ⇄ workshop ⇄ shop ⇄ battles), where the two sets meet.
/// </summary>
public sealed class CrossSceneStoreTests
{
    /// <summary>Paid upgrades that open <paramref name="tanks"/> garage tanks and then <paramref name="more"/> more.</summary>
    private static int CostAfter(int tanks, int more) =>
        GarageTables.StartCost + GarageTables.CostStep * (tanks * GarageTables.UpgradesPerTank + more);

    /// <summary>Both sets played: tanks 0 (upgraded twice) and 7 bought in the menu and 7 driven; the garage two
    /// tanks open and five upgrades into the third.</summary>
    private static void PlayedBoth(Prefs p)
    {
        p.SetInt("0", 2);
        p.SetInt("7", 1);
        p.SetInt("activeTank", 7);
        p.SetInt(GarageController.LineKey, 2);
        p.SetInt("upgradeCost", CostAfter(2, 5));
        p.SetInt("upgradeProgressCount", 6);
        p.SetInt("coins", 5000);
        p.SetInt("parts", 50);
        p.SetInt("gems", 30);
        p.SetInt("tutorial_control", 1);
    }

    private static GameHost Start(Action<Prefs> store, string scene)
    {
        var g = new GameHost(3);
        store(g.host.prefs);
        return g.Load(scene);
    }

    private static void Press(GameHost g, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            g.input.SetKey(key, true);
            g.Step();
            g.input.SetKey(key, false);
            g.Step();
        }
    }

    /// <summary>Presses a key that leads to another scene and waits for it to load.</summary>
    private static void Go(GameHost g, Key key, string scene)
    {
        Press(g, key);
        for (int i = 0; i < 300 && g.host.sceneManager.activeScene != scene; i++) g.Step();
        Assert.Equal(scene, g.host.sceneManager.activeScene);
        g.Step();
    }

    private static T One<T>(GameHost g) where T : class => g.host.FindObjectOfType<T>()!;

    [Fact]
    public void TheMenusTankChoice_NeverRelocksTheGarage_AndAGarageUnlockNeverPicksTheMainBattlesTank()
    {
        using var g = Start(PlayedBoth, "Menu");
        var menu = One<MenuController>(g);
        Assert.Equal(7, menu.choosenTank);
        Press(g, Key.E, 6);
        Assert.Equal(0, menu.choosenTank);
        Press(g, Key.C);
        Assert.Equal(0, g.host.prefs.GetInt("activeTank"));

        Go(g, Key.T, "Garage");
        var garage = One<GarageController>(g);
        Assert.Equal((2, 2), (garage.upgradeableTank, garage.activeTank));
        // Five more upgrades finish the cycle and open the third tank.
        Press(g, Key.U, 5);
        Assert.Equal(3, garage.upgradeableTank);
        Assert.Equal((3, 0), (g.host.prefs.GetInt(GarageController.LineKey), g.host.prefs.GetInt("activeTank")));

        Go(g, Key.Escape, "Menu");
        Go(g, Key.Space, "Battle");
        Assert.Equal(0, g.battle.activeTank);

        g.Load("Garage");
        Assert.Equal(3, One<GarageController>(g).upgradeableTank);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(9)]
    public void AnOldStore_GetsItsGarageLineBackOnce_FromThePaidUpgrades(int activeTank)
    {
        // Before the garage had a key of its own it wrote its line (4) to "activeTank", where the menu may
        // since have put its own choice (0, or tank 9 bought there).
        using var g = Start(p =>
        {
            p.SetInt("0", 0);
            p.SetInt("9", 0);
            p.SetInt("activeTank", activeTank);
            p.SetInt("upgradeCost", CostAfter(4, 3));
            p.SetInt("upgradeProgressCount", 4);
        }, "Garage");
        var garage = One<GarageController>(g);
        Assert.Equal((4, 4), (garage.upgradeableTank, g.host.prefs.GetInt(GarageController.LineKey)));
        Assert.Contains("garage line carried over: 4", g.host.log.Lines);
        // The menu keeps a tank it owns; the garage's old number, owned by nobody, gives way to tank 0.
        Assert.Equal(activeTank == 4 ? 0 : activeTank, g.host.prefs.GetInt("activeTank"));

        // Once carried over, the line is the garage's own: the menu's later choices leave it alone.
        g.host.prefs.SetInt("activeTank", 0);
        g.Load("Garage");
        Assert.Equal(4, One<GarageController>(g).upgradeableTank);
        Assert.Single(g.host.log.Lines, l => l.StartsWith("garage line carried over"));
    }

    [Fact]
    public void AnOldStoresGarageNumber_IsNeverDrivenInTheMainBattle_AnOwnedTankIs()
    {
        using var g = Start(p => { p.SetInt("0", 1); p.SetInt("activeTank", 4); p.SetInt("upgradeCost", CostAfter(4, 0)); }, "Battle");
        Assert.Equal(0, g.battle.activeTank);
        Assert.Contains(g.host.log.Lines, l => l.Contains("activeTank 4 is not owned"));

        g.host.prefs.SetInt("4", 2);
        g.Load("Battle");
        Assert.Equal(4, g.battle.activeTank);
    }

    [Fact]
    public void TheWorkshopsFirstVisit_OpensTanks1To5ForBothSets_AndKeepsAnUpgradeTheMenuGave()
    {
        using var g = Start(p => { PlayedBoth(p); p.SetInt("2", 3); }, "Garage");
        Go(g, Key.D1, "Upgrade");
        var p = g.host.prefs;
        Assert.Equal(new[] { 2, 1, 3, 1, 1, 1 }, Enumerable.Range(0, 6).Select(t => p.GetInt(t.ToString())));
        // Driving one of them from the workshop is a choice of the main roster's tank, never of the garage's line.
        var workshop = One<UpgradeController>(g);
        Press(g, Key.E);
        Assert.Equal(1, workshop.activeTank);
        Press(g, Key.C);
        Assert.Equal((1, 2), (p.GetInt("activeTank"), p.GetInt(GarageController.LineKey)));

        Go(g, Key.Escape, "Garage");
        Assert.Equal(2, One<GarageController>(g).upgradeableTank);
        Go(g, Key.Escape, "Menu");
        var menu = One<MenuController>(g);
        Assert.Equal(1, menu.choosenTank);
        Assert.True(menu.upgradeBtn.activeSelf);
        Go(g, Key.Space, "Battle");
        Assert.Equal(1, g.battle.activeTank);
    }

    [Fact]
    public void TheShopsFreeGemsAndFreeEnergy_PayOnEveryPress_AndTheBalancesReachTheOtherScenes()
    {
        using var g = Start(PlayedBoth, "Garage");
        Go(g, Key.D2, "Shop");
        var shop = One<ShopController>(g);
        Press(g, Key.D4, 3);
        for (int i = 0; i < 3; i++) shop.AddEnergy();
        Assert.Equal((30 + 3 * ShopTables.FreeGems, 3 * ShopTables.FreeEnergy), (g.host.prefs.GetInt("gems"), g.host.prefs.GetInt("energy")));
        shop.BuyCoins25ForGems10();
        Assert.Equal(5025, g.host.prefs.GetInt("coins"));

        Go(g, Key.Escape, "Garage");
        Assert.Equal("5025", One<GarageController>(g).coinsTxt.text);

        g.Load("Classic");
        var mc = ClassicArena.Tank(g);
        mc.OnTriggerEnter2D(ClassicArena.Thing(g, "Coin"));
        int won = g.game.classic.coins;
        mc.Win();
        g.Load("Menu");
        Assert.Equal(5025 + won, One<MenuController>(g).coins);
        Assert.Equal(30 + 3 * ShopTables.FreeGems - 10, One<MenuController>(g).gems);
    }
}
