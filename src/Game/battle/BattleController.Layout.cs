namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const int LimitPieces = 22;
    public const float LimitStartX = -20f;
    public const float LimitSpacing = 52f;
    public const float EnviSpacing = 20f;
    public const float EnemySpacing = 20f;
    public const float FirstGateDistance = 60f;

    // Lanes: the upper lane, and the lower lane of enemy stages and of mine and loot stages.
    public const float UpperLaneMin = 1.4f, UpperLaneMax = 2.4f;
    public const float LowerLaneMin = -2.1f, LowerLaneMax = -1.5f;
    public const float LowerWideLaneMin = -3.1f;

    public void SetBGenviLimis()
    {
        for (int k = 0; k < LimitPieces; k++)
        {
            var at = new Vector3(LimitStartX + LimitSpacing * k, 0, 0);
            Instantiate(activeDownLimits, at, Quaternion.Identity);
            Instantiate(activeUpLimits, at, Quaternion.Identity);
        }
    }

    /// <summary>Moves the gate <paramref name="_posX"/> further right and resets the layout cursors.</summary>
    public void SetGates(float _posX)
    {
        gatesPosX += _posX;
        gates.transform.position = new Vector3(gatesPosX, 0, 0);
        Instantiate(barrierPrefab, gates.transform.position, Quaternion.Identity);
        enemyBornPosX = gatesPosX;
        envyBornPosX = gatesPosX + 10f;
        Invoke(_setGatesOpenParticles, GateOpenParticlesDelay);
    }

    public void SetGatesOpenParticles() =>
        gatesOpenParticles.transform.position = gates.transform.position;

    /// <summary>Scatters <paramref name="_count"/> obstacles or mines ahead of the enemies.</summary>
    // The spots SetEnvi draws from, kept for the next stage.
    private readonly List<Vector3> _enviPoints = new();

    public void SetEnvi(int _count)
    {
        var points = _enviPoints;
        points.Clear();
        for (int i = 0; i < _count; i++)
        {
            envyBornPosX += EnviSpacing;
            float x = envyBornPosX + rng.Int(-2, 1);
            float y = rng.Float(-2f, 2f);
            points.Add(new Vector3(x, y, 0));
        }
        for (int i = 0; i < _count; i++)
        {
            int pick = rng.Int(0, points.Count - 1);
            var p = points[pick];
            var template = rng.Int(0, 13) == 0 ? mine : activeEnvi;
            Instantiate(template, p, Quaternion.Identity);
            points.RemoveAt(pick);
        }
    }

    /// <summary>Stage 0: two enemies, each with an obstacle on the other lane, two scattered objects, the gate.</summary>
    public void SetEnviEnemysInStart()
    {
        bossLevel = false;
        for (int i = 0; i < 2; i++)
        {
            enemyBornPosX += EnemySpacing;
            float x = enemyBornPosX;
            float dx1 = rng.Float(-2f, 2f);
            float dx2 = rng.Float(-2f, 2f);
            float lowerY = rng.Float(LowerLaneMin, LowerLaneMax);
            float upperY = rng.Float(UpperLaneMin, UpperLaneMax);
            bool enemyUp = rng.Int(0, 1) == 1;
            var template = activeEnemyPrefabs[rng.Int(0, activeEnemyPrefabs.Length - 1)];
            PlaceOnLanes(template, activeEnvi, enemyUp, x, dx1, dx2, lowerY, upperY);
        }
        SetEnvi(2);
        SetGates(FirstGateDistance);
    }

    /// <summary>An enemy and an obstacle on opposite lanes: the upper one at x + dx2, the lower at x + dx1.</summary>
    internal GameObject PlaceOnLanes(Prefab enemy, Prefab envi, bool enemyUp, float x, float dx1, float dx2, float lowerY, float upperY)
    {
        var upper = new Vector3(x + dx2, upperY, 0);
        var lower = new Vector3(x + dx1, lowerY, 0);
        var e = Instantiate(enemy, enemyUp ? upper : lower, Quaternion.Identity);
        Instantiate(envi, enemyUp ? lower : upper, Quaternion.Identity);
        enemysList.Add(e);
        return e;
    }
}
