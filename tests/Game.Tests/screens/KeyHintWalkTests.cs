using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Battle;
using TankRoad.Game.Menu;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>Every key hint drawn on a button, on every screen: pressing the key it names does what clicking
/// the button does.</summary>
public sealed class KeyHintWalkTests
{
    private const int Seed = 11;
    private const string RatePrompt = "menu rate prompt";

    /// <summary>A screen as a player meets it: a scene and what led there.</summary>
    private static readonly Dictionary<string, (string scene, Action<GameHost> setup)> Screens = new()
    {
        ["menu shop"] = ("Menu", g => Tab(g, 0)),
        ["menu tanks"] = ("Menu", g => Tab(g, 1)),
        ["menu map"] = ("Menu", g => Tab(g, 2)),
        ["menu missions"] = ("Menu", g => Tab(g, 3)),
        [RatePrompt] = ("Menu", _ => { }),
        ["menu chest"] = ("Menu", g => g.host.FindObjectOfType<MenuController>()!.chestScreen.SetActive(true)),
        ["menu quit"] = ("Menu", g => Tap(g, Key.Escape)),
        ["battle"] = ("Battle", _ => { }),
        ["battle paused"] = ("Battle", g => g.battle.PauseGame()),
        ["battle continue"] = ("Battle", g => g.battle.Hitted(1_000_000)),
        ["battle finish"] = ("Battle", g => { g.battle.coins = 9; g.battle.continueUsed = true; g.battle.Hitted(1_000_000); }),
        ["garage"] = ("Garage", _ => { }),
        ["levels"] = ("Levels", _ => { }),
        ["upgrade"] = ("Upgrade", _ => { }),
        ["shop"] = ("Shop", _ => { }),
        ["classic battle"] = ("Classic", _ => { }),
        ["survival"] = ("Survival", _ => { }),
        ["classic finish"] = ("ClassicFinish", _ => { }),
        ["co-op chooser"] = ("Coop", _ => { }),
    };

    public static TheoryData<string> ScreenNames() => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EveryKeyHint_NamesAKeyThatDoesWhatItsButtonDoes(string screen)
    {
        List<string> hinted;
        using (var g = Open(screen)) hinted = Hinted(g).Select(b => PathOf(b.gameObject)).ToList();
        var lies = new List<string>();
        foreach (var path in hinted)
        {
            string hint;
            bool fired = false;
            string afterKey;
            using (var g = Open(screen))
            {
                var b = ByPath(g, path);
                hint = b.keyHint!;
                if (KeyOf(hint) is not Key key)
                {
                    lies.Add($"{path}: hint '{hint}' names no key");
                    continue;
                }
                b.onClick.AddListener(() => fired = true);
                Tap(g, key);
                g.Step(2);
                afterKey = Fingerprint(g);
            }
            if (fired) continue;

            // The key may reach the action by its own path (Esc pauses through the battle's key handler):
            // then the screen after the key must be the screen after the click, and not the untouched one.
            string afterClick, untouched;
            using (var g = Open(screen))
            {
                ByPath(g, path).Click();
                g.Step(3);
                afterClick = Fingerprint(g);
            }
            using (var g = Open(screen))
            {
                g.Step(3);
                untouched = Fingerprint(g);
            }
            if (afterKey != afterClick || afterClick == untouched) lies.Add($"{path}: '{hint}' does not do what the button does");
        }
        Assert.NotEmpty(hinted);
        Assert.Empty(lies);
    }

    private static GameHost Open(string screen)
    {
        var (scene, setup) = Screens[screen];
        var g = new GameHost(Seed);
        g.host.prefs.SetInt("tutorial_control", 1);
        // Level 3 asks for a rating; every screen but the prompt's own has answered it.
        if (screen != RatePrompt) g.host.prefs.SetInt("rated", 1);
        g.host.prefs.SetInt("progressLevel", 3);
        g.game.Params.isChestShow = true;
        g.Load(scene);
        setup(g);
        g.Step(2);
        return g;
    }

    private static void Tab(GameHost g, int tab) => g.host.FindObjectOfType<MenuController>()!.PressMenuBtn(tab);

    private static void Tap(GameHost g, Key k)
    {
        g.input.TapKey(k);
        g.Step();
    }

    /// <summary>Buttons drawn with a hint that a player can reach: on screen, on the topmost modal canvas
    /// when one is up.</summary>
    private static List<Button> Hinted(GameHost g)
    {
        var canvases = g.host.FindObjectsOfType<Canvas>().Where(c => c.takesInput).ToList();
        var modal = canvases.Where(c => c.modal).OrderByDescending(c => c.sortingOrder).FirstOrDefault();
        var found = new List<Button>();
        foreach (var b in g.host.FindObjectsOfType<Button>())
        {
            if (string.IsNullOrEmpty(b.keyHint) || !b.isActiveAndEnabled || !b.interactable) continue;
            var r = b.GetComponent<RectTransform>();
            if (r == null || r.screenSize.X < 1f || r.screenSize.Y < 1f) continue;
            var c = r.canvas;
            if (c == null || !c.takesInput) continue;
            if (modal != null && c != modal && c.sortingOrder <= modal.sortingOrder) continue;
            found.Add(b);
        }
        return found;
    }

    /// <summary>The key a hint names: a letter, a digit, or a key's name as the hints spell it.</summary>
    public static Key? KeyOf(string hint)
    {
        if (hint.Length == 1 && hint[0] is >= 'A' and <= 'Z') return Key.A + (hint[0] - 'A');
        if (hint.Length == 1 && hint[0] is >= '0' and <= '9') return Key.D0 + (hint[0] - '0');
        return hint switch
        {
            "Space" => Key.Space,
            "Esc" => Key.Escape,
            "Enter" => Key.Enter,
            "Bksp" => Key.Backspace,
            "Tab" => Key.Tab,
            "←" => Key.Left,
            "→" => Key.Right,
            "↑" => Key.Up,
            "↓" => Key.Down,
            _ => Enum.TryParse<Key>(hint, out var k) && k != Key.None ? k : null,
        };
    }

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) parts.Add(t.gameObject.name + "#" + t.GetSiblingIndex());
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static Button ByPath(GameHost g, string path) =>
        g.host.FindObjectsOfType<Button>().First(b => PathOf(b.gameObject) == path);

    /// <summary>What a player sees and keeps: the scene, the clock, the shown UI and the stored progress.</summary>
    private static string Fingerprint(GameHost g)
    {
        var shown = g.host.FindObjectsOfType<RectTransform>()
            .Where(r => r.gameObject.activeInHierarchy && r.screenSize.X >= 1f)
            .Select(r => PathOf(r.gameObject));
        g.host.prefs.Flush();
        string prefs = File.Exists(Path.Combine(g.dataDir, "prefs.json")) ? File.ReadAllText(Path.Combine(g.dataDir, "prefs.json")) : "";
        return $"{g.host.sceneManager.activeScene}|{g.host.time.timeScale}|{g.settings.quitRequested}|{string.Join(",", shown.Order())}|{prefs}";
    }
}
