/*
 * Drives a scripted UIScene through key, pad and pointer presses and checks which button hears
 * each one. One test opens and closes a modal popup with the same Escape key. The other lays an
 * image over a modal menu with Cover and expects silence until that image is deactivated. Clicks
 * are recorded by button name, so comparing the list checks both their order and their number.
 */
using System.Numerics;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.Tests.UI;

public sealed class HotkeyTests
{
    [Fact]
    public void KeyThatOpensAPanel_DoesNotAlsoClickThePanelsButtonOnTheSameKey()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var hud = s.Canvas("Hud");
        var popup = s.Canvas("Popup", order: 5, modal: true);
        // The popup starts inactive, so only Pause can answer the first Escape.
        popup.gameObject.SetActive(false);
        var open = UIScene.Button(hud, "Pause", new(-400, 0), new(200, 100), clicks);
        open.hotkey = Key.Escape;
        open.onClick.AddListener(() => popup.gameObject.SetActive(true));
        var close = UIScene.Button(popup, "Resume", new(400, 0), new(200, 100), clicks);
        close.hotkey = Key.Escape;
        close.onClick.AddListener(() => popup.gameObject.SetActive(false));

        s.PressKey(Key.Escape);
        // A second entry here would mean that the popup, opened by the listener during this very
        // press, had taken the key as well.
        Assert.Equal(new[] { "Pause" }, clicks);
        Assert.True(popup.gameObject.activeSelf);

        s.PressKey(Key.Escape);
        Assert.Equal(new[] { "Pause", "Resume" }, clicks);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void WhileACoverIsUp_NoPressReachesAnything_AndTheGameSeesNoPress()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var canvas = s.Canvas("Menu", modal: true);
        var buy = UIScene.Button(canvas, "Buy", Vector2.Zero, new(300, 200), clicks);
        buy.hotkey = Key.B;
        buy.padButton = PadButton.North;
        var fade = UIScene.Image(s.Canvas("Fade", order: 50), "Black", TankRoad.Engine.UI.AnchorPreset.Center, Vector2.Zero, new(4000, 3000));
        s.host.ui.Cover(fade);

        bool gameSawIt = false;
        s.input.SetKey(Key.B, true);
        s.Step();
        // Read right after the step in which the key goes down and before its release, the moment
        // the game would see the press.
        gameSawIt |= s.host.input.GetKeyDown(Key.B);
        s.input.SetKey(Key.B, false);
        s.Step();
        s.PressPad(PadButton.North);
        s.PressKey(Key.Enter);
        s.Tap(new Vector2(960, 540));
        Assert.Empty(clicks);
        Assert.False(gameSawIt);

        fade.gameObject.SetActive(false); // a cover that is hidden is down
        s.PressKey(Key.B);
        Assert.Equal(new[] { "Buy" }, clicks);
    }
}
