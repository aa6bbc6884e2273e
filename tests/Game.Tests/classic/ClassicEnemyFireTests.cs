/*
 * Checks what enemy shells cost the classic tank and how strong the enemies are at each stage. One
 * test lets an enemy near the tank fire by itself for some seconds. The others pass colliders
 * tagged "EnemyBullet" straight to the tank's OnTriggerEnter2D, so the number of hits is exact.
 * Where damage is measured, hp is first raised to a million, so no heart is lost and the drop in
 * hp is the damage.
 */
using System.Numerics;
using TankRoad.Game.Classic;
using TankRoad.Game.Enemies;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The enemies of the classic battle and the survival run fire at the classic tank, by stage.</summary>
public sealed class ClassicEnemyFireTests
{
    private static List<EnemyTankController> Enemies(GameHost g) =>
        g.host.FindObjectsOfType<EnemyTankController>().Where(e => e.isActiveAndEnabled).ToList();

    [Fact]
    public void AnEnemyOnScreen_FiresAtTheTank_AndItsShellsCostHp()
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        var enemy = ClassicArena.FirstEnemy(g);
        // The enemy gets the same large hp, so it stays alive and keeps firing through the eight
        // seconds.
        enemy.hp = enemy.startHp = 1_000_000;
        ClassicArena.Near(g, mc.rb, enemy.transform.position, 10f);
        mc.hp = mc.startHp = 1_000_000;
        g.Run(8f);
        Assert.True(mc.shotsTaken > 0);
        // The number of hits depends on the enemy's timing, so the total is bounded per shell at 6
        // to 11 hp: three shells must cost 18 to 33.
        Assert.InRange(1_000_000 - mc.hp, 6 * mc.shotsTaken, 11 * mc.shotsTaken);
    }

    [Theory]
    [InlineData(1, 6, 11)]
    [InlineData(3, 12, 21)]
    public void AShell_DealsTheStagesRoll(int stage, int min, int max)
    {
        var g = ClassicArena.Load("Survival");
        var mc = ClassicArena.Tank(g);
        mc.survivalStages!.stage = stage;
        var seen = new List<int>();
        // With 400 rolls both ends of the range turn up, so the smallest and largest loss can be
        // compared exactly. The top-up in each pass keeps one shell's loss apart from the last.
        for (int i = 0; i < 400; i++)
        {
            mc.hp = mc.startHp = 1_000_000;
            mc.OnTriggerEnter2D(ClassicArena.Thing(g, "EnemyBullet"));
            seen.Add(1_000_000 - mc.hp);
        }
        Assert.Equal((min, max), (seen.Min(), seen.Max()));
        Assert.Equal(400, mc.shotsTaken);
    }

    [Fact]
    public void OneShellCountsOnce_AndNoneAfterTheRunEnded()
    {
        var g = ClassicArena.Load("Classic");
        var mc = ClassicArena.Tank(g);
        var shell = ClassicArena.Thing(g, "EnemyBullet");
        mc.OnTriggerEnter2D(shell);
        int hp = mc.hp;
        // The same collider touches a second time, and neither hp nor the count may move.
        mc.OnTriggerEnter2D(shell);
        Assert.Equal((hp, 1), (mc.hp, mc.shotsTaken));

        mc.Lose();
        Assert.True(ClassicArena.Tank(g).targetDown);
        mc.OnTriggerEnter2D(ClassicArena.Thing(g, "EnemyBullet"));
        Assert.Equal(1, mc.shotsTaken);
    }

    [Fact]
    public void ShellsTakeHearts_AndTheLastOneEndsTheRun()
    {
        // With 5 hp a heart is worth less than the weakest stage 1 shell (6), so each of the three
        // shells takes one heart.
        var g = ClassicArena.Load("Classic", p => p.SetInt("hp", 5));
        var mc = ClassicArena.Tank(g);
        for (int i = 0; i < 3; i++) mc.OnTriggerEnter2D(ClassicArena.Thing(g, "EnemyBullet"));
        Assert.Equal((0, 3), (mc.hearts, mc.heartsLostToShots));
        Assert.True(g.game.classic.gameIsOver);
    }

    [Fact]
    public void Enemies_TakeTheStrengthOfTheRunsStage_NotOfTheMainGamesChosenLevel()
    {
        var g = ClassicArena.Load("Survival", p => p.SetInt("choosenLevel", 40));
        var mc = ClassicArena.Tank(g);
        var first = Enemies(g);
        Assert.NotEmpty(first);
        Assert.All(first, e =>
        {
            Assert.Same(mc, e.target);
            Assert.Equal(ClassicThreat.Hp(1), e.startHp);
            Assert.False(e.gaubiza || e.multiShoot || e.flameMaker);
        });

        var sc = mc.survivalStages!;
        // The stage 1 holders must go first, or the search below would still find their enemies
        // and the stage 4 figures would not hold for the whole list.
        foreach (var h in sc.holders) g.host.DestroyImmediate(h);
        sc.stage = 4;
        sc.SetTanksHolders();
        var later = Enemies(g);
        Assert.NotEmpty(later);
        Assert.All(later, e =>
        {
            Assert.Equal(ClassicThreat.Hp(4), e.startHp);
            Assert.Equal(ClassicThreat.PauseMax * ClassicThreat.PauseScale(4), e.shootRateMax, 4);
            Assert.True(e.shootRateMax < ClassicThreat.PauseMax);
            Assert.True(e.bulletSpeed > ClassicThreat.BulletSpeed(1));
        });
    }
}
