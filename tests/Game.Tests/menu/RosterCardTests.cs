/*
 * Checks the upgrade card of the menu's roster for an owned tank, a tank not yet bought and a tank
 * at the top level. Menu saves an upgrade level for the tank shown first, loads the scene and
 * leaves the card on that tank; pressing E moves on to the next one. The tests then read the
 * card's bolts, texts, price parts and dots from MenuController.
 */
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The roster's upgrade card as a player reads it: a tank not bought yet, a tank at the top level,
/// the dot of the tank under the cursor, values inside the card.</summary>
public sealed class RosterCardTests
{
    /// <summary>
    /// The pref key "0" holds the first tank's upgrade level. With null the key is left unwritten,
    /// so the tank starts at its default.
    /// </summary>
    private static GameHost Menu(int? scoutLevel = null)
    {
        var g = new GameHost(5);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        if (scoutLevel is int l) g.host.prefs.SetInt("0", l);
        return g.Load("Menu");
    }

    private static MenuController Controller(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    /// <summary>
    /// A bolt counts as lit when its image is pure white. Levels count from 0, so level 2 lights 3
    /// bolts.
    /// </summary>
    private static int LitBolts(MenuController m) => m.upgradeStars.Count(s => s.GetComponent<Image>()!.color == Color.white);

    [Fact]
    public void TankNotBought_NoBoltLit_AndTheBonusesItStartsWith()
    {
        using var g = Menu(scoutLevel: 2);
        var m = Controller(g);
        Assert.Equal(3, LitBolts(m));
        g.input.TapKey(Key.E);
        g.Step();
        Assert.True(m.buyBtn.activeSelf);
        Assert.Equal(0, LitBolts(m));
        Assert.Equal(MenuTables.Upgrades[0].extraDmg, m.extraDmgTxt.text);
        Assert.Equal(MenuTables.Upgrades[0].extraShield, m.extraShieldTxt.text);
        // Guards the two comparisons above: they would also pass if the table and the card were
        // both blank.
        Assert.NotEqual("", m.extraDmgTxt.text);
    }

    [Fact]
    public void TopLevel_TheButtonSaysMaxLevel_WithNoPriceOrCoin()
    {
        using var g = Menu(scoutLevel: MenuTables.MaxUpgradeLevel);
        var m = Controller(g);
        Assert.True(m.upgradeMaxObj!.activeInHierarchy);
        Assert.All(m.upgradePriceParts, p => Assert.False(p.activeSelf));

        // A second menu at level 1 is the counter-check: the price parts must be visible there, so
        // hiding them at all levels would fail.
        using var h = Menu(scoutLevel: 1);
        var n = Controller(h);
        Assert.False(n.upgradeMaxObj!.activeSelf);
        Assert.All(n.upgradePriceParts, p => Assert.True(p.activeInHierarchy));
    }

    [Fact]
    public void DotUnderTheCursor_StandsOutFromTheOthers()
    {
        using var g = Menu();
        var m = Controller(g);
        g.input.TapKey(Key.E);
        g.Step();
        // Dots are taken in child order, which follows the roster, so one press of E puts the
        // cursor on index 1.
        var dots = Enumerable.Range(0, m.dotsHolder.transform.childCount).Select(i => m.dotsHolder.transform.GetChild(i).gameObject.GetComponent<Image>()!).ToList();
        Assert.Equal(m.chosenDotColor, dots[1].color);
        Assert.All(dots.Where((_, i) => i != 1), d => Assert.True(d.color.a < m.chosenDotColor.a));
    }

    [Fact]
    public void CardValues_EndWellInsideTheCardsRim()
    {
        using var g = Menu();
        var m = Controller(g);
        var card = m.extraDmgTxt.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        foreach (var value in new[] { m.extraDmgTxt, m.extraShieldTxt })
        {
            var r = value.gameObject.GetComponent<RectTransform>()!;
            // The margin is 30 layout units, turned into pixels by the label's scale: at a scale
            // of 1.5 the value must end at least 45 pixels from the rim.
            Assert.True(card.screenMax.X - r.screenMax.X >= 30f * r.unitScale.X, $"{value.gameObject.name} ends {card.screenMax.X - r.screenMax.X} px from the rim");
        }
    }
}
