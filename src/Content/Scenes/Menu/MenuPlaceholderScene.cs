/*
 * Puts together a bare start screen: a camera, a modal canvas, three balances, the next level and
 * a button that loads the battle scene. Build reads the level and the balances from host.prefs
 * once, while it makes the labels, and keeps no reference to those labels, so a later change of
 * the prefs shows only when the scene is built again.
 */
using TankRoad.Engine.Input;
using TankRoad.Game.Services;

namespace TankRoad.Content.Scenes;

/// <summary>Builds a plain "Menu" scene: the balances, the next level and a big Play button that starts
/// the next battle. The full menu replaces it.</summary>
public static class MenuPlaceholderScene
{
    public const string BattleScene = "Battle";
    public static readonly Vector2 PlaySize = new(620, 200);

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc leaves the app from the menu.
        settings.escQuits = true;
        GameServices.EnsureCreated(host);
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Color.Hex(0x22303F);

        var canvas = Ui.Canvas(host, "MenuCanvas", 10);
        canvas.modal = true;
        var root = canvas.gameObject;
        var prefs = host.prefs;
        Ui.Label(root, "Title", "TANK ROAD", AnchorPreset.Top, new Vector2(0, -120), new Vector2(1200, 160), 120f, Ui.Gold);
        // The stored progressLevel counts from zero, so a value of 0 reads "Level 1".
        Ui.Label(root, "Level", "Level " + (prefs.GetInt("progressLevel") + 1), AnchorPreset.Center, new Vector2(0, 180),
            new Vector2(800, 90), 64f);
        Balance(a, root, "Coins", "icon/coin", prefs.GetInt("coins"), -420);
        Balance(a, root, "Gems", "icon/gem", prefs.GetInt("gems"), 0);
        Balance(a, root, "Parts", "icon/part", prefs.GetInt("parts"), 420);

        var play = Ui.Button(a, root, "PlayBtn", "ui/button", AnchorPreset.Center, new Vector2(0, -220), PlaySize,
            () => host.sceneManager.LoadScene(BattleScene), "PLAY", Key.Enter, PadButton.South, Ui.Green, 90f);
        play.keyHint = "Enter";
    }

    /// <summary>
    /// Places the pair around x: for x = -420 the 90-wide icon is centred at -500 and ends at -455,
    /// and the 220-wide amount is centred at -340 and starts at -450.
    /// </summary>
    private static void Balance(Assets a, GameObject root, string name, string icon, int amount, float x)
    {
        Ui.Image(a, root, name + "Icon", icon, AnchorPreset.Center, new Vector2(x - 80, 30), new Vector2(90, 90));
        Ui.Label(root, name, amount.ToString(), AnchorPreset.Center, new Vector2(x + 80, 30), new Vector2(220, 90), 64f,
            Ui.TextLight, TextAnchor.MiddleLeft);
    }
}
