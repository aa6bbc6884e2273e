/*
 * Builds the co-op opening screen, where two mirrored cards let the players pick tanks before the
 * match. One routine makes both cards from a small record of keys, pad number, colour and
 * position, and hands back the tank previews, dots and padlock, which are stored on the
 * controller. The arrows call the controller's change methods with -1 or 1, and the start button
 * calls its SetTanks. Previews, lit dots and padlocks are built inactive, so which of them shows
 * is decided after building.
 */
using TankRoad.Game.Settings;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

public static partial class CoopScene
{
    public const int ChooserOrder = 30;
    public static readonly Vector2 CardSize = new(760, 640);
    /// <summary>
    /// Cards are 760 wide and centred 420 from the middle, so their inner edges sit 40 from it and
    /// leave a gap of 80.
    /// </summary>
    public const float CardX = 420f, PreviewScale = 170f, PreviewRootY = -60f, DotStep = 56f;
    /// <summary>Why a chooser's tank cannot be taken, under its padlock.</summary>
    public const string LockedWhy = "Upgrade in the garage to unlock";

    /// <summary>Keys and pad of one player's chooser card.</summary>
    private sealed record ChooserSide(string title, float x, Key left, Key right, string leftHint, string rightHint, int pad, Color color, string keysHint);

    /// <summary>
    /// The two sides differ only in data: opposite signs of CardX and pads 0 and 1, which the
    /// players read as pad 1 and pad 2. The names in braces are left for KeyHints to fill in.
    /// </summary>
    private static readonly ChooserSide Card1 = new("PLAYER 1", -CardX, Key.A, Key.D, "A", "D", 0, Pl1Color, "{p1Move} to drive · {p1Shoot} to fire · pad 1");
    private static readonly ChooserSide Card2 = new("PLAYER 2", CardX, Key.Left, Key.Right, "←", "→", 1, Pl2Color, "{P2Move} to drive · {p2Shoot} to fire · pad 2");

    /// <summary>The opening screen: each player picks a tank; Start begins the match. Not modal, so each
    /// player's keys and pad reach only their own card.</summary>
    private static void BuildChooser(Host host, Assets a, CooperativeController coop)
    {
        var canvas = Ui.Canvas(host, "ChooserCanvas", ChooserOrder);
        var root = Ui.Full(canvas.gameObject, "TankChooserPopUp").gameObject;
        coop.tankChooserPopUp = root;
        Ui.Dim(a, root, Ui.PopupDim);
        Ui.Label(root, "Title", "CO-OP BATTLE", AnchorPreset.Top, new Vector2(0, -50), new Vector2(1200, 110), 90f, Ui.Gold);
        Ui.Label(root, "Goal", "Reach the finish together — either tank there wins it for both", AnchorPreset.Top, new Vector2(0, -150),
            new Vector2(1500, 50), 36f, Ui.TextLight);

        (coop.tanksPl1, coop.dotsPl1, coop.lockPl1) = Card(a, root, coop, Card1, coop.ChangeTankPl1);
        (coop.tanksPl2, coop.dotsPl2, coop.lockPl2) = Card(a, root, coop, Card2, coop.ChangeTankPl2);

        var start = Ui.Button(a, root, "StartBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(520, 120), coop.SetTanks,
            "START", Key.Enter, PadButton.Start, Ui.Green, 56f);
        start.keyHint = "Enter";
        // START names the tanks it begins with: a card may show a locked tank, the match never plays one.
        coop.tankNames = MenuScene.TankNames.Take(CooperativeController.TankCount).ToArray();
        // Evaluated while the label is being built, so tankNames has to be assigned before this
        // call.
        coop.startTanksTxt = Ui.Label(root, "StartTanks", coop.StartTanksText(), AnchorPreset.Bottom, new Vector2(CardX * 1.55f, 80),
            new Vector2(560, 60), 34f, Ui.Gold, TextAnchor.MiddleLeft);
        var link = root.AddComponent<CoopSceneLink>();
        // Borrows the audio source on the controller's own object, so that source must be added
        // before the chooser is built.
        link.clickSound = coop.GetComponent<AudioSource>();
        UpgradeShopKit.BackButton(a, root, () => link.LoadScene(MenuName), AnchorPreset.TopLeft, new Vector2(40, -40));
    }

