/*
 * Checks what an enemy is given when it is spawned: hit points, bullet speed, firing pause and
 * weapons, and then what changes when it enters and leaves the view. The set-up reads the chosen
 * level and, for a boss, the battle stage, so both must be in place before Tank or Boss is called.
 * Weapons come partly from random rolls, so those tests spawn many enemies and check rules that
 * hold for each one, or loose bounds on the totals.
 */
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;
using static TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Enemies;

public sealed class EnemySetupTests
{
    /// <summary>
    /// At level 1 a boss has 120 hp against a tank's 40, three times as much. At level 10 the boss
    /// goes from 900 hp at stage 9 to 1200 at stage 23, a third more. A null pauseMin leaves the
    /// pause unchecked for that row.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0, 40, 8f, 1.0f)]
    [InlineData(1, false, 0, 40, 8f, 1.0f)]
    [InlineData(1, true, 0, 120, 8f, null)]
    [InlineData(4, false, 0, 70, 10f, null)]
    [InlineData(8, false, 0, 260, 11f, null)]
    [InlineData(10, true, 9, 900, 11f, null)]
    [InlineData(51, false, 0, 1222, 11f, null)]
    [InlineData(61, false, 0, 1625, 11f, null)]
    [InlineData(10, true, 23, 1200, 11f, null)]
    public void Stats_FollowChosenLevel_AndBossMultiplierByStage(int? level, bool boss, int stage, int hp, float speed, float? pauseMin)
    {
        using var g = Arena(level);
        // The stage must be set before the spawn, because the boss takes its hp from it during
        // set-up.
        g.battle.stage = stage;
        var e = boss ? Boss(g) : Tank(g);
        Assert.Equal(hp, e.hp);
        Assert.Equal(hp, e.startHp);
        Assert.Equal(speed, e.bulletSpeed);
        if (pauseMin is float min) Assert.Equal(min, e.shootRateMin, 3);
    }

    [Fact]
    public void NoChosenLevel_OrdinaryEnemiesRollNothing_BossAtLevel0KeepsItsHp()
    {
        using var g = Arena();
        for (int i = 0; i < 20; i++)
        {
            var e = Tank(g);
            Assert.False(e.flameMaker || e.multiShoot || e.gaubiza);
            Assert.Equal(3f, e.shootRateMax);
        }
        var b = Boss(g);
        // Without a chosen level the boss gets no multiplier: 40 hp here against 120 at level 1.
        Assert.Equal(40, b.hp);
        // Every low boss roll arms the flamethrower.
        Assert.True(b.flameMaker);
    }

    [Fact]
    public void BossFromStage24_AlwaysFiresShells()
    {
        using var g = Arena(10);
        g.battle.stage = 24;
        // Twelve bosses are tried because a single one could have rolled shells by luck.
        for (int i = 0; i < 12; i++)
        {
            var b = Boss(g);
            Assert.True(b.gaubiza);
            Assert.Contains(b.gaubizaRateOfFire, new[] { 3, 5 });
        }
    }

    [Fact]
    public void PatternRolls_ArmTheFlamethrowerExactlyWhenFlameMakerIsSet()
    {
        using var g = Arena(5);
        int flames = 0;
        for (int i = 0; i < 60; i++)
        {
            var e = Tank(g);
            Assert.Equal(e.flameMaker, e.flameThrower!.activeSelf);
            if (e.flameMaker) flames++;
            // The pause range of roll 2 is the only one an ordinary enemy gets besides the default.
            Assert.True(e.shootRateMax is 3f or 1.4f);
        }
        // Loose bounds for a random count: at least one of the 60 tanks has the flamethrower, and
        // at most a quarter of them do.
        Assert.InRange(flames, 1, 15);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PresetWeapons_StayOnWhateverTheRoll(bool boss)
    {
        using var g = Arena(5);
        var template = boss ? g.battle.activeBossPrefabs : g.battle.activeEnemyPrefabs[0];
        var pauses = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            // Flags set before the set-up runs, as a template would carry them.
            g.host.BeginBuild();
            // Between BeginBuild and EndBuild the set-up is held back, so the flags below are in
            // place before it runs. Without the bracket they would be written after the rolls and
            // prove nothing.
            var e = Spawn(g, template);
            (e.multiShoot, e.flameMaker, e.gaubiza) = (true, true, true);
            g.host.EndBuild();
            // A roll may switch a weapon on but must not switch off one that was already set.
            Assert.True(e.multiShoot && e.flameMaker && e.gaubiza);
            Assert.True(e.flameThrower!.activeSelf);
            pauses.Add(e.shootRateMax);
        }
        // The rolls did vary: more than one pause range came up.
        Assert.True(pauses.Count > 1);
    }

    [Fact]
    public void Waking_JoinsAttackListEachTime_StartsFiringOnce_LeavingOnlyLeavesTheList()
    {
        using var g = Arena(3);
        var bc = g.battle;
        var e = Boss(g);
        Assert.DoesNotContain(e.gameObject, bc.enemyAttackList);
        Assert.False(e.bossSound.isPlaying);
        Show(g, e);
        Assert.Contains(e.gameObject, bc.enemyAttackList);
        Assert.True(e.isShooting);
        Assert.True(e.bossSound.isPlaying);
        // Silenced by hand, so that a second roar on the next sighting would show up at the end.
        e.bossSound.Stop();
        // Counted once the firing routine is running; a second routine started by the next waking
        // would raise the number.
        int routines = g.host.scheduler.RunningCount;

        e.transform.position = OffScreen;
        // The step lets the enemy notice that it has left the view.
        g.Step();
        Assert.DoesNotContain(e.gameObject, bc.enemyAttackList);
        Assert.True(e.isShooting);

        Show(g, e);
        Assert.Contains(e.gameObject, bc.enemyAttackList);
        Assert.Equal(routines, g.host.scheduler.RunningCount);
        // The roar belongs to the first sighting only.
        Assert.False(e.bossSound.isPlaying);
    }
}
