namespace TankRoad.Game.Classic;

/// <summary>
/// The simpler classic player tank: the same hearts, coins, mines and ramming as <see cref="MainBattleController"/>,
/// but one shot button that fires its bullet straight ahead, its own coin count, and no aim, pause, survival or
/// record. Its music only fades out, once, however the run ends.
/// </summary>
public sealed class FirstPlayerController : ClassicPlayerTank
{
    public const int CoinMin = 5, CoinMax = 14;
    /// <summary>The mine's damage number shows this far above the tank.</summary>
    public const float MineTextRise = 3f;
    public const float UnblockShootDelay = 1.4f;

    public Prefab bulletPrefab = null!;
    public bool shootBlocked;
    public int coins;

    private bool _finished;

    /// <summary>The run has ended (last heart lost or the flag reached); it is finished, and paid, once.</summary>
    public bool finished => _finished;

    public override bool targetDown => _finished || hearts <= 0 || !GameObject.Alive(gameObject);

    public override void Awake() => LoadTank();

    public override void Update() => DriveLook();

    public override void FixedUpdate() => Drive();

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
            HitMine(o, d =>
            {
                Hitted(d);
                var p = transform.position;
                hitTXtPartSystem.transform.position = new Vector3(p.X, p.Y + MineTextRise, 0);
                Coop.CoopDamage.ShowNumber(hitTXtParticlesTxt, hitTXtPartSystem, d);
            });
        if (NewShot(o)) Hitted(ClassicThreat.ShotRoll(rng, classic.choosenLvl));
    }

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
        StandToShoot(ShootBullet);
        Invoke(unblockShoot, UnblockShootDelay);
    }

    public void ShootBullet()
    {
        PlayShot();
        Instantiate(bulletPrefab, shootPos.position with { Z = 0 }, Quaternion.Identity);
    }

    public void unblockShoot() => shootBlocked = false;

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
