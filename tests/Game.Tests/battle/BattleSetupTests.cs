/*
 * Starts battles from chosen stored values and checks what the startup leaves behind: tank
 * numbers, enemy damage, stage count, gates, backdrop and layout. Start writes the preferences
 * and, if given, the game state before it loads the scene, because the startup reads them; the
 * tests then look at g.battle and g.game. The two placement tests reseed the host's generator and
 * repeat the draws on a second Rng, so the kind and order of the random calls are part of what
 * they fix.
 */
using System.Numerics;
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class BattleSetupTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The state callback runs after the
    /// preferences and before the load, so it can also plant values that the startup is expected to
    /// overwrite.
    /// </summary>
    private static GameHost Start(Action<TankRoad.Engine.Storage.Prefs> prefs, Action<GameState>? state = null)
    {
        var g = new GameHost();
        prefs(g.host.prefs);
        state?.Invoke(g.game);
        return g.Load("Battle");
    }

    [Fact]
    public void Tank12AtUpgradeLevel4_GetsRowPlusBonus()
    {
        // A tank's upgrade level is stored under the tank's number as the key, here 4 under "12".
        using var g = Start(p => { p.SetInt("activeTank", 12); p.SetInt("12", 4); p.SetInt("progressLevel", 1); });
        var bc = g.battle;
        Assert.Equal(530, g.game.combat.playerDmg);
        Assert.Equal(3600, bc.hp);
        Assert.Equal(3600, bc.startHp);
        Assert.Equal(380, bc.taranDmg);
        Assert.Equal("3600", bc.hpTxt.text);
    }

    [Fact]
    public void TestDrive_DrivesStoredTankPlusOffset_ForOneBattle()
    {
        // Stored tank 2 plus offset 3 gives tank 5, so the upgrade level is read from key "5" and
        // not from "2". That one level adds 100 hit points and 15 damage to the tank's row.
        using var g = Start(p => { p.SetInt("activeTank", 2); p.SetInt("2", 0); p.SetInt("5", 1); p.SetInt("progressLevel", 1); },
            s => { s.Params.isTestDrive = true; s.Params.testDriveRandom = 3; });
        var bc = g.battle;
        Assert.Equal(5, bc.activeTank);
        Assert.Equal(1350 + 100, bc.hp);
        Assert.Equal(150 + 15, g.game.combat.playerDmg);
        Assert.Equal(187, bc.taranDmg);
        // The startup clears the flag, so the offset does not carry over into the next battle.
        Assert.False(g.game.Params.isTestDrive);
        Assert.True(bc.tankHolder.transform.GetChild(5).gameObject.activeSelf);
        Assert.False(bc.tankHolder.transform.GetChild(2).gameObject.activeSelf);
    }

    /// <summary>
    /// The two rows for level 7 differ only in the tank: the enemy damage stays 62, but tank 6
    /// turns taranUpgraded on and tank 0 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, true)]
    [InlineData(6, 0, 30, true)]
    [InlineData(7, 0, 62, false)]
    [InlineData(7, 6, 62, true)]
    [InlineData(12, 1, 102, false)]
    public void EnemyDamage_ByLevel_TankTableMaySetRammingToo(int level, int tank, int expected, bool taranUpgraded)
    {
        using var g = Start(p => { p.SetInt("progressLevel", level); p.SetInt("activeTank", tank); p.SetInt(tank.ToString(), 0); });
        Assert.Equal(expected, g.battle.enemyDmg);
        Assert.Equal(taranUpgraded, g.battle.taranUpgraded);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: levels 1 and 3 share 4 stages, 4 and 8 share 6, 9
    /// and 20 share 11, and 21 moves on to 15.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    [InlineData(8, 6)]
    [InlineData(9, 11)]
    [InlineData(20, 11)]
    [InlineData(21, 15)]
    public void StageCount_ByLevel(int level, int stages) => Assert.Equal(stages, BattleTables.MaxStages(level));

    [Fact]
    public void StageCount_IsWrittenAtBattleStart()
    {
        using var g = Start(p => p.SetInt("progressLevel", 9));
        Assert.Equal(11, g.game.Params.currentMaxStages);
        Assert.Equal(9, g.game.Params.currentLevel);
    }

    [Fact]
    public void SetGates_MovesGateAndCursors_AndParticlesFollowAfterFiveSeconds()
    {
        using var g = Start(p => p.SetInt("progressLevel", 1));
        var bc = g.battle;
        // The gate moves from 110 by 40 to 150. Enemies are placed from the gate onward, and
        // scenery from 10 units beyond it, at 160.
        bc.gatesPosX = 110;
        bc.SetGates(40);
        Assert.Equal(150f, bc.gates.transform.position.X);
        Assert.Equal(150f, bc.enemyBornPosX);
        Assert.Equal(160f, bc.envyBornPosX);
        // The particles must still be elsewhere at this point, or the check after 5.1 s would
        // prove nothing about the delay.
        Assert.NotEqual(150f, bc.gatesOpenParticles.transform.position.X);
        g.Run(5.1f);
        Assert.Equal(150f, bc.gatesOpenParticles.transform.position.X);
    }

    [Fact]
    public void FirstLevel_HidesAbilityButton_ShowsTheDrivingHintOnly_TwoStages()
    {
        // Empty preferences mean progress level 0, the first level.
        using var g = Start(_ => { });
        var bc = g.battle;
        Assert.False(bc.abilityBtnObj.activeSelf);
        Assert.True(bc.tutorialMove.activeSelf);
        // Its button is not there yet, so neither is the ability hint.
        Assert.False(bc.tutorialAbility.activeSelf);
        Assert.Equal(2, g.game.Params.currentMaxStages);
    }

    [Fact]
    public void LaterLevel_KeepsAbilityButton_AndHidesHints()
    {
        using var g = Start(p => p.SetInt("progressLevel", 2));
        Assert.True(g.battle.abilityBtnObj.activeSelf);
        Assert.False(g.battle.tutorialMove.activeSelf);
    }

    [Fact]
    public void BattleStart_ResetsCombatStatics()
    {
        using var g = Start(p => p.SetInt("progressLevel", 1), s =>
        {
            // All these values differ from what a battle starts with, so the results below can
            // come only from the reset during the load.
            s.combat.rikoshetChance = 100;
            s.combat.bulletBurbChance = 60;
            s.combat.electricBullet = s.combat.fireBullet = s.combat.drop = true;
            s.Params.isCritActive = s.Params.isCritProc = true;
        });
        Assert.Equal(15, g.game.combat.rikoshetChance);
        Assert.Equal(15, g.game.combat.bulletBurbChance);
        Assert.False(g.game.combat.electricBullet || g.game.combat.fireBullet || g.game.combat.drop);
        Assert.False(g.game.Params.isCritActive || g.game.Params.isCritProc);
    }

    [Fact]
    public void Tank3_AddsBurnChance()
    {
        using var g = Start(p => { p.SetInt("activeTank", 3); p.SetInt("3", 0); p.SetInt("progressLevel", 1); });
        // Tank 3 adds 20 to the starting chance of 15.
        Assert.Equal(35, g.game.combat.bulletBurbChance);
        Assert.Equal(133, g.battle.taranDmg);
    }

    [Theory]
    [InlineData("biom", 9)]
    [InlineData("biom", -1)]
    [InlineData("activeTank", 13)]
    [InlineData("progressLevel", -3)]
    public void OutOfRangeStoredValue_FallsBackToZero_WithOneLogLine(string key, int value)
    {
        using var g = new GameHost();
        // Level 1 is stored unless the level itself is under test, where the bad value must be the
        // one that is read.
        if (key != "progressLevel") g.host.prefs.SetInt("progressLevel", 1);
        g.host.prefs.SetInt(key, value);
        g.Load("Battle");
        var bc = g.battle;
        Assert.Equal(0, key switch { "biom" => bc.biom, "activeTank" => bc.activeTank, _ => g.game.Params.currentLevel });
        // The log line has to name both the key and the rejected value, and there may be only one
        // such line.
        Assert.Single(g.host.log.Lines, l => l.Contains(key) && l.Contains(value.ToString()));
        // The backdrop is looked up with the corrected biome, so an uncorrected index would fail
        // here.
        Assert.True(bc.backGroundEnvisHolder.transform.GetChild(bc.biom).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void Biome_ActivatesItsBackdropOnly(int biom)
    {
        using var g = Start(p => { p.SetInt("biom", biom); p.SetInt("progressLevel", 1); });
        var holder = g.battle.backGroundEnvisHolder.transform;
        // Every child is compared, so a second backdrop left active fails as well as a missing
        // one.
        for (int i = 0; i < holder.childCount; i++) Assert.Equal(i == biom, holder.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void StageZero_PlacesTwoEnemiesOnLanes_AndTheFirstGateAt60()
    {
        using var g = Start(p => p.SetInt("progressLevel", 1));
        var bc = g.battle;
        Assert.Equal(2, bc.enemysList.Count);
        Assert.Equal(60f, bc.gatesPosX);
        // The lanes are two separate bands of y, and an enemy in the gap between them counts as
        // misplaced.
        foreach (var e in bc.enemysList)
        {
            var p = e.transform.position;
            bool upper = p.Y >= BattleController.UpperLaneMin && p.Y <= BattleController.UpperLaneMax;
            bool lower = p.Y >= BattleController.LowerLaneMin && p.Y <= BattleController.LowerLaneMax;
            Assert.True(upper || lower, $"enemy at y {p.Y} is off the lanes");
        }
        // The enemies stand around x 20 and 40, each shifted by a random offset of up to 2 either
        // way.
        Assert.InRange(bc.enemysList[0].transform.position.X, 18f, 22f);
        Assert.InRange(bc.enemysList[1].transform.position.X, 38f, 42f);
    }

    [Fact]
    public void SameSeed_SameLayout()
    {
        // Each call builds its own host with the same default seed, so two independent battles are
        // compared number by number.
        float[] Layout()
        {
            using var g = Start(p => p.SetInt("progressLevel", 3));
            return g.battle.enemysList.SelectMany(e => new[] { e.transform.position.X, e.transform.position.Y }).ToArray();
        }
        Assert.Equal(Layout(), Layout());
    }
    [Fact]
    public void StageZeroEnemy_DrawsOffsetsLanesFlipAndTemplateInThatOrder()
    {
        using var g = Start(p => p.SetInt("progressLevel", 1));
        var bc = g.battle;
        // The list is emptied so that index 0 is the enemy placed by this call, and the reseed
        // comes directly before the call so that draws made during the load do not count.
        bc.enemyBornPosX = 200f;
        bc.enemysList.Clear();
        g.host.rng.Reseed(77);
        bc.SetEnviEnemysInStart();

        var replay = new TankRoad.Engine.Core.Rng(77);
        // Offsets and heights are drawn for both lanes although the first enemy uses one pair.
        // Leaving out or swapping a draw would shift every later value in the sequence.
        float dx1 = replay.Float(-2f, 2f), dx2 = replay.Float(-2f, 2f);
        float lowerY = replay.Float(BattleController.LowerLaneMin, BattleController.LowerLaneMax);
        float upperY = replay.Float(BattleController.UpperLaneMin, BattleController.UpperLaneMax);
        // Int can return its upper bound, which is why the coin flip is Int(0, 1) and the template
        // index stops at Length - 1.
        bool up = replay.Int(0, 1) == 1;
        var template = bc.activeEnemyPrefabs[replay.Int(0, bc.activeEnemyPrefabs.Length - 1)];

        var first = bc.enemysList[0];
        Assert.Equal(template.name + "(Clone)", first.name);
        // The first enemy stands 20 beyond 200, on the upper lane with dx2 or on the lower lane
        // with dx1.
        Assert.Equal(up ? new Vector3(220f + dx2, upperY, 0) : new Vector3(220f + dx1, lowerY, 0), first.transform.position);
    }

    [Fact]
    public void SetEnvi_DrawsAllPointsFirst_TwentyApart_ThenPlacesOneObjectOnEach()
    {
        using var g = Start(p => p.SetInt("progressLevel", 1));
        var bc = g.battle;
        bc.envyBornPosX = 300f;
        // Remembering the existing roots keeps scenery placed by the load out of the comparison.
        var before = g.host.roots.ToHashSet();
        g.host.rng.Reseed(5);
        bc.SetEnvi(4);

        var replay = new TankRoad.Engine.Core.Rng(5);
        var expected = new List<Vector3>();
        // The replay draws all four points without a break. If SetEnvi chose an object between two
        // points, the later points would no longer match.
        for (int i = 1; i <= 4; i++)
        {
            float x = 300f + 20f * i + replay.Int(-2, 1);
            expected.Add(new Vector3(x, replay.Float(-2f, 2f), 0));
        }
        // Either prefab may land on a point; the test fixes the positions and not which object was
        // drawn.
        string[] names = { bc.activeEnvi.name + "(Clone)", bc.mine.name + "(Clone)" };
        var placed = g.host.roots.Where(o => !before.Contains(o) && names.Contains(o.name))
            .Select(o => o.transform.position).OrderBy(p => p.X).ToList();
        // Both sides are sorted by x, so the order of creation does not matter. Points 20 apart
        // with shifts of at most 2 cannot change places.
        Assert.Equal(expected.OrderBy(p => p.X), placed);
        // The next scenery continues from the last point without its random shift: 300 + 4 * 20 =
        // 380.
        Assert.Equal(380f, bc.envyBornPosX);
    }
}
