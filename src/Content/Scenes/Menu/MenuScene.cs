using TankRoad.Game.Menu;
using TankRoad.Game.Services;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the "Menu" scene: the menu controller, the roster and shop panels, the level map,
/// the missions panel and the chest roulette. Each concern builds its part in its own file.</summary>
public static partial class MenuScene
{
    public static void Build(Host host, Assets a, GameSettings settings)
    {
        GameServices.EnsureCreated(host);
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>().backgroundColor = Color.Hex(0x22303F);

        var canvas = Ui.Canvas(host, "MenuCanvas", 10);
        var root = canvas.gameObject;
        var menuObj = new GameObject(host, "MenuController");
        a.Source(menuObj, Sounds.SoundLibrary.Click, 0.8f);
        var menu = menuObj.AddComponent<MenuController>();

        BuildMain(host, a, menu, root, settings);
        BuildMap(host, a, menu, root);
        BuildMissions(host, a, menu, root);
        BuildChest(host, a, menu, root);
        BuildQuit(host, a, menu, settings);
        DevTools.MenuPanel(host, a, settings, menu);
        // The top bar is full; the gear sits under its sound button.
        SettingsScreen.AddTo(host, a, settings, root, root.name, AnchorPreset.TopRight, new Vector2(-40, -TopBarHeight - 6), 80);
    }

    /// <summary>Balances, roster, shop, start button, tutorial, test drive, rate prompt, fade.</summary>
    static partial void BuildMain(Host host, Assets a, MenuController menu, GameObject root, GameSettings settings);

    /// <summary>The level map panel and its LevelController.</summary>
    static partial void BuildMap(Host host, Assets a, MenuController menu, GameObject root);

    /// <summary>The missions panel and its MissionManager.</summary>
    static partial void BuildMissions(Host host, Assets a, MenuController menu, GameObject root);

    /// <summary>The chest roulette screen and its ChestManager.</summary>
    static partial void BuildChest(Host host, Assets a, MenuController menu, GameObject root);
}
