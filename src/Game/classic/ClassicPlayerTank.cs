namespace TankRoad.Game.Classic;

/// <summary>
/// What both classic player tanks (<see cref="MainBattleController"/> and <see cref="FirstPlayerController"/>) are
/// and do alike: the parts the scene wires the same way, the stats read at start, the drive with its look, the
/// ram, a mine driven over and an enemy shot counted once.
/// </summary>
public abstract class ClassicPlayerTank : GameComponent, Enemies.IEnemyTarget
{
    public const float FaceLeftThreshold = -0.4f;
    /// <summary>A shot: the gun fires this long after the press, and the tank drives again this long after it.</summary>
    public const float FireDelay = 0.5f, UnblockMoveDelay = 1f;
    public const float ShotPitchMin = 2.1f, ShotPitchMax = 2.9f;

    public GameObject canvas = null!;
    public ParticleEffect coinParticles = null!, taranParticles = null!, mineParticles = null!;
    public FloatingText hitTXtParticlesTxt = null!;
    public ParticleEffect hitTXtPartSystem = null!;
    public float tankSpeed;
    public Joystick tankJoystick = null!;
    public Rigidbody2D rb = null!;
    public ParticleEffect tankDestroyParticles = null!;
    public bool moveBlocked;
    public Animator animator = null!;
    public TankModelSprite tankSprite = null!;
    public Transform shootPos = null!;
    public ParticleEffect gasParticles = null!;
    public GameObject[] heartsImages = Array.Empty<GameObject>();
    public int hearts = MainBattleController.StartHearts;
    public Image hpFill = null!;
    public Label coinsCountTxt = null!;
    public int hp, dmg, startHp;
    public AudioSource coinSound = null!, taranSound = null!, music = null!;
    public AudioSource shootSound = null!;
    public AudioSource buttonShotSound = null!, mineExplosionSound = null!, winSound = null!, loseSound = null!;
    public Label finishCoinsTxt = null!;
    public GameObject[] finishStars = Array.Empty<GameObject>();
    public GameObject finishCanvas = null!;
    /// <summary>Middle of the tank's body, relative to its position: where enemies aim.</summary>
    public Vector2 bodyCenter;
    /// <summary>The shot that hit last (one life of it: a pooled shell fired again counts again).</summary>
    private ObjectLife _lastBullet;
    public GameObject? lastBullet => _lastBullet.obj;

    public Vector3 aimPoint => transform.position + new Vector3(bodyCenter, 0);
    public abstract bool targetDown { get; }

    /// <summary>The model the tank shows: its animator, its picture and its muzzle (the first child).</summary>
    public void UseModel(GameObject model)
    {
        model.SetActive(true);
        animator = model.GetComponent<Animator>()!;
        tankSprite = model.GetComponent<TankModelSprite>()!;
        shootPos = model.transform.GetChild(0);
    }

    /// <summary>The shot's sound and the body, and the damage and hit points the garage bought, from the store.</summary>
    protected void LoadTank()
    {
        shootSound = GetComponent<AudioSource>()!;
        rb = GetComponent<Rigidbody2D>()!;
        dmg = prefs.GetInt("dmg", MainBattleController.DefaultDmg);
        hp = startHp = prefs.GetInt("hp", MainBattleController.DefaultHp);
        // Enemies read the player's base damage from the battle's shared combat values; the skill modifiers a
        // main battle left there (fire, electric, crits, extra drops) have no place in a run without skills.
        combat.SetBase(dmg);
        Params.isCritActive = Params.isCritProc = false;
    }

    /// <summary>The model turned and its tracks and exhaust running as the stick drives; answers whether it
    /// drives facing right.</summary>
    protected bool DriveLook()
    {
        float h = tankJoystick.horizontal, v = tankJoystick.vertical;
        if (h == 0 && v == 0)
        {
            animator.SetInteger("animation", 0);
            gasParticles.Stop();
            return false;
        }
        animator.SetInteger("animation", 1);
        tankSprite.flipX = h < FaceLeftThreshold;
        if (tankSprite.flipX)
        {
            gasParticles.Stop();
            return false;
        }
        if (!gasParticles.isPlaying) gasParticles.Play();
        return true;
    }

    /// <summary>The stick's velocity, unless a shot holds the tank; answers whether it drove.</summary>
    protected bool Drive()
    {
        if (moveBlocked) return false;
        rb.velocity = new Vector2(tankJoystick.horizontal * tankSpeed, tankJoystick.vertical * tankSpeed);
        return true;
    }

    /// <summary>A mine driven over: its blast where it lay, the full damage roll (given to <paramref name="hurt"/>),
    /// and it is gone with its bang.</summary>
    protected void HitMine(GameObject mine, Action<int> hurt)
    {
        mineParticles.transform.position = mine.transform.position;
        mineParticles.Play();
        hurt(Coop.CoopDamage.Full(rng, dmg));
        mine.SetActive(false);
        mineExplosionSound.Play();
    }

    /// <summary>Whether <paramref name="o"/> is an enemy shell (or a howitzer blast) that has not hit yet, on a tank
    /// still in the run: it counts once.</summary>
    protected bool NewShot(GameObject o)
    {
        if (!o.CompareTag("EnemyBullet") || _lastBullet.Is(o) || targetDown) return false;
        _lastBullet = new(o);
        return true;
    }

    /// <summary>The tank stops for a shot: the model plays its recoil, <paramref name="fire"/> fires half-way
    /// through the stop, and the stick drives it again after.</summary>
    protected void StandToShoot(Action fire)
    {
        animator.SetTrigger("shoot");
        animator.SetInteger("animation", 0);
        moveBlocked = true;
        // A blocked tank must stand still, not glide on its last velocity.
        rb.velocity = Vector2.Zero;
        Invoke(fire, FireDelay);
        Invoke(UnblockMove, UnblockMoveDelay);
    }

    /// <summary>The gun's bang, its pitch a little different every shot.</summary>
    protected void PlayShot()
    {
        shootSound.pitch = rng.Float(ShotPitchMin, ShotPitchMax);
        shootSound.Play();
    }

    public void UnblockMove() => moveBlocked = false;

    public override void OnCollisionEnter2D(Collision2D c) => ClassicTankRules.Ram(c, taranSound, taranParticles, rng, dmg);
}
