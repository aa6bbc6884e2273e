/*
 * Checks how clearing a stage of enemies makes the battle controller build the next one: enemies,
 * mines, tower, loot or boss, and at the end the victory. A test starts its own level with
 * StartLevel, brings it to the wanted stage with ClearTo or ClearStage, and then reads the
 * controller and the host's root objects, so no state passes between tests. New stages are placed
 * relative to gatesPosX, which a clear moves on, so a test that checks positions has to read the
 * gate before the clear it examines.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

public sealed class StagesTests
{
    /// <summary>
    /// An enemy known only to the attack list counts as a kill but must not end a stage: with the
    /// stage's own enemies alive, the stage number, the tank's speed and the arrow stay as they
    /// were.
    /// </summary>
    [Fact]
    public void KillEnemy_WhenEnemyNotInEnemysList_CountsAndLeavesAttackListOnly()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        var byHand = new GameObject(g.host, "HandPlaced") { tag = "Enemy" };
        bc.AddEnemyToAttackList(byHand);
        int stageEnemies = bc.enemysList.Count;
        float speed = bc.tankSpeed;

        bc.KillEnemy(byHand);

        Assert.Equal(1, bc.enemyKilledCount);
        Assert.DoesNotContain(byHand, bc.enemyAttackList);
        Assert.Equal(stageEnemies, bc.enemysList.Count);
        Assert.Equal(0, bc.stage);
        Assert.Equal(speed, bc.tankSpeed);
        Assert.False(bc.moveNextArrow.activeSelf);
    }

    /// <summary>
    /// Level 2 opens with two enemies, so one kill leaves one in the list, and the stage and gate
    /// move only when the list empties.
    /// </summary>
    [Fact]
    public void KillEnemy_WhenOthersOfTheStageLive_OnlyShrinksTheList()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        var first = bc.enemysList[0];
        float gate = bc.gatesPosX;

        bc.KillEnemy(first);

        Assert.Single(bc.enemysList);
        Assert.Equal(0, bc.stage);
        Assert.Equal(gate, bc.gatesPosX);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void LastEnemyOfStage1_InLevels4To8_BuildsTheMineStage(int level)
    {
        using var g = StartLevel(level);
        var bc = g.battle;
        ClearTo(g, 1);
        float gate = bc.gatesPosX;
        int mines = CountTagged(g, "Mine");
        var last = bc.enemysList[^1];
        // The loop runs over a copy because KillEnemy removes from enemysList. Sparing the last
        // enemy keeps the stage at 1, so the single kill below is what builds the next stage.
        foreach (var e in bc.enemysList.ToArray()) if (e != last) bc.KillEnemy(e);

        bc.KillEnemy(last);

        Assert.Equal(2, bc.stage);
        Assert.Equal(BattleController.StageClearSpeed, bc.tankSpeed);
        Assert.True(bc.moveNextArrow.activeSelf);
        Assert.Equal(6, g.game.Params.currentMaxStages);
        // The mine stage: at least one mine per row, one enemy at the end on y −1, a gate 40 on.
        Assert.True(CountTagged(g, "Mine") >= mines + 2);
        var lone = Assert.Single(bc.enemysList);
        Assert.Equal(new Vector3(gate + 30, -1f, 1.55f), lone.transform.position);
        Assert.Equal(gate + 40, bc.gatesPosX);
        Assert.False(bc.bossLevel);
    }

    /// <summary>
    /// The expected string leaves out the stage the level opens with, since a letter is added only
    /// after a clear. Level 0 gives "E B V": the first clear builds enemies, the second a boss, the
    /// third nothing, which is the victory.
    /// </summary>
    [Theory]
    [InlineData(0, "E B V")]
    [InlineData(2, "E L B V")]
    [InlineData(6, "E M E L B V")]
    [InlineData(12, "E E M E T L M E B V")]
    [InlineData(30, "E E M E T L E M E T L E M B V")]
    public void StagePlan_ClearingEveryStage_BuildsTheLevelsStagesThenTheVictory(int level, string expected)
    {
        using var g = StartLevel(level);
        var bc = g.battle;
        var built = new List<string>();
        while (built.Count < 20)
        {
            // Coins from earlier stages may still lie about, so a loot stage is known by the count
            // growing over this clear.
            int coins = CountNamed(g, "Coins(Clone)");
            ClearStage(g);
            if (bc.enemysList.Count == 0)
            {
                built.Add("V");
                break;
            }
            var newest = bc.enemysList[^1].name;
            // The order of the checks matters: boss and tower go by name first, because a lone one
            // would otherwise fall through to the coin test that tells loot from mines.
            built.Add(newest.StartsWith("Boss") ? "B"
                : newest.Contains("Tower") ? "T"
                : bc.enemysList.Count > 1 ? "E"
                : CountNamed(g, "Coins(Clone)") > coins ? "L" : "M");
        }
        Assert.Equal(expected, string.Join(" ", built));
        Assert.False(bc.victoryLabel.activeSelf);
        // The label is still off right after the last clear and shows only once this time has run.
        g.Run(1.05f);
        Assert.True(bc.victoryLabel.activeSelf);
    }

    [Fact]
    public void StageCount_InLevels9To20_Is11UntilTheFirstClearThen10()
    {
        using var g = StartLevel(9);
        var bc = g.battle;
        Assert.Equal(11, g.game.Params.currentMaxStages);

        ClearStage(g);

        // The fill is worked out with the old count of 11, giving 0.0909; with the new count of 10
        // it would be 0.1, which four decimals tell apart.
        Assert.Equal(1f / 11f, bc.progressFill.fillAmount, 4);
        Assert.Equal(10, g.game.Params.currentMaxStages);
    }

    [Fact]
    public void BossStage_WithoutProgressStage_PutsTheBigHealBeforeTheBoss()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        ClearTo(g, 1);
        float x0 = bc.gatesPosX;

        ClearStage(g);

        Assert.True(bc.bossLevel);
        var boss = Assert.Single(bc.enemysList);
        Assert.StartsWith("Boss", boss.name);
        Assert.Equal(new Vector3(x0 + 20, 0, 0), boss.transform.position);
        Assert.Contains(g.host.roots, o => o.name == "ExtraHeal(Clone)" && o.transform.position.X == x0 + 10);
    }

    [Fact]
    public void LootStage_WhenTankIsBelowHalfHealth_PutsFourHealsOnTheTank()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        ClearTo(g, 1);
        bc.hp = bc.startHp / 2 - 1;
        var tank = bc.transform.position;

        ClearStage(g);

        Assert.Equal(4, g.host.roots.Count(o => o.name == "Heal(Clone)" && o.transform.position == tank));
    }

    [Fact]
    public void StageClearBoost_EndsAndTheTankDrivesAtItsOwnSpeedAgain()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        float own = bc.tankSpeed;
        ClearStage(g);
        g.Run(BattleController.StageClearBoostSeconds - 1f);
        // This clear falls one second before the first boost would run out. Had it taken the
        // boosted speed for the tank's own, the tank would never slow down again.
        ClearStage(g);
        Assert.Equal(BattleController.StageClearSpeed, bc.tankSpeed);

        g.Run(BattleController.StageClearBoostSeconds + 0.1f);

        Assert.Equal(own, bc.tankSpeed);
    }

    [Fact]
    public void StageClearBoost_WithASpeedSkillTakenDuringIt_EndsAtTheOwnSpeedPlusTheSkill()
    {
        using var g = StartLevel(2);
        var bc = g.battle;
        float own = bc.tankSpeed;
        ClearStage(g);

        // The skill is taken while the boost hides the tank's own speed. The second clear must
        // neither lose the bonus nor add it to the boost speed.
        bc.Skill_Speed();
        g.Run(1f);
        ClearStage(g);
        Assert.Equal(BattleController.StageClearSpeed, bc.tankSpeed);
        g.Run(BattleController.StageClearBoostSeconds + 0.1f);

        Assert.Equal(own + BattleController.SkillSpeedBonus, bc.tankSpeed);
    }

    /// <summary>
    /// A progressStage of -1 leaves the preference unset. The last row has progress enough for the
    /// wide variant but puts health right on the limit, for example 60 of 90, and so gets two
    /// enemies.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(20, 0, 3)]
    [InlineData(2, 1, 2)]
    public void EnemyStage_TakesTheWideVariantOnlyFromProgressStage2AtHighHealth(int progressStage, int atThreshold, int expectedEnemies)
    {
        using var g = StartLevel(2, seed: 7);
        var bc = g.battle;
        if (progressStage >= 0) g.host.prefs.SetInt("progressStage", progressStage);
        // Wide needs hp above startHp − startHp/3; exactly there is not enough.
        if (atThreshold == 1) bc.hp = bc.startHp - bc.startHp / 3;
        float x0 = bc.gatesPosX;

        ClearStage(g);

        var xs = bc.enemysList.Select(e => e.transform.position.X).ToArray();
        Assert.Equal(expectedEnemies, xs.Length);
        Assert.All(bc.enemysList, e => Assert.True(InLane(e.transform.position.Y), "lane y " + e.transform.position.Y));
        if (expectedEnemies == 3)
        {
            // Wide enemies stand at 20, 20 and 40 past the old gate, each moved by −2..1, hence
            // 18..21 and 38..41.
            Assert.InRange(xs[0], x0 + 18, x0 + 21);
            Assert.InRange(xs[1], x0 + 18, x0 + 21);
            Assert.InRange(xs[2], x0 + 38, x0 + 41);
        }
        else
        {
            // Two steps of 10..20, each enemy moved by −2..1.
            Assert.InRange(xs[0], x0 + 8, x0 + 21);
            // The two shifts can differ by 3 at most, so the gap between the enemies runs from 7
            // to 23.
            Assert.InRange(xs[1] - xs[0], 10 - 3, 20 + 3);
        }
        Assert.Equal(x0 + BattleController.EnemyStageGate, bc.gatesPosX);
    }

    private static bool InLane(float y) =>
        (y >= BattleController.UpperLaneMin && y <= BattleController.UpperLaneMax)
        || (y >= BattleController.LowerLaneMin && y <= BattleController.LowerLaneMax);

    /// <summary>
    /// Only root objects are counted; one parented to another is missed.
    /// </summary>
    private static int CountTagged(TestSupport.GameHost g, string tag) => g.host.roots.Count(o => o.CompareTag(tag));

    private static int CountNamed(TestSupport.GameHost g, string name) => g.host.roots.Count(o => o.name == name);
}
