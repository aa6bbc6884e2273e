namespace TankRoad.Game.Enemies;

/// <summary>
/// An enemy tank, tower or boss: rolls its stats and firing pattern at creation, wakes when it first
/// comes on screen, fires at the player, takes damage, burns, dies and drops pickups. Split by concern:
/// this file holds the fields, the set-up and waking; firing, damage and drops have their own files.
/// </summary>
public sealed partial class EnemyTankController : GameComponent
{
    public const string BattleControllerName = "BattleController";

    public bool boss;
    public Animator? ShootAnimator1;
    public Animator? ShootAnimator2;
    public Transform shootBarell1Pos = null!;
    public Transform shootBarell2Pos = null!;
    public Transform shootPos = null!;
    public Animator? animator;
    public HealthBarFill hpFill = null!;
    public int hp;
    public int startHp;
    public ParticleEffect tankDestroyParticles = null!;
    public ParticleEffect burnParicles = null!;
    public ParticleEffect hittedParticles = null!;
    public ParticleEffect shootParticles = null!;
    public bool isBurning;
    public Prefab hitTxtParticlesPrefab = null!;
    public Prefab critTxtParticlesPrefab = null!;
    public Prefab bulletRbPrefab = null!;
    public BattleController? battleController;
    /// <summary>The tank fired at where there is no battle controller (the classic scenes); set by those scenes.</summary>
    public IEnemyTarget? target;
    /// <summary>The shot that hit last (one life of it: a pooled shell fired again counts again).</summary>
    private ObjectLife _lastBullet;
    public GameObject? lastBullet => _lastBullet.obj;
    public Transform hitTxtPos = null!;
    public bool isShooting;
    public Prefab energyPrefab = null!;
    public Prefab healDropPrefab = null!;
    public Prefab coinPrefab = null!;
    public Prefab gemsPrefab = null!;
    public Prefab partsPrefab = null!;
    public ParticleEffect electricDMGParticles = null!;
    public ParticleEffect smokeEnviParticles = null!;
    public AudioSource shootSound = null!;
    public AudioSource explosionSound = null!;
    public AudioSource electricSound = null!;
    public AudioSource hittedSound = null!;
    public bool multiShoot;
    public float shootRateMin = 1.2f;
    public float shootRateMax = 3f;
    public bool flameMaker;
    public GameObject? flameThrower;
    public bool gaubiza;
    public Prefab gaubizaPrefab = null!;
    public int gaubizaRateOfFire = 4;
    public float bulletSpeed = 10f;
    public AudioSource bossSound = null!;

    public override void Awake()
    {
        int level = prefs.GetInt("choosenLevel", 0);

        if (level <= 1)
        {
            hp = EnemyTables.StarterHp;
            bulletSpeed = EnemyTables.StarterBulletSpeed;
            shootRateMin -= EnemyTables.StarterPauseCut;
        }
        else if (Params.diffcultConfig == 2)
        {
            var row = EnemyTables.StatsFor(level);
            hp = row.baseHp + row.perLevel * level;
            bulletSpeed = row.bulletSpeed;
        }

        battleController = Find(BattleControllerName)?.GetComponent<BattleController>();
        animator = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Animator>() : null;

        // Classic scenes have no battle controller: bosses there keep their level hp.
        if (level >= 1 && boss && battleController != null)
            hp *= battleController.stage <= EnemyTables.BossTripleHpLastStage ? EnemyTables.BossTripleHp : EnemyTables.BossQuadrupleHp;
        startHp = hp;

        if (boss)
        {
            if (battleController != null && battleController.stage >= EnemyTables.BossHowitzerStage)
            {
                gaubiza = true;
                gaubizaRateOfFire = EnemyTables.BossHowitzerRate;
            }
            var table = level <= EnemyTables.BossLowLastLevel ? EnemyTables.BossPatternsLow : EnemyTables.BossPatternsHigh;
            ApplyPattern(table[rng.Int(0, table.Length - 1)]);
        }
        else if (level >= 1)
        {
            int roll = rng.Int(0, EnemyTables.OrdinaryRollMax);
            if (roll < EnemyTables.OrdinaryPatterns.Length) ApplyPattern(EnemyTables.OrdinaryPatterns[roll]);
        }

        if (flameMaker) flameThrower?.SetActive(true);
    }

    /// <summary>Switches weapons on (never off) and sets the pause range when the row has one.</summary>
    private void ApplyPattern(EnemyPattern p)
    {
        if (p.flameMaker) flameMaker = true;
        if (p.multiShoot) multiShoot = true;
        if (p.gaubizaRateOfFire is int rate)
        {
            gaubiza = true;
            gaubizaRateOfFire = rate;
        }
        if (p.shootRateMin is float min) shootRateMin = min;
        if (p.shootRateMax is float max) shootRateMax = max;
    }

    public override void OnBecameVisible()
    {
        battleController?.AddEnemyToAttackList(gameObject);
        if (isShooting) return;
        if (boss) bossSound.Play();
        StartFiring();
        isShooting = true;
    }

    // The firing routine of this tank's every life and the muzzle's delayed shot, made with the tank (a pooled
    // one keeps them from life to life), so that waking in a fight makes nothing.
    private readonly Routine _firing;
    private readonly Action _shoot;
    private readonly Routine _burning, _shelling;
    /// <summary>The firing routine of this life (the kept one, or one of its own while the kept one still ends).</summary>
    private Routine? _shooting;
    private Routine? _howitzer;

    public EnemyTankController()
    {
        _firing = new Firing(this);
        _shoot = Shoot;
        _burning = new Burning(this);
        _shelling = new Shelling(this);
    }

    private void StartFiring()
    {
        RunCoroutine(_shooting = ShootCorutine());
        if (gaubiza) RunCoroutine(_howitzer = GaubizzaCorutine());
    }

    /// <summary>The player's tank is back from a continue: an enemy that was awake and alive, whose
    /// routines ended when they saw the wreck, aims and fires again.</summary>
    public void ResumeFiring()
    {
        if (!isShooting || CompareTag("Dead")) return;
        if (_shooting is not { running: true }) RunCoroutine(_shooting = ShootCorutine());
        if (gaubiza && _howitzer is not { running: true }) RunCoroutine(_howitzer = GaubizzaCorutine());
    }

    public override void OnBecameInvisible() => battleController?.REmoveEnemyToAttackList(gameObject);
}
