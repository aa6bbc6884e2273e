/*
 * Pins down the damage enemies take in the battle scene and what they drop when killed. Most tests
 * set combat.playerDmg, make an enemy with Sturdy and pass projectile colliders straight to its
 * contact handler through HitWith, so the hp lost is known without any flight. Range repeats that
 * to find both ends of a random roll. Delayed effects such as follow-ups and burns need the clock
 * run with g.Run, while drops are counted by clone name right after the kill.
 */
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using static TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Enemies;

public sealed class EnemyDamageTests
{
    /// <summary>
    /// Large enough to meet both ends of a roll: with 100 equally likely values, one given end is
    /// missed with a chance of 0.99 to the power 1500, under one in a million.
    /// </summary>
    private const int Samples = 1500;

    /// <summary>Every damage seen over many fresh projectiles, as (min, max).</summary>
    private static (int min, int max) Range(TestSupport.GameHost g, string tag, string name, Func<bool>? keep = null)
    {
        // One enemy takes all samples. Even 1500 hits of 298 make 447,000, well below its million
        // hp.
        var e = Sturdy(g);
        // If keep rejects every sample, these start values are returned and cannot equal an
        // expected range.
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < Samples; i++)
        {
            // A fresh projectile each time, because an enemy takes damage from the same one only
            // once.
            int d = HitWith(e, Projectile(g, tag, name));
            // Asked after the hit, since the hit itself decides isCritProc.
            if (keep != null && !keep()) continue;
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }
        return (min, max);
    }

    [Fact]
    public void Pd100_PlainBullet_Deals50To149()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        // The spread is half the damage with the top end left out: 100 - 50 to 100 + 50 - 1.
        Assert.Equal((50, 149), Range(g, "PlayerBullet", "Bullet(Clone)"));
    }

    [Fact]
    public void Pd100_WithCrits_CriticalHitsDeal100To298_OthersStayPlain()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        g.game.Params.isCritActive = true;
        // A critical hit doubles the plain roll: 2 x 50 = 100 and 2 x 149 = 298.
        Assert.Equal((100, 298), Range(g, "PlayerBullet", "Bullet(Clone)", () => g.game.Params.isCritProc));
        Assert.Equal((50, 149), Range(g, "PlayerBullet", "Bullet(Clone)", () => !g.game.Params.isCritProc));
    }

    [Fact]
    public void Pd100_ExtraBullet_Deals125To174_AndSetsTheEnemyOnFire()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        // The span is 150 - 25 to 150 + 25 - 1.
        Assert.Equal((125, 174), Range(g, "PlayerBullet", "ExtraBullet(Clone)"));
        var e = Sturdy(g);
        HitWith(e, Projectile(g, "PlayerBullet", "ExtraBullet(Clone)"));
        // Sturdy has set the chance of catching fire to 0, so the fire comes from the extra bullet
        // itself.
        Assert.True(e.isBurning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pd100_BulletFollowUp_HalfOfASpreadOfTheBaseRoll_HalfASecondLater(bool electric)
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        g.game.combat.electricBullet = electric;
        g.game.combat.fireBullet = !electric;
        var e = Sturdy(g);
        for (int i = 0; i < 40; i++)
        {
            int b = HitWith(e, Projectile(g, "PlayerBullet", "Bullet(Clone)"));
            int before = e.hp;
            g.Run(0.45f);
            Assert.Equal(before, e.hp);
            g.Run(0.1f);
            // Both divisions round down. A first hit of 101 has a half of 50, so the follow-up
            // lies between 51 / 2 = 25 and 150 / 2 = 75.
            Assert.InRange(before - e.hp, (b - b / 2) / 2, (b + b / 2 - 1) / 2);
        }
    }

    // Follow-ups in flight at once each land on their own, half a second after their own hit.
    [Fact]
    public void Pd100_TwoFollowUpsInFlight_EachLandsHalfASecondAfterItsHit()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        g.game.combat.electricBullet = true;
        var e = Sturdy(g);
        for (int round = 0; round < 5; round++)
        {
            int first = HitWith(e, Projectile(g, "PlayerBullet", "Bullet(Clone)"));
            // Counted from the first hit: the second comes at 0.2 s, nothing has landed at 0.45 s,
            // the first follow-up is in by 0.55 s, nothing more by 0.65 s, and the second is in by
            // 0.75 s. A single timer restarted by the second hit would fail at 0.55 s.
            g.Run(0.2f);
            int second = HitWith(e, Projectile(g, "PlayerBullet", "Bullet(Clone)"));
            int hp = e.hp;
            g.Run(0.25f);
            Assert.Equal(hp, e.hp);
            g.Run(0.1f);
            Assert.InRange(hp - e.hp, (first - first / 2) / 2, (first + first / 2 - 1) / 2);
            hp = e.hp;
            g.Run(0.1f);
            Assert.Equal(hp, e.hp);
            g.Run(0.1f);
            Assert.InRange(hp - e.hp, (second - second / 2) / 2, (second + second / 2 - 1) / 2);
            // Clears the air, so that no follow-up reaches into the next round.
            g.Run(0.5f);
        }
    }

    [Fact]
    public void BurnChance65_IgnitesAbout65PercentOfTheHitsOnNonBurningEnemies()
    {
        using var g = Arena(3);
        const int hits = 2000;
        int lit = 0;
        for (int i = 0; i < hits; i++)
        {
            // A new enemy for each try, as one that burns already cannot show a new ignition. The
            // chance is set after Sturdy, which resets it to 0.
            var e = Sturdy(g);
            g.game.combat.bulletBurbChance = 65;
            e.Hitted(1);
            if (e.isBurning) lit++;
            g.host.Destroy(e.gameObject);
        }
        // 65 % of 2000 with a standard deviation near 21.
        Assert.InRange(lit, 1200, 1400);
    }

    /// <summary>
    /// Whole-number division by 20 with a floor of 1: 15 would give 0 and is raised to 1, 21 gives
    /// 1 and 40 gives 2.
    /// </summary>
    [Theory]
    [InlineData(15, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 1)]
    [InlineData(40, 2)]
    public void Riffle_DealsOneUpTo20_ThenATwentieth(int pd, int expected)
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = pd;
        var e = Sturdy(g);
        Assert.Equal(expected, HitWith(e, Projectile(g, "Riffle")));
    }

    /// <summary>
    /// The top is damage plus a quarter, less one: 40 + 10 - 1 = 49. For 3 the quarter rounds down
    /// to 0, which leaves no range, so the result is 3 itself.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(40, 40, 49)]
    public void FireBall_DealsPdToAQuarterMore_EqualEndsGiveThatValue(int pd, int min, int max)
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = pd;
        Assert.Equal((min, max), Range(g, "FireBall", "FireBall(Clone)"));
    }

    [Fact]
    public void SameProjectileTwice_HitsOnce_ANewOneHitsAgain()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        var e = Sturdy(g);
        var bullet = Projectile(g, "PlayerBullet", "Bullet(Clone)");
        Assert.InRange(HitWith(e, bullet), 50, 149);
        Assert.Equal(0, HitWith(e, bullet));
        // Same tag and name as before, so it is the object's identity that decides whether a hit
        // counts.
        Assert.InRange(HitWith(e, Projectile(g, "PlayerBullet", "Bullet(Clone)")), 50, 149);
    }

    [Fact]
    public void RealShot_FromThePlayersBulletTemplate_HitsTheEnemyOnce()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        var e = Sturdy(g);
        var bc = g.battle;
        // This shot goes through the physics instead of HitWith. It starts 3 units short of the
        // enemy at 20 units a second, so half a second is ample.
        e.transform.position = bc.transform.position + new System.Numerics.Vector3(6, 0, 0);
        var shot = g.host.Instantiate(bc.bulletPrefab, bc.transform.position + new System.Numerics.Vector3(3, 0, 0), System.Numerics.Quaternion.Identity);
        shot.GetComponent<TankRoad.Engine.Physics.Rigidbody2D>()!.velocity = new System.Numerics.Vector2(20, 0);
        g.Run(0.5f);
        Assert.InRange(e.startHp - e.hp, 50, 149);
    }

    [Fact]
    public void DeadOrAnimatorlessEnemies_IgnoreHits()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        var dead = Sturdy(g);
        // The tag alone makes it dead to hits; its hp is still full.
        dead.tag = "Dead";
        Assert.Equal(0, HitWith(dead, Projectile(g, "PlayerBullet")));
        var bare = Sturdy(g);
        bare.animator = null;
        bare.ThunderHitted();
        Assert.Equal(bare.startHp, bare.hp);
    }

    [Fact]
    public void CritLabel_RidesOnEveryNumber_UntilANonCriticalBulletHit()
    {
        using var g = Arena(3);
        var e = Sturdy(g);
        // The flag is shared game state that Hitted reads but does not clear, so both hits below
        // get a label. No time passes here, so the counts add up from one check to the next.
        g.game.Params.isCritProc = true;
        e.Hitted(5);
        e.Hitted(5);
        Assert.Equal(2, Count(g, "CritTxt(Clone)"));
        Assert.Equal(2, Count(g, "HitTxt(Clone)"));
        g.game.Params.isCritProc = false;
        e.Hitted(5);
        Assert.Equal(3, Count(g, "HitTxt(Clone)"));
        Assert.Equal(2, Count(g, "CritTxt(Clone)"));
    }

    [Fact]
    public void Pd60_Burn_SixTicksOf5To14_OverSixSeconds()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 60;
        var e = Sturdy(g);
        e.StartBurn();
        var ticks = new List<int>();
        int last = e.hp;
        // Half-second samples: ticks come 1 s apart, so no sample holds two.
        for (int s = 0; s < 16; s++)
        {
            // Sixteen samples cover 8 s, two more than the burn lasts, so a seventh tick would
            // show up. At 60 damage a tick spans 10 - 5 to 10 + 5 - 1.
            g.Run(0.5f);
            if (e.hp != last) ticks.Add(last - e.hp);
            last = e.hp;
        }
        Assert.Equal(6, ticks.Count);
        Assert.All(ticks, t => Assert.InRange(t, 5, 14));
        Assert.False(e.isBurning);
    }

    [Fact]
    public void KillingHit_ShowsItsNumber_ThenDies_AndAPendingFireFollowUpNeverLands()
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = 100;
        g.game.combat.fireBullet = true;
        // More than the 149 a plain hit can deal, so the first bullet leaves it alive with a fire
        // follow-up pending.
        var e = Sturdy(g, hp: 200);
        var bc = g.battle;
        // Added by hand, since the spawn helper only instantiates; without it the removal check
        // would prove nothing.
        bc.enemysList.Add(e.gameObject);
        HitWith(e, Projectile(g, "PlayerBullet"));
        Assert.True(e.hp > 0);
        int numbers = Count(g, "HitTxt(Clone)");
        e.Hitted(e.hp + 1);
        Assert.Equal(numbers + 1, Count(g, "HitTxt(Clone)"));
        Assert.Equal("Dead", e.tag);
        Assert.DoesNotContain(e.gameObject, bc.enemysList);
        Assert.False(e.animator!.gameObject.activeSelf);
        Assert.False(e.hpFill.transform.parent!.gameObject.activeSelf);
        int hpAtDeath = e.hp;
        // Well past the half second at which the follow-up was due.
        g.Run(1f);
        Assert.Equal(hpAtDeath, e.hp);
        // The body outlives the kill for a while; 4.2 s after it the object must be gone.
        g.Run(3.2f);
        Assert.True(e.gameObject.destroyed);
    }

    /// <summary>
    /// Stage 22 is the last with the rich drop: 1 + 3 + 4 + 1 + 2 = 11.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    public void BossKill_UpToStage22_Drops11Pickups(int stage)
    {
        using var g = Arena(3);
        g.battle.stage = stage;
        var b = Boss(g);
        b.Hitted(b.hp);
        Assert.Equal(1, Count(g, "Energy(Clone)"));
        Assert.Equal(3, Count(g, "Heal(Clone)"));
        Assert.Equal(4, Count(g, "Coin(Clone)"));
        Assert.Equal(1, Count(g, "Gem(Clone)"));
        Assert.Equal(2, Count(g, "Parts(Clone)"));
    }

    [Fact]
    public void BossKill_AfterStage22_DropsLikeAnyEnemy()
    {
        using var g = Arena(3);
        // The first stage past the limit; gems and parts now depend on chance, hence the ranges of
        // 0 to 1.
        g.battle.stage = 23;
        var b = Boss(g);
        b.Hitted(b.hp);
        Assert.Equal(1, Count(g, "Energy(Clone)"));
        Assert.Equal(0, Count(g, "Heal(Clone)"));
        Assert.Equal(1, Count(g, "Coin(Clone)"));
        Assert.InRange(Count(g, "Gem(Clone)"), 0, 1);
        Assert.InRange(Count(g, "Parts(Clone)"), 0, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OrdinaryKill_DropsAnEnergyAndACoinAtLeast_NoHealAtExactlyHalfHealth(int seed)
    {
        using var g = Arena(3, seed: seed);
        var bc = g.battle;
        // Exactly half must not bring a heal; only less than half does.
        bc.hp = bc.startHp / 2;
        for (int i = 0; i < 6; i++)
        {
            var e = Tank(g);
            e.Hitted(e.hp);
        }
        // No frame runs between the kills and the counts, so no drop can have been collected or
        // removed.
        Assert.Equal(6, Count(g, "Energy(Clone)"));
        Assert.True(Count(g, "Coin(Clone)") >= 6);
        Assert.Equal(0, Count(g, "Heal(Clone)"));
    }

    [Fact]
    public void OrdinaryKills_BelowHalfHealthHealHalfTheTime_TheDropSkillAddsACoinAThirdOfTheTime()
    {
        using var g = Arena(3);
        var bc = g.battle;
        // One point below half is enough to make heals possible.
        bc.hp = bc.startHp / 2 - 1;
        g.game.combat.drop = true;
        const int kills = 300;
        for (int i = 0; i < kills; i++)
        {
            var e = Tank(g);
            e.Hitted(e.hp);
        }
        Assert.Equal(kills, Count(g, "Energy(Clone)"));
        // Expected 150 heals (deviation near 9) and 100 extra coins (deviation near 8).
        Assert.InRange(Count(g, "Heal(Clone)"), 110, 190);
        // Each kill leaves one certain coin; what remains after taking those off comes from the
        // drop skill.
        Assert.InRange(Count(g, "Coin(Clone)") - kills, 65, 135);
    }

    /// <summary>
    /// Half of 40 is 20, giving 16 to 23. Half of 2 is 1, giving -3 to 4, and rolls below zero
    /// count as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(2, 0, 4)]
    [InlineData(8, 0, 7)]
    [InlineData(40, 16, 23)]
    public void Meteor_DealsPdHalfMinus4ToPlus3_ButNeverHeals(int pd, int min, int max)
    {
        using var g = Arena(3);
        g.game.combat.playerDmg = pd;
        Assert.Equal((min, max), Range(g, "Meteor", "Meteor"));
    }
}
