/*
 * Builds the two cards beside the tank on the upgrade screen and stores their changing parts in
 * the UpgradeController. The left card stacks one text panel per tank above stat rows common to
 * the whole crew; the right card lists the gains of an upgrade and stacks three buttons in one
 * spot. The tank panels and two of the buttons start hidden, and it is left to the controller to
 * switch them through the stored references.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

public static partial class UpgradeScene
{
    /// <summary>Left: the tank's own panel over the crew's stored hit points and damage.</summary>
    private static void BuildStatsCard(Assets a, UpgradeController up, GameObject root)
    {
        // Mirrors the action card: same height and size, with the opposite sign on CardX.
        var card = Ui.Panel(a, root, "StatsCard", AnchorPreset.Center, new Vector2(-CardX, TankY - 40), CardSize).gameObject;
        // Indexed by tank number from 0, as are MenuScene.TankNames and TankBlurbs. Both need an
        // entry for each of the RosterSize tanks.
        up.tanksStats = new GameObject[RosterSize];
        for (int i = 0; i < RosterSize; i++)
        {
            // Every panel fills the whole card, so they lie on top of each other and only one
            // should be active at a time. All start off, which leaves the upper half blank until
            // one is switched on.
            var stats = Ui.Full(card, "Stats" + i).gameObject;
            Ui.Label(stats, "Name", MenuScene.TankNames[i], AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
            // Players count from 1: index 0 reads "TANK 1".
            Ui.Label(stats, "Number", "TANK " + (i + 1) + " / " + RosterSize, AnchorPreset.Top, new Vector2(0, -118), new Vector2(440, 40), 30f, CardText);
            Ui.Label(stats, "Blurb", TankBlurbs[i], AnchorPreset.Top, new Vector2(0, -190), new Vector2(420, 90), 32f, Ui.TextLight);
            stats.SetActive(false);
            up.tanksStats[i] = stats;
        }
        // From here on the parts hang on the card itself, not on a tank's panel, so they stay in
        // view whichever tank is shown.
        Ui.Image(a, card, "Rule", Sprites.White, AnchorPreset.Top, new Vector2(0, -280), new Vector2(400, 4), CardText.WithAlpha(0.4f));
        Ui.Label(card, "CrewCaption", "CREW STATS", AnchorPreset.Top, new Vector2(0, -320), new Vector2(440, 50), 34f, CardText);
        // StatRow returns the value's label and passes its icon out; the icon is needed below,
        // where Pop is attached to it.
        up.hpTxt = UpgradeShopKit.StatRow(a, card, "Hp", Sprites.Heal, "ARMOR", -400, out var hpIcon);
        up.dmgTxt = UpgradeShopKit.StatRow(a, card, "Dmg", Sprites.PlayerBullet(0), "DAMAGE", -480, out var dmgIcon);
        up.defenseIcon = UpgradeShopKit.Pop(hpIcon.gameObject, 0.4f);
        up.dmgIcon = UpgradeShopKit.Pop(dmgIcon.gameObject, 0.4f);
    }

    /// <summary>Right: what the next upgrade gives, and the one button that fits the tank shown.</summary>
    private static void BuildActionCard(Assets a, UpgradeController up, GameObject root)
    {
        var card = Ui.Panel(a, root, "ActionCard", AnchorPreset.Center, new Vector2(CardX, TankY - 40), CardSize).gameObject;
        Ui.Label(card, "Title", "UPGRADE", AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
        Ui.Label(card, "Each", "Every upgrade gives", AnchorPreset.Top, new Vector2(0, -140), new Vector2(440, 50), 32f, CardText);
        // The amounts come from UpgradeTables, so the text follows when the table is tuned.
        Gain(a, card, "HpGain", Sprites.Heal, "+" + UpgradeTables.HpPerUpgrade + " ARMOR", -215);
        Gain(a, card, "DmgGain", Sprites.PlayerBullet(0), "+" + UpgradeTables.DmgPerUpgrade + " DAMAGE", -300);
        Ui.Label(card, "NoLimit", "No limit: keep going!", AnchorPreset.Top, new Vector2(0, -375), new Vector2(440, 50), 30f, Ui.Green);

        // Shared by all three buttons. They cover one another exactly, so two active at once would
        // overlap; only the upgrade button starts visible.
        var at = new Vector2(0, 70);
        var size = new Vector2(420, 110);
        var upBtn = Ui.Button(a, card, "UpgradeBtn", Sprites.Button, AnchorPreset.Bottom, at, size, up.UpgradeTank, null, Key.U, PadButton.North, Ui.Gold);
        upBtn.keyHint = "U";
        Ui.Label(upBtn.gameObject, "Caption", "UP", AnchorPreset.Left, new Vector2(50, 0), new Vector2(120, 80), 48f, Ui.TextLight, TextAnchor.MiddleLeft);
        Ui.Image(a, upBtn.gameObject, "CoinIcon", Sprites.Coin, AnchorPreset.Center, new Vector2(20, 0), new Vector2(76, 76));
        // The price is written once from the table and its label is not handed to the controller
        // as text, so it fits only a cost that stays the same for the whole visit.
        var cost = Ui.Label(upBtn.gameObject, "Cost", UpgradeTables.UpgradeCost.ToString(), AnchorPreset.Right, new Vector2(-46, 0), new Vector2(150, 80), 46f,
            Ui.TextLight, TextAnchor.MiddleRight);
        // Sits on the price label rather than the button, so a refusal marks the number itself.
        up.upgradeRefusal = cost.gameObject.AddComponent<Game.Menu.RefusalFlash>();
        up.upgradeBtn = upBtn.gameObject;

        // Uses the same pad button as the unlock button below, which works as long as the two are
        // never active together. Their keyboard keys differ.
        var activate = Ui.Button(a, card, "ActivateBtn", Sprites.Button, AnchorPreset.Bottom, at, size, up.SetActiveTank, "DRIVE THIS",
            Key.C, PadButton.West, Ui.Blue, 48f);
        activate.keyHint = "C";
        up.activateBtn = activate.gameObject;
        up.activateBtn.SetActive(false);

        var buy = Ui.Button(a, card, "BuyBtn", Sprites.Button, AnchorPreset.Bottom, at, size, up.UnlockTank, null, Key.B, PadButton.West, Ui.Green);
        buy.keyHint = "B";
        Ui.Label(buy.gameObject, "Caption", "UNLOCK", AnchorPreset.Left, new Vector2(40, 0), new Vector2(200, 80), 44f, Ui.TextLight, TextAnchor.MiddleLeft);
        Ui.Image(a, buy.gameObject, "PartIcon", Sprites.Part, AnchorPreset.Center, new Vector2(60, 0), new Vector2(76, 76));
        // Unlike the upgrade price, this label is kept by the controller, so the number of parts
        // can change with the tank shown.
        up.tankCostPartsTxt = Ui.Label(buy.gameObject, "TankCostPartsTxt", "0", AnchorPreset.Right, new Vector2(-40, 0), new Vector2(130, 80), 46f,
            Ui.TextLight, TextAnchor.MiddleRight);
        // Must follow the line that creates the label, because the flash is added to that label's
        // object.
        up.unlockRefusal = up.tankCostPartsTxt.gameObject.AddComponent<Game.Menu.RefusalFlash>();
        up.buyBtn = buy.gameObject;
        up.buyBtn.SetActive(false);
    }

    /// <summary>
    /// Draws one gain as an icon and a text at the same height. The icon is centred at -150 and 64
    /// wide, so it ends at -118; the text box is 320 wide around 40 and starts at -120, which puts
    /// the left-aligned text right beside the icon.
    /// </summary>
    private static void Gain(Assets a, GameObject card, string name, SpriteId icon, string text, float y)
    {
        Ui.Image(a, card, name + "Icon", icon, AnchorPreset.Top, new Vector2(-150, y), new Vector2(64, 64));
        Ui.Label(card, name, text, AnchorPreset.Top, new Vector2(40, y), new Vector2(320, 60), 42f, Ui.TextLight, TextAnchor.MiddleLeft);
    }
}
