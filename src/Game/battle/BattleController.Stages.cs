namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float EnemyStageGate = 50f, OtherStageGate = 40f;
    public const float EnemyStageEnviAhead = 10f;
    public const int EnemyStepMin = 10, EnemyStepMax = 20;
    public const float WideEnemyStep = 20f;
    public const float MineStep = 10f, MineSpread = 4.1f;
    public const float LootStep = 5f, LootTail = 10f;
    public const int LootRows = 4, MineRows = 2, EnemyPairs = 2;
    public const float LoneEnemyY = -1f, LoneEnemyDepth = 1.55f;
    public const float BossHealAhead = 10f, BossStep = 20f, BossEnviBehind = 10f;
    /// <summary>"progressStage" from which enemy stages come in the wide two-row variant.</summary>
    public const int WideStageFrom = 2;
    /// <summary>"progressStage" from which the boss stage trades its big heal for an obstacle.</summary>
    public const int BossHealUntil = 14;

    /// <summary>An enemy stage: an obstacle, two enemies with obstacles on the other lane, one scattered object.</summary>
    public void SetEnviEnemys()
    {
        bossLevel = false;
        Instantiate(activeEnvi, new Vector3(enemyBornPosX + EnemyStageEnviAhead, rng.Float(-2f, 2f), 0), Quaternion.Identity);
        if (hp > startHp - startHp / 3 && prefs.GetInt("progressStage") >= WideStageFrom)
        {
            enemyBornPosX += WideEnemyStep;
            float x = enemyBornPosX;
            PlaceEnemy(new Vector3(x + rng.Int(-2, 1), rng.Float(LowerLaneMin, LowerLaneMax), 0));
            PlaceEnemy(new Vector3(x + rng.Int(-2, 1), rng.Float(UpperLaneMin, UpperLaneMax), 0));
            enemyBornPosX += WideEnemyStep;
            PlaceEnemyPair(enemyBornPosX);
        }
        else
        {
            for (int i = 0; i < EnemyPairs; i++)
            {
                enemyBornPosX += rng.Int(EnemyStepMin, EnemyStepMax);
                PlaceEnemyPair(enemyBornPosX);
            }
        }
        SetEnvi(1);
        SetGates(EnemyStageGate);
    }

    /// <summary>A mine stage: two rows of a mine and a mine or obstacle, then one enemy.</summary>
    public void SetMines()
    {
        bossLevel = false;
        enemyBornPosX += MineStep;
        for (int i = 0; i < MineRows; i++)
        {
            float dx1 = rng.Float(-MineSpread, MineSpread);
            float dx2 = rng.Float(-MineSpread, MineSpread);
            float lowerY = rng.Float(LowerWideLaneMin, LowerLaneMax);
            float upperY = rng.Float(UpperLaneMin, UpperLaneMax);
            bool mineUp = rng.Int(0, 1) == 1;
            float x = enemyBornPosX;
            LanePair(mine, mineUp, new Vector3(x + dx2, upperY, 0), new Vector3(x + dx1, lowerY, 0));
            enemyBornPosX += MineStep;
        }
        PlaceLoneEnemy();
        SetGates(OtherStageGate);
    }

    /// <summary>One row across the two lanes: <paramref name="item"/> on the upper lane or the lower, and on the
    /// other lane an obstacle or a second one.</summary>
    private void LanePair(Prefab item, bool itemUp, Vector3 upper, Vector3 lower)
    {
        Instantiate(item, itemUp ? upper : lower, Quaternion.Identity);
        var other = rng.Int(0, 1) == 1 ? activeEnvi : item;
        Instantiate(other, itemUp ? lower : upper, Quaternion.Identity);
    }

    /// <summary>A loot stage: four rows of coins and obstacles (heals on the tank when it is low), then one enemy.</summary>
    public void SetLootBoxs()
    {
        bossLevel = false;
        for (int i = 0; i < LootRows; i++)
        {
            enemyBornPosX += LootStep;
            float lowerY = rng.Float(LowerWideLaneMin, LowerLaneMax);
            float upperY = rng.Float(UpperLaneMin, UpperLaneMax);
            float x = enemyBornPosX;
            bool coinUp = rng.Int(0, 1) == 1;
            if (hp < startHp / 2) Instantiate(healPrefab, transform.position, Quaternion.Identity);
            LanePair(coinPrefab, coinUp, new Vector3(x, upperY, 0), new Vector3(x, lowerY, 0));
        }
        enemyBornPosX += LootTail;
        PlaceLoneEnemy();
        SetGates(OtherStageGate);
    }

    /// <summary>The biome's boss (<paramref name="_finish"/>) or one of its towers, after a big heal.</summary>
    public void SetBoss(bool _finish)
    {
        bossLevel = true;
        float x0 = enemyBornPosX;
        float y = rng.Float(-2f, 2f);
        var before = prefs.GetInt("progressStage") < BossHealUntil ? extraHealPrefab : activeEnvi;
        Instantiate(before, new Vector3(x0 + BossHealAhead, y, 0), Quaternion.Identity);
        enemyBornPosX += BossStep;
        var template = _finish ? activeBossPrefabs : activeTowerPrefabs[rng.Int(0, activeTowerPrefabs.Length - 1)];
        PlaceEnemy(template, new Vector3(enemyBornPosX, 0, 0));
        Instantiate(activeEnvi, new Vector3(enemyBornPosX + BossEnviBehind, rng.Float(-2f, 2f), 0), Quaternion.Identity);
        SetGates(OtherStageGate);
    }

    /// <summary>Runs the stage plan entry for the current <see cref="stage"/> after writing the level's count.</summary>
    private void RunStagePlan()
    {
        var plan = StagePlan.For(Params.currentLevel);
        Params.currentMaxStages = plan.stages;
        switch (plan.At(stage))
        {
            case StageKind.Mines: SetMines(); break;
            case StageKind.Loot: SetLootBoxs(); break;
            case StageKind.Towers: SetBoss(false); break;
            case StageKind.Boss: SetBoss(true); break;
            case StageKind.Victory: Invoke(_showVictory, VictoryDelay); break;
            default: SetEnviEnemys(); break;
        }
    }

    /// <summary>An enemy and an obstacle on opposite lanes at x, each moved by a random −2..1.</summary>
    private void PlaceEnemyPair(float x)
    {
        float d1 = rng.Int(-2, 1);
        float d2 = rng.Int(-2, 1);
        float lowerY = rng.Float(LowerLaneMin, LowerLaneMax);
        float upperY = rng.Float(UpperLaneMin, UpperLaneMax);
        bool enemyUp = rng.Int(0, 1) == 1;
        var template = RandomEnemy();
        PlaceOnLanes(template, activeEnvi, enemyUp, x, d1, d2, lowerY, upperY);
    }

    private void PlaceLoneEnemy() => PlaceEnemy(new Vector3(enemyBornPosX, LoneEnemyY, LoneEnemyDepth));

    private void PlaceEnemy(Vector3 at) => PlaceEnemy(RandomEnemy(), at);

    private void PlaceEnemy(Prefab template, Vector3 at) => enemysList.Add(Instantiate(template, at, Quaternion.Identity));

    private Prefab RandomEnemy() => activeEnemyPrefabs[rng.Int(0, activeEnemyPrefabs.Length - 1)];
}
