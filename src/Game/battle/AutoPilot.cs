using System.Globalization;

namespace TankRoad.Game.Battle;

/// <summary>A bot that plays one level: drives right around obstacles, shoots whenever loaded, fires the
/// ability, takes the first skill offered, continues with gems when it has them and claims the reward.
/// When the level ends it hands a one-line summary to <see cref="finished"/>.</summary>
public sealed class AutoPilot : GameComponent
{
    public const double TimeoutSeconds = 900;
    /// <summary>How far ahead of the tank obstacles count, and how close in height they block.</summary>
    public const float LookAhead = 8f, Clearance = 1.7f;
    public const float SteerGain = 1.2f;
    /// <summary>Heights the bot may drive at: the two lanes and the middle of the road.</summary>
    public static readonly float[] Rows = { 2.2f, 1.2f, 0f, -1.2f, -2.2f };
    /// <summary>Stops this short of a closed gate while the stage still has enemies.</summary>
    public const float GateStop = 3f;
    /// <summary>Distance kept to the nearest enemy of the stage, so it stays on screen and in the attack list.</summary>
    public const float StandOff = 7f;
    public const float ApproachGain = 0.5f;
    public const float StuckSeconds = 1.5f, StuckDistance = 0.3f, UnstickSeconds = 1f;
    /// <summary>Game seconds the finish screen shows before the bot claims.</summary>
    public const float ClaimDelay = 1.5f;

    public BattleController battleController = null!;
    /// <summary>Called once with the summary line when the level ends (claim or timeout).</summary>
    public Action<string>? finished;
    /// <summary>Seconds of frame time after which the run gives up with outcome=timeout.</summary>
    public double timeoutSeconds = TimeoutSeconds;
    /// <summary>Distance the tank has driven this level.</summary>
    public float drove;

    private Vector3 _last;
    private double _startTime;
    private double _finishSeenAt = -1;
    private double _stuckSince;
    private float _stuckX;
    private double _unstickUntil = -1;
    private float _unstickDir = 1;
    private bool _done;

    public override void Start()
    {
        _last = battleController.transform.position;
        _startTime = time.unscaledTime;
        _stuckSince = time.time;
        _stuckX = _last.X;
    }

    public override void Update()
    {
        if (_done) return;
        var bc = battleController;
        var pos = bc.transform.position;
        drove += Vector3.Distance(pos, _last);
        _last = pos;

        if (bc.finishPopUp.activeSelf)
        {
            bc.tankJoystick.SetAxes(0, 0);
            if (_finishSeenAt < 0) _finishSeenAt = time.time;
            if (time.time - _finishSeenAt >= ClaimDelay) Claim(bc);
            return;
        }
        // Frame time rather than scaled time, so a battle frozen at time scale 0 still times out.
        if (time.unscaledTime - _startTime >= timeoutSeconds)
        {
            End("timeout");
            return;
        }
        if (bc.continuePopUp.activeSelf)
        {
            // Without gems the countdown runs out into the finish screen.
            if (prefs.GetInt("gems") >= BattleController.ContinueGemsPrice) bc.UseGemsToContinue();
            return;
        }
        if (bc.skillCanvas.activeSelf)
        {
            // The popup stops time itself a moment after it opens; choosing before that would leave it stopped.
            if (time.timeScale == 0f) PickFirstSkill(bc);
            return;
        }
        if (time.timeScale == 0f || bc.CompareTag("Dead")) return;

        Drive(bc, pos);
        if (bc.shootBtn.interactable && bc.shootBtn.isActiveAndEnabled) bc.shootBtn.Click();
        if (bc.abilityBtn.interactable && bc.abilityBtn.isActiveAndEnabled) bc.abilityBtn.Click();
    }

    private void Drive(BattleController bc, Vector3 pos)
    {
        float h = 1f;
        if (bc.enemysList.Count > 0)
        {
            float goal = bc.gatesPosX - GateStop;
            foreach (var e in bc.enemysList)
                if (GameObject.Alive(e)) goal = MathF.Min(goal, e.transform.position.X - StandOff);
            h = Math.Clamp((goal - pos.X) * ApproachGain, -1f, 1f);
            if (MathF.Abs(h) < 0.05f) h = 0f;
        }
        float v = SteerToward(PickRow(pos), pos.Y);

        if (h > 0.5f && pos.X - _stuckX > StuckDistance)
        {
            _stuckX = pos.X;
            _stuckSince = time.time;
        }
        else if (h > 0.5f && time.time - _stuckSince > StuckSeconds)
        {
            // Held by something the look-ahead missed: back off and slide to the other side for a moment.
            _unstickDir = pos.Y > 0 ? -1f : 1f;
            _unstickUntil = time.time + UnstickSeconds;
            _stuckSince = time.time;
        }
        else if (h <= 0.5f)
        {
            _stuckSince = time.time;
            _stuckX = pos.X;
        }
        if (time.time < _unstickUntil)
        {
            h = -0.3f;
            v = _unstickDir;
        }
        bc.tankJoystick.SetAxes(h, v);
    }

