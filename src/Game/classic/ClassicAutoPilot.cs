using System.Globalization;
using TankRoad.Game.Enemies;

namespace TankRoad.Game.Classic;

/// <summary>
/// The bot of a classic or survival autoplay run: drives right, picks the lane with coins and without mines or
/// enemy hulls, stands off from the enemy ahead, brings the aim onto it and fires whenever a shot button is
/// loaded. When the run ends (or times out) it hands one summary line to <see cref="finished"/>.
/// </summary>
public sealed class ClassicAutoPilot : GameComponent
{
    public const double TimeoutSeconds = 900;
    /// <summary>Game seconds the finish screen shows before the bot reports.</summary>
    public const float ReportDelay = 1.5f;
    public const float LookAhead = 10f, MineClearance = 1.5f, HullClearance = 2f, CoinReach = 1.2f;
    /// <summary>Lanes the bot may drive in (the tank's y).</summary>
    public static readonly float[] Lanes = { 2.8f, 2f, 1.2f, 0.4f, -0.4f, -1.2f, -2f, -2.8f, -3.6f };
    public const float SteerGain = 1.5f;
    /// <summary>Distance kept to the live enemy ahead while the aim works on it; it gives up after <see cref="EngageSeconds"/>.</summary>
    public const float StandOff = 9f, ApproachGain = 0.5f, EngageSeconds = 10f;
    public const float AimGain = 2f, AimTolerance = 0.5f;
    /// <summary>Frames between two looks for the enemies on the field.</summary>
    public const int ScanFrames = 10;

    public MainBattleController mainController = null!;
    public Action<string>? finished;
    public double timeoutSeconds = TimeoutSeconds;

    private readonly List<EnemyTankController> _enemies = new();
    private readonly List<float> _minesAhead = new(), _coinsAhead = new();
    private int _scanIn;
    private double _endSeenAt = -1;
    private EnemyTankController? _engaged;
    private double _engagedSince;
    private float _minY = float.MaxValue, _maxY = float.MinValue;
    private int _shots;
    private bool _done;
    private double _startTime;

    public override void Start() => _startTime = time.unscaledTime;

    public override void Update()
    {
        if (_done) return;
        var mc = mainController;
        if (classic.gameIsOver)
        {
            mc.tankJoystick.SetAxes(0, 0);
            mc.aimJoystick.SetAxes(0, 0);
            if (_endSeenAt < 0) _endSeenAt = time.time;
            if (time.time - _endSeenAt >= ReportDelay) End(mc.hearts > 0 ? "win" : "lose");
            return;
        }
        // Frame time rather than scaled time, so a run left paused still times out.
        if (time.unscaledTime - _startTime >= timeoutSeconds)
        {
            End("timeout");
            return;
        }
        if (time.timeScale == 0f) return;
        if (mc.tutorialObjs.activeSelf) mc.TutorialOff();

        var pos = mc.transform.position;
        _minY = MathF.Min(_minY, pos.Y);
        _maxY = MathF.Max(_maxY, pos.Y);
        if (--_scanIn <= 0)
        {
            _scanIn = ScanFrames;
            _enemies.Clear();
            foreach (var e in host.FindObjectsOfType<EnemyTankController>())
                if (e.isActiveAndEnabled && e.CompareTag("Enemy")) _enemies.Add(e);
        }
        var target = NearestAhead(pos);
        Drive(mc, pos, target);
        AimAndFire(mc, target);
    }

    private EnemyTankController? NearestAhead(Vector3 pos)
    {
        EnemyTankController? best = null;
        foreach (var e in _enemies)
        {
            if (!GameObject.Alive(e.gameObject) || !e.CompareTag("Enemy")) continue;
            float x = e.transform.position.X;
            if (x < pos.X + 1f || x > pos.X + StandOff + LookAhead) continue;
            if (best == null || x < best.transform.position.X) best = e;
        }
        if (best != _engaged)
        {
            _engaged = best;
            _engagedSince = time.time;
        }
        return best;
    }

    private void Drive(MainBattleController mc, Vector3 pos, EnemyTankController? target)
    {
        float h = 1f;
        if (target != null && time.time - _engagedSince < EngageSeconds)
            h = Math.Clamp((target.transform.position.X - StandOff - pos.X) * ApproachGain, -0.5f, 1f);
        float lane = PickLane(pos);
        mc.tankJoystick.SetAxes(h, Math.Clamp((lane - pos.Y) * SteerGain, -1f, 1f));
    }

