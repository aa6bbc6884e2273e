/*
 * Holds the state that the battle's concerns and the components around them share, and builds its
 * reusable routines and callbacks up front. Pickups call in through the Add and heal methods,
 * ResultManager through the two payout methods, and BattlePopupInput through PauseGame.
 * GateBarrier and BattlePopupInput instead poll public fields on each update, so changing such a
 * field takes effect without any call. Timed abilities run through TimedEffect, which registers
 * its undo with AbilityEnd, so that a tank destroyed halfway through an effect still gets it
 * undone.
 */
namespace TankRoad.Game.Battle;

/// <summary>Drives the battle from the player's tank: set-up, driving, shooting, damage, stages and the
/// finish. Split by concern into partial files; this one holds the state every concern shares.</summary>
public sealed partial class BattleController : GameComponent
{
    // The battle's routine objects and delayed calls, made with the controller rather than at a shot, an ability,
    // a stage or the finish in the middle of play.
    private readonly Action _makeBullet, _setGatesOpenParticles, _endBoost, _showTutorialSuperPower, _showVictory, _openFinish;

    /// <summary>
    /// Field initializers have run by now, but the fields marked null! are still null. Objects made
    /// here may therefore keep the controller reference, yet must not read scene objects through it
    /// while being constructed.
    /// </summary>
    public BattleController()
    {
        // Each ability has its own TimedEffect because the object carries one run's remaining
        // ticks, undo and saved values. TimedEffect.Kept supplies those per use, and makes a
        // separate object if this one is still running, so overlapping uses don't overwrite each
        // other's saved values. With 3 ticks of 0.5 seconds, First sets the count to 3, AfterPause
        // acts and takes it to 2, 1 and 0, and the undo runs about 1.5 seconds after the start.
        // With 0 ticks, begin and undo both run in the first step.
        _riffleVolley = new(this);
        _shieldAbility = new(this);
        _shieldSkill = new(this);
        _fireRateBoost = new(this);
        _rikoshet = new(this);
        _flame = new(this);
        _extraBullet = new(this);
        _shootRecharge = new(this);
        _abilityRecharge = new(this);
        _meteors = new MeteorShower(this);
        _burning = new Burning(this);
        _countdown = new Countdown(this);
        // Turning an instance method into an Action allocates a new delegate, so each is converted
        // once here. Pass these fields rather than the method names during play, or the allocation
        // comes back.
        _makeBullet = MakeBullet;
        _setGatesOpenParticles = SetGatesOpenParticles;
        _endBoost = EndStageClearBoost;
        _showTutorialSuperPower = ShowTutorialSuperPower;
        _showVictory = ShowVictory;
        _openFinish = OpenfinishCanvas;
    }

    // Tank and combat state.
    public int activeTank;
    /// <summary>
    /// Only a starting value: the rows in BattleTables.Tanks run from 150 to 3500 hit points, so 10
    /// matches no tank there.
    /// </summary>
    public int hp = 10;
    public int startHp;
    public float fireRate;
    public float abilityFireRate = 8.4f;
    public float tankSpeed = 1f;
    public float savedSpeed;
    public int taranDmg;
    public bool taranUpgraded;
    public int enemyDmg;
    public bool bullet_3, vampireMode, mineShield, addBullet, fireShield;
    public bool shieldOn;
    public bool isBurning;
    /// <summary>The shot that hit last (one life of it: a pooled shell fired again counts again).</summary>
    private ObjectLife _lastBullet;
    public GameObject? lastBullet => _lastBullet.obj;
    /// <summary>
    /// The null! only quiets the compiler. This and the other fields marked so stay null until
    /// something assigns them, and reading through one earlier throws.
    /// </summary>
    public Prefab activeBulletPrefab = null!;
    public GameObject? targetEnemy;
    /// <summary>
    /// KillEnemy removes the enemy from this list and from enemyAttackList, so a loop that can lead
    /// to a kill must not enumerate either list directly: removing an item during a foreach makes
    /// the next step throw.
    /// </summary>
    public List<GameObject> enemysList = new();
    public List<GameObject> enemyAttackList = new();
    public float energyCount = 0.5f;
    public int stage;
    public bool bossLevel;
    public int coins, gems, parts;
    /// <summary>
    /// KillEnemy adds one on every call without checking that the enemy was still listed, so the
    /// count stays right only with one call per enemy.
    /// </summary>
    public int enemyKilledCount;
    public bool continueUsed;
    public float cameraPosX = 4f;
    public float cameraSpeed = 2f;
    public float enginePitchDelta;
    public bool shootParticlesBlocked;

    // Level layout state.
    public int biom;
    public float enemyBornPosX;
    public float envyBornPosX = 10f;
    /// <summary>
    /// GateBarrier compares this with its own X and removes itself once this is more than 0.01
    /// greater. For a barrier at 40, a value of 40 keeps it closed and 80 opens it on its next
    /// update. Moving this forward early therefore opens the gate early.
    /// </summary>
    public float gatesPosX;
    public Prefab activeEnvi = null!;
    public Prefab activeUpLimits = null!, activeDownLimits = null!;
    /// <summary>
    /// Starts empty rather than null, so a loop or length check before set-up finds no entries
    /// instead of throwing.
    /// </summary>
    public Prefab[] activeEnemyPrefabs = Array.Empty<Prefab>();
    public Prefab[] activeTowerPrefabs = Array.Empty<Prefab>();
    public Prefab activeBossPrefabs = null!;

    // Parts of the tank model, taken at battle start.
    public Rigidbody2D rb = null!;
    public Transform bulletBornPos = null!;
    public Transform abilityShootPos = null!;
    public ParticleEffect bulletShootPartcles = null!;
    public Animator moveAnimator = null!;
    public Animator shootAnimator = null!;
    public AudioSource shootSound = null!;

