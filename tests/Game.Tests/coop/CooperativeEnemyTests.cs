/*
 * Checks co-op enemies inside a started match: their strength, their death, the flight of their
 * shots and what sets them shooting. Enemies come from the active scenery through
 * CoopFixture.Enemies, and a shot is looked up by its clone name right after Shoot makes it.
 * Flight and sight need frames to run, while stats and deaths are read at once. The damage roll is
 * tested on its own, without a scene.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Coop;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Coop;

public sealed class CooperativeEnemyTests
{
    /// <summary>
    /// Halves round down: 151 hp gives enemies 75, and 17 damage gives 8. With nothing stored,
    /// enemy hp is 60 and not half of the player's 150. The shot figures equal the player's damage
    /// less a third, rounded down: 17 - 5 = 12.
    /// </summary>
    [Theory]
    [InlineData(null, null, 150, 15, 60, 7, 10)]
    [InlineData(200, 30, 200, 30, 100, 15, 20)]
    [InlineData(151, 17, 151, 17, 75, 8, 12)]
    public void Stats_FollowTheStoredValues_WithTheirOwnFallbacks(int? hp, int? dmg, int playerHp, int playerDmg, int enemyHp, int enemyDmg, int shotDmg)
    {
        using var g = CoopFixture.Playing(hp: hp, dmg: dmg);
        var c = CoopFixture.Coop(g);
        Assert.Equal((playerHp, playerHp, playerDmg), (c.pl1.hp, c.pl1.startHp, c.pl1.dmg));
        var e = CoopFixture.Enemies(g)[0];
        Assert.Equal((enemyHp, enemyHp, enemyDmg), (e.hp, e.startHp, e.dmg));
        e.Shoot();
        var shot = g.host.Find("CoopEnemyBullet(Clone)")!.GetComponent<CooperativeModeEnemyBullet>()!;
        Assert.Equal(shotDmg, shot.dmg);
        c.pl1.MakeShoot();
        Assert.Equal(playerDmg, g.host.Find("CoopBullet(Clone)")!.GetComponent<CooperativeModeBullet>()!.dmg);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Death_HidesTheEnemy_CountsTheKill_AndOnlyTanksLeaveACoin(bool tower, bool coin)
    {
        using var g = CoopFixture.Playing();
        var e = CoopFixture.Enemies(g).First(x => x.tower == tower);
        // A hit worth exactly the starting hp is enough to kill, as zero hp counts as dead.
        e.Hitted(e.startHp);
        Assert.False(e.alive);
        Assert.Equal(1, g.game.coop.kills);
        Assert.False(e.hpFill.transform.parent!.gameObject.activeSelf);
        Assert.False(e.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(coin, e.coinHolder.activeSelf);
    }

    [Fact]
    public void EnemyShot_FliesToWhereTheTargetStood_AndBurstsThere()
    {
        using var g = CoopFixture.Playing();
        var c = CoopFixture.Coop(g);
        var e = CoopFixture.Enemies(g)[0];
        e.Shoot();
        var shot = g.host.Find("CoopEnemyBullet(Clone)")!.GetComponent<CooperativeModeEnemyBullet>()!;
        var target = shot.targetPoint;
        // Either tank may be the one aimed at, so both positions are accepted.
        Assert.True(target == c.pl1.transform.position.XY() || target == c.pl2.transform.position.XY(),
            $"{target} vs {c.pl1.transform.position} / {c.pl2.transform.position}");
        // Both tanks step aside: the shot keeps to its point and misses.
        CoopFixture.Teleport(c.pl1, c.pl1.transform.position.X, 6f);
        // Only Y changes, which takes both tanks off the stored point whichever was the target.
        // Their hp is read after the move, so any loss would come from the run below.
        CoopFixture.Teleport(c.pl2, c.pl2.transform.position.X, -7f);
        int hp1 = c.pl1.hp, hp2 = c.pl2.hp;
        g.Run(3f);
        Assert.Equal(0f, shot.speed);
        Assert.Equal(target, shot.transform.position.XY());
        Assert.False(shot.sprite.enabled);
        Assert.False(shot.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal((hp1, hp2), (c.pl1.hp, c.pl2.hp));
    }

    [Fact]
    public void EnemyShot_WithATargetAtXZeroOrLess_StaysWhereItWasMade()
    {
        using var g = CoopFixture.Playing();
        var e = CoopFixture.Enemies(g)[0];
        e.Shoot();
        var shot = g.host.Find("CoopEnemyBullet(Clone)")!.GetComponent<CooperativeModeEnemyBullet>()!;
        // Overwrites the aim with X = 0, the edge of the case. The shot must neither move nor
        // burst, hence the check that its speed is still above zero.
        shot.targetPoint = new Vector2(0f, 3f);
        var at = shot.transform.position;
        g.Run(0.5f);
        Assert.Equal(at, shot.transform.position);
        Assert.True(shot.speed > 0f);
    }

    [Fact]
    public void SightZone_APlayerInSightStartsTheShooting()
    {
        using var g = CoopFixture.Playing();
        var c = CoopFixture.Coop(g);
        var e = CoopFixture.Enemies(g).OrderBy(x => x.transform.position.X).Last();
        // Makes sure that the teleport, and nothing earlier, starts the shooting.
        Assert.False(e.shooting);
        CoopFixture.Teleport(c.pl1, e.transform.position.X - 10f, e.transform.position.Y);
        g.Step(3);
        Assert.True(e.shooting);
        // Shots of other enemies and spent ones may be counted too, so only the growth matters.
        int before = CountShots(g);
        g.Run(3.5f);
        Assert.True(CountShots(g) > before);
    }

    private static int CountShots(GameHost g) => g.host.FindObjectsOfType<CooperativeModeEnemyBullet>().Count;

    /// <summary>
    /// The spread is a third, rounded down, with the top end left out: 15 gives 15 - 5 = 10 to 15 +
    /// 5 - 1 = 19. For 1 the third is 0 and the range would be 1 to 0, so the lower end is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 19)]
    [InlineData(7, 5, 8)]
    [InlineData(1, 1, 1)]
    public void DamageRoll_CoversItsRange_AndNeverGoesBelowItsLowerEnd(int d, int min, int max)
    {
        var rng = new Rng(3);
        var seen = Enumerable.Range(0, 400).Select(_ => CoopDamage.Full(rng, d)).ToArray();
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
        // Tiny inputs are where a spread could fall below zero and turn damage into healing.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.True(CoopDamage.Fire(rng, 1) >= 0 && CoopDamage.Ram(rng, 2) >= 0));
    }
}
