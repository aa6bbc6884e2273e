using System.Runtime.CompilerServices;
using System.Text;

namespace TankRoad.Game.Settings;

/// <summary>Keeps every key the screens name in step with the player's bindings: a button that reads a moved
/// key shows the key it was moved to, and a text that names bound keys ("Drive: WASD / left stick") spells the
/// bound ones. Runs after every scene load and every change of a binding.</summary>
public static class KeyHints
{
    // The hint each button was built with, so a binding moved twice (or reset) still finds its way back.
    private static readonly ConditionalWeakTable<Button, string> Built = new();
    // The bindings each host's screens spell; a host without them spells the keys out of the box.
    private static readonly ConditionalWeakTable<Host, PlayerSettings> Players = new();

    /// <summary>The four keys that move a player, in the order a keyboard hint reads them (WASD).</summary>
    private static readonly Dictionary<string, string[]> Groups = new(StringComparer.OrdinalIgnoreCase)
    {
        ["p1Move"] = ["p1Up", "p1Left", "p1Down", "p1Right"],
        ["p2Move"] = ["p2Up", "p2Left", "p2Down", "p2Right"],
        ["p2Sides"] = ["p2Left", "p2Right"],
    };

    public static void Install(Host host, PlayerSettings player)
    {
        Players.AddOrUpdate(host, player);
        host.sceneManager.sceneLoaded += _ => Apply(host, player);
    }

    public static void Apply(Host host, PlayerSettings player)
    {
        // Each call its own lists: two hosts may load scenes at once.
        var buttons = new List<Button>();
        var texts = new List<BoundKeysText>();
        foreach (var root in host.roots)
        {
            root.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons)
            {
                if (b.hotkey == Key.None) continue;
                var action = PlayerAction.All.FirstOrDefault(a => a.defaultKey == b.hotkey);
                if (action == null) continue;
                if (!Built.TryGetValue(b, out var built))
                {
                    built = b.keyHint ?? "";
                    Built.Add(b, built);
                }
                // Only a hint that names the key itself is the game's to rewrite ("Esc" stays, "Space" follows).
                if (built == PlayerSettings.KeyName(action.defaultKey) || built == Name(action.defaultKey))
                    b.keyHint = Name(player.KeyOf(action));
            }
            buttons.Clear();
            root.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var t in texts) t.Show(player);
            texts.Clear();
        }
    }

    /// <summary>Makes <paramref name="label"/> a text that names bound keys: its text is a template where
    /// "{p1Shoot}" (any action's id) spells that action's key, "{p1Move}" and "{p2Move}" the four driving keys
    /// ("WASD", "arrows") and "{p2Sides}" player 2's left and right; a capital first letter capitalizes.</summary>
    public static Label Follow(Label label)
    {
        var text = label.gameObject.AddComponent<BoundKeysText>();
        text.template = label.text;
        text.label = label;
        text.Show(Players.TryGetValue(label.host, out var player) ? player : new PlayerSettings());
        return label;
    }

    /// <summary>The key as the screens spell it: "W", "7", "Space", "Enter", the arrows as "←" "→" "↑" "↓", the
    /// long names short enough for a button's corner ("RCtrl").</summary>
    public static string Name(Key k) => k switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Backspace => "Bksp",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.KeypadEnter => "KpEnter",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        _ => PlayerSettings.KeyName(k),
    };

    /// <summary><paramref name="template"/> with each of its "{...}" spelled from <paramref name="player"/>'s bindings.</summary>
    public static string Spell(string template, PlayerSettings player)
    {
        var sb = new StringBuilder(template.Length);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0) break;
            sb.Append(template, at, open - at);
            string token = template.Substring(open + 1, close - open - 1);
            string keys = Keys(token, player);
            sb.Append(char.IsUpper(token[0]) ? char.ToUpperInvariant(keys[0]) + keys[1..] : keys);
            at = close + 1;
        }
        return sb.Append(template, at, template.Length - at).ToString();
    }

    private static string Keys(string token, PlayerSettings player)
    {
        if (Groups.TryGetValue(token, out var ids))
        {
            var actions = ids.Select(Action).ToArray();
            // The arrow keys where they came: the word players know.
            if (actions.All(a => a.defaultKey is Key.Up or Key.Down or Key.Left or Key.Right && player.KeyOf(a) == a.defaultKey)) return "arrows";
            var names = actions.Select(a => Name(player.KeyOf(a))).ToArray();
            // Four letters read as one word ("WASD", "IJKL"); a pair, or longer names, one by one.
            if (names.Length == 4 && names.All(n => n.Length == 1)) return string.Concat(names);
            return string.Join(names.Length == 2 ? " / " : " ", names);
        }
        return Name(player.KeyOf(Action(token)));
    }

    private static PlayerAction Action(string id) =>
        PlayerAction.All.FirstOrDefault(a => string.Equals(a.id, id, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"no bindable action '{id}'");
}

/// <summary>A text that names bound keys; <see cref="KeyHints"/> spells it from its template.</summary>
public sealed class BoundKeysText : Component
{
    public string template = "";
    public Label label = null!;

    public void Show(PlayerSettings player) => label.text = KeyHints.Spell(template, player);
}
