/*
 * Drives the touch controls' fade through simulated keyboard, mouse and gamepad input and reads
 * the result from the fade component and from the graphics under its control roots. Each test
 * opens a scene with the controls visible, feeds one kind of input, and runs a little longer than
 * the fade lasts before checking. The keyboard theory covers three scenes, the pad tests the
 * battle.
 */
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Coop;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>The touch controls on a desktop: driving by keyboard or pad fades them out, a mouse press on
/// their area brings them back — in the battle, the classic battle and co-op.</summary>
public sealed class TouchControlsTests
{
    public static TheoryData<string, string> Scenes => new()
    {
        // scene, a control to press the mouse on
        { "Battle", "Joystick" },
        { "Classic", "TankJoystick" },
        { "Coop", "Pl2ShootBtn" },
    };

    private static GameHost Open(string scene)
    {
        var g = new GameHost(3);
        g.host.prefs.SetInt("progressLevel", 2);
        g.host.prefs.SetInt("level1", 3);
        g.Load(scene);
        // Co-op is moved on from its chooser here, so that the tanks are set before the controls
        // are looked at.
        if (scene == "Coop") g.host.FindObjectOfType<CooperativeController>()!.SetTanks();
        g.Step();
        return g;
    }

    /// <summary>
    /// Gathers graphics from inactive children too, so a control switched off at the moment still
    /// has its alpha checked.
    /// </summary>
    private static List<Graphic> Graphics(TouchControlsFade touch)
    {
        var all = new List<Graphic>();
        foreach (var root in touch.controls)
        {
            var some = new List<Graphic>();
            root.GetComponentsInChildren(some, includeInactive: true);
            all.AddRange(some);
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void KeyboardDriving_FadesThemOut_AMousePressOnThemBringsThemBack(string scene, string control)
    {
        using var g = Open(scene);
        var touch = g.host.FindObjectOfType<TouchControlsFade>()!;
        // Guards the checks below: Assert.All passes on an empty collection, so with no controls
        // the alpha tests would prove nothing.
        Assert.NotEmpty(touch.controls);
        Assert.All(Graphics(touch), gr => Assert.Equal(1f, gr.alpha));

        g.input.SetKey(Key.D, true);
        // The extra tenth of a second lets the fade reach exactly 0 or 1, which the alpha checks
        // demand without tolerance.
        g.Run(TouchControlsFade.FadeSeconds + 0.1f);
        g.input.SetKey(Key.D, false);
        g.Step();
        Assert.True(touch.hidden);
        Assert.All(Graphics(touch), gr => Assert.Equal(0f, gr.alpha));

        // A press elsewhere on the screen leaves them out.
        g.input.TapPointer(new Vector2(g.screen.ScreenWidth / 2f, 40));
        g.Run(0.2f);
        Assert.True(touch.hidden);

        var rect = g.host.Find(control)!.GetComponent<RectTransform>()!;
        // Holds the press for one step before releasing, so a frame sees the pointer down on the
        // control; the controls must then stay back after the release.
        g.input.SetPointer(rect.screenCenter, true);
        g.Step();
        g.input.SetPointer(rect.screenCenter, false);
        g.Run(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.False(touch.hidden);
        Assert.All(Graphics(touch), gr => Assert.Equal(1f, gr.alpha));
    }

    [Fact]
    public void PadStick_FadesThemToo()
    {
        using var g = Open("Battle");
        var touch = g.host.FindObjectOfType<TouchControlsFade>()!;
        g.input.SetPad(0, new Vector2(1, 0));
        g.Run(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.True(touch.hidden);
        Assert.Equal(0f, touch.alpha);
    }

    [Fact]
    public void TheLastPad_LeftIdle_KeepsThem_ItsButtonFadesThem()
    {
        using var g = Open("Battle");
        var touch = g.host.FindObjectOfType<TouchControlsFade>()!;
        int last = InputState.MaxPads - 1;
        // A connected pad with a centred stick is not driving, so its mere presence must not start
        // the fade.
        g.input.SetPad(last, Vector2.Zero);
        g.Run(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.False(touch.hidden);
        Assert.Equal(1f, touch.alpha);

        // Uses the highest pad index, MaxPads - 1, so a scan of the pads that stops one short
        // would fail here.
        g.input.TapPadButton(last, PadButton.DpadRight);
        g.Run(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.True(touch.hidden);
        Assert.Equal(0f, touch.alpha);
    }
}