    // Developer switches.
    public bool TestMode;
    public int testBGenvi;

    // Biome sets.
    public Prefab forestEnvi = null!, desertEnvi = null!, jungleEnvi = null!, deadlandEnvi = null!, snowEnvi = null!, lavaEnvi = null!;
    public Prefab forestLimitsUp = null!, forestLimitsDown = null!, desertLimitsUp = null!, desertimitsDown = null!;
    public Prefab jungleLimitsUp = null!, jungleimitsDown = null!, deadlandLimitsUp = null!, deadlandLimitsDown = null!;
    public Prefab snowLimitsUp = null!, snowLimitsDown = null!, lavaLimitsUp = null!, lavaLimitsDown = null!;
    public Prefab[] enemyForestPrefabs = null!, enemyDesertPrefabs = null!, enemyJunglePrefabs = null!;
    public Prefab[] enemyGrayPrefabs = null!, enemySnowPrefabs = null!, enemyLavaPrefabs = null!;
    public Prefab bossForestPrefabs = null!, bossDesertPrefabs = null!, bossJunglePrefabs = null!;
    public Prefab bossGrayPrefabs = null!, bossSnowPrefabs = null!, bossLavaPrefabs = null!;
    /// <summary>
    /// Five tower sets serve six looks: both jungle rows in BiomeSet.All have towerLook 3, the
    /// deadland's, so the jungle needs no array here.
    /// </summary>
    public Prefab[] towerForestPrefabs = null!, towerDesertPrefabs = null!, towerGrayPrefabs = null!;
    public Prefab[] towerSnowPrefabs = null!, towerLavaPrefabs = null!;

    // Layout templates and objects.
    public Prefab mine = null!, coinPrefab = null!, healPrefab = null!, extraHealPrefab = null!, barrierPrefab = null!;
    public GameObject gates = null!;
    public GameObject gatesOpenParticles = null!;
    public GameObject backGroundEnvisHolder = null!;
    public GameObject tankHolder = null!;

    // Shot templates.
    public Prefab bulletPrefab = null!, extrabulletPrefab = null!, riffleRbPrefab = null!, fireBallPrefab = null!, meteorPrefab = null!;

    // Camera.
    public GameObject cameraMain = null!;
    public Animator cameraShakeAnimator = null!;

    // Input and HUD.
    public Joystick tankJoystick = null!;
    public GameObject demoJoustick = null!;
    public Canvas canvas = null!;
    public GameObject mainCanvas = null!;
    public Button shootBtn = null!;
    public Image shootBtnFill = null!;
    public Button abilityBtn = null!;
    public Image abilityBtnFill = null!;
    public GameObject abilityBtnObj = null!;
    public Image btnAbilityImage = null!;
    public Sprite[] abilityBtnsSprites = Array.Empty<Sprite>();
    public Image hpFill = null!;
    public Label hpTxt = null!;
    public Image energyFill = null!;
    public Image progressFill = null!;
    public GameObject moveNextArrow = null!;
    public GameObject enemyAim = null!;
    public GameObject tutorialMove = null!, tutorialAbility = null!;
    public GameObject shield = null!, flameThrower = null!;

    // Popups.
    public GameObject PausePopUp = null!, continuePopUp = null!, finishPopUp = null!, victoryLabel = null!;
    public Label continueCounterTxt = null!;
    public Label finishCoinsTxt = null!, finishGemsTxt = null!, finishPartsTxt = null!;
    public Label finishCoinsX2Txt = null!, finishGemsX2Txt = null!, finishPartsX2Txt = null!;
    public Label finishLvlProgressTxt = null!;
    public Image finishLvlProgressfill = null!;
    /// <summary>The finish title, the doubling button and its "with the video" row (shown only when it doubles something).</summary>
    public Label finishTitleTxt = null!;
    public GameObject finishDoubleBtn = null!, finishX2Row = null!;
    /// <summary>The claim button's place with the doubling button beside it; alone, it stands in the middle.</summary>
    public RectTransform finishClaimBtn = null!;
    public Vector2 finishClaimPairedPos;
    /// <summary>
    /// While this is active, BattlePopupInput keeps the popup canvas modal and ignores the pause
    /// key, because a pause toggle would restart the time this popup has stopped.
    /// </summary>
    public GameObject skillCanvas = null!;
    public SkillController skillController = null!;

    // Floating numbers.
    public Prefab hitTxtParticlesPrefab = null!, healTxtParticlesPrefab = null!;
    /// <summary>
    /// NumberStack keeps its fan position on the anchor it is given, so two separate anchors let
    /// hit and heal numbers spread out independently.
    /// </summary>
    public Transform hitTxtPos = null!, healTxtPos = null!;

    // Effects.
    public ParticleEffect burnParicles = null!, tankDestroyParticles = null!, enviDestroyParticles = null!;
    public ParticleEffect taranParticles = null!, mineParticles = null!, canShootPartcls = null!, runeParticles = null!;
    public ParticleEffect thunderAbilityParticles = null!, taranAbilityParticles = null!, riffleT34Particles = null!;
    public ParticleEffect riffleM6Particles = null!, rikoshetAbilityParticles = null!, hitWaveParticles = null!;

    // Sound sources.
    public AudioSource music = null!;
    public AudioClip[] battleMusic = Array.Empty<AudioClip>();
    public AudioSource engineSound = null!, clickSound = null!, healSound = null!, notGemsSound = null!;
    public AudioSource enviDestroySound = null!, taranSound = null!, timerCountSound = null!, runeSound = null!;
    public AudioSource magicSound = null!, thunderSound = null!, fireRateSound = null!, ricoshetSond = null!;
    public AudioSource flameThrowerSound = null!, earthQuakeSound = null!;
}
