/*
 * Checks a co-op player's tank: its hearts, the timing of its shot, the controls that reach it and
 * the mines it drives on. Tests begin with CoopFixture.Playing, so the match is running and the
 * stored values have been read. Some call the tank's methods or set its joystick directly; others
 * press keys or pads on the host, which take effect only once a frame runs. Timed behaviour is
 * checked by running the clock to just before and just after each moment.
 */
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Game.Coop;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Coop;

public sealed class CooperativePlayerTests
{
    [Fact]
    public void Hearts_EachLostHeartRefills_TheThirdEndsTheMatchForBoth()
    {
        using var g = CoopFixture.Playing(coins: 0);
        var c = CoopFixture.Coop(g);
        var p = c.pl1;
        Assert.Equal(150, p.startHp);
        // Costs exactly one heart and refills the hp. Pictures fall from the highest index down,
        // so number 2 becomes simulated while number 1 stays put.
        p.Hitted(p.startHp);
        Assert.Equal(2, p.hearts);
        Assert.Equal(p.startHp, p.hp);
        Assert.Equal(1f, p.hpFill.fillAmount);
        Assert.True(p.heartsImages[2].simulated);
        Assert.False(p.heartsImages[1].simulated);
        // Forty points too many still cost one heart, not two.
        p.Hitted(p.startHp + 40);
        Assert.Equal(1, p.hearts);
        Assert.False(g.game.coop.gameIsOver);

        p.Hitted(p.startHp);
        Assert.Equal(0, p.hearts);
        // The last heart brings no refill, so hp stays at or below zero.
        Assert.True(p.hp <= 0);
        Assert.False(p.tankSprite!.activeSelf);
        Assert.True(g.game.coop.gameIsOver);
        Assert.True(c.loseImage.activeSelf);
        // Player 2 is untouched: the match is lost because one tank is gone, not because both are.
        Assert.Equal(CooperativePlayer.StartHearts, c.pl2.hearts);
        Assert.True(c.pl2.tankSprite!.activeSelf);
        // A fallen heart picture is gone after its ten seconds.
        g.Run(CooperativePlayer.HeartRemoveDelay + 0.5f);
        Assert.True(p.heartsImages[2].destroyed);
    }

    [Fact]
    public void LastHeart_LostWhileAShotIsPrepared_TheDestroyedTankNeverFires()
    {
        using var g = CoopFixture.Playing();
        var p = CoopFixture.Coop(g).pl1;
        p.ShootBullet();
        // All hits land before any time passes, so the shot is still pending when the tank is
        // destroyed.
        for (int i = 0; i < CooperativePlayer.StartHearts; i++) p.Hitted(p.startHp);
        // Runs past both the firing moment and the end of the reload, so neither may take effect
        // on a destroyed tank.
        g.Run(CooperativePlayer.UnblockShootDelay + 0.2f);
        Assert.Null(g.host.Find("CoopBullet(Clone)"));
        Assert.True(p.shootBlocked);
    }

    [Fact]
    public void Shoot_TurnsRight_StandsOneSecond_FiresAtHalf_ReloadsAt1_4()
    {
        using var g = CoopFixture.Playing();
        var p = CoopFixture.Coop(g).pl1;
        // Facing left first makes the turn to the right visible. The joystick is then released for
        // a frame so that the tank is at rest when x0 is read.
        p.tankJoystick.SetAxes(-1f, 0f);
        g.Step(5);
        Assert.Equal(-1f, p.tankSprite!.transform.right.X, 3);
        p.tankJoystick.SetAxes(0f, 0f);
        g.Step();
        float x0 = p.transform.position.X;
        // The stick stays pushed right for the rest of the test: standing at x0 proves the block,
        // and moving later proves its release.
        p.tankJoystick.SetAxes(1f, 0f);
        p.ShootBullet();
        Assert.Equal(1f, p.tankSprite.transform.right.X, 3);
        Assert.True(p.moveBlocked && p.shootBlocked);
        Assert.Same(p.bulletPressedSprite, p.shootBtnImage.sprite);
        // Time since the press: no shot at 0.45 s, a shot at 0.55 s, the tank still in place at
        // 0.75 s, free to move at 1.05 s and reloaded at 1.5 s.
        g.Run(0.45f);
        Assert.Null(g.host.Find("CoopBullet(Clone)"));
        g.Run(0.1f);
        var shot = g.host.Find("CoopBullet(Clone)");
        Assert.NotNull(shot);
        float sx = shot!.transform.position.X;
        g.Run(0.2f);
        Assert.True(shot.transform.position.X > sx + 3f, $"{sx} -> {shot.transform.position.X}");
        Assert.Equal(x0, p.transform.position.X, 2);
        // Still reloading: a second press does nothing.
        p.ShootBullet();
        g.Run(0.3f);
        Assert.False(p.moveBlocked);
        Assert.True(p.shootBlocked);
        g.Run(0.45f);
        Assert.False(p.shootBlocked);
        Assert.True(p.transform.position.X > x0 + 1.5f);
        Assert.Same(p.IndicatorOn, p.bulletIndicatorImage.sprite);
    }

    public static TheoryData<string, bool> Inputs => new()
    {
        { "W", true }, { "Up", false }, { "pad0", true }, { "pad1", false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Controls_EachPlayersKeysAndPadReachOnlyTheirTank(string source, bool first)
    {
        using var g = CoopFixture.Playing();
        var c = CoopFixture.Coop(g);
        switch (source)
        {
            case "W": g.input.SetKey(Key.W, true); break;
            case "Up": g.input.SetKey(Key.Up, true); break;
            // A pad's Y of -1 means up, and the tank's joystick turns it into +1.
            case "pad0": g.input.SetPad(0, new Vector2(0, -1)); break;
            default: g.input.SetPad(1, new Vector2(0, -1)); break;
        }
        g.Step(2);
        var (mine, other) = first ? (c.pl1, c.pl2) : (c.pl2, c.pl1);
        Assert.Equal(1f, mine.tankJoystick.vertical, 2);
        Assert.Equal(0f, other.tankJoystick.vertical);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ShootButton_TheSouthButtonOfEachPadFiresOnlyItsPlayer(int pad, bool first)
    {
        using var g = CoopFixture.Playing();
        var c = CoopFixture.Coop(g);
        g.input.SetPadButton(pad, PadButton.South, true);
        g.Step();
        // A blocked gun serves as the sign that this player has fired.
        Assert.Equal(first, c.pl1.shootBlocked);
        Assert.Equal(!first, c.pl2.shootBlocked);
    }

    [Fact]
    public void Mine_HitsTheTankThatDrivesOnIt_AndIsSpent()
    {
        using var g = CoopFixture.Playing(dmg: 30);
        var p = CoopFixture.Coop(g).pl2;
        var mine = g.host.Find("CoopMine(Clone)")!;
        // The mine comes to the tank: a tank cannot leave the shared view.
        mine.transform.position = p.transform.position;
        g.Step(3);
        // Being spent matters for the range below: two hits would cost at least 2 x 20 = 40,
        // outside 20 to 39.
        Assert.False(mine.activeSelf);
        // 30 − 10 .. 30 + 10 − 1
        Assert.InRange(p.startHp - p.hp, 20, 39);
    }
}
