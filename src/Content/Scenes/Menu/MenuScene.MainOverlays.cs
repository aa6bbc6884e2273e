/*
 * Builds the screens that open above the menu and stores each in a MenuController field, through
 * which the controller shows them later. BuildMain calls BuildOverlays, which makes the popups
 * hidden, leaves an empty chest canvas for BuildChest to fill, and adds the fade image. Two small
 * components support the menu: PanelKeys ties button keys to a panel's scale, and Nudge moves the
 * tutorial pointer that BuildBottom creates.
 */
using TankRoad.Game.Settings;
using TankRoad.Game.Menu;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    public static readonly Ui.PopupLook PopupLook = new(new Vector2(440, 110), 46f);
    public const float TestDriveScale = 150f;

    /// <summary>The control tutorial, the test-drive offer, the rate prompt, the chest screen's empty
    /// canvas and the black fade, each on its own canvas above the menu.</summary>
    private static void BuildOverlays(Host host, Assets a, MenuController menu)
    {
        menu.tutorialControl = Popup(host, a, "TutorialControl", new Vector2(1200, 720), "CONTROLS", out var tut);
        (string keys, string what)[] rows =
        [
            ("{p1Left} / {p1Right}  or  {p2Sides}  or  left stick", "drive"),
            ("{p1Shoot}  or  pad A", "shoot"),
            ("{p1Ability}  or  pad X", "tank ability"),
            ("Esc  or  pad Start", "pause"),
        ];
        // Rows step down by 95 from y = 160, so the four stand at 160, 65, -30 and -125. Only the
        // left label is followed, as the key tokens are in that column.
        for (int i = 0; i < rows.Length; i++)
            KeyHints.Follow(Ui.ColumnRow(tut, "Row" + i, rows[i].keys, rows[i].what, new Vector2(0, 160 - i * 95), new Vector2(1080, 70), 0.66f,
                48f, 44f, Ui.TextLight, Ui.Gold).left);
        Ui.Label(tut, "Goal", "Destroy every enemy to open the gate!", AnchorPreset.Bottom, new Vector2(0, 130), new Vector2(1100, 70), 44f, Ui.Green);
        Ui.Label(tut, "Soon", "The battle starts in a moment...", AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(1100, 50), 32f);

        menu.testDriveScreen = Popup(host, a, "TestDriveScreen", new Vector2(1300, 860), "TEST DRIVE", out var drive);
        Ui.Label(drive, "Offer", "Take a stronger tank into the next battle!", AnchorPreset.Top, new Vector2(0, -150), new Vector2(1200, 60), 42f);
        var previews = Ui.Rect(drive, "Previews", AnchorPreset.Center, new Vector2(0, -15), new Vector2(800, 340)).gameObject;
        // Indexed by tank, like TankNames, which therefore needs at least TankArt.Count entries.
        menu.testDriveTanksPreview = new GameObject[TankArt.Count];
        for (int i = 0; i < TankArt.Count; i++)
        {
            // Small enough, and low enough, that the tallest antenna stays clear of the offer line above it.
            menu.testDriveTanksPreview[i] = TankPreview(a, previews, i, TestDriveScale, -120f);
            // The name is a child of its preview, so showing one preview shows the right name with
            // it.
            Ui.Label(menu.testDriveTanksPreview[i], "Name", TankNames[i], AnchorPreset.Bottom, new Vector2(0, -40), new Vector2(600, 70), 56f, Ui.Gold);
            menu.testDriveTanksPreview[i].SetActive(false);
        }
        // The first button stands at x = -250 and the next one 500 further, at 250, which keeps
        // the pair centred.
        Ui.PopupButtons(a, drive, PopupLook, new Vector2(-250, -300), new Vector2(500, 0),
            new("WatchTestDriveBtn", "Watch video", menu.ShowAdsTestDrive, Key.V, Ui.Blue),
            new("NoTestDriveBtn", "No thanks", menu.CloseTesDriveScreen, Key.N, Ui.Red));

        menu.RatePopUp = Popup(host, a, "RatePopUp", new Vector2(1000, 560), "ENJOYING TANK ROAD?", out var rate);
        Ui.Label(rate, "Ask", "Give us a rating in the store!", AnchorPreset.Center, new Vector2(0, 60), new Vector2(900, 70), 46f);
        Ui.PopupButtons(a, rate, PopupLook, new Vector2(-240, -140), new Vector2(480, 0),
            new("RateBtn", "Rate", menu.Rate, Key.R, Ui.Green),
            new("LaterBtn", "Later", () => { menu.clickSound.Play(); menu.RatePopUp.SetActive(false); }, Key.L, Ui.Red));

        // The chest roulette builder fills this screen.
        var chest = Ui.ModalCanvas(host, "ChestScreen", ChestOrder);
        // Order 25 puts this screen below the popups at 30 and the fade at 100. BuildChest looks
        // for it in this field.
        menu.chestScreen = chest.gameObject;
        menu.chestScreen.SetActive(false);

        menu.transitionImage = Ui.FadeImage(host, a, FadeOrder);
    }

    /// <summary>A popup on a modal canvas of its own above the menu. Starts hidden.</summary>
    private static GameObject Popup(Host host, Assets a, string name, Vector2 size, string title, out GameObject panel)
    {
        // Content belongs in the panel given back through the out parameter, while the returned
        // canvas object is the one to switch on and off.
        var canvas = Ui.ModalPopup(host, a, name, PopupOrder, size, title, out panel, Dim);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>Keys reach a panel's buttons only while the panel is shown: hidden panels are only scaled to 0.</summary>
    private sealed class PanelKeys : Component
    {
        private readonly List<(Button button, Key key, PadButton? pad)> _keys = new();
        /// <summary>
        /// Starts true because the buttons begin with their keys set: a panel already at scale 0
        /// then counts as a change on the first Update and loses its keys, while a visible one is
        /// left alone.
        /// </summary>
        private bool _shown = true;

        /// <summary>
        /// Remembers each button's keys once, inactive buttons included. A button added to the
        /// panel later is not covered.
        /// </summary>
        public override void Start()
        {
            var buttons = new List<Button>();
            gameObject.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons) _keys.Add((b, b.hotkey, b.padButton));
        }

        public override void Update()
        {
            bool shown = transform.localScale.X > 0f;
            // Keys are touched only when the visibility flips, not on each frame.
            if (shown == _shown) return;
            _shown = shown;
            foreach (var (button, key, pad) in _keys)
            {
                // Showing the panel writes back the keys remembered in Start, so a key changed
                // elsewhere since then is overwritten.
                button.hotkey = shown ? key : Key.None;
                button.padButton = shown ? pad : null;
            }
        }
    }

    /// <summary>Rocks the tutorial pointer toward the start button and back, along <see cref="direction"/>.</summary>
    private sealed class Nudge : Component
    {
        public const float Distance = 10f, Speed = 6f;
        public Vector2 direction = Vector2.UnitX;
        private RectTransform _rect = null!;
        private Vector2 _home;

        /// <summary>
        /// The resting place is read here, so the pointer must be positioned before this component
        /// is added. The direction is read on each Update and may be set afterwards, as BuildBottom
        /// does.
        /// </summary>
        public override void Awake()
        {
            _rect = GetComponent<RectTransform>()!;
            _home = _rect.anchoredPosition;
        }

        /// <summary>
        /// The sine's -1 to 1 becomes 0 to 1, so the pointer moves between 0 and 10 units from
        /// home, to one side only; a sine of 0 gives 5. Working from _home each time prevents
        /// drift, and unscaled time keeps it moving while the game's time is stopped.
        /// </summary>
        public override void Update() =>
            _rect.anchoredPosition = _home + direction * ((MathF.Sin((float)time.unscaledTime * Speed) + 1f) * 0.5f * Distance);
    }
}
