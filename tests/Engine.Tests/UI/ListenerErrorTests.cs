/*
 * Makes click listeners and an Update throw on purpose, and checks that the failure is logged and
 * the frame goes on. The click test runs by pointer, hotkey, pad button and submit key, and first
 * clears the log's onError hook so that the provoked error lines do not fail it. The last test
 * leaves the hook of its TestHost alone and expects the error line to surface as an exception.
 * Between them, an allocation test holds clicks without an error to zero bytes.
 */
using TankRoad.Tests.Shared;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A listener that throws is logged and contained like a failing Update: the frame goes on, the
/// other listeners still run, and the test hosts turn the error line into a failed test.</summary>
public sealed class ListenerErrorTests
{
    private static readonly Vector2 Middle = new(960, 540);

    public enum Route { Pointer, Hotkey, PadButton, Submit }

    [Theory]
    [InlineData(Route.Pointer)]
    [InlineData(Route.Hotkey)]
    [InlineData(Route.PadButton)]
    [InlineData(Route.Submit)]
    public void ClickListenerThrows_TheFrameGoesOnAndTheErrorIsLogged(Route route)
    {
        var s = new UIScene();
        s.host.log.onError = null; // this test provokes the error on purpose
        var clicks = new List<string>();
        var sounds = 0;
        // The throwing listener is added before the counting one, so the count shows that the
        // later listener still ran.
        s.host.ui.anyClick += _ => throw new InvalidOperationException("click sound broke");
        s.host.ui.anyClick += _ => sounds++;
        // A modal canvas gives its first button the focus, and the Submit route needs that for
        // Enter to reach the button.
        var b = UIScene.Button(s.Canvas(modal: true), "Buy", Vector2.Zero, new(300, 200), new List<string>());
        // Drops the listener that records the button's name, leaving just the two added below.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => throw new InvalidOperationException("buy broke"));
        b.onClick.AddListener(() => clicks.Add("after"));
        b.hotkey = Key.B;
        b.padButton = PadButton.North;

        switch (route)
        {
            case Route.Pointer: s.Tap(Middle); break;
            case Route.Hotkey: s.PressKey(Key.B); break;
            case Route.PadButton: s.PressPad(PadButton.North); break;
            case Route.Submit: s.PressKey(Key.Enter); break;
        }
        s.Step(3);

        Assert.Equal(new[] { "after" }, clicks);
        Assert.Equal(1, sounds);
        // The line has to name the button as well as the error, so that a reader of the log can
        // tell which listener broke.
        Assert.Contains(s.host.log.Lines, l => l.StartsWith("error:") && l.Contains("button \"Buy\"") && l.Contains("buy broke"));
        Assert.Contains(s.host.log.Lines, l => l.StartsWith("error:") && l.Contains("click sound broke"));
    }

    [Fact]
    public void AClick_PutsTheButtonsNameIntoWordsOnlyWhenAListenerThrows()
    {
        var s = new UIScene();
        int clicks = 0;
        var b = UIScene.Button(s.Canvas(modal: true), "Fire", Vector2.Zero, new(300, 200), new List<string>());
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => clicks++);
        // One click before measuring keeps first-time costs out of the result; with the 20 of a
        // measured run it makes the 21 asked for at the end.
        b.Click();

        long bytes = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 20; i++) b.Click();
        });

        Assert.Equal(0, bytes);
        // The listener ran on every click measured.
        Assert.True(clicks >= 21, $"{clicks} clicks heard");
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("update broke");
    }

    [Fact]
    public void ErrorLine_FailsTheTestThatMadeIt()
    {
        // onError is left as the host set it, so the logged line comes back out of Run as a
        // LoggedErrorException.
        var host = TestHost.WithScene(h => new GameObject(h, "T").AddComponent<Thrower>());

        var e = Assert.Throws<LoggedErrorException>(() => host.Run(1));

        Assert.Contains("update broke", e.Message);
    }
}
