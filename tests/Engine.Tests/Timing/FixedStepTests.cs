/*
 * Checks how many physics steps a run of frames produces, using a Probe that records its calls.
 * Steps follow scaled game time and not the frame count: 60 frames give 50 steps at normal speed
 * and none at scale zero. Frames exactly one step long must pair off with steps one to one.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Timing;

public class FixedStepTests
{
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void FixedUpdate_OverOneSecondOfSixtiethFrames_StepsEveryFiftiethOfScaledTime(float timeScale, int expectedSteps)
    {
        Probe probe = null!;
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var go = new GameObject(h, "Mover");
            probe = go.AddComponent<Probe>();
            body = go.AddComponent<Rigidbody2D>();
            body.velocity = new Vector2(1, 0);
            go.AddComponent<BoxCollider2D>();
        });
        host.time.timeScale = timeScale;

        host.Run(60);

        // At scale 0.5, 60 frames make 0.5 s of game time, or 25 steps of 0.02 s. Rounding in the
        // summed frame times must not lose the last step.
        Assert.Equal(expectedSteps, probe.Count("FixedUpdate"));
        // Each physics step moves the body one step's worth of its velocity.
        Assert.Equal(expectedSteps * Time.FixedStep, body.transform.position.X, 3);
        Assert.Equal(timeScale, host.time.time, 4);
        Assert.Equal(1.0, host.time.unscaledTime, 4);
    }

    [Fact]
    public void FixedUpdate_WithFramesOfExactlyOneStep_RunsOncePerFrame()
    {
        Probe probe = null!;
        var host = TestHost.WithScene(h => probe = new GameObject(h, "P").AddComponent<Probe>());

        host.Run(37, Time.FixedStep);

        Assert.Equal(37, probe.Count("FixedUpdate"));
        Assert.Equal(37, probe.Count("Update"));
    }
}
