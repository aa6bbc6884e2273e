/*
 * Taps Esc three times, with press and release both falling between two frames, and checks that
 * each tap toggles the pause.
 */
using TankRoad.Engine.Input;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

public sealed class QuickTapTests
{
    [Fact]
    public void ThreeQuickEscTaps_EachReleasedBeforeTheFrameReadsIt_PauseResumeAndPauseAgain()
    {
        using var g = StartLevel(1);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // Pressed and released between two frames: only the backend's press queue saw it.
            g.input.TapKey(Key.Escape);
            g.Step();
            // Both signs must agree, stopped time and the visible popup, for a tap to count as
            // paused.
            seen.Add(g.host.time.timeScale == 0f && Shown(g, "PausePopUp"));
            g.Step(3);
        }

        Assert.Equal(new[] { true, false, true }, seen);
    }
}