    private static float SteerToward(float goal, float y) => Math.Clamp((goal - y) * SteerGain, -1f, 1f);

    // Heights of the obstacles and mines just ahead, gathered once a frame for every row weighed.
    private readonly List<float> _ahead = new(16);
    // The roots tagged as scenery or mines, in the host's order, picked again whenever such a root comes or goes or a
    // tag changes to or from theirs: a handful out of the scene's eighty-odd roots.
    private readonly List<GameObject> _blockers = new(64);
    private int _blockersVersion = -1;
    private Host.RootsVersion? _enviVersion, _mineVersion;

    /// <summary>The row farthest from the obstacles and mines ahead; the nearest row wins a tie.</summary>
    private float PickRow(Vector3 pos)
    {
        GatherAhead(pos);
        float best = pos.Y, bestGap = Gap(pos.Y);
        if (bestGap >= Clearance) return pos.Y;
        foreach (float row in Rows)
        {
            float gap = Gap(row);
            if (gap > bestGap + 0.01f || (MathF.Abs(gap - bestGap) <= 0.01f && MathF.Abs(row - pos.Y) < MathF.Abs(best - pos.Y)))
            {
                best = row;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>The blocking objects (scenery and mines) from just behind the tank to <see cref="LookAhead"/> in front.</summary>
    private void GatherAhead(Vector3 pos)
    {
        _ahead.Clear();
        _enviVersion ??= host.RootsVersionOf("Envi");
        _mineVersion ??= host.RootsVersionOf("Mine");
        // Counts only move on, so their sum moves whenever either does.
        int version = _enviVersion.value + _mineVersion.value;
        if (_blockersVersion != version)
        {
            _blockersVersion = version;
            _blockers.Clear();
            var roots = host.roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].CompareTag("Envi") || roots[i].CompareTag("Mine")) _blockers.Add(roots[i]);
        }
        for (int i = 0; i < _blockers.Count; i++)
        {
            var o = _blockers[i];
            if (!o.activeSelf) continue;
            var p = o.transform.position;
            if (p.X < pos.X - 1f || p.X > pos.X + LookAhead) continue;
            _ahead.Add(p.Y);
        }
    }

    /// <summary>Smallest height difference between <paramref name="y"/> and a blocking object just ahead.</summary>
    private float Gap(float y)
    {
        float gap = float.MaxValue;
        for (int i = 0; i < _ahead.Count; i++) gap = MathF.Min(gap, MathF.Abs(_ahead[i] - y));
        return gap;
    }

    private void PickFirstSkill(BattleController bc)
    {
        var pool = bc.skillController.transform;
        for (int i = 0; i < pool.childCount; i++)
        {
            var button = pool.GetChild(i).gameObject.GetComponentInChildren<Button>();
            if (button != null && button.isActiveAndEnabled && button.interactable)
            {
                button.Click();
                return;
            }
        }
    }

    private void Claim(BattleController bc)
    {
        End(bc.stage >= Params.currentMaxStages ? "victory" : "defeat");
        bc.ClaimReward();
    }

    private void End(string outcome)
    {
        _done = true;
        var bc = battleController;
        bc.tankJoystick.ClearAxes();
        finished?.Invoke(Summary(outcome, bc));
    }

    /// <summary>e.g. "level=4 outcome=victory stage=6/6 kills=9 coins=41 gems=4 parts=20 drove=312.4 shots=57".</summary>
    public string Summary(string outcome, BattleController bc) => string.Create(CultureInfo.InvariantCulture,
        $"level={Params.currentLevel + 1} outcome={outcome} stage={bc.StagesText(bc.stage)} kills={bc.enemyKilledCount} " +
        $"coins={bc.coins} gems={bc.gems} parts={bc.parts} drove={drove:0.0} shots={bc.shotsFired}");
}
