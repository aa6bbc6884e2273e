/*
 * Checks the tank under the player's control: facing, engine sound, movement, target search and
 * camera. Each test loads a real battle, sets the joystick axes or places bare targets, and lets
 * frames run before reading the controller. Target search works in timed passes, so those tests
 * run about half a second before expecting a new target, while the aim marker is checked after a
 * single frame.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class DrivingTests
{
    /// <summary>
    /// The progress level is stored before the scene loads, so every test begins from the same
    /// level.
    /// </summary>
    private static GameHost Battle()
    {
        var g = new GameHost();
        g.host.prefs.SetInt("progressLevel", 1);
        return g.Load("Battle");
    }

    /// <summary>A bare target the attack list can hold; no behaviour of its own.</summary>
    private static GameObject Target(GameHost g, string name, Vector3 at)
    {
        var e = new GameObject(g.host, name) { tag = "Enemy" };
        e.transform.position = at;
        return e;
    }

    /// <summary>
    /// The turning point lies just beyond -0.4: that value still faces right, and -0.41 turns the
    /// tank left. The camera offset changes with it, from 6.5 ahead to -4.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, false, 6.5f)]
    [InlineData(-0.41f, true, -4f)]
    [InlineData(0.5f, false, 6.5f)]
    public void Facing_FollowsTheStick(float horizontal, bool left, float lead)
    {
        using var g = Battle();
        var bc = g.battle;
        bc.tankJoystick.SetAxes(horizontal, 0);
        g.Step();
        Assert.Equal(left ? -1f : 1f, bc.transform.right.X, 3);
        Assert.Equal(left, bc.shootParticlesBlocked);
        Assert.Equal(lead, bc.cameraPosX);
    }

    [Fact]
    public void EnginePitch_RampsTo144In22Frames_AndDropsOnRelease()
    {
        using var g = Battle();
        var bc = g.battle;
        bc.tankJoystick.SetAxes(0.2f, 0.3f);
        var pitches = new List<float>();
        for (int i = 0; i < 30; i++) { g.Step(); pitches.Add(bc.engineSound.pitch); }
        // Index 21 is the 22nd frame. From 1 to 1.44 in 22 even steps is 0.02 a frame, so the
        // frame before must still be lower.
        Assert.Equal(1.44f, pitches[21], 4);
        Assert.True(pitches[20] < 1.44f - 1e-4f);
        Assert.All(pitches.Skip(21), p => Assert.Equal(1.44f, p, 4));
        bc.tankJoystick.SetAxes(0, 0);
        g.Step();
        Assert.Equal(1f, bc.engineSound.pitch);
        Assert.Equal(0, bc.moveAnimator.GetInteger("animation"));
    }

    [Fact]
    public void Movement_VelocityIsAxesTimesSpeed_AndSceneryStopsTheTank()
    {
        using var g = Battle();
        var bc = g.battle;
        bc.tankJoystick.SetAxes(0, 1);
        g.Run(2f);
        Assert.True(bc.transform.position.Y < 3.2f, "the upper boundary scenery must stop the tank");
        bc.tankJoystick.SetAxes(1, 0);
        float x0 = bc.transform.position.X;
        g.Run(0.5f);
        // Half a second at full stick would cover 0.5 of the speed; the bounds leave room for
        // whole physics steps and the start of the move.
        Assert.InRange(bc.transform.position.X - x0, bc.tankSpeed * 0.4f, bc.tankSpeed * 0.55f);
    }

    [Fact]
    public void Search_EqualDistances_FirstEnteredWins()
    {
        using var g = Battle();
        var bc = g.battle;
        var p = bc.transform.position;
        // Both targets are exactly 5 away, so only the order of entry can decide.
        var a = Target(g, "A", p + new Vector3(0, 5, 0));
        var b = Target(g, "B", p + new Vector3(5, 0, 0));
        bc.AddEnemyToAttackList(a);
        bc.AddEnemyToAttackList(b);
        // Adding a target again must neither list it twice nor change its place.
        bc.AddEnemyToAttackList(a);
        Assert.Equal(2, bc.enemyAttackList.Count);
        g.Run(0.6f);
        Assert.Same(a, bc.targetEnemy);
    }

    [Fact]
    public void Search_PicksNearest_AimsTheMuzzle_AndKeepsADeadTargetWhenAloneInTheList()
    {
        using var g = Battle();
        var bc = g.battle;
        var p = bc.transform.position;
        var far = Target(g, "Far", p + new Vector3(9, 0, 0));
        // The offset (4, 3) is 5 away against 9 for the other, although it was added second.
        var near = Target(g, "Near", p + new Vector3(4, 3, 0));
        bc.AddEnemyToAttackList(far);
        bc.AddEnemyToAttackList(near);
        g.Run(0.6f);
        Assert.Same(near, bc.targetEnemy);
        var m = bc.bulletBornPos.position;
        // The direction is taken from the muzzle and not from the tank's centre, since it is the
        // muzzle that turns.
        var toTarget = Vector3.Normalize(near.transform.position - m);
        Assert.Equal(toTarget.X, bc.bulletBornPos.right.X, 3);
        Assert.Equal(toTarget.Y, bc.bulletBornPos.right.Y, 3);

        // The marker hides on the next frame, but the switch to the other target waits for the
        // next search pass, which also drops the dead one from the list.
        near.tag = "Dead";
        g.Step();
        Assert.False(bc.enemyAim.activeSelf);
        g.Run(0.5f);
        Assert.Same(far, bc.targetEnemy);
        Assert.DoesNotContain(near, bc.enemyAttackList);

        // The last one dies too: the pass empties the list but finds nobody, so the dead target stays.
        far.tag = "Dead";
        g.Run(0.5f);
        Assert.Empty(bc.enemyAttackList);
        Assert.Same(far, bc.targetEnemy);
        Assert.False(bc.enemyAim.activeSelf);
    }

    [Fact]
    public void TargetLeavingTheScreen_ClearsAtOnce_MarkerHidesNextFrame()
    {
        using var g = Battle();
        var bc = g.battle;
        var e = Target(g, "E", bc.transform.position + new Vector3(6, 0, 0));
        bc.AddEnemyToAttackList(e);
        g.Run(0.6f);
        Assert.True(bc.enemyAim.activeSelf);
        // Removal clears the target inside the call, with no frame in between; only the marker
        // needs one.
        bc.REmoveEnemyToAttackList(e);
        Assert.Null(bc.targetEnemy);
        g.Step();
        Assert.False(bc.enemyAim.activeSelf);
    }

    [Fact]
    public void Camera_StopsTwelveShortOfTheGate()
    {
        using var g = Battle();
        var bc = g.battle;
        // At 12 from the gate the camera must hold still. Five frames let it settle before its
        // position is taken as the reference.
        bc.transform.position = new Vector3(bc.gatesPosX - 12f, 0, 0);
        g.Step(5);
        var cam = bc.cameraMain.transform.position;
        g.Step(30);
        Assert.Equal(cam, bc.cameraMain.transform.position);
        // At 20 from the gate the tank is outside the stopping distance, so the camera follows
        // again.
        bc.transform.position = new Vector3(bc.gatesPosX - 20f, 0, 0);
        g.Step(30);
        Assert.NotEqual(cam.X, bc.cameraMain.transform.position.X);
    }

    [Fact]
    public void TimeScaleZero_PausesTheSearch()
    {
        using var g = Battle();
        var bc = g.battle;
        var e = Target(g, "E", bc.transform.position + new Vector3(6, 0, 0));
        bc.AddEnemyToAttackList(e);
        g.host.time.timeScale = 0;
        // The search waits on scaled time: 2 s at scale 0 finds nothing, and 0.6 s at normal scale
        // finds the target.
        g.Run(2f);
        Assert.Null(bc.targetEnemy);
        g.host.time.timeScale = 1;
        g.Run(0.6f);
        Assert.Same(e, bc.targetEnemy);
    }
}