    /// <summary>
    /// Makes one player's card. The returned arrays are both TankCount long, so index i means the
    /// same tank in each; keep them in step when changing either loop.
    /// </summary>
    private static (GameObject[] tanks, GameObject[] dots, GameObject lockImage) Card(Assets a, GameObject root, CooperativeController coop,
        ChooserSide s, Action<int> change)
    {
        // Removing the space turns "PLAYER 1" into the object name "PLAYER1Card".
        var card = Ui.Panel(a, root, s.title.Replace(" ", "") + "Card", AnchorPreset.Center, new Vector2(s.x, -10), CardSize).gameObject;
        var header = Ui.Panel(a, card, "Header", AnchorPreset.Top, new Vector2(0, -20), new Vector2(CardSize.X - 60, 90), s.color).gameObject;
        Ui.Label(header, "Text", s.title, AnchorPreset.Center, Vector2.Zero, new Vector2(CardSize.X - 80, 80), 54f, Ui.TextLight);
        KeyHints.Follow(Ui.Label(card, "Keys", s.keysHint, AnchorPreset.Bottom, new Vector2(0, 30), new Vector2(CardSize.X - 40, 44), 28f, s.color));

        var stage = Ui.Rect(card, "Tanks", AnchorPreset.Center, new Vector2(0, 10), new Vector2(560, 300)).gameObject;
        var tanks = new GameObject[CooperativeController.TankCount];
        for (int i = 0; i < tanks.Length; i++)
        {
            tanks[i] = MenuScene.TankPreview(a, stage, i, PreviewScale, PreviewRootY);
            tanks[i].SetActive(false);
        }
        // Added after the previews, so the veil is drawn over whichever tank is showing.
        var lockImage = Padlock(a, stage);

        var dotsRow = Ui.Rect(card, "Dots", AnchorPreset.Bottom, new Vector2(0, 100), new Vector2(DotStep * tanks.Length, 40)).gameObject;
        var dots = new GameObject[tanks.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            // Centres the row on zero whatever the count: three dots would land at -56, 0 and 56,
            // four at -84, -28, 28 and 84.
            float x = (i - (dots.Length - 1) * 0.5f) * DotStep;
            var dot = Ui.Image(a, dotsRow, "Dot" + i, Sprites.ButtonFill, AnchorPreset.Center, new Vector2(x, 0), new Vector2(30, 30), new Color(1, 1, 1, 0.3f));
            // The coloured mark is a child of the faint dot, so hiding it leaves the dot itself
            // visible. The array holds the outer dot, and the mark has to be reached through it.
            var on = Ui.Image(a, dot.gameObject, "On", Sprites.ButtonFill, AnchorPreset.Center, Vector2.Zero, new Vector2(30, 30), s.color);
            on.gameObject.SetActive(false);
            dots[i] = dot.gameObject;
        }

        Arrow(a, card, "Left", "<", new Vector2(-300, 10), () => change(-1), s.left, s.leftHint, s.pad, PadButton.DpadLeft);
        Arrow(a, card, "Right", ">", new Vector2(300, 10), () => change(1), s.right, s.rightHint, s.pad, PadButton.DpadRight);
        return (tanks, dots, lockImage);
    }

    private static void Arrow(Assets a, GameObject card, string name, string caption, Vector2 pos, Action onClick, Key key, string hint, int pad, PadButton padButton)
    {
        // No pad button is given to the button itself. The pad press goes through CoopPadButton,
        // which carries a pad number, so one player's D-pad does not turn the other's card.
        var b = Ui.Button(a, card, name + "Btn", Sprites.Button, AnchorPreset.Center, pos, new Vector2(120, 120), onClick, caption, key, null, null, 64f);
        b.keyHint = hint;
        Ui.DarkText(b);
        var bind = b.gameObject.AddComponent<CoopPadButton>();
        bind.button = b;
        bind.pad = pad;
        bind.padButton = padButton;
    }

    /// <summary>A shaded veil over the tank with a gold padlock: this tank is not unlocked yet.</summary>
    private static GameObject Padlock(Assets a, GameObject stage)
    {
        var veil = Ui.Full(stage, "Lock").gameObject;
        var shade = veil.AddComponent<Image>();
        shade.sprite = a.Sprite(Sprites.White);
        shade.color = Color.Hex(0x10161E).WithAlpha(0.55f);
        // The veil is only a picture and must not take pointer presses.
        shade.raycastTarget = false;
        var gold = Color.Hex(0xF2C14E);
        // The ring's lower edge is at 52 - 55 = -3 and the body's top at -20 + 50 = 30, so the
        // body, drawn later, hides the bottom of the ring and leaves an arch.
        var ring = Ui.Image(a, veil, "Shackle", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, 52), new Vector2(96, 110), gold);
        Ui.Image(a, ring.gameObject, "Hole", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, -4), new Vector2(58, 74), Color.Hex(0x2A2F38));
        var body = Ui.Image(a, veil, "Body", Sprites.White, AnchorPreset.Center, new Vector2(0, -20), new Vector2(130, 100), gold);
        Ui.Image(a, body.gameObject, "Keyhole", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, 8), new Vector2(26, 26), Color.Hex(0x2A1E0E));
        Ui.Label(veil, "Caption", "LOCKED", AnchorPreset.Center, new Vector2(0, -100), new Vector2(400, 56), 44f, gold);
        Ui.Label(veil, "Why", LockedWhy, AnchorPreset.Center, new Vector2(0, -145), new Vector2(560, 40), 28f, Ui.TextLight);
        veil.SetActive(false);
        return veil;
    }
}
