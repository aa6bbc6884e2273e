/*
 * Builds the co-op match's pause and finish screens and wires them to the CooperativeController.
 * Build calls BuildPopups once the players and the world exist, and the tank chooser is built
 * first. References stored on coop let the controller reach the pause canvas, the result labels
 * and the amounts later. Both canvases are filled first and then switched off; the finish one is
 * returned so that Build can pass it to BuildHud.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

public static partial class CoopScene
{
    public static readonly Ui.PopupLook PopupLook = new(new Vector2(370, 110), 44f);
    public const int PauseOrder = 20, FinishOrder = 25;

    /// <summary>Pause and finish screens; returns the finish screen, which the HUD's "finish" brings up.</summary>
    private static GameObject BuildPopups(Host host, Assets a, CooperativeController coop)
    {
        BuildChooser(host, a, coop);

        var pause = Ui.ModalCanvas(host, "PauseCanvas", PauseOrder);
        // The popup is the whole canvas: a modal canvas left up, even empty, would take the players' keys.
        coop.PausePopUp = pause.gameObject;
        var panel = Ui.Popup(a, Ui.Full(pause.gameObject, "PauseScreen").gameObject, new Vector2(760, 640), "PAUSED");
        // The column steps down 130 from y 80: Resume at 80, Sound at -50, Give up at -180. Sound
        // has no action yet because its handler needs the two icons, which are children of the
        // button and can only be made after it.
        var buttons = Ui.PopupButtons(a, panel, PopupLook, new Vector2(0, 80), new Vector2(0, -130),
            new("ResumeBtn", "Resume", coop.PauseGameOff, Key.Escape, Ui.Green),
            new("SoundBtn", "Sound", null, Key.M),
            new("GiveUpBtn", "Give up", coop.Lose, Key.Q, Ui.Red));
        var sound = buttons[1];
        var on = Ui.Image(a, sound.gameObject, "On", Sprites.IconSoundOn, AnchorPreset.Left, new Vector2(40, 0), new Vector2(64, 64), Ui.IconInk).gameObject;
        var off = Ui.Image(a, sound.gameObject, "Off", Sprites.IconSoundOff, AnchorPreset.Left, new Vector2(40, 0), new Vector2(64, 64), Ui.IconInk).gameObject;
        var icons = sound.gameObject.AddComponent<Game.State.SoundBtnController>();
        (icons.onImage, icons.ofImage) = (on, off);
        // The switch runs first and the icons then follow the listener's volume, so they show the
        // resulting state: 0 shows Off, anything above it On.
        sound.onClick.AddListener(() =>
        {
            coop.SwitchSound();
            bool heard = host.audioListener.volume > 0f;
            on.SetActive(heard);
            off.SetActive(!heard);
        });
        coop.PausePopUp.SetActive(false);

        var finish = Ui.ModalCanvas(host, "FinishCanvas", FinishOrder);
        var screen = Ui.Full(finish.gameObject, "FinishPopUp").gameObject;
        var card = Ui.Popup(a, screen, new Vector2(900, 720), "");
        var slide = card.AddComponent<Animator>();
        // Unscaled time lets the card slide in even while game time is stopped.
        slide.unscaledTime = true;
        slide.clips.Add(new SlideInClip(card.transform, new Vector3(0, -900, 0), 0.45f));
        // Both results occupy the same place on the card, so only one may be active at a time.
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
        // Picks up the click source that Build put on the controller's own object; music, win and
        // loss sounds sit on a child, where GetComponent does not look.
        link.clickSound = coop.GetComponent<AudioSource>();
        // The row starts at x -200 and steps 400, so the 370-wide buttons span -385 to -15 and 15
        // to 385, inside the 900-wide card.
        Ui.PopupButtons(a, card, PopupLook, new Vector2(-200, -200), new Vector2(400, 0),
            new("AgainBtn", "Play again", () => link.LoadScene(Name), Key.R, Ui.Green),
            new("MenuBtn", "Menu", () => link.LoadScene(MenuName), Key.Escape));
        finish.gameObject.SetActive(false);
        return finish.gameObject;
    }
}
