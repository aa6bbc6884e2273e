using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>The pieces the classic upgrade and shop scenes share: the backdrop, the balance bar,
/// the back and sound buttons, the black fade and the popping icons.</summary>
internal static class UpgradeShopKit
{
    public const string BackScene = "Garage";
    public const float TopBarHeight = 130f;
    public const float CameraSize = 6f;
    public const int FadeOrder = 100;
    public static readonly Color GemColor = Color.Hex(0x8FF0FF);
    public static readonly Color EnergyColor = Color.Hex(0xFFE45C);
    /// <summary>The captions of the menu's and the classic scenes' cards.</summary>
    public static readonly Color CardText = Color.Hex(0xC9D6E3);

    /// <summary>
    /// The frame of a classic shop screen: Esc leads back rather than out of the game, the backdrop of
    /// <paramref name="biome"/>, a modal canvas "{name}Canvas" (its focus lets the pad and the arrows walk the
    /// buttons) and the object "{name}Controller" with its click sound.
    /// </summary>
    public static (GameObject root, GameObject controller, AudioSource click) Screen(Host host, Assets a, GameSettings settings, string name, int biome)
    {
        settings.escQuits = false;
        Backdrop(host, a, biome);
        var canvas = Ui.ModalCanvas(host, name + "Canvas", 10);
        var ctlObj = new GameObject(host, name + "Controller");
        var click = a.Source(ctlObj, SoundLibrary.Click, 0.8f);
        return (canvas.gameObject, ctlObj, click);
    }

    /// <summary>The camera and a biome backdrop in the world behind the canvases.</summary>
    public static void Backdrop(Host host, Assets a, int biome)
    {
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Color.Hex(0x22303F);
        cam.orthographicSize = CameraSize;
        Scenes.Backdrop.Still(host, a, biome);
    }

    /// <summary>A strip along the top of a canvas for the balances and the corner buttons.</summary>
    public static GameObject TopBar(Host host, GameObject root)
    {
        var bar = Ui.Rect(root, "TopBar", AnchorPreset.Top, Vector2.Zero, new Vector2(0, TopBarHeight));
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        var img = bar.gameObject.AddComponent<Image>();
        img.sprite = host.atlas!.Get(Sprites.White.name);
        img.color = Ui.PanelEdge.WithAlpha(0.55f);
        img.raycastTarget = false;
        return bar.gameObject;
    }

    /// <summary>A balance pill: icon on the left (returned through <paramref name="icon"/>), amount beside it.</summary>
    public static Label Balance(Assets a, GameObject bar, string name, SpriteId iconSprite, float x, Color color, out Image icon, float width = 320f)
    {
        var pill = Ui.Panel(a, bar, name + "Pill", AnchorPreset.Center, new Vector2(x, -4), new Vector2(width, 92)).gameObject;
        icon = Ui.Image(a, pill, name + "Icon", iconSprite, AnchorPreset.Left, new Vector2(6, 0), new Vector2(92, 92));
        return Ui.Label(pill, name + "Txt", "0", AnchorPreset.Right, new Vector2(-28, 0), new Vector2(width - 120, 70), 54f, color, TextAnchor.MiddleRight);
    }

    /// <summary>One row of a stat card: an icon, a caption and the value (returned, "0" until the scene fills it).</summary>
    public static Label StatRow(Assets a, GameObject card, string name, SpriteId icon, string caption, float y, out Image iconImage)
    {
        iconImage = Ui.Image(a, card, name + "Icon", icon, AnchorPreset.Top, new Vector2(-180, y), new Vector2(70, 70));
        Ui.Label(card, name + "Caption", caption, AnchorPreset.Top, new Vector2(-40, y), new Vector2(200, 60), 38f, CardText, TextAnchor.MiddleLeft);
        return Ui.Label(card, name + "Txt", "0", AnchorPreset.Top, new Vector2(GarageScene.CardValueX, y), new Vector2(170, 60), 50f, Ui.TextLight, TextAnchor.MiddleRight);
    }

    /// <summary>An animator on the object whose "go" trigger pops it.</summary>
    public static Animator Pop(GameObject go, float amount = 0.3f, bool onShow = false)
    {
        var anim = go.AddComponent<Animator>();
        anim.unscaledTime = true;
        anim.clips.Add(new TriggerPopClip(go.transform, UpgradeTables.GoTrigger) { amount = amount, onEnable = onShow });
        return anim;
    }

    /// <summary>The round "&lt;" back button, Esc or pad B; by default at the left end of a top bar.</summary>
    public static Button BackButton(Assets a, GameObject parent, Action onClick, AnchorPreset anchor = AnchorPreset.Left, Vector2? pos = null)
    {
        var back = Ui.Button(a, parent, "BackBtn", Sprites.Button, anchor, pos ?? new Vector2(40, -4), new Vector2(100, 100), onClick,
            "<", Key.Escape, PadButton.East, null, 60f);
        back.keyHint = Ui.HintOf(Key.Escape);
        Ui.DarkText(back);
        return back;
    }

    /// <summary>The sound switch in the top-right corner: M or pad Select.</summary>
    public static void SoundButton(Assets a, GameObject bar, AudioSource click)
    {
        var sound = Ui.Button(a, bar, "SoundBtn", Sprites.Button, AnchorPreset.Right, new Vector2(-40, -4), new Vector2(100, 100), null,
            null, Key.M, PadButton.Select);
        sound.keyHint = "M";
        var ctl = sound.gameObject.AddComponent<Game.State.SoundBtnController>();
        ctl.onImage = Ui.Image(a, sound.gameObject, "On", Sprites.IconSoundOn, AnchorPreset.Center, Vector2.Zero, new Vector2(64, 64), Ui.IconInk).gameObject;
        ctl.ofImage = Ui.Image(a, sound.gameObject, "Off", Sprites.IconSoundOff, AnchorPreset.Center, Vector2.Zero, new Vector2(64, 64), Ui.IconInk).gameObject;
        sound.onClick.AddListener(() => { click.Play(); ctl.SwitchSound(); });
    }

    /// <summary>The full-screen black image of the fade, transparent and click-through until a fade needs it.</summary>
    public static Image FadeImage(Host host, Assets a) => Ui.FadeImage(host, a, FadeOrder);
}
