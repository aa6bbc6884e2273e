using System.Runtime.CompilerServices;

namespace TankRoad.Game.Settings;

/// <summary>Keeps the key shown on each button in step with the player's bindings: a button that reads a
/// moved key shows the key it was moved to. Runs after every scene load and every change of a binding.</summary>
public static class KeyHints
{
    // The hint each button was built with, so a binding moved twice (or reset) still finds its way back.
    private static readonly ConditionalWeakTable<Button, string> Built = new();

    public static void Install(Host host, PlayerSettings player) => host.sceneManager.sceneLoaded += _ => Apply(host, player);

    public static void Apply(Host host, PlayerSettings player)
    {
        // Each call its own list: two hosts may load scenes at once.
        var buttons = new List<Button>();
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
                if (built == PlayerSettings.KeyName(action.defaultKey)) b.keyHint = PlayerSettings.KeyName(player.KeyOf(action));
            }
            buttons.Clear();
        }
    }
}
