/*
 * Plays the start flow in simulated time: a press on the start button raises a counter, then leads
 * to the tutorial, to a test-drive offer or by a fade into the battle. The counter and the drawn
 * test-drive offset live in the game's Params and outlast a scene load, while the MenuController
 * is replaced by it, so tests fetch the controller again after loading. Other tests cover the rate
 * prompt, the choice of store address, the chest flags and the placing of the map marker.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The start button with its tutorial and test-drive offer, the rate prompt, the chest flags and
/// the fade to battle, on the real menu scene.</summary>
public sealed class MenuControllerStartTests
{
    /// <summary>
    /// Ads, prefs and game state are set before the load because the menu reads some of them as it
    /// starts, such as the chest counter and the progress.
    /// </summary>
    private static GameHost Menu(Action<Engine.Storage.Prefs>? setup = null, bool instantAds = false, Action<GameState>? state = null)
    {
        var g = new GameHost(9);
        g.game.instantRewarded = instantAds;
        setup?.Invoke(g.host.prefs);
        state?.Invoke(g.game);
        return g.Load("Menu");
    }

    private static MenuController Controller(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    private static string Scene(GameHost g) => g.host.sceneManager.activeScene;

    private static void PressStart(GameHost g) => g.host.Find("StartBtn")!.GetComponent<Button>()!.Click();

    [Fact]
    public void FirstPress_ShowsTheControlTutorial_ThenTheBattleAfterFourSeconds()
    {
        using var g = Menu();
        PressStart(g);

        var menu = Controller(g);
        Assert.True(menu.tutorialControl.activeSelf);
        Assert.Equal(1, g.host.prefs.GetInt("tutorial_control"));
        // The press that shows the tutorial already counts toward the test-drive offer.
        Assert.Equal(1, g.game.Params.testDriveCounter);
        // At 3.8 seconds the tutorial still holds the menu; at 4.8 the wait and the fade after it
        // must both be over.
        g.Run(3.8f);
        Assert.Equal("Menu", Scene(g));
        g.Run(1.0f);
        Assert.Equal("Battle", Scene(g));
    }

    /// <summary>Presses since program start, the tutorial press first: the fourth and eighth offer a drive.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    public void EveryFourthPress_OffersATestDrive_BelowTankEleven(int activeTank, bool offered)
    {
        // A prefs key named after a tank's index marks it as owned, and its value is the upgrade
        // level, so the tank is owned here at level 0.
        using var g = Menu(p => { p.SetInt("activeTank", activeTank); p.SetInt(activeTank.ToString(), 0); });
        var offers = new List<int>();
        for (int press = 1; press <= 8; press++)
        {
            // The round before ended in the battle, so the menu is loaded again. The press counter
            // in Params carries over, which lets eight rounds reach the fourth and eighth press.
            g.host.sceneManager.LoadSceneNow("Menu");
            g.Step();
            var menu = Controller(g);
            PressStart(g);
            g.Step();
            if (menu.testDriveScreen.activeSelf)
            {
                offers.Add(press);
                // The offered tank lies one or two places after the active one. From 10 that is 11
                // or 12, the last index; from 11 an offset of 2 would give 13, past the end of the
                // roster.
                int drive = activeTank + g.game.Params.testDriveRandom;
                Assert.InRange(g.game.Params.testDriveRandom, 1, 2);
                Assert.True(menu.testDriveTanksPreview[drive].activeSelf);
                // Declining the offer still goes on to the battle, with isTestDrive left false.
                menu.CloseTesDriveScreen();
            }
            // The first press has to sit out the four-second tutorial before the fade; later ones
            // only need the fade.
            g.Run(press == 1 ? 5f : 1f);
            Assert.Equal("Battle", Scene(g));
            Assert.False(g.game.Params.isTestDrive);
        }
        Assert.Equal(offered ? [4, 8] : [], offers);
        // The fourth and eighth presses bring the counter back to 0 even when tank 11 or 12 gets
        // no offer.
        Assert.Equal(0, g.game.Params.testDriveCounter);
    }

    [Fact]
    public void TestDriveFromTankTen_WithOffsetTwo_PreviewsAndDrivesTankTwelve_LeavingTheStoredTank()
    {
        using var g = Menu(p => { p.SetInt("tutorial_control", 1); p.SetInt("activeTank", 10); p.SetInt("10", 0); }, instantAds: true);
        var menu = Controller(g);
        // The offset is drawn 1 or 2 at every offer: offer again until the far tank comes up.
        for (int offer = 0; offer < 40 && g.game.Params.testDriveRandom != 2; offer++)
        {
            g.host.sceneManager.LoadSceneNow("Menu");
            g.Step();
            menu = Controller(g);
            // With three presses already counted, the next one is the fourth and brings the offer
            // at once. If 40 tries never draw a 2, the check after the loop fails.
            g.game.Params.testDriveCounter = 3;
            PressStart(g);
            Assert.True(menu.testDriveScreen.activeSelf);
        }
        Assert.Equal(2, g.game.Params.testDriveRandom);
        Assert.True(menu.testDriveTanksPreview[12].activeSelf);
        Assert.False(menu.testDriveTanksPreview[11].activeSelf);

        g.host.Find("WatchTestDriveBtn")!.GetComponent<Button>()!.Click();
        Battle.FinishFixture.DeliverRewarded(g);
        g.Run(1f);

        Assert.Equal("Battle", Scene(g));
        // The battle drives 12 while the prefs still say 10: a test drive neither selects nor
        // stores the borrowed tank.
        Assert.Equal(12, g.battle.activeTank);
        Assert.Equal(10, g.host.prefs.GetInt("activeTank"));
    }

    [Fact]
    public void TestDriveVideo_SetsItsPlacement_AndItsPayoutStartsATestDriveBattle()
    {
        using var g = Menu(p => p.SetInt("tutorial_control", 1), instantAds: true);
        g.game.Params.testDriveCounter = 3;
        var menu = Controller(g);
        PressStart(g);
        Assert.True(menu.testDriveScreen.activeSelf);

        g.host.Find("WatchTestDriveBtn")!.GetComponent<Button>()!.Click();
        // Checked between the click and the payout: the click alone must set the placement, and
        // the payout below then turns on the test drive and closes the offer.
        Assert.Equal(5, g.game.Params.adsPlacement);
        Battle.FinishFixture.DeliverRewarded(g);

        Assert.True(g.game.Params.isTestDrive);
        Assert.False(menu.testDriveScreen.activeSelf);
        Assert.Contains(OutsideServices.Of(g.host).analytics.Lines, l => l.Contains("TestDrive"));
        g.Run(1f);
        Assert.Equal("Battle", Scene(g));
        // The borrowed tank is 1 or 2 here, so reading 0 shows that it was not stored. A missing
        // key also reads as 0.
        Assert.Equal(0, g.host.prefs.GetInt("activeTank"));
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(7, false, true)]
    [InlineData(12, false, true)]
    [InlineData(3, true, false)]
    public void RatePrompt_ShowsAtLevelsThreeSevenAndTwelve_UntilRated(int level, bool rated, bool shown)
    {
        // The rated key is written only for the rated case; the others start without it, as a new
        // player would.
        using var g = Menu(p => { p.SetInt("progressLevel", level); if (rated) p.SetInt("rated", 1); });
        Assert.Equal(shown, Controller(g).RatePopUp.activeSelf);
        // Closing it records nothing: the next menu start asks again.
        Controller(g).RatePopUp.SetActive(false);
        g.host.sceneManager.LoadSceneNow("Menu");
        g.Step();
        // The prompt depends on the progress and the rated key, not on having been shown: levels
        // 3, 7 and 12 ask again, 4 stays quiet, and 3 with a stored rating stays quiet too.
        Assert.Equal(shown, Controller(g).RatePopUp.activeSelf);
    }

    [Fact]
    public void Rate_StoresTheAnswer_OpensTheStorePage_AndHidesThePrompt()
    {
        using var g = Menu(p => p.SetInt("progressLevel", 7));
        var menu = Controller(g);
        g.host.Find("RateBtn")!.GetComponent<Button>()!.Click();

        Assert.Equal(1, g.host.prefs.GetInt("rated"));
        // The whole list is compared, so opening the page twice or opening another address would
        // fail.
        Assert.Equal([MenuTables.DefaultStoreUrl], ((RecordingOpener)g.host.platform.opener).opened);
        Assert.False(menu.RatePopUp.activeSelf);
        g.host.sceneManager.LoadSceneNow("Menu");
        g.Step();
        Assert.False(Controller(g).RatePopUp.activeSelf);
    }

    [Fact]
    public void StoreUrl_TakesTheSetting_ElseTheDefault()
    {
        // The function passed in stands for the settings lookup. Spaces around the address are
        // trimmed, and null falls back to the default.
        Assert.Equal("https://store.example/tank", MenuTables.StoreUrl(_ => " https://store.example/tank "));
        Assert.Equal(MenuTables.DefaultStoreUrl, MenuTables.StoreUrl(_ => null));
    }

    [Theory]
    [InlineData("http://store.example/tank", true)]
    [InlineData("HTTPS://store.example/tank?q=a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/calculator", false)]
    [InlineData("ftp://store.example/tank", false)]
    [InlineData("https://", false)]
    [InlineData("https://store.example/\u001b[2J", false)]
    [InlineData("smb://host/share", false)]
    public void StoreUrl_OpensOnlyWebAddresses_AndRefusesTheRestWithAWarning(string setting, bool taken)
    {
        var warnings = new List<string>();

        string url = MenuTables.StoreUrl(_ => setting, warnings.Add);

        // An accepted address comes back exactly as set, with its capital HTTPS and its space, and
        // is not rewritten into a normal form.
        Assert.Equal(taken ? setting : MenuTables.DefaultStoreUrl, url);
        // An accepted address must leave no warning; a refused one must leave exactly one, as
        // Assert.Single fails on none or several.
        if (taken) Assert.Empty(warnings);
        else Assert.Contains("TANKROAD_STORE_URL is not an http or https address", Assert.Single(warnings));
    }

    /// <summary>
    /// A counter of 2 with the flag set opens the screen and falls back to 0. A counter of 1 only
    /// shows the button and stays, and with the flag off a counter of 3 is left alone.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, 0)]
    [InlineData(1, true, false, 1)]
    [InlineData(3, false, false, 3)]
    public void ChestFlags_ShowTheButton_AndTheSecondClaimOpensTheScreen(int counter, bool show, bool screen, int counterAfter)
    {
        using var g = Menu(state: s => { s.Params.chestCounter = counter; s.Params.isChestShow = show; });
        var menu = Controller(g);

        Assert.Equal(show, menu.chest.activeSelf);
        Assert.Equal(screen, menu.chestScreen.activeSelf);
        Assert.Equal(counterAfter, g.game.Params.chestCounter);
        // Hiding and then showing must work from whichever state the start left, so both run in
        // every case.
        menu.HideChest();
        Assert.False(menu.chest.activeSelf);
        menu.ShowChest();
        Assert.True(menu.chest.activeSelf);
    }

    [Fact]
    public void Fade_SwallowsASecondStartPress_ByKeyAndByPointer()
    {
        using var g = Menu(p => p.SetInt("tutorial_control", 1));
        // Taken before the first press so that the later click lands where the button stands, by
        // then under the fade.
        var startAt = g.host.Find("StartBtn")!.GetComponent<RectTransform>()!.screenCenter;
        g.input.SetKey(Key.Space, true);
        g.Step();
        g.input.SetKey(Key.Space, false);
        g.Step();
        Assert.Equal(1, g.game.Params.testDriveCounter);
        // While the fade runs its image takes the pointer's hits, which keeps a click from
        // reaching the button below.
        Assert.True(Controller(g).transitionImage.raycastTarget);

        g.input.SetKey(Key.Space, true);
        g.Step();
        g.input.SetKey(Key.Space, false);
        g.input.SetPointer(startAt, true);
        g.Step();
        g.input.SetPointer(startAt, false);
        g.Step();

        // The counter goes up with each accepted start press, so 1 proves that neither the second
        // Space nor the pointer click got through.
        Assert.Equal(1, g.game.Params.testDriveCounter);
        g.Run(0.6f);
        Assert.Equal("Battle", Scene(g));
    }

    /// <summary>The map's panel starts hidden by a zero scale, and shown: the marker lands on the node either way.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetChoosenLevel_PutsTheMarkerOnTheNode_AndScrollsTheMapToIt(bool mapShown)
    {
        using var g = Menu();
        var menu = Controller(g);
        if (mapShown) menu.PressMenuBtn(2);
        // A node made for this test, placed under the map like the real ones, so its local
        // position is in the same space as the marker's.
        var node = new Engine.Core.GameObject(g.host, "4800", menu.map.transform);
        node.transform.localPosition = new System.Numerics.Vector3(4800, 30, 0);

        menu.SetChoosenLevel(4800, node);

        // The map's x is 5000 less the node's: 4800 gives 200.
        Assert.Equal(new System.Numerics.Vector3(200, 9, 0), menu.map.transform.localPosition);
        Assert.Equal(node.transform.localPosition, menu.choosenLevelImage.transform.localPosition);
        // Equal local positions mean the same place only under the same parent, so the parent is
        // checked too.
        Assert.Same(node.transform.parent, menu.choosenLevelImage.transform.parent);
    }
}
