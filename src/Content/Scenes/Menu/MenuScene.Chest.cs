/*
 * Builds the treasure chest screen and wires its parts into a ChestManager: the closed chest with
 * its video offer, the roulette strip, the won amount and the win effects. BuildChest fills the
 * screen that BuildOverlays left in menu.chestScreen, or makes one of its own. It sets the
 * manager's icons before calling BuildRoulette, which reads them for the strip and for the middle
 * face. The finished screen is hidden, and the chest button of the bottom bar activates it.
 */
using TankRoad.Game.Settings;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Menu;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Used only when the main menu left no canvas for the chest screen.</summary>
    public const int ChestCanvasOrder = 25;
    public static readonly Vector2 ChestPanelSize = new(1200, 820);
    public const float ChestSlotSpacing = 230f;
    /// <summary>
    /// Keep this odd: slots are placed at (i - ChestSlots / 2) * ChestSlotSpacing with whole-number
    /// division, so 5 gives -460, -230, 0, 230 and 460 with index 2 in the exact middle. An even
    /// count would leave the strip off centre.
    /// </summary>
    public const int ChestSlots = 5;
    /// <summary>
    /// Must stay below ChestSlotSpacing or neighbouring faces overlap; 170 against 230 leaves a gap
    /// of 60.
    /// </summary>
    public const float ChestFaceSize = 170f;
    public const Key ChestVideoKey = Key.V, ChestCloseKey = Key.Backspace;
    /// <summary>Darker than the other popups' cover: the prize strip glows on it.</summary>
    public static readonly Color ChestDim = new(0, 0, 0, 0.7f);

    /// <summary>The roulette faces; the first three are the prizes (coins, gems, parts).</summary>
    public static readonly SpriteId[] ChestFaces =
    [
        Sprites.Coin, Sprites.Gem, Sprites.Part, Sprites.Energy, Sprites.Heart,
        Sprites.Heal, Sprites.ExtraHeal, Sprites.LootBox, Sprites.Ability(1), Sprites.Ability(2),
    ];

    private static readonly Color[] FireworkColors = [Color.Hex(0xFFD54A), Color.Hex(0x7CD0FF), Color.Hex(0xFF7A5A), Color.Hex(0x9CFF7A)];
    /// <summary>
    /// Taken from the centre of the 560-high reward area, the highest spot, y = 280, lies on its
    /// top edge.
    /// </summary>
    private static readonly Vector2[] FireworkSpots = [new(-360, 120), new(360, 160), new(-220, 260), new(240, 20), new(0, 280)];

    static partial void BuildChest(Host host, Assets a, MenuController menu, GameObject root)
    {
        // A screen that is missing or no longer alive is replaced by a full-size child of the menu
        // root, and the result is stored back so that the chest button opens the same object.
        var screen = GameObject.Alive(menu.chestScreen) ? menu.chestScreen : Ui.Full(root, "ChestScreen").gameObject;
        menu.chestScreen = screen;
        // Its own modal canvas: the roulette takes the keys and the pad from the menu while it is up.
        var canvas = screen.GetComponent<Canvas>();
        // The screen from BuildOverlays already carries a canvas and keeps its own sorting order,
        // ChestOrder; only the replacement screen comes here.
        if (canvas == null)
        {
            canvas = screen.AddComponent<Canvas>();
            canvas.sortingOrder = ChestCanvasOrder;
        }
        canvas.modal = true;
        var panel = Ui.Popup(a, screen, ChestPanelSize, "TREASURE CHEST", ChestDim, "ChestPanel");

        var cm = screen.AddComponent<ChestManager>();
        // Keeps the order of ChestFaces, so indexes 0 to 2 are the coin, gem and part prizes.
        // Reordering the faces would change which picture stands for which prize.
        cm.icons = ChestFaces.Select(f => a.Sprite(f)).ToArray();
        cm.sfxClick = a.Source(screen, Sounds.SoundLibrary.TimerTick, 0.7f);
        cm.sfxReward = a.Source(screen, Sounds.SoundLibrary.Victory, 0.9f);

        cm.chestObj = ClosedChest(a, panel);
        // Pad A and Enter reach it through the modal focus, which starts on it.
        var video = Ui.Button(a, panel, "ChestAdsBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 110), new Vector2(560, 120),
            () => { menu.clickSound.Play(); cm.ShowRewardVideo(); }, "Open: watch video", ChestVideoKey, null, Ui.Blue, 44f);
        video.keyHint = Ui.HintOf(ChestVideoKey);
        cm.adsButton = video.gameObject;

        BuildRoulette(a, panel, cm);

        // Closing only deactivates the screen, so the objects and the manager stay and the chest
        // button can show them again.
        var close = Ui.Button(a, panel, "ChestCloseBtn", Sprites.ButtonRed, AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(110, 110),
            () => { menu.clickSound.Play(); screen.SetActive(false); }, null, ChestCloseKey, PadButton.East, null);
        Ui.Image(a, close.gameObject, "Icon", Sprites.IconClose, AnchorPreset.Center, Vector2.Zero, new Vector2(60, 60));
        close.keyHint = Ui.HintOf(ChestCloseKey);
        cm.closeObj = close.gameObject;
        // The text holds the {p2Shoot} token instead of a fixed key name, which is why the label
        // goes through KeyHints.Follow.
        KeyHints.Follow(Ui.Label(panel, "Hint", "{p2Shoot} / A: open  ·  Backspace / B: close", AnchorPreset.Bottom, new Vector2(0, 30),
            new Vector2(1000, 40), 28f, Ui.TextLight.WithAlpha(0.75f)));

        screen.SetActive(false);
    }

    /// <summary>The closed chest on a soft glow, with the offer under it.</summary>
    private static GameObject ClosedChest(Assets a, GameObject panel)
    {
        var chest = Ui.Rect(panel, "ChestObj", AnchorPreset.Center, new Vector2(0, 40), new Vector2(600, 420)).gameObject;
        Ui.Image(a, chest, "Glow", Sprites.Glow, AnchorPreset.Center, new Vector2(0, 30), new Vector2(520, 520), Ui.Gold.WithAlpha(0.55f));
        var box = Ui.Image(a, chest, "Chest", Sprites.LootBox, AnchorPreset.Center, new Vector2(0, 40), new Vector2(300, 300));
        box.preserveAspect = true;
        Ui.Label(chest, "Offer", "Coins, gems or parts inside!", AnchorPreset.Bottom, new Vector2(0, -10), new Vector2(900, 60), 40f);
        return chest;
    }

    /// <summary>The prize strip in its window, the glow and sparkles of a win, the amount and the fireworks.</summary>
    private static void BuildRoulette(Assets a, GameObject panel, ChestManager cm)
    {
        // Parent of the strip, the glow, the amount and the fireworks, so the manager can show or
        // hide all of them through rewardObj. It is 1100 by 560 to fit inside the 1200 by 820
        // panel.
        var area = Ui.Rect(panel, "RewardObj", AnchorPreset.Center, new Vector2(0, 20), new Vector2(1100, 560)).gameObject;
        cm.rewardObj = area;

        cm.fxRays = PrizeGlow(a, area);

        // The width is 230 * 5 - 40 = 1110, or 555 to each side. The outer faces are centred at
        // 460 and reach 545, so all five fit whole while the strip is at rest.
        var window = Ui.Image(a, area, "StripWindow", Sprites.White, AnchorPreset.Center, new Vector2(0, 60), new Vector2(ChestSlotSpacing * ChestSlots - 40, 240),
            Ui.PanelEdge.WithAlpha(0.55f));
        // Cuts the faces off at the window's edge; without it a face moved past the edge would
        // show over the panel.
        window.rectTransform.clipChildren = true;
        var slots = new Image[ChestSlots];
        for (int i = 0; i < ChestSlots; i++)
        {
            // The remainder wraps round to the first face, so more slots than faces would not run
            // past the end of ChestFaces.
            var slot = Ui.Image(a, window.gameObject, "Face" + i, ChestFaces[i % ChestFaces.Length], AnchorPreset.Center,
                new Vector2((i - ChestSlots / 2) * ChestSlotSpacing, 0), new Vector2(ChestFaceSize, ChestFaceSize));
            slot.preserveAspect = true;
            slots[i] = slot;
        }
        // The middle slot, index 5 / 2 = 2, carries the result. The manager's rewardIcon, the
        // strip's center and slots[2] are one and the same image.
        cm.rewardIcon = slots[ChestSlots / 2];
        cm.rewardIcon.gameObject.name = "RewardIcon";
        // The loop gave this slot face 2, the part; it now starts as face 0, the coin. The icons
        // must already be filled here.
        cm.rewardIcon.sprite = cm.icons[0];
        // Gold brackets mark the slot the strip stops on.
        foreach (var side in new[] { -1, 1 })
            Ui.Image(a, area, side < 0 ? "MarkLeft" : "MarkRight", Sprites.White, AnchorPreset.Center, new Vector2(side * 118, 60), new Vector2(10, 230), Ui.Gold);

        var strip = area.AddComponent<RouletteStrip>();
        strip.center = cm.rewardIcon;
        strip.slots = slots;
        strip.faces = cm.icons;
        // Has to equal the spacing the slots were laid out with above, or the strip's steps would
        // not match their places.
        strip.spacing = ChestSlotSpacing;

        // The amount stays empty and hidden here; ChestManager gets both the holder and the label
        // to fill in.
        cm.countObj = Ui.Rect(area, "CountObj", AnchorPreset.Center, new Vector2(0, -150), new Vector2(600, 130)).gameObject;
        cm.countTxt = Ui.Label(cm.countObj, "CountTxt", "", AnchorPreset.Center, Vector2.Zero, new Vector2(600, 130), 110f, Ui.Gold);
        cm.countObj.SetActive(false);

        cm.fxFirework = Fireworks(a, area);
        cm.fxRays.SetActive(false);
    }

    /// <summary>
    /// Makes the glow and eight sparks, all at the centre of FxRays. No spark gets a place of its
    /// own here; PrizeRays receives them together with the radius of 190. The caller hides the
    /// returned object once the rest of the area is built.
    /// </summary>
    private static GameObject PrizeGlow(Assets a, GameObject area)
    {
        var rays = Ui.Rect(area, "FxRays", AnchorPreset.Center, new Vector2(0, 60), new Vector2(10, 10)).gameObject;
        var glow = Ui.Image(a, rays, "Glow", Sprites.Glow, AnchorPreset.Center, Vector2.Zero, new Vector2(520, 520), Ui.Gold.WithAlpha(0.8f));
        var fx = rays.AddComponent<PrizeRays>();
        fx.glow = glow.rectTransform;
        fx.radius = 190f;
        fx.sparks = Enumerable.Range(0, 8)
            .Select(i => Ui.Image(a, rays, "Spark" + i, Sprites.Spark, AnchorPreset.Center, Vector2.Zero, new Vector2(56, 56), Color.Hex(0xFFF3B0)).rectTransform)
            .ToArray();
        return rays;
    }

    /// <summary>
    /// Makes a fixed set of 28 sparks at the centre and hands them to PrizeFirework with the spots
    /// and colours, so the number of sparks is settled here.
    /// </summary>
    private static GameObject Fireworks(Assets a, GameObject area)
    {
        var fw = Ui.Rect(area, "FxFirework", AnchorPreset.Center, Vector2.Zero, new Vector2(10, 10)).gameObject;
        var fx = fw.AddComponent<PrizeFirework>();
        fx.sparks = Enumerable.Range(0, 28)
            .Select(i => Ui.Image(a, fw, "Spark" + i, Sprites.Spark, AnchorPreset.Center, Vector2.Zero, new Vector2(50, 50)))
            .ToArray();
        fx.spots = FireworkSpots;
        fx.colors = FireworkColors;
        return fw;
    }
}
