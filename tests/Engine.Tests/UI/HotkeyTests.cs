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
        popup.gameObject.SetActive(false);
        var open = UIScene.Button(hud, "Pause", new(-400, 0), new(200, 100), clicks);
        open.hotkey = Key.Escape;
        open.onClick.AddListener(() => popup.gameObject.SetActive(true));
        var close = UIScene.Button(popup, "Resume", new(400, 0), new(200, 100), clicks);
        close.hotkey = Key.Escape;
        close.onClick.AddListener(() => popup.gameObject.SetActive(false));

        s.PressKey(Key.Escape);
        Assert.Equal(new[] { "Pause" }, clicks);
        Assert.True(popup.gameObject.activeSelf);

        s.PressKey(Key.Escape);
        Assert.Equal(new[] { "Pause", "Resume" }, clicks);
        Assert.False(popup.gameObject.activeSelf);
    }
}
