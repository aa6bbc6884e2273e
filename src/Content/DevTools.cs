using TankRoad.Content.Art;
using TankRoad.Game.Menu;

namespace TankRoad.Content;

/// <summary>The developer buttons, built only in developer mode (--dev): a labelled row along the bottom-left
/// edge, on a canvas of its own above the scene's screens. A player never sees them.</summary>
public static class DevTools
{
    public const int CanvasOrder = 80;
    private static readonly Vector2 ButtonSize = new(190, 56);
    private const float Gap = 10f, TitleWidth = 80f;
    private static readonly Color Strip = Color.Hex(0x3A1E4A).WithAlpha(0.85f);

    /// <summary>The row of buttons; nothing in a normal run.</summary>
    public static void Row(Host host, Assets a, GameSettings settings, params (string caption, Action action)[] buttons)
    {
        if (!settings.developer || buttons.Length == 0) return;
        var canvas = Ui.Canvas(host, "DevCanvas", CanvasOrder);
        float width = TitleWidth + buttons.Length * (ButtonSize.X + Gap) + Gap;
        var panel = Ui.Image(a, canvas.gameObject, "DevPanel", Sprites.White, AnchorPreset.BottomLeft, new Vector2(8, 8),
            new Vector2(width, ButtonSize.Y + 2 * Gap), Strip).gameObject;
        Ui.Label(panel, "Title", "DEV", AnchorPreset.Left, new Vector2(Gap, 0), new Vector2(TitleWidth - Gap, ButtonSize.Y), 30f, Ui.Gold);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, action) = buttons[i];
            Ui.Button(a, panel, "Dev" + i, Sprites.Button, AnchorPreset.Left, new Vector2(TitleWidth + i * (ButtonSize.X + Gap), 0), ButtonSize,
                action, caption, fontSize: 26f, color: Ui.Blue);
        }
    }

    /// <summary>The menu's panel: the level up and down, a reload, a thousand gems, a wipe of the store.</summary>
    public static void MenuPanel(Host host, Assets a, GameSettings settings, MenuController menu)
    {
        if (!settings.developer) return;
        var dev = menu.gameObject.AddComponent<DevPanel>();
        dev.menuController = menu;
        Row(host, a, settings,
            ("Level +1", dev.NextLevel),
            ("Level -1", dev.PrevLevel),
            ("Reload", dev.ReloadScene),
            ("+1000 gems", dev.AddGems),
            ("Delete data", menu.DeletePP));
    }
}
