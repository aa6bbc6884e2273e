namespace TankRoad.Game.Classic;

/// <summary>
/// The simpler classic player tank: the same hearts, coins, mines and ramming as <see cref="MainBattleController"/>,
/// but one shot button that fires its bullet straight ahead, its own coin count, and no aim, pause, survival or
/// record. Its music only fades out, once, however the run ends.
/// </summary>
public sealed class FirstPlayerController : GameComponent, Enemies.IEnemyTarget
{
    public const int CoinMin = 5, CoinMax = 14;
    /// <summary>The mine's damage number shows this far above the tank.</summary>
    public const float MineTextRise = 3f;
    public const float ShootBulletDelay = 0.5f, UnblockShootDelay = 1.4f, UnblockMoveDelay = 1f;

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
    public Prefab bulletPrefab = null!;
    public bool shootBlocked;
    public int coins;
    /// <summary>Middle of the tank's body, relative to its position: where enemies aim.</summary>
    public Vector2 bodyCenter;
    /// <summary>The shot that hit last (one life of it: a pooled shell fired again counts again).</summary>
    private ObjectLife _lastBullet;
    public GameObject? lastBullet => _lastBullet.obj;

    private bool _finished;

    /// <summary>The run has ended (last heart lost or the flag reached); it is finished, and paid, once.</summary>
    public bool finished => _finished;

    public Vector3 aimPoint => transform.position + new Vector3(bodyCenter, 0);
    public bool targetDown => _finished || hearts <= 0 || !GameObject.Alive(gameObject);

    public override void Awake()
    {
        shootSound = GetComponent<AudioSource>()!;
        rb = GetComponent<Rigidbody2D>()!;
        dmg = prefs.GetInt("dmg", MainBattleController.DefaultDmg);
        hp = startHp = prefs.GetInt("hp", MainBattleController.DefaultHp);
        // Enemies read the player's damage base from the battle's statics, without a main battle's skills.
        combat.SetBase(dmg);
        Params.isCritActive = Params.isCritProc = false;
    }

    public override void Update()
    {
        float h = tankJoystick.horizontal, v = tankJoystick.vertical;
        if (h != 0 || v != 0)
        {
            animator.SetInteger("animation", 1);
            tankSprite.flipX = h < MainBattleController.FaceLeftThreshold;
            if (tankSprite.flipX) gasParticles.Stop();
            else if (!gasParticles.isPlaying) gasParticles.Play();
        }
        else
        {
            animator.SetInteger("animation", 0);
            gasParticles.Stop();
        }
    }

    public override void FixedUpdate()
    {
        if (!moveBlocked) rb.velocity = new Vector2(tankJoystick.horizontal * tankSpeed, tankJoystick.vertical * tankSpeed);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.gameObject;
        if (o.CompareTag("Coin"))
        {
            ClassicTankRules.TakeCoin(o, coinSound, coinParticles);
            coins += rng.Int(CoinMin, CoinMax);
            coinsCountTxt.text = coins.ToString();
        }
        if (o.CompareTag("Mine"))
        {
            mineParticles.transform.position = o.transform.position;
            mineParticles.Play();
            int d = Coop.CoopDamage.Full(rng, dmg);
            Hitted(d);
            var p = transform.position;
            hitTXtPartSystem.transform.position = new Vector3(p.X, p.Y + MineTextRise, 0);
            Coop.CoopDamage.ShowNumber(hitTXtParticlesTxt, hitTXtPartSystem, d);
            o.SetActive(false);
            mineExplosionSound.Play();
        }
        if (o.CompareTag("EnemyBullet") && !_lastBullet.Is(o) && !targetDown)
        {
            _lastBullet = new(o);
            Hitted(ClassicThreat.ShotRoll(rng, classic.choosenLvl));
        }
    }

    public override void OnCollisionEnter2D(Collision2D c) => ClassicTankRules.Ram(c, taranSound, taranParticles, rng, dmg);

    public void Hitted(int _dmg)
    {
        if (!ClassicTankRules.Hurt(this, ref hp, ref hearts, startHp, hpFill, heartsImages, _dmg, _finished)) return;
        ClassicTankRules.Destroyed(this, tankSprite, tankDestroyParticles, finishCanvas);
        StartCoroutine(SoundOff());
        Finish(false);
    }

    /// <summary>The shot button; <paramref name="_fire"/> is not used.</summary>
    public void Shoot(bool _fire)
    {
        buttonShotSound.Play();
        if (shootBlocked) return;
        shootBlocked = true;
        animator.SetTrigger("shoot");
        animator.SetInteger("animation", 0);
        moveBlocked = true;
        rb.velocity = Vector2.Zero;
        Invoke(ShootBullet, ShootBulletDelay);
        Invoke(unblockShoot, UnblockShootDelay);
        Invoke(UnblockMove, UnblockMoveDelay);
    }

    public void ShootBullet()
    {
        shootSound.pitch = rng.Float(MainBattleController.ShotPitchMin, MainBattleController.ShotPitchMax);
        shootSound.Play();
        Instantiate(bulletPrefab, shootPos.position with { Z = 0 }, Quaternion.Identity);
    }

    public void unblockShoot() => shootBlocked = false;

    public void UnblockMove() => moveBlocked = false;

    public void Finish(bool _win)
    {
        if (_finished) return;
        _finished = true;
        finishCoinsTxt.text = coins.ToString();
        prefs.SetInt("coins", prefs.GetInt("coins") + coins);
        for (int i = 0; i < hearts && i < finishStars.Length; i++) finishStars[i].SetActive(true);
        canvas.GetComponent<Animator>()?.SetTrigger("finish");
        if (!_win)
        {
            loseSound.Play();
            return;
        }
        winSound.Play();
        ClassicTankRules.KeepBestStars(prefs, classic.choosenLvl, hearts);
    }

    /// <summary>The flag reached. A run already over is not won again: that would pay twice and start a second
    /// music fade beside the first, halving it.</summary>
    public void Win()
    {
        if (_finished) return;
        log.Info("win");
        StartCoroutine(SoundOff());
        Finish(true);
    }

    public IEnumerator<Wait?> SoundOff() => MusicFade.Classic.FadeOut(music, log);
}
