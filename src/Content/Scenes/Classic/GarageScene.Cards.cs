/*
 * Builds the two cards beside the garage's tank line: crew stats on the left, upgrade progress,
 * button and cost on the right. Both methods create the widgets once and store those that change
 * on the GarageController, which owns their later state. Build calls BuildUpgradeCard before the
 * line and BuildStatsCard after it. Clicking the upgrade button runs the controller's UpgradeTank.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>Left: the crew's stored damage, hit points and ramming damage.</summary>
    private static void BuildStatsCard(Assets a, GarageController garage, GameObject root)
    {
        var card = Ui.Panel(a, root, "StatsCard", AnchorPreset.Center, new Vector2(-CardX, CardY), CardSize).gameObject;
        Ui.Label(card, "Title", "CREW", AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
        Ui.Label(card, "Note", "Every upgrade makes\nthe whole crew stronger", AnchorPreset.Top, new Vector2(0, -150), new Vector2(440, 90), 30f, CardText);
        // Only the value text of each row is kept, for the controller to fill; the row's second
        // result is not needed here.
        garage.dmgText = UpgradeShopKit.StatRow(a, card, "Dmg", Sprites.PlayerBullet(0), "DAMAGE", -260, out _);
        garage.hpText = UpgradeShopKit.StatRow(a, card, "Hp", Sprites.Heal, "ARMOR", -350, out _);
        garage.taranText = UpgradeShopKit.StatRow(a, card, "Taran", Sprites.Energy, "RAM", -440, out _);
        Ui.Label(card, "RamNote", "RAM hurts what you drive into", AnchorPreset.Top, new Vector2(0, -525), new Vector2(440, 50), 26f, CardText);
    }

    /// <summary>Right: the ten-step progress toward the next tank and the upgrade button with its cost,
    /// shown only on the tank under upgrade; the other tanks get a line about their state.</summary>
    private static void BuildUpgradeCard(Assets a, GarageController garage, GameObject root)
    {
        var card = Ui.Panel(a, root, "UpgradeCard", AnchorPreset.Center, new Vector2(CardX, CardY), CardSize).gameObject;
        Ui.Label(card, "Title", "UPGRADE", AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
        // Everything that belongs only to the tank under upgrade hangs under this one object, so a
        // single switch hides it all. The card and its title stay, and the lock and unlocked notes
        // from BuildMarks appear in the same area.
        var obs = Ui.Full(card, "UpgradableObs").gameObject;
        garage.upgradableObs = obs;

        var upBtn = Ui.Button(a, obs, "UpgradeBtn", Sprites.Button, AnchorPreset.Top, new Vector2(0, -345), new Vector2(190, 190), garage.UpgradeTank,
            null, Key.U, PadButton.North, Ui.Gold);
        upBtn.keyHint = "U";
        Ui.Label(upBtn.gameObject, "Caption", "UP", AnchorPreset.Center, new Vector2(0, 6), new Vector2(170, 90), 68f, Ui.TextLight);
        // The field holds the button's Image, not the button, because the sprites below are
        // swapped on it. Their order is a rule: index 0 is sunk, index 1 raised.
        garage.upgradeBtn = upBtn.GetComponent<Image>()!;
        // Sunk face while the coins fall short, raised once they cover the cost.
        garage.upgradeSprites = [a.Sprite(Sprites.ButtonPressed), a.Sprite(Sprites.Button)];
        garage.upgradeBtn.sprite = garage.upgradeSprites[0];

        Ui.Label(obs, "Next", "NEXT TANK", AnchorPreset.Top, new Vector2(0, -130), new Vector2(440, 44), 30f, CardText);
        garage.UpgradeProgressDots = new GameObject[GarageTables.CycleEnd - 1];
        for (int i = 0; i < garage.UpgradeProgressDots.Length; i++)
        {
            // 4.5 is the middle index of ten dots, so they run from x -180 (i = 0) to 180 (i = 9).
            // A different CycleEnd needs a new offset here and a new number in the caption below.
            var slot = new Vector2((i - 4.5f) * 40, -180);
            Ui.Image(a, obs, "Slot" + i, Sprites.White, AnchorPreset.Top, slot, new Vector2(32, 40), SlotColor);
            // The fill is 6 units smaller than its slot each way, leaving a 3-unit rim; the slot
            // stays visible when the fill is off. The last step is gold.
            var fill = Ui.Image(a, obs, "Progress" + i, Sprites.White, AnchorPreset.Top, slot, new Vector2(26, 34),
                i == garage.UpgradeProgressDots.Length - 1 ? Ui.Gold : Ui.Green).gameObject;
            fill.SetActive(i == 0);
            garage.UpgradeProgressDots[i] = fill;
        }
        Ui.Label(obs, "Cycle", "10 upgrades open the next tank", AnchorPreset.Top, new Vector2(0, -230), new Vector2(440, 40), 26f, CardText);

        var cost = Ui.Panel(a, obs, "CostPill", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(300, 84)).gameObject;
        Ui.Image(a, cost, "CoinIcon", Sprites.Coin, AnchorPreset.Left, new Vector2(6, 0), new Vector2(84, 84));
        // Shows the starting cost until the controller writes another one.
        garage.upgradeCostTxt = Ui.Label(cost, "UpgradeCostTxt", GarageTables.StartCost.ToString(), AnchorPreset.Right, new Vector2(-28, 0),
            new Vector2(180, 66), 50f, Ui.Gold, TextAnchor.MiddleRight);
    }
}
