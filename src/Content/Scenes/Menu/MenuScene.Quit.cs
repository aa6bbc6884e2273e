using TankRoad.Game.Settings;
using TankRoad.Engine.Input;
using TankRoad.Game.Menu;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    public const int QuitOrder = 40;
    public const string QuitTitle = "QUIT?";

    /// <summary>Esc on the menu: it closes the topmost popup as its own close button would; on the bare menu it
    /// asks before the game ends.</summary>
    private static void BuildQuit(Host host, Assets a, MenuController menu, GameSettings settings)
    {
        // Esc is the menu's own key from here on, not the window runner's.
        settings.escQuits = false;
        var ask = Popup(host, a, "QuitPopUp", new Vector2(900, 580), QuitTitle, out var panel);
        ask.GetComponent<Canvas>()!.sortingOrder = QuitOrder;
        Ui.Label(panel, "Ask", "Leave Tank Road?", AnchorPreset.Center, new Vector2(0, 70), new Vector2(800, 70), 46f);
        var keys = ask.AddComponent<MenuEscape>();
        keys.settings = settings;
        keys.quitPopUp = ask;
        // Stay comes first and takes the focus, so Space (the pad's A) stays; Enter quits whatever has the focus.
        Ui.PopupButtons(a, panel, PopupLook with { button = new Vector2(360, 110) }, new Vector2(210, -80), new Vector2(-420, 0),
            new("QuitNoBtn", "Stay", keys.Stay, Key.None, Ui.Green),
            new("QuitYesBtn", "Quit", keys.Quit, Key.Enter, Ui.Red));
        KeyHints.Follow(Ui.Label(panel, "Hint", "Esc or {p2Shoot} quits, any other key stays", AnchorPreset.Bottom, new Vector2(0, 55), new Vector2(820, 44), 30f));

        // Topmost first: the popups above the chest screen, then the chest screen itself.
        keys.closers.Add((menu.RatePopUp, () => host.Find("LaterBtn")!.GetComponent<Button>()!.Click()));
        keys.closers.Add((menu.testDriveScreen, () => host.Find("NoTestDriveBtn")!.GetComponent<Button>()!.Click()));
        // The control card closes on its own as the battle loads; Esc only waits with it.
        keys.closers.Add((menu.tutorialControl, () => { }));
        keys.closers.Add((menu.chestScreen, () => host.Find("ChestCloseBtn")!.GetComponent<Button>()!.Click()));
        // The component lives on the popup, which starts hidden, so a keeper object runs it.
        var keeper = new GameObject(host, "MenuEscapeKeys");
        keeper.AddComponent<MenuEscapeRunner>().escape = keys;
    }

    /// <summary>Closes the topmost popup on Esc, or asks "Quit?" on the bare menu.</summary>
    public sealed class MenuEscape : Component
    {
        public GameSettings settings = null!;
        public GameObject quitPopUp = null!;
        public readonly List<(GameObject popup, Action close)> closers = new();

        public bool asking => quitPopUp.activeSelf;

        public void Quit() => settings.quitRequested = true;

        public void Stay()
        {
            if (EnterDown(host.input)) Quit();
            else quitPopUp.SetActive(false);
        }

        private static bool EnterDown(InputManager input) => input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);

        /// <summary>Runs every frame, even while the question is hidden.</summary>
        public void Tick()
        {
            var input = host.input;
            if (asking)
            {
                if (input.GetKeyDown(Key.Escape)) Quit();
                else if (EnterDown(input)) Quit();
                else if (Game.State.KeyScan.AnyDown(input)) Stay();
                return;
            }
            if (!input.GetKeyDown(Key.Escape)) return;
            // The settings screen takes its own Esc.
            if (Game.Settings.SettingsController.TakesEsc(host)) return;
            foreach (var (popup, close) in closers)
            {
                if (!GameObject.Alive(popup) || !popup.activeInHierarchy) continue;
                close();
                return;
            }
            quitPopUp.SetActive(true);
        }
    }

    private sealed class MenuEscapeRunner : Component
    {
        public MenuEscape escape = null!;
        public override void Update() => escape.Tick();
    }
}
