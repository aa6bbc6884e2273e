namespace TankRoad.Game.Coop;

/// <summary>One co-op player: its tank model, joystick and shoot button, three hearts, and what its tank
/// runs into. Each model under it carries the "Player" tag and the collider; this object has the body.</summary>
public sealed partial class CooperativePlayer : Component
{
    public const int StartHearts = 3;
    public const int DefaultHp = 150, DefaultDmg = 15;
    public const float FaceLeftThreshold = -0.4f;
    public const float MakeShootDelay = 0.5f, UnblockMoveDelay = 1f, UnblockShootDelay = 1.4f;
    public const float ShotPitchMin = 2.1f, ShotPitchMax = 2.9f;
    /// <summary>A fallen heart picture is removed once it is surely off the screen.</summary>
    public const float HeartRemoveDelay = 10f;

    private static readonly Quaternion FacingLeft = QuaternionExt.Euler(0, 180, 0);

    public GameObject[] tanks = [];
    public CooperativeController cooperativeController = null!;
    public Joystick tankJoystick = null!;
    public Image hpFill = null!;
    public HeartFall[] heartsImages = [];
    public ParticleEffect coinParticles = null!, taranParticles = null!, mineParticles = null!, tankDestroyParticles = null!, gasParticles = null!;
    public FloatingText hitTXtParticlesTxt = null!;
    public ParticleEffect hitTXtPartSystem = null!;
    public AudioSource coinSound = null!, taranSound = null!, klickSound = null!, mineExplosionSound = null!;
    public Image shootBtnImage = null!, bulletIndicatorImage = null!;
    public Sprite bulletNotPressedSprite = null!, bulletPressedSprite = null!, IndicatorOn = null!, IndicatorOff = null!;
    public Prefab bulletPrefab = null!;

    public int activeTank;
    public float tankSpeed = 6f;
    public int hearts = StartHearts;
    public int hp, startHp, dmg;
    public bool moveBlocked, shootBlocked;

    public Rigidbody2D rb = null!;
    public Animator? animator;
    /// <summary>The picture of the chosen model (all its parts): mirrored to face left, hidden when destroyed.</summary>
    public GameObject? tankSprite;
    public Transform? shootPos;
    public AudioSource shootSound = null!;

    public override void Awake()
    {
        shootSound = GetComponent<AudioSource>()!;
        rb = GetComponent<Rigidbody2D>()!;
        dmg = prefs.GetInt("dmg", DefaultDmg);
        hp = prefs.GetInt("hp", DefaultHp);
        startHp = hp;
    }

    /// <summary>Shows model <paramref name="tank"/> and takes its animator, picture and muzzle point.</summary>
    public void SetTank(int tank)
    {
        activeTank = tank;
        var model = tanks[tank];
        model.SetActive(true);
        animator = model.GetComponent<Animator>();
        tankSprite = model.transform.Find(CoopNames.Picture)?.gameObject;
        shootPos = model.transform.GetChild(0);
    }

    public override void FixedUpdate()
    {
        if (moveBlocked) return;
        rb.velocity = new Vector2(tankJoystick.horizontal, tankJoystick.vertical) * tankSpeed;
    }

    public override void Update()
    {
        if (tankSprite == null || !tankSprite.activeSelf || animator == null) return;
        float h = tankJoystick.horizontal, v = tankJoystick.vertical;
        if (h != 0 || v != 0)
        {
            animator.SetInteger("animation", 1);
            if (h < FaceLeftThreshold)
            {
                tankSprite.transform.localRotation = FacingLeft;
                gasParticles.Stop();
            }
            else
            {
                tankSprite.transform.localRotation = Quaternion.Identity;
                if (!gasParticles.isEmitting) gasParticles.Play();
            }
        }
        else
        {
            animator.SetInteger("animation", 0);
            gasParticles.Stop();
        }
    }

    /// <summary>The shoot button: the tank turns right, stands for a second and fires half-way through.</summary>
    public void ShootBullet()
    {
        if (shootBlocked) return;
        if (tankSprite != null) tankSprite.transform.localRotation = Quaternion.Identity;
        klickSound.Play();
        moveBlocked = true;
        shootBlocked = true;
        // A standing tank: the body keeps no speed from the stick while the shot is prepared.
        rb.velocity = Vector2.Zero;
        animator?.SetTrigger("shoot");
        animator?.SetInteger("animation", 0);
        shootBtnImage.sprite = bulletPressedSprite;
        bulletIndicatorImage.sprite = IndicatorOff;
        Invoke(MakeShoot, MakeShootDelay);
        Invoke(UnblockMove, UnblockMoveDelay);
        Invoke(unblockShoot, UnblockShootDelay);
    }

    public void MakeShoot()
    {
        shootSound.pitch = rng.Float(ShotPitchMin, ShotPitchMax);
        shootSound.Play();
        Instantiate(bulletPrefab, shootPos!.position, Quaternion.Identity);
    }

    public void UnblockMove() => moveBlocked = false;

    public void unblockShoot()
    {
        shootBtnImage.sprite = bulletNotPressedSprite;
        bulletIndicatorImage.sprite = IndicatorOn;
        shootBlocked = false;
    }
}
