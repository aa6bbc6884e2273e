/*
 * Plays the tanks' abilities in the real battle scene, headless and seeded, through AbilityBattle.
 * A test picks a tank, sets up the controller, presses the ability button, steps frames of 1/60 s
 * and reads the controller's state, its particles and the projectiles in the scene. Durations are
 * game seconds checked against ranges, and projectiles are found by the name of their clone. Two
 * further tests measure the bytes allocated by the press alone.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Battle;
using TankRoad.Tests.Shared;

namespace TankRoad.Game.Tests.Abilities;

public sealed class AbilityTests
{
    private static int CountClones(Host host, string name) =>
        host.FindObjectsOfType<Rigidbody2D>().Count(b => b.gameObject.name == name);

    /// <summary>What each tank's ability leaves behind right after the press (or shortly after, for volleys).</summary>
    public static TheoryData<int, string> Dispatch => new()
    {
        { 0, "rifle T34" }, { 1, "shield" }, { 2, "thunder" }, { 3, "fireball" }, { 4, "fire rate" },
        { 5, "ricochet" }, { 6, "rifle M6" }, { 7, "flame" }, { 8, "extra bullet" }, { 9, "wave" },
        { 10, "meteors" }, { 11, "extra bullet" }, { 12, "fireball" },
    };

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void UseAbility_FiresTheAbilityOfTheTank(int tank, string ability)
    {
        using var g = new AbilityBattle(tank);
        var bc = g.bc;
        Assert.Equal(tank, bc.activeTank);
        // A starting rate other than the boost's 0.8, so that the rate check below tells a boost
        // from no boost.
        bc.fireRate = 1.5f;
        int dmg = g.game.combat.playerDmg;
        g.PressAbility();
        g.Step();
        // These two effects are read one frame after the press. The others are read half a second
        // later, when a volley has begun and a shield, flame or boost is still running.
        Assert.Equal(ability == "thunder", bc.thunderAbilityParticles.isPlaying);
        Assert.Equal(ability == "wave", bc.hitWaveParticles.isPlaying);
        g.Run(0.5f);

        // Each case checks the effects of the other abilities too, so a press that also sets off a
        // second ability fails.
        Assert.False(bc.abilityBtn.interactable);
        Assert.False(bc.tutorialAbility.activeSelf);
        Assert.Equal(ability == "shield", bc.shieldOn);
        Assert.Equal(ability == "flame", bc.flameThrower.activeSelf);
        Assert.Equal(ability == "fire rate" ? 0.8f : 1.5f, bc.fireRate);
        Assert.Equal(ability == "ricochet" ? 100 : 15, g.game.combat.rikoshetChance);
        Assert.Equal(ability == "extra bullet", bc.activeBulletPrefab == bc.extrabulletPrefab);
        Assert.Equal(ability == "extra bullet" ? dmg + 40 : dmg, g.game.combat.playerDmg);
        Assert.Equal(ability == "rifle T34", bc.riffleT34Particles.isPlaying);
        Assert.Equal(ability == "rifle M6", bc.riffleM6Particles.isPlaying);
        Assert.Equal(ability.StartsWith("rifle"), CountClones(g.host, "RiffleBullet(Clone)") > 0);
        Assert.Equal(ability == "fireball", CountClones(g.host, "FireBall(Clone)") == 1);
        Assert.Equal(ability == "meteors", CountClones(g.host, "Meteor(Clone)") == 1);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    public void UseAbility_WhenTankHasNoAbility_OnlyHidesTheHint(int tank)
    {
        using var g = new AbilityBattle(0);
        var bc = g.bc;
        // Changed only after the scene has loaded with tank 0, so the battle is set up normally
        // and the press alone meets a number outside 0 to 12.
        bc.activeTank = tank;
        bc.tutorialAbility.SetActive(true);
        g.PressAbility();
        g.Run(0.5f);
        Assert.True(bc.abilityBtn.interactable);
        Assert.False(bc.tutorialAbility.activeSelf);
        Assert.Equal(0, CountClones(g.host, "RiffleBullet(Clone)"));
    }

    [Fact]
    public void Shield_PressedWhileUp_ChangesNothingAndStartsNoRecharge()
    {
        using var g = new AbilityBattle(1);
        var bc = g.bc;
        // Raises the shield by the skill's path, which leaves the ability button unlocked, so the
        // press below does reach the ability.
        bc.SkillShield();
        Assert.True(bc.shieldOn);
        g.PressAbility();
        g.Step();
        Assert.True(bc.abilityBtn.interactable);
        // The skill's own 6 s end the shield; the press added no time of its own.
        Assert.InRange(g.RunUntil(() => !bc.shieldOn, 10f), 5.8f, 6.2f);
    }

    [Fact]
    public void Shield_LastsSixSecondsAndTheButtonReturnsAfterTheRecharge()
    {
        using var g = new AbilityBattle(1);
        var bc = g.bc;
        g.PressAbility();
        Assert.True(bc.shieldOn && bc.shield.activeSelf);
        Assert.InRange(g.RunUntil(() => !bc.shieldOn, 10f), 5.9f, 6.2f);
        Assert.False(bc.shield.activeSelf);
        // Counted from the end of the shield: with the 5.9 to 6.2 s before it, the button is back
        // 8.2 to 10 s after the press.
        Assert.InRange(g.RunUntil(() => bc.abilityBtn.interactable, 10f), 2.3f, 3.8f);
        Assert.Equal(0f, bc.abilityBtnFill.fillAmount);
    }

    /// <summary>A press of an ability whose effect runs for a while (a volley, a shield, a boost), once the tank has
    /// used it before and its last use is over, makes nothing: the routine of its last use runs again.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ATimedAbilityUsedAgain_AllocatesNothingAtThePress(int tank)
    {
        using var g = new AbilityBattle(tank);
        var bc = g.bc;
        // At this rate the recharge is over within 3 s, so the 9 s run after each use outlasts
        // both it and the effect.
        bc.abilityFireRate = 2f;
        long least = long.MaxValue;
        for (int use = 0; use < 5; use++)
        {
            Assert.True(bc.abilityBtn.interactable, $"the button is still locked before use {use}");
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.PressAbility();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first two uses may allocate while routines and buffers are first made. Of the
            // last three the smallest count is kept, so a stray allocation in one of them does not
            // fail the test.
            if (use >= 2) least = Math.Min(least, used);
            g.Run(9f);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void FireRateBoost_SecondPressWhileRunning_RestoresTheBoostedValueItSaved()
    {
        using var g = new AbilityBattle(4);
        var bc = g.bc;
        bc.abilityFireRate = 2f;
        bc.fireRate = 1.3f;
        // The first press saves 1.3 and sets 0.8. The second, 3 s later, saves the 0.8 then in
        // force, so the first end gives 1.3 and the second end gives 0.8, which stays.
        g.PressAbility();
        Assert.Equal(0.8f, bc.fireRate);
        g.Run(3f);
        Assert.True(bc.abilityBtn.interactable);
        g.PressAbility();
        // The result is not checked here: if the limit of 5.5 s runs out, the rate is still 0.8
        // and the next assertion fails.
        g.RunUntil(() => bc.fireRate != 0.8f, 5.5f);
        // The first boost ended and put back what it saved.
        Assert.Equal(1.3f, bc.fireRate);
        g.RunUntil(() => bc.fireRate != 1.3f, 4f);
        Assert.Equal(0.8f, bc.fireRate);
        Assert.False(bc.taranAbilityParticles.isEmitting);
    }

    [Fact]
    public void FireRateBoost_UndoesShootRateSkillTakenMeanwhile()
    {
        using var g = new AbilityBattle(4);
        var bc = g.bc;
        bc.fireRate = 1.2f;
        g.PressAbility();
        g.Run(2f);
        // Takes the boosted 0.8 down to 0.4. When the boost ends, within 8.5 s of the press, the
        // saved 1.2 is written back over it, and the skill's change goes with it.
        bc.Skill_Shoot_Rate();
        Assert.Equal(0.4f, bc.fireRate, 4);
        g.Run(6.5f);
        Assert.Equal(1.2f, bc.fireRate);
    }

    [Fact]
    public void HitWave_HitsEachVisibleEnemyOnce_AlsoWhenSomeDie()
    {
        using var g = new AbilityBattle(9);
        var bc = g.bc;
        // Two more of the stage's enemies, so that three stand on screen and one far away.
        for (int i = 0; i < 2; i++)
            bc.enemysList.Add(g.host.Instantiate(bc.activeEnemyPrefabs[0], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        g.Step();
        // Sets the four at 5, 8, 11 and 14 units ahead of the tank, alternating above and below
        // the road's middle.
        var enemies = g.EnemiesInView();
        Assert.Equal(4, enemies.Count);
        // One more enemy far off screen: the wave must not reach it.
        var far = enemies[^1];
        far.transform.position = new System.Numerics.Vector3(bc.transform.position.X + 200, 0, 0);
        g.Step(3);
        // A copy, so that the checks after the press go over the same three enemies even if the
        // controller's list changes when one dies.
        var seen = bc.enemyAttackList.ToList();
        Assert.Equal(3, seen.Count);
        Assert.DoesNotContain(far, bc.enemyAttackList);

        var fragile = AbilityBattle.Enemy(seen[0]);
        fragile.hp = 1;
        var hpBefore = enemies.ToDictionary(e => e, e => AbilityBattle.Enemy(e).hp);
        // A third of the damage is added in whole numbers: with playerDmg 50 the blow is 50 + 16 =
        // 66. A second hit on the same enemy would take off twice that and fail the check.
        int blow = g.game.combat.playerDmg + g.game.combat.playerDmg / 3;
        g.PressAbility();

        // No frame is stepped after the press, so the wave has to deal its damage within the click
        // itself.
        Assert.Equal("Dead", seen[0].tag);
        foreach (var e in seen.Skip(1)) Assert.Equal(hpBefore[e] - blow, AbilityBattle.Enemy(e).hp);
        Assert.Equal(hpBefore[far], AbilityBattle.Enemy(far).hp);
    }

    [Fact]
    public void Flame_SecondPressWhileBurning_DoesNotLengthenIt()
    {
        using var g = new AbilityBattle(7);
        var bc = g.bc;
        bc.abilityFireRate = 2f;
        g.PressAbility();
        g.Run(3f);
        Assert.True(bc.abilityBtn.interactable);
        g.PressAbility();
        Assert.True(bc.flameThrower.activeSelf);
        float left = g.RunUntil(() => !bc.flameThrower.activeSelf, 8f);
        // The flame burns for about 6 s and 3 s have gone by at the second press, so about 3 s
        // must be left. A restart would give about 6.
        Assert.InRange(left, 2.7f, 3.3f);
    }

    [Fact]
    public void Flame_SetsAnEnemyInFrontOnFire_AndSparesTheTank()
    {
        using var g = new AbilityBattle(7);
        var bc = g.bc;
        var enemy = g.EnemiesInView()[0];
        var p = bc.transform.position;
        enemy.transform.position = new System.Numerics.Vector3(p.X + 4.5f, p.Y + 0.6f, 0);
        g.Step(3);
        var target = AbilityBattle.Enemy(enemy);
        // Shows that the enemy was not already burning from the set-up, so the later check speaks
        // for the flame.
        Assert.False(target.isBurning);
        g.PressAbility();
        g.Run(0.5f);
        Assert.True(target.isBurning);
        Assert.False(bc.isBurning);
    }

    [Fact]
    public void Reload_FillGrowsThenTheButtonReturnsEmpty()
    {
        using var g = new AbilityBattle(2);
        var bc = g.bc;
        g.PressAbility();
        g.Run(4.2f);
        // Half of the 8.4 s recharge has passed, so the fill stands near 0.5.
        Assert.InRange(bc.abilityBtnFill.fillAmount, 0.4f, 0.55f);
        Assert.False(bc.abilityBtn.interactable);
        float back = g.RunUntil(() => bc.abilityBtn.interactable, 8f);
        // RunUntil counts from its own start, so the 4.2 s already run are added to get the time
        // since the press.
        Assert.InRange(4.2f + back, 8.3f, 9.9f);
        Assert.Equal(0f, bc.abilityBtnFill.fillAmount);
    }

    [Fact]
    public void FireBall_WithoutTarget_FliesAtSixUnitsAheadAtRoadHeight()
    {
        using var g = new AbilityBattle(3);
        var bc = g.bc;
        // With no target, AimPoint falls back to the point 6 ahead at height 0, which the next
        // checks confirm before the shot is judged by it.
        bc.targetEnemy = null;
        var muzzle = bc.abilityShootPos.position;
        var aim = bc.AimPoint();
        Assert.Equal(bc.transform.position.X + 6f, aim.X, 3);
        Assert.Equal(0f, aim.Y);
        g.PressAbility();
        var ball = g.host.Find("FireBall(Clone)")!;
        var v = ball.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(10f, v.Length(), 3);
        // The ball's speed is 10, so its velocity divided by 10 is a unit vector that can be set
        // against the line from muzzle to aim point.
        var want = Vector2.Normalize(new Vector2(aim.X - muzzle.X, aim.Y - muzzle.Y));
        Assert.Equal(want.X, v.X / 10f, 3);
        Assert.Equal(want.Y, v.Y / 10f, 3);
    }

    /// <summary>Each new projectile of that name as it leaves: where it starts and how it flies.</summary>
    private static List<(Vector3 from, Vector2 v)> Launches(AbilityBattle g, string name, float seconds, HashSet<ObjectLife>? seen = null)
    {
        // A pooled shell fired again is a launch of its own: shots are told apart by their life.
        seen ??= new HashSet<ObjectLife>();
        var shots = new List<(Vector3, Vector2)>();
        g.RunUntil(() =>
        {
            foreach (var b in g.host.FindObjectsOfType<Rigidbody2D>())
                if (b.gameObject.name == name && seen.Add(new ObjectLife(b.gameObject))) shots.Add((b.transform.position, b.velocity));
            // Never being done makes RunUntil run for the full time. It asks before each frame and
            // once more at the end, so shots made by the press itself and by the last frame are
            // both found.
            return false;
        }, seconds);
        return shots;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Volleys_WithoutTarget_AimAroundSixUnitsAheadAtRoadHeight(int tank)
    {
        using var g = new AbilityBattle(tank);
        var bc = g.bc;
        Assert.Empty(bc.enemyAttackList);
        bc.targetEnemy = null;
        float x = bc.transform.position.X;
        g.PressAbility();
        bool rifle = tank == 0;
        // The time covers the whole volley, so the exact counts below also catch a shot too many
        // within it.
        var shots = Launches(g, rifle ? "RiffleBullet(Clone)" : "Meteor(Clone)", rifle ? 4.3f : 2.9f);
        Assert.Equal(rifle ? 20 : 6, shots.Count);
        foreach (var (from, v) in shots)
        {
            Assert.Equal(rifle ? 30f : 10f, v.Length(), 2);
            if (rifle)
            {
                // Crossing the line 6 ahead within the ±0.3 spread around road height.
                float y = from.Y + v.Y * ((x + 6 - from.X) / v.X);
                // The shot is followed in a straight line to 6 ahead. From (x + 2, 3) at velocity
                // (24, -18) that takes 4 / 24 s, and y = 3 - 3 = 0.
                Assert.InRange(y, -0.301f, 0.301f);
            }
            else
            {
                // From the sky 2..8 ahead down to road height within ±5 of the point 6 ahead.
                Assert.Equal(8f, from.Y, 3);
                Assert.InRange(from.X, x + 1.999f, x + 8.001f);
                float hitX = from.X + v.X * (-from.Y / v.Y);
                // The fall to height 0 takes -from.Y / v.Y seconds, with v.Y negative. From (x +
                // 2, 8) at velocity (6, -8) that is 1 s, and the hit is at x + 8.
                Assert.InRange(hitX, x + 0.999f, x + 11.001f);
            }
        }
        Assert.True(shots.Select(s => s.v.Y).Distinct().Count() > 1, "no spread");
    }

    [Fact]
    public void RifleVolley_EachShotAimsAtTheTargetOfThatMoment()
    {
        using var g = new AbilityBattle(0);
        var bc = g.bc;
        var enemies = g.EnemiesInView();
        var p = bc.transform.position;
        GameObject high = enemies[0], low = enemies[1];
        high.transform.position = new Vector3(p.X + 6, p.Y + 2.5f, 0);
        low.transform.position = new Vector3(p.X + 10, p.Y - 2.5f, 0);
        g.Step(3);
        bc.targetEnemy = high;
        g.PressAbility();
        var seen = new HashSet<ObjectLife>();
        var first = Launches(g, "RiffleBullet(Clone)", 1.1f, seen);
        // The low one comes nearest, so the search keeps it as the target from here on.
        low.transform.position = new Vector3(p.X + 4, p.Y - 2.5f, 0);
        bc.targetEnemy = low;
        // Sharing the set keeps the first five shots, which may still be flying, out of this list.
        // Together the two lists make up the volley of 20.
        var rest = Launches(g, "RiffleBullet(Clone)", 3.2f, seen);
        Assert.Equal(5, first.Count);
        Assert.Equal(15, rest.Count);
        // One target stands 2.5 above the tank and the other 2.5 below, so the sign of a shot's
        // vertical speed tells which it was aimed at.
        Assert.All(first, s => Assert.True(s.v.Y > 0, "shot before the switch not at the high target"));
        Assert.All(rest, s => Assert.True(s.v.Y < 0, "shot after the switch not at the low target"));
    }

    [Fact]
    public void RifleVolley_FacingLeft_FiresWithoutTheMuzzleEffect()
    {
        using var g = new AbilityBattle(6);
        var bc = g.bc;
        // One frame of pushing left turns the tank. With the stick back at the centre it stays
        // turned, which the blocked shoot particles show.
        bc.tankJoystick.SetAxes(-1, 0);
        g.Step();
        bc.tankJoystick.SetAxes(0, 0);
        g.Step();
        Assert.True(bc.shootParticlesBlocked);
        g.PressAbility();
        var shots = Launches(g, "RiffleBullet(Clone)", 1.1f);
        Assert.Equal(5, shots.Count);
        Assert.False(bc.riffleM6Particles.isPlaying);
    }
    /// <summary>Each tank's ability, and the "Shield" skill's shield (set off by the skill's timer).</summary>
    public static TheoryData<int, string> Presses
    {
        get
        {
            // Dispatch builds new data on each read, so the row added here does not reach the
            // cases of UseAbility_FiresTheAbilityOfTheTank.
            var data = Dispatch;
            data.Add(2, "skill shield");
            return data;
        }
    }

    // The abilities and the skill shield run on routine objects the controller keeps: set off again once the last
    // use is over, the press makes nothing.
    [Theory]
    [MemberData(nameof(Presses))]
    public void AnAbilityPressedAgain_OnceTheLastUseIsOver_MakesNothingAtThePress(int tank, string ability)
    {
        using var g = new AbilityBattle(tank);
        var bc = g.bc;
        // Enough hit points for the tank to outlast up to five presses with 10 s of battle after
        // each.
        bc.hp = bc.startHp = 1_000_000;
        long Press()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The skill's shield is set off directly, so for that row the tank number only chooses
            // which battle is loaded.
            if (ability == "skill shield") bc.SkillShield();
            else g.PressAbility();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The longest effect (8 s) and the recharge (8.4 s) are over by then.
            g.Run(10f);
            return used;
        }
        Press();
        Press();
        long least = long.MaxValue;
        // The two presses before this are a warm-up and their counts are dropped. The loop ends at
        // the first press that allocates nothing, so the test fails only if all three allocate.
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, Press());

        Assert.True(least == 0, $"{ability}: the press allocated {least} B");
    }
}
