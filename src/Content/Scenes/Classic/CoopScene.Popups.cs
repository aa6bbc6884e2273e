using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

public static partial class CoopScene
{
    public static readonly Vector2 PopupButtonSize = new(370, 110);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public const int PauseOrder = 20, FinishOrder = 25;

    /// <summary>Pause and finish screens; returns the finish screen, which the HUD's "finish" brings up.</summary>
    private static GameObject BuildPopups(Host host, Assets a, CooperativeController coop)
    {
        BuildChooser(host, a, coop);

        var pause = Ui.Canvas(host, "PauseCanvas", PauseOrder);
        pause.modal = true;
        // The popup is the whole canvas: a modal canvas left up, even empty, would take the players' keys.
        coop.PausePopUp = pause.gameObject;
        Screen(a, pause.gameObject, "PauseScreen", new Vector2(760, 640), "PAUSED", out var panel);
        Button(a, panel, "ResumeBtn", "Resume", new Vector2(0, 90), coop.PauseGameOff, Key.Escape, "Esc", Ui.Green);
        var sound = Button(a, panel, "SoundBtn", "Sound", new Vector2(0, -40), null, Key.M, "M", null);
        var on = Ui.Image(a, sound.gameObject, "On", Sprites.IconSoundOn, AnchorPreset.Left, new Vector2(40, 0), new Vector2(64, 64), Color.Hex(0x2A3340)).gameObject;
        var off = Ui.Image(a, sound.gameObject, "Off", Sprites.IconSoundOff, AnchorPreset.Left, new Vector2(40, 0), new Vector2(64, 64), Color.Hex(0x2A3340)).gameObject;
        var icons = sound.gameObject.AddComponent<Game.State.SoundBtnController>();
        (icons.onImage, icons.ofImage) = (on, off);
        sound.onClick.AddListener(() =>
        {
            coop.SwitchSound();
            bool heard = host.audioListener.volume > 0f;
            on.SetActive(heard);
            off.SetActive(!heard);
        });
        Button(a, panel, "GiveUpBtn", "Give up", new Vector2(0, -170), coop.Lose, Key.Q, "Q", Ui.Red);
        coop.PausePopUp.SetActive(false);

        var finish = Ui.Canvas(host, "FinishCanvas", FinishOrder);
        finish.modal = true;
        var screen = Screen(a, finish.gameObject, "FinishPopUp", new Vector2(900, 720), "", out var card);
        var slide = card.AddComponent<Animator>();
        slide.unscaledTime = true;
        slide.clips.Add(new SlideInClip(card.transform, new Vector3(0, -900, 0), 0.45f));
        coop.winImage = Ui.Label(card, "WinImage", "VICTORY!", AnchorPreset.Top, new Vector2(0, -60), new Vector2(800, 120), 100f, Ui.Gold).gameObject;
        coop.loseImage = Ui.Label(card, "LoseImage", "DEFEAT", AnchorPreset.Top, new Vector2(0, -60), new Vector2(800, 120), 100f, Ui.Red).gameObject;
        coop.winImage.SetActive(false);
        coop.loseImage.SetActive(false);
        // Two rows, an icon or caption ending left of the centre line and the amount starting right of it.
        Ui.Image(a, card, "CoinIcon", Sprites.Coin, AnchorPreset.Center, new Vector2(-80, 110), new Vector2(100, 100));
        coop.finishCoinsTxt = Ui.Label(card, "FinishCoinsTxt", "0", AnchorPreset.Center, new Vector2(140, 110), new Vector2(260, 90), 72f, Ui.Gold, TextAnchor.MiddleLeft);
        Ui.Label(card, "KillsCaption", "Kills", AnchorPreset.Center, new Vector2(-150, -10), new Vector2(260, 80), 60f, Ui.TextLight, TextAnchor.MiddleRight);
        coop.kilsTxt = Ui.Label(card, "KilsTxt", "0", AnchorPreset.Center, new Vector2(140, -10), new Vector2(260, 90), 72f, Ui.TextLight, TextAnchor.MiddleLeft);
        // No video doubles a co-op reward: the doubled amount is kept but not offered.
        coop.finishRewardADSCoinsTxt = Ui.Label(card, "FinishRewardADSCoinsTxt", "0", AnchorPreset.Center, Vector2.Zero, new Vector2(10, 10), 10f);
        coop.finishRewardADSCoinsTxt.gameObject.SetActive(false);

        var link = screen.AddComponent<CoopSceneLink>();
        link.clickSound = coop.GetComponent<AudioSource>();
        Button(a, card, "AgainBtn", "Play again", new Vector2(-200, -200), () => link.LoadScene(Name), Key.R, "R", Ui.Green);
        Button(a, card, "MenuBtn", "Menu", new Vector2(200, -200), () => link.LoadScene(MenuName), Key.Escape, "Esc", null);
        finish.gameObject.SetActive(false);
        return finish.gameObject;
    }

    /// <summary>A dimmer that swallows clicks meant for what is under it, with a panel in the middle.</summary>
    private static GameObject Screen(Assets a, GameObject root, string name, Vector2 panelSize, string title, out GameObject panel)
    {
        var screen = Ui.Full(root, name).gameObject;
        var dim = screen.AddComponent<Image>();
        dim.sprite = a.Sprite(Sprites.White);
        dim.color = Dim;
        dim.raycastTarget = true;
        panel = Ui.Panel(a, screen, "Panel", AnchorPreset.Center, Vector2.Zero, panelSize).gameObject;
        if (title.Length > 0) Ui.Label(panel, "Title", title, AnchorPreset.Top, new Vector2(0, -60), new Vector2(panelSize.X - 60, 100), 72f, Ui.Gold);
        return screen;
    }

    private static Button Button(Assets a, GameObject panel, string name, string caption, Vector2 pos, Action? onClick, Key key, string hint, Color? color)
    {
        var b = Ui.Button(a, panel, name, Sprites.Button, AnchorPreset.Center, pos, PopupButtonSize, onClick, caption, key, null, color, 44f);
        b.keyHint = hint;
        if (color == null) UpgradeShopKit.DarkText(b);
        return b;
    }
}
