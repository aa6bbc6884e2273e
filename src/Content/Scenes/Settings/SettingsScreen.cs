using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Settings;

namespace TankRoad.Content.Scenes;

/// <summary>The settings screen every scene that offers it builds the same way: a modal canvas over the scene
/// with the sound and display options on the left and the key bindings of both players on the right.</summary>
public static class SettingsScreen
{
    /// <summary>Above the scenes' popups (30), under the black fade (100).</summary>
    public const int SortingOrder = 60;
    public const Key OpenKey = Key.O;
    public const PadButton OpenPad = PadButton.RightTrigger;
    public const string GearName = "SettingsBtn";
    private static readonly Vector2 PanelSize = new(1720, 1000);
    private static readonly Vector2 RowButton = new(620, 74);
    private static readonly Vector2 KeyButton = new(560, 54);
    private const float LeftX = -400, RightX = 440;
    private const float BarWidth = 360;
    private const float KeysTop = 262, KeyStep = 58;

    public static SettingsController Build(Host host, Assets a, GameSettings settings)
    {
        var root = Ui.ModalPopup(host, a, "SettingsCanvas", SortingOrder, PanelSize, "", out var panel, new Color(0, 0, 0, 0.6f), "SettingsPanel");
        // Its own title, higher and smaller than a popup's: the two columns' heads stand close under it.
        Ui.Label(panel, "Title", "SETTINGS", AnchorPreset.Top, new Vector2(0, -60), new Vector2(900, 90), 68f, Ui.Gold);

        // The controller lives beside the canvas, so it can be found (and reads Esc) while the screen is hidden.
        var ctl = new GameObject(host, "SettingsController");
        var sc = ctl.AddComponent<SettingsController>();
        sc.player = settings.player;
        sc.screen = root;
        sc.clickSound = a.Source(ctl, SoundLibrary.Click, 0.8f);

        Ui.Label(panel, "SoundHead", "Sound and display", AnchorPreset.Center, new Vector2(LeftX, 335), new Vector2(700, 60), 40f, Ui.Gold);
        sc.musicFill = Slider(a, panel, "Music", 260, sc.ChangeMusic, sc.SetMusic, out sc.musicTxt);
        sc.effectsFill = Slider(a, panel, "Effects", 160, sc.ChangeEffects, sc.SetEffects, out sc.effectsTxt);
        sc.fullscreenTxt = Row(a, panel, "FullscreenBtn", 50, sc.ToggleFullscreen);
        sc.vsyncTxt = Row(a, panel, "VsyncBtn", -40, sc.ToggleVsync);
        sc.msaaTxt = Row(a, panel, "MsaaBtn", -130, sc.ToggleMsaa);
        sc.windowTxt = Row(a, panel, "WindowBtn", -220, sc.NextWindowSize);

        Ui.Label(panel, "KeysHead", "Keys (click, then press the new key)", AnchorPreset.Center, new Vector2(RightX, 335), new Vector2(760, 60), 36f, Ui.Gold);
        sc.bindingTxt = new Label[PlayerAction.All.Count];
        for (int i = 0; i < PlayerAction.All.Count; i++)
        {
            int index = i;
            var b = Ui.Button(a, panel, "Bind_" + PlayerAction.All[i].id, Sprites.Button, AnchorPreset.Center,
                new Vector2(RightX, KeysTop - i * KeyStep), KeyButton, () => sc.StartBinding(index), "", Key.None, null, Color.Hex(0xDDE6EE), 32f);
            sc.bindingTxt[i] = Ui.DarkText(b);
        }
        var reset = Ui.Button(a, panel, "ResetKeysBtn", Sprites.Button, AnchorPreset.Center, new Vector2(RightX, KeysTop - PlayerAction.All.Count * KeyStep - 8),
            KeyButton, sc.ResetBindings, "Reset keys to defaults", Key.None, null, Ui.Red, 32f);
        reset.keyHint = null;

        sc.messageTxt = Ui.Label(panel, "Message", "", AnchorPreset.Bottom, new Vector2(LeftX, 190), new Vector2(760, 60), 34f, Ui.Gold);
        var back = Ui.Button(a, panel, "SettingsBackBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(LeftX, 70), new Vector2(420, 100),
            sc.Close, "Back", Key.None, null, Ui.Green, 46f);
        back.keyHint = "Esc";
        return sc;
    }

