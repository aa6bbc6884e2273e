/*
 * Fires enemy tanks at a player in a simulated arena and checks when shots leave, where they go
 * and from which muzzle. Each test builds an arena, spawns an enemy, adjusts its weapon settings
 * where needed and only then calls Show, because waking starts the firing. From there the
 * simulation is stepped by hand, and the tests find bullets and shells by name among the host's
 * root objects. The firing cycle they rely on is a pause between shootRateMin and shootRateMax, an
 * aim with a "shoot" trigger, and the bullet a tenth of a second later.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Enemies;
using static TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Enemies;

public sealed class EnemyFiringTests
{
    private const string BulletName = "EnemyBullet(Clone)";
    private const string ShellName = "Gaubiza(Clone)";

    private static List<GameObject> Bullets(TestSupport.GameHost g) =>
        g.host.roots.Where(o => o.name == BulletName && !o.destroyed).ToList();

    /// <summary>
    /// Replaces the spawned tank's multi-shot, shell and pause settings with a plain single shot in
    /// the given pause range. Equal limits make the pause fixed, so 0.8 and 0.8 put the first
    /// bullet at about 0.9 s. Call it before Show.
    /// </summary>
    private static EnemyTankController Quiet(TestSupport.GameHost g, float min, float max)
    {
        var e = Tank(g);
        (e.multiShoot, e.gaubiza, e.shootRateMin, e.shootRateMax) = (false, false, min, max);
        return e;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FirstShot_ComesPausePlusATenthAfterWaking(int seed)
    {
        using var g = Arena(3, seed: seed);
        var e = Quiet(g, 0.8f, 1.4f);
        Show(g, e);
        double woke = g.host.time.time;
        while (Bullets(g).Count == 0 && g.host.time.time - woke < 3) g.Step();
        double after = g.host.time.time - woke;
        // A pause of 0.8 to 1.4 plus 0.1 gives 0.9 to 1.5, and two frames allow for whole steps.
        // If no bullet comes, the loop gives up at 3 s and this range fails.
        Assert.InRange(after, 0.9, 1.5 + 2 * TestSupport.GameHost.Frame);
    }

    [Fact]
    public void Bullet_FliesAtThePlayer_AtTheEnemysSpeed()
    {
        using var g = Arena(3);
        var e = Quiet(g, 0.8f, 0.8f);
        Show(g, e, ahead: 9f);
        // One second is past the first bullet at 0.9 s but too short for another full pause and a
        // second bullet.
        g.Run(1.0f);
        var b = Assert.Single(Bullets(g));
        var v = b.GetComponent<Rigidbody2D>()!.velocity;
        var toPlayer = g.battle.transform.position - b.transform.position;
        Assert.Equal(e.bulletSpeed, v.Length(), 2);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.98 allows about 11 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(toPlayer.X, toPlayer.Y))) > 0.98f);
    }

    [Fact]
    public void TripleShot_AimsAtThePlayerAndTwoUnitsAboveAndBelow()
    {
        using var g = Arena(3);
        var e = Quiet(g, 0.8f, 0.8f);
        e.multiShoot = true;
        Show(g, e, ahead: 9f);
        g.Run(0.92f);
        var shots = Bullets(g);
        Assert.Equal(3, shots.Count);
        var m = e.shootPos.position;
        var p = g.battle.transform.position;
        var angles = shots.Select(s => s.GetComponent<Rigidbody2D>()!.velocity).Select(v => MathF.Atan2(v.Y, v.X)).ToList();
        foreach (var dy in new[] { 0f, 2f, -2f })
        {
            // With a level muzzle 9 units away, 2 units up or down turns the aim by about 0.22
            // rad. That is far beyond the 0.02 tolerance, so one bullet cannot stand in for two of
            // the angles.
            float want = MathF.Atan2(p.Y - m.Y + dy, p.X - m.X);
            Assert.Contains(angles, a => MathF.Abs(a - want) < 0.02f);
        }
    }

    [Fact]
    public void PlayerDestroyedAfterTheAim_NoBulletAppears_OneMoreAimFollows_ThenTheRoutineEnds()
    {
        using var g = Arena(3);
        var e = Quiet(g, 0.8f, 0.8f);
        var shots = ShootTriggerLog.On(e.animator!);
        Show(g, e);
        while (!e.IsInvoking(e.Shoot)) g.Step();
        // IsInvoking is true between the aim and the delayed Shoot call, so the tag changes inside
        // that tenth of a second.
        g.battle.tag = "Dead";
        g.Run(3f);
        Assert.Empty(Bullets(g));
        // The routine had already passed its check: it wakes once more, aims and triggers, then ends.
        Assert.Equal(2, shots.times.Count);
        // Bringing the tag back shows that the routine has really ended and is not just waiting
        // for a player.
        g.battle.tag = "Player";
        g.Run(3f);
        Assert.Empty(Bullets(g));
        Assert.Equal(2, shots.times.Count);
    }

    [Fact]
    public void Boss_PicksABarrelPerShot_TriggersOnlyThatGun_AndFiresFromItsMuzzle()
    {
        using var g = Arena(3);
        var e = Boss(g);
        (e.multiShoot, e.gaubiza, e.shootRateMin, e.shootRateMax) = (false, false, 0.8f, 0.8f);
        var gun1 = ShootTriggerLog.On(e.ShootAnimator1!);
        var gun2 = ShootTriggerLog.On(e.ShootAnimator2!);
        var body = ShootTriggerLog.On(e.animator!);
        Show(g, e, ahead: 10f);

        // Bullets are pooled: a new shot may be an old bullet brought back, so shots are told apart by their life.
        var known = new HashSet<ObjectLife>();
        int fromGun1 = 0, fromGun2 = 0;
        double woke = g.host.time.time;
        while (g.host.time.time - woke < 16)
        {
            g.Step();
            // Add returns false for a life already seen, so the filter itself records each bullet
            // and the body runs once per shot.
            foreach (var b in Bullets(g).Where(b => known.Add(new ObjectLife(b))))
            {
                // A new bullet has not moved yet: it sits on the muzzle of the gun that just fired.
                double last1 = gun1.times.DefaultIfEmpty(-1).Last(), last2 = gun2.times.DefaultIfEmpty(-1).Last();
                // The gun with the later trigger fired this bullet. A gun that has not triggered
                // yet counts as -1, which loses to any real time.
                var muzzle = last1 > last2 ? e.shootBarell1Pos : e.shootBarell2Pos;
                Assert.True(Vector3.Distance(muzzle.position, b.transform.position) < 1e-3f);
                if (last1 > last2) fromGun1++; else fromGun2++;
            }
        }
        // Each trigger must have led to one bullet, except a last one whose Shoot call is still
        // pending when the 16 s run out.
        Assert.Equal(gun1.times.Count + gun2.times.Count, known.Count + (e.IsInvoking(e.Shoot) ? 1 : 0));
        Assert.True(fromGun1 > 0 && fromGun2 > 0);
        Assert.Empty(body.times);
    }

    [Theory]
    [InlineData(-5f, true)]
    [InlineData(0f, true)]
    [InlineData(6f, false)]
    public void Facing_TurnsToThePlayerAtEveryAim(float enemyFromPlayer, bool turned)
    {
        using var g = Arena(3);
        var e = Quiet(g, 0.8f, 0.8f);
        // On the upper lane, so that an enemy level with the player does not ram it.
        Show(g, e, ahead: enemyFromPlayer, up: 2.5f);
        // 0.85 s lies after the aim at 0.8 s and before the bullet at 0.9 s.
        g.Run(0.85f);
        var facing = Vector3.Transform(Vector3.UnitX, e.transform.rotation);
        Assert.Equal(turned ? -1f : 1f, facing.X, 3);
    }

    [Fact]
    public void Howitzer_RateThree_ShellsEveryThreeSecondsAtThePlayersPosition()
    {
        using var g = Arena(3);
        // The 50 s pause keeps ordinary bullets out of the 9.5 s run.
        var e = Quiet(g, 50f, 50f);
        (e.gaubiza, e.gaubizaRateOfFire) = (true, 3);
        Show(g, e);
        double woke = g.host.time.time;
        var seen = new List<(double t, Vector3 at, Vector3 player)>();
        // A pooled shell fired again is a shell of its own: shells are told apart by their life.
        var known = new HashSet<ObjectLife>();
        while (g.host.time.time - woke < 9.5)
        {
            // The player moves after the first shell, so the later ones show that the target
            // position is read anew for each shot.
            if (seen.Count == 1) g.battle.rb.MovePosition(new Vector2(-8f, 1.5f));
            g.Step();
            foreach (var s in g.host.roots.Where(o => o.name == ShellName && known.Add(new ObjectLife(o))))
                seen.Add((g.host.time.time - woke, s.transform.position, g.battle.transform.position));
        }
        Assert.Equal(3, seen.Count);
        for (int i = 0; i < 3; i++)
        {
            // For i = 1 the shell must appear between 6 s and 6 s plus two frames.
            Assert.InRange(seen[i].t, 3.0 * (i + 1), 3.0 * (i + 1) + 2 * TestSupport.GameHost.Frame);
            Assert.Equal(seen[i].player.X, seen[i].at.X, 3);
            Assert.Equal(seen[i].player.Y, seen[i].at.Y, 3);
        }
    }

    [Fact]
    public void HowitzerShell_ExplodesWhereItLanded_AndHitsAStillPlayerOnce()
    {
        using var g = Arena(3);
        var bc = g.battle;
        bc.enemyDmg = 10;
        // The large hp lets the loss be measured without the player dying.
        bc.hp = bc.startHp = 10_000;
        g.host.Instantiate(ShellTemplate(g), bc.transform.position, Quaternion.Identity);
        g.Run(0.5f);
        // No harm is done in the first half second; the explosion must fall within the 1.5 s that
        // follow.
        Assert.Equal(10_000, bc.hp);
        g.Run(1.5f);
        Assert.InRange(10_000 - bc.hp, 5, 14);
    }

    /// <summary>
    /// Spawns a tank only to read its shell prefab; that tank is never passed to Show.
    /// </summary>
    private static Prefab ShellTemplate(TestSupport.GameHost g) => Tank(g).gaubizaPrefab;
}