    /// <summary>The lane with the most room from mines and enemy hulls ahead, coins counting for it; the
    /// current height wins ties.</summary>
    private float PickLane(Vector3 pos)
    {
        GatherAhead(pos);
        float best = pos.Y, bestScore = Score(pos, pos.Y) + 0.5f;
        foreach (float lane in Lanes)
        {
            float score = Score(pos, lane) - 0.1f * MathF.Abs(lane - pos.Y);
            if (score > bestScore)
            {
                best = lane;
                bestScore = score;
            }
        }
        return best;
    }

    // The mines and coins within reach, gathered once a frame for all the lanes.
    private void GatherAhead(Vector3 pos)
    {
        _minesAhead.Clear();
        _coinsAhead.Clear();
        var roots = host.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var o = roots[i];
            if (!o.activeSelf) continue;
            bool mine = o.CompareTag("Mine"), coin = o.CompareTag("Coin");
            if (!mine && !coin) continue;
            var p = o.transform.position;
            if (p.X < pos.X - 1f || p.X > pos.X + LookAhead) continue;
            if (mine) _minesAhead.Add(p.Y);
            if (coin) _coinsAhead.Add(p.Y);
        }
    }

    private float Score(Vector3 pos, float lane)
    {
        float score = 0f;
        foreach (float y in _minesAhead)
            if (MathF.Abs(y - lane) < MineClearance) score -= 10f;
        foreach (float y in _coinsAhead)
            if (MathF.Abs(y - lane) < CoinReach) score += 1f;
        foreach (var e in _enemies)
        {
            if (!GameObject.Alive(e.gameObject) || !e.CompareTag("Enemy")) continue;
            var p = e.transform.position;
            if (p.X < pos.X - 1f || p.X > pos.X + LookAhead) continue;
            if (MathF.Abs(p.Y - lane) < HullClearance) score -= 5f;
        }
        return score;
    }

    private void AimAndFire(MainBattleController mc, EnemyTankController? target)
    {
        var aim = mc.aim;
        if (aim == null || target == null)
        {
            mc.aimJoystick.SetAxes(0, 0);
            return;
        }
        var box = target.GetComponent<BoxCollider2D>();
        var goal = target.transform.position + (box != null ? new Vector3(box.offset, 0) : Vector3.Zero);
        var d = goal - aim.position;
        float reach = MathF.Max(mc.aimSpeed, 0.01f) * AimGain;
        mc.aimJoystick.SetAxes(Math.Clamp(d.X / reach, -1f, 1f), Math.Clamp(d.Y / reach, -1f, 1f));
        if (new Vector2(d.X, d.Y).Length() > AimTolerance || mc.bullet.inFlight) return;
        var button = mc.bulletBtn.interactable ? mc.bulletBtn : mc.bulletFireBtn.interactable ? mc.bulletFireBtn : null;
        if (button == null || !button.isActiveAndEnabled) return;
        button.Click();
        _shots++;
    }

    private void End(string outcome)
    {
        _done = true;
        finished?.Invoke(Summary(outcome));
    }

    /// <summary>e.g. "mode=classic stage=1 hearts=2 coins=180 stars=2 outcome=win kills=7 shots=40 shotsTaken=19 heartsToShots=1 tankY=-3.6..2.8".</summary>
    public string Summary(string outcome)
    {
        var mc = mainController;
        int hearts = Math.Max(0, mc.hearts);
        int stars = !mc.survival && outcome == "win" ? hearts : 0;
        float lo = _minY == float.MaxValue ? 0 : _minY, hi = _maxY == float.MinValue ? 0 : _maxY;
        return string.Create(CultureInfo.InvariantCulture,
            $"mode={(mc.survival ? "survival" : "classic")} stage={mc.threatStage} hearts={hearts} coins={classic.coins} stars={stars} " +
            $"outcome={outcome} kills={classic.kills} shots={_shots} shotsTaken={mc.shotsTaken} heartsToShots={mc.heartsLostToShots} " +
            $"tankY={lo:0.0}..{hi:0.0}");
    }
}
