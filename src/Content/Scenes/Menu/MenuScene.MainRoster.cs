/*
 * Builds the tank page of the main menu: previews in the middle, a stats card on the left, an
 * upgrade card on the right and the action buttons below. BuildRoster runs the whole job and hands
 * the built objects to MenuController through its fields, while the buttons and arrows call back
 * into that controller. One tank index ties together preview, dot, stats block, name, ability and
 * table row, so their orders must agree. Previews and stats blocks are built inactive, so no tank
 * shows until one is activated. TankStand and TankPreview take their measures as arguments and
 * don't depend on the page.
 */
using TankRoad.Game.Battle;
using TankRoad.Game.Menu;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Reference pixels per world unit of the big tank preview.</summary>
    public const float PreviewScale = 230f;
    /// <summary>
    /// TankRootY is measured from the centre of the tank holder, which itself sits at TankY, so the
    /// previews' root lies at -20 - 160 = -180 from the panel's centre.
    /// </summary>
    public const float TankY = -20f, TankRootY = -160f;
    public static readonly Vector2 CardSize = new(480, 600);
    /// <summary>
    /// Used with both signs: the stats card sits at -700 and the upgrade card at +700. With a width
    /// of 480 the inner rims are at ±460, outside the step arrows centred at ±390.
    /// </summary>
    public const float CardX = 700f;
    /// <summary>Centre of the cards' right-aligned values: their right ends stay 40 units inside the card's rim.</summary>
    public const float BonusValueX = 130f;

    /// <summary>
    /// Indexed by tank, in step with AbilityNames. BuildStatsCards reads both for each index below
    /// TankArt.Count, so a list that is too short throws while the page is being built.
    /// </summary>
    public static readonly string[] TankNames =
    [
        "SCOUT", "RANGER", "HORNET", "BLAZE", "FROST", "BULWARK", "RAM",
        "LANCER", "IRONCLAD", "INFERNO", "TITAN", "GOLIATH", "REAPER",
    ];

    public static readonly string[] AbilityNames =
    [
        "Rifle volley", "Shield", "Thunder", "Fireball", "Rapid fire", "Ricochet", "Rifle volley",
        "Flamethrower", "Extra bullet", "Hit wave", "Meteors", "Extra bullet", "Fireball",
    ];

    private static readonly Color CardText = UpgradeShopKit.CardText;

    private static void BuildRoster(Assets a, MenuController menu, GameObject panel)
    {
        // The holder has to exist before the loop, because the previews become its children. They
        // are added in tank order and named by index, so child position and tank index match.
        menu.tanksHolder = TankStand(a, panel, TankY, TankRootY, 780);
        for (int i = 0; i < TankArt.Count; i++)
            TankPreview(a, menu.tanksHolder, i, PreviewScale, TankRootY).SetActive(false);

        Ui.StepArrows(a, panel, "Tank", AnchorPreset.Center, new Vector2(-390, TankY), AnchorPreset.Center, new Vector2(390, TankY), 120, 64f,
            menu.ChangeActiveTank);

        menu.OpenDotSprite = a.Sprite(Sprites.ButtonFill);
        menu.closedDotSprite = a.Sprite(Sprites.JoystickBase);
        menu.dotsHolder = Ui.Rect(panel, "DotsHolder", AnchorPreset.Center, new Vector2(0, -245), new Vector2(TankArt.Count * 46, 40)).gameObject;
        // Index 6 is the middle of thirteen dots, which puts them from -276 to +276 around the
        // holder's centre. Another number of tanks needs another offset here to keep the row
        // centred.
        for (int i = 0; i < TankArt.Count; i++)
            Ui.Image(a, menu.dotsHolder, "Dot" + i, Sprites.ButtonFill, AnchorPreset.Center, new Vector2((i - 6) * 46, 0), new Vector2(28, 28), Ui.Gold);

        BuildTankButtons(a, menu, panel);
        BuildStatsCards(a, menu, panel);
        BuildUpgradeCard(a, menu, panel);
        panel.AddComponent<PanelKeys>();
    }

    /// <summary>
    /// Buy, select, the in-use marker and the locked button are all stacked on one spot, so they
    /// are alternatives and showing two at once would overlap them. Buy and select also share the
    /// pad's West button. Only the locked one is switched off here; the others leave this method
    /// active.
    /// </summary>
    private static void BuildTankButtons(Assets a, MenuController menu, GameObject panel)
    {
        var at = new Vector2(0, -330);
        var size = new Vector2(440, 110);
        // The caption argument is null because the face is assembled from children: the word on
        // the left, the part icon near the middle and the cost on the right.
        var buy = Ui.Button(a, panel, "BuyBtn", Sprites.Button, AnchorPreset.Center, at, size, menu.BuyTank, null, Key.B, PadButton.West, Ui.Green);
        buy.keyHint = "B";
        Ui.Label(buy.gameObject, "Caption", "BUY", AnchorPreset.Left, new Vector2(50, 0), new Vector2(160, 80), 48f, Ui.TextLight, TextAnchor.MiddleLeft);
        Ui.Image(a, buy.gameObject, "PartIcon", Sprites.Part, AnchorPreset.Center, new Vector2(40, 0), new Vector2(76, 76));
        menu.buyCostTxt = Ui.Label(buy.gameObject, "BuyCostTxt", "0", AnchorPreset.Right, new Vector2(-46, 0), new Vector2(150, 80), 46f, Ui.TextLight, TextAnchor.MiddleRight);
        menu.buyBtn = buy.gameObject;
        // The flash component is attached to the cost label's own object, so it belongs to the
        // number and not to the whole button.
        menu.buyRefusal = menu.buyCostTxt.gameObject.AddComponent<RefusalFlash>();

        var select = Ui.Button(a, panel, "SelectBtn", Sprites.Button, AnchorPreset.Center, at, size, menu.ChooseTank, "SELECT", Key.C, PadButton.West, Ui.Blue, 48f);
        select.keyHint = "C";
        menu.selectBtn = select.gameObject;

        var marker = Ui.Panel(a, panel, "IsActiveObj", AnchorPreset.Center, at, new Vector2(400, 96)).gameObject;
        Ui.Label(marker, "Caption", "IN USE", AnchorPreset.Center, Vector2.Zero, new Vector2(380, 80), 46f, Ui.Gold);
        menu.isActiveObj = marker;

        // Kept for the scene's layout; the menu never shows it.
        var blocked = Ui.Button(a, panel, "BlockedBtn", Sprites.Button, AnchorPreset.Center, at, size, null, "LOCKED", Key.None, null, Color.Hex(0x7A8490), 48f);
        menu.blockedBtn = blocked.gameObject;
        menu.blockedBtn.SetActive(false);
    }

    /// <summary>One stats card per tank, shown with its tank.</summary>
    private static void BuildStatsCards(Assets a, MenuController menu, GameObject panel)
    {
        var card = Ui.Panel(a, panel, "StatsCard", AnchorPreset.Center, new Vector2(-CardX, TankY), CardSize).gameObject;
        menu.tanksStatsHolder = Ui.Full(card, "TanksStatsHolder").gameObject;
        for (int i = 0; i < TankArt.Count; i++)
        {
            // Each block fills the same card, so the blocks lie on top of one another and at most
            // one should be active.
            var stats = Ui.Full(menu.tanksStatsHolder, "Stats" + i).gameObject;
            var row = BattleTables.Tanks[i];
            Ui.Label(stats, "Name", TankNames[i], AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
            Ui.Label(stats, "Number", "TANK " + (i + 1) + " / " + TankArt.Count, AnchorPreset.Top, new Vector2(0, -118), new Vector2(440, 40), 30f, CardText);
            StatRow(a, stats, "Hp", Sprites.Heal, "ARMOR", row.hp.ToString(), -190);
            StatRow(a, stats, "Dmg", Sprites.PlayerBullet(i), "DAMAGE", row.playerDmg.ToString(), -270);
            // The "0" format rounds to a whole number, so a speed of 2.6 would read 3.
            StatRow(a, stats, "Speed", Sprites.Energy, "SPEED", row.tankSpeed.ToString("0"), -350);
            Ui.Label(stats, "AbilityCaption", "ABILITY", AnchorPreset.Top, new Vector2(0, -425), new Vector2(440, 40), 30f, CardText);
            Ui.Image(a, stats, "AbilityIcon", Sprites.AbilityOfTank(i), AnchorPreset.Top, new Vector2(-160, -500), new Vector2(90, 90));
            Ui.Label(stats, "AbilityName", AbilityNames[i], AnchorPreset.Top, new Vector2(50, -500), new Vector2(300, 70), 40f, Ui.TextLight, TextAnchor.MiddleLeft);
            stats.SetActive(false);
        }
    }

    /// <summary>
    /// Lays out one line at height y, measured down from the card's top; callers step by 80 to keep
    /// rows apart. The value is 160 wide and centred at 130 - 10 = 120, so it ends at 200, the same
    /// right edge as the bonus values (130 + 70).
    /// </summary>
    private static void StatRow(Assets a, GameObject stats, string name, SpriteId icon, string caption, string value, float y)
    {
        Ui.Image(a, stats, name + "Icon", icon, AnchorPreset.Top, new Vector2(-180, y), new Vector2(64, 64));
        Ui.Label(stats, name + "Caption", caption, AnchorPreset.Top, new Vector2(-40, y), new Vector2(200, 60), 36f, CardText, TextAnchor.MiddleLeft);
        Ui.Label(stats, name + "Value", value, AnchorPreset.Top, new Vector2(BonusValueX - 10, y), new Vector2(160, 60), 44f, Ui.TextLight, TextAnchor.MiddleRight);
    }

    private static void BuildUpgradeCard(Assets a, MenuController menu, GameObject panel)
    {
        var card = Ui.Panel(a, panel, "UpgradeCard", AnchorPreset.Center, new Vector2(CardX, TankY), CardSize).gameObject;
        Ui.Label(card, "Title", "UPGRADE", AnchorPreset.Top, new Vector2(0, -60), new Vector2(440, 80), 60f, Ui.Gold);
        // One more entry than the highest level, so that level is itself a valid index and level 0
        // has a star too.
        menu.upgradeStars = new GameObject[MenuTables.MaxUpgradeLevel + 1];
        for (int i = 0; i < menu.upgradeStars.Length; i++)
        {
            // Centred on index 2, which balances a row of five: x runs from -168 to +168 in steps
            // of 84.
            var slot = new Vector2((i - 2) * 84, -160);
            Ui.Image(a, card, "StarSlot" + i, Sprites.ButtonFill, AnchorPreset.Top, slot, new Vector2(76, 76), new Color(0.05f, 0.08f, 0.12f, 0.7f));
            // Only the star is stored, not the dark slot made just before it at the same place, so
            // hiding a star leaves its empty slot visible.
            menu.upgradeStars[i] = Ui.Image(a, card, "Star" + i, Sprites.Energy, AnchorPreset.Top, slot, new Vector2(66, 66)).gameObject;
        }
        Ui.Label(card, "DmgCaption", "DAMAGE BONUS", AnchorPreset.Top, new Vector2(-50, -260), new Vector2(300, 60), 34f, CardText, TextAnchor.MiddleLeft);
        menu.extraDmgTxt = Ui.Label(card, "ExtraDmgTxt", "", AnchorPreset.Top, new Vector2(BonusValueX, -260), new Vector2(140, 60), 44f, Ui.Green, TextAnchor.MiddleRight);
        Ui.Label(card, "ShieldCaption", "ARMOR BONUS", AnchorPreset.Top, new Vector2(-50, -330), new Vector2(300, 60), 34f, CardText, TextAnchor.MiddleLeft);
        menu.extraShieldTxt = Ui.Label(card, "ExtraShieldTxt", "", AnchorPreset.Top, new Vector2(BonusValueX, -330), new Vector2(140, 60), 44f, Ui.Green, TextAnchor.MiddleRight);

        var up = Ui.Button(a, card, "UpgradeBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(400, 110), menu.UpgradeTank,
            null, Key.U, PadButton.North, Ui.Gold);
        up.keyHint = "U";
        var upCaption = Ui.Label(up.gameObject, "Caption", "UP", AnchorPreset.Left, new Vector2(50, 0), new Vector2(120, 80), 48f, Ui.TextLight, TextAnchor.MiddleLeft);
        var coin = Ui.Image(a, up.gameObject, "CoinIcon", Sprites.Coin, AnchorPreset.Center, new Vector2(10, 0), new Vector2(76, 76));
        menu.upgradeCostTxt = Ui.Label(up.gameObject, "UpgradeCostTxt", "500", AnchorPreset.Right, new Vector2(-46, 0), new Vector2(150, 80), 46f, Ui.TextLight, TextAnchor.MiddleRight);
        // The caption, coin and cost are grouped so they can be switched together. They share the
        // button's face with the MAX LEVEL label, which starts hidden; the two sets are meant to
        // replace each other.
        menu.upgradePriceParts = [upCaption.gameObject, coin.gameObject, menu.upgradeCostTxt.gameObject];
        menu.upgradeMaxObj = Ui.Label(up.gameObject, "MaxLevel", "MAX LEVEL", AnchorPreset.Center, Vector2.Zero, new Vector2(360, 80), 46f, Ui.TextLight).gameObject;
        menu.upgradeMaxObj.SetActive(false);
        menu.upgradeBtn = up.gameObject;
        menu.upgradeRefusal = menu.upgradeCostTxt.gameObject.AddComponent<RefusalFlash>();
    }

    /// <summary>The holder the tank previews stand in, centred at <paramref name="tankY"/>, over the soft shadow
    /// of the stand they roll on (at their tracks, <paramref name="rootY"/> below).</summary>
    public static GameObject TankStand(Assets a, GameObject parent, float tankY, float rootY, float width = 760)
    {
        // The shadow is created before the holder, so it comes earlier among the parent's children
        // and lies behind the tanks. Pass the same rootY to TankPreview, or the tracks won't meet
        // it.
        Ui.Image(a, parent, "Stand", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, tankY + rootY + 4), new Vector2(width, 110),
            new Color(0, 0, 0, 0.38f));
        return Ui.Rect(parent, "TanksHolder", AnchorPreset.Center, new Vector2(0, tankY), new Vector2(900, 460)).gameObject;
    }

    /// <summary>A tank drawn from its four part sprites as UI images, named with its index.</summary>
    public static GameObject TankPreview(Assets a, GameObject parent, int i, float pxPerUnit, float rootY)
    {
        var tank = Ui.Full(parent, i.ToString()).gameObject;
        var L = TankArt.Layout(i);
        // Parts go in from back to front: the turret comes last so that it covers the barrel's
        // inner end, and the hull covers the tracks.
        Part(a, tank, "Tracks", Sprites.PlayerTank(i).tracks, L.tracks, pxPerUnit, rootY);
        Part(a, tank, "Hull", Sprites.PlayerTank(i).hull, L.hull, pxPerUnit, rootY);
        Part(a, tank, "Barrel", Sprites.PlayerTank(i).barrel, L.barrel, pxPerUnit, rootY);
        Part(a, tank, "Turret", Sprites.PlayerTank(i).turret, L.turret, pxPerUnit, rootY);
        return tank;
    }

    /// <summary>A part placed by its pivot, as the world renderer would place it.</summary>
    private static void Part(Assets a, GameObject tank, string name, SpriteId sprite, Vector2 at, float k, float rootY)
    {
        var s = a.Sprite(sprite);
        // Images are placed by their centre, so the pivot's offset is added first, in world units.
        // A sprite of size (2, 1) with pivot (0.5, 0) at the origin has its centre at (0, 0.5); at
        // 230 pixels per unit and rootY -160 that gives y = 115 - 160 = -45.
        var centre = at + (new Vector2(0.5f) - s.pivot) * s.size;
        Ui.Image(a, tank, name, sprite, AnchorPreset.Center, centre * k + new Vector2(0, rootY), s.size * k);
    }
}
