/*
 * Checks that a purchase the player cannot afford makes the price react, in the menu and in the
 * classic workshop and shop. Each test opens a scene with balances that are too low, picks the
 * RefusalFlash of the price concerned and hands it to AssertFlashes together with the press that
 * should be refused. AssertFlashes takes the label's colour and position first, presses, then
 * looks for the flash, the shake and the return to rest.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>A refusal is seen as well as heard: the price asked for shakes and flashes red, then stands as before.</summary>
public sealed class RefusalFeedbackTests
{
    private static GameHost Menu()
    {
        var g = new GameHost(5);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        // Fresh balances: 300 coins, 50 parts, 10 gems — short of the upgrade, the next tank and every offer.
        return g.Load("Menu");
    }

    private static MenuController Controller(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    private static void Tap(GameHost g, Key k)
    {
        g.input.TapKey(k);
        g.Step();
    }

    /// <summary>Presses what the player would and checks the price's flash and its return.</summary>
    private static void AssertFlashes(GameHost g, RefusalFlash price, Action press)
    {
        var label = price.gameObject.GetComponent<Label>()!;
        var rect = price.gameObject.GetComponent<RectTransform>()!;
        // Colour and position must be read before the press, as they are the resting state that
        // the end of the check compares with exactly.
        var color = label.color;
        var home = rect.anchoredPosition;

        press();
        g.Step(2);

        // The count must be exactly 1, so the price may not have been refused earlier in the same
        // scene.
        Assert.Equal(1, price.count);
        Assert.NotEqual(color, label.color);
        // Red has to lead green by more than 0.3, so a label that only brightens or fades does not
        // pass.
        Assert.True(label.color.r > label.color.g + 0.3f, $"not red: {label.color}");
        g.Step(3);
        Assert.NotEqual(home, rect.anchoredPosition);

        // Runs a tenth of a second past the flash's length, so the end state is read after it has
        // finished.
        g.Run(RefusalFlash.Seconds + 0.1f);
        Assert.False(price.playing);
        Assert.Equal(color, label.color);
        Assert.Equal(home, rect.anchoredPosition);
    }

    [Fact]
    public void UpgradeWithTooFewCoins_FlashesTheUpgradePrice()
    {
        using var g = Menu();
        var menu = Controller(g);
        AssertFlashes(g, menu.upgradeRefusal!, () => Tap(g, Key.U));
        // A refusal must not take any coins, so the fresh balance of 300 is still there.
        Assert.Equal(300, g.host.prefs.GetInt("coins"));
    }

    [Fact]
    public void BuyWithTooFewParts_FlashesTheTanksPrice()
    {
        using var g = Menu();
        var menu = Controller(g);
        Tap(g, Key.E);  // the next tank, not owned
        Assert.True(menu.buyBtn.activeInHierarchy);
        AssertFlashes(g, menu.buyRefusal!, () => Tap(g, Key.B));
    }

    [Fact]
    public void ExchangeWithTooFewGems_FlashesThatOffersPriceOnly()
    {
        using var g = Menu();
        var menu = Controller(g);
        menu.PressMenuBtn(0);
        g.Step();
        var offer = g.host.Find("Offer1")!.transform.Find("BuyOfferBtn")!.gameObject.GetComponent<Button>()!;
        AssertFlashes(g, menu.offerRefusals[1]!, offer.Click);
        // The neighbouring offer must stay still, which catches a refusal sent to every price at
        // once.
        Assert.Equal(0, menu.offerRefusals[0]!.count);
        Assert.Equal(10, g.host.prefs.GetInt("gems"));
    }

    [Fact]
    public void ClassicWorkshop_UpgradeWithTooFewCoins_FlashesItsPrice()
    {
        using var g = new GameHost(5);
        g.host.prefs.SetInt("coins", 0);
        g.Load("Upgrade");
        var up = g.host.FindObjectOfType<Game.Classic.UpgradeController>()!;
        AssertFlashes(g, up.upgradeRefusal!, () => Tap(g, Key.U));
    }

    [Fact]
    public void ClassicShop_BuyWithTooFewGems_FlashesThatOffersPrice()
    {
        using var g = new GameHost(5);
        g.host.prefs.SetInt("gems", 0);
        g.Load("Shop");
        var shop = g.host.FindObjectOfType<Game.Classic.ShopController>()!;
        shop.OpenShopCanvas(0);
        g.Step();
        var offer = g.host.Find("ShopItem0")!.transform.Find("Offer0")!.Find("BuyBtn")!.gameObject.GetComponent<Button>()!;
        // Finds the price whose label sits directly under the pressed button and keeps its key, so
        // that the other offers can be told apart below. First throws if no price belongs to that
        // button.
        var (first, price) = shop.offerRefusals.First(kv => kv.Value.transform.parent == offer.transform);
        AssertFlashes(g, price, offer.Click);
        Assert.All(shop.offerRefusals.Where(kv => kv.Key != first), kv => Assert.Equal(0, kv.Value.count));
    }
}
