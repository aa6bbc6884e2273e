using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>The popups every mode builds from the one kit, as a player meets them: the focus starts on the
/// first button, the arrows walk the buttons in their order, Enter presses the one that has the focus, and the
/// cover takes the pointer's clicks meant for the screen under it.</summary>
public sealed class PopupKitTests
{
    /// <summary>A popup: its scene, how a player brings it up, its buttons in their order, the arrow that walks
    /// them, and a button of the screen under it that lies beneath the cover (none: the popup came as the HUD went).</summary>
    private sealed record Case(string scene, Action<GameHost> open, string[] buttons, Key step, string? under, bool rated = true);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["battle pause"] = new("Battle", g => UiDriver.Tap(g, Key.Escape), ["ResumeBtn", "QuitBtn"], Key.Down, "PauseBtn"),
        ["battle continue"] = new("Battle", g => g.battle.Hitted(1_000_000), ["GemsContinueBtn", "VideoContinueBtn", "NoThanksBtn"], Key.Down,
            null),
        ["classic pause"] = new("Classic", g => UiDriver.Tap(g, Key.Escape), ["ResumeBtn", "SoundBtn", "LoseBtn"], Key.Down, "PauseBtn"),
        ["co-op pause"] = new("Coop", g => { UiDriver.Tap(g, Key.Enter); g.Step(5); UiDriver.Tap(g, Key.Escape); },
            ["ResumeBtn", "SoundBtn", "GiveUpBtn"], Key.Down, "PauseBtn"),
        // The third level won and no rating given yet: the menu asks for one as it opens.
        ["menu rate"] = new("Menu", _ => { }, ["RateBtn", "LaterBtn"], Key.Right, "StartBtn", rated: false),
    };

    public static TheoryData<string> Names() => new(Cases.Keys);
    public static TheoryData<string> Covering() => new(Cases.Where(c => c.Value.under != null).Select(c => c.Key));

    private static GameHost Open(Case c)
    {
        var g = new GameHost(7);
        g.host.prefs.SetInt("tutorial_control", 1);
        if (c.rated) g.host.prefs.SetInt("rated", 1);
        g.host.prefs.SetInt("progressLevel", 3);
        g.Load(c.scene);
        g.Step(5);
        c.open(g);
        g.Step(2);
        return g;
    }

    private static Button Btn(GameHost g, string name) =>
        (g.host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name} on the screen")).GetComponent<Button>()!;

    [Theory]
    [MemberData(nameof(Names))]
    public void FocusWalksTheButtonsInOrder_AndEnterPressesTheFocusedOne(string popup)
    {
        var c = Cases[popup];
        using var g = Open(c);
        Assert.Same(Btn(g, c.buttons[0]), g.host.ui.focused);
        for (int i = 1; i < c.buttons.Length; i++)
        {
            UiDriver.Tap(g, c.step);
            Assert.Same(Btn(g, c.buttons[i]), g.host.ui.focused);
        }
        var last = Btn(g, c.buttons[^1]);
        int clicks = 0;
        last.onClick.AddListener(() => clicks++);
        UiDriver.Tap(g, Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [MemberData(nameof(Covering))]
    public void TheCoverTakesAClickMeantForTheScreenUnderIt(string popup)
    {
        var c = Cases[popup];
        using var g = Open(c);
        var under = Btn(g, c.under!);
        int clicks = 0;
        under.onClick.AddListener(() => clicks++);
        UiDriver.Click(g, c.under!);
        Assert.Equal(0, clicks);
        Assert.True(g.host.Find(c.buttons[0])!.activeInHierarchy, "the popup went away");
    }

    /// <summary>The hint a kit button takes from its key reads back as that key.</summary>
    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.D7)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Space)]
    [InlineData(Key.Left)]
    public void AKeysHintNamesThatKey(Key key) => Assert.Equal(key, KeyHintWalkTests.KeyOf(TankRoad.Content.Ui.HintOf(key)!));
}