    /// <summary>The gear that opens the screen: O on the keyboard, the pad's right trigger.</summary>
    public static Button Gear(Assets a, GameObject parent, SettingsController sc, AnchorPreset anchor, Vector2 pos, float size = 100)
    {
        var gear = Ui.Button(a, parent, GearName, Sprites.Button, anchor, pos, new Vector2(size, size), sc.Open, null, OpenKey, OpenPad);
        Ui.Image(a, gear.gameObject, "Icon", Sprites.Part, AnchorPreset.Center, Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f));
        gear.keyHint = "O";
        return gear;
    }

    /// <summary>Builds the screen and puts its gear on the named object of the scene just built (a top bar, a pause panel).</summary>
    public static SettingsController AddTo(Host host, Assets a, GameSettings settings, GameObject sceneRoot, string holder,
        AnchorPreset anchor, Vector2 pos, float size = 100)
    {
        var sc = Build(host, a, settings);
        var parent = FindChild(sceneRoot, holder) ?? throw new InvalidOperationException($"no {holder} under {sceneRoot.name}");
        Gear(a, parent, sc, anchor, pos, size);
        return sc;
    }

    private static GameObject? FindChild(GameObject o, string name)
    {
        if (o.name == name) return o;
        for (int i = 0; i < o.transform.childCount; i++)
            if (FindChild(o.transform.GetChild(i).gameObject, name) is { } f) return f;
        return null;
    }

    /// <summary>A labelled volume slider: − and + buttons around a bar the mouse can click anywhere along.</summary>
    private static Image Slider(Assets a, GameObject panel, string name, float y, Action<int> step, Action<int> set, out Label value)
    {
        Ui.Label(panel, name + "Caption", name, AnchorPreset.Center, new Vector2(LeftX - 250, y), new Vector2(200, 60), 38f, Ui.TextLight, TextAnchor.MiddleLeft);
        Small(a, panel, name + "Down", "-", new Vector2(LeftX - 110, y), () => step(-SettingsController.VolumeStep));
        var fill = Ui.Bar(a, panel, name + "Bar", AnchorPreset.Center, new Vector2(LeftX + 110, y), new Vector2(BarWidth, 50), Ui.Green, out value);
        var bar = fill.transform.parent!.gameObject;
        var click = bar.AddComponent<Button>();
        bar.GetComponent<Image>()!.raycastTarget = true;
        click.pressScale = 1f;
        var rect = bar.GetComponent<RectTransform>()!;
        click.onClick.AddListener(() =>
        {
            // Only a click of the pointer says where along the bar; Enter on the bar leaves it be.
            var input = bar.host.input;
            if (!input.GetPointerUp() || !rect.Contains(input.pointerPosition)) return;
            float t = (input.pointerPosition.X - rect.screenMin.X) / MathF.Max(1, rect.screenMax.X - rect.screenMin.X);
            set((int)MathF.Round(Math.Clamp(t, 0f, 1f) * PlayerSettings.MaxVolume));
        });
        Small(a, panel, name + "Up", "+", new Vector2(LeftX + 330, y), () => step(SettingsController.VolumeStep));
        return fill;
    }

    private static void Small(Assets a, GameObject panel, string name, string caption, Vector2 pos, Action onClick) =>
        Ui.Button(a, panel, name, Sprites.Button, AnchorPreset.Center, pos, new Vector2(76, 76), onClick, caption, Key.None, null, null, 52f);

    private static Label Row(Assets a, GameObject panel, string name, float y, Action onClick) =>
        Ui.DarkText(Ui.Button(a, panel, name, Sprites.Button, AnchorPreset.Center, new Vector2(LeftX, y), RowButton, onClick, "", Key.None, null, Color.Hex(0xDDE6EE), 36f));
}
