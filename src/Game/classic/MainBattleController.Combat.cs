namespace TankRoad.Game.Classic;

public sealed partial class MainBattleController
{
    public const int CoinMin = 20, CoinMax = 39, SurvivalCoinMin = 10, SurvivalCoinMax = 29;
    public const float HeartDestroyDelay = 10f;
    public const float TextMinSize = 0.8f, TextSizeGrowth = 0.5f, TextFullAt = 1000f;
    public const float MakeShootDelay = 0.5f, UnblockFireShootDelay = 3.4f, UnblockMoveDelay = 1f, UnblockShootDelay = 1.4f;
    public const float ShotPitchMin = 2.1f, ShotPitchMax = 2.9f;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.gameObject;
        if (o.CompareTag("Coin"))
        {
            coinSound.Play();
            coinParticles.transform.position = o.transform.position;
            coinParticles.Play();
            o.SetActive(false);
            DataController.coins += survival ? rng.Int(SurvivalCoinMin, SurvivalCoinMax) : rng.Int(CoinMin, CoinMax);
            coinsCountTxt.text = DataController.coins.ToString();
        }
        if (o.CompareTag("Mine"))
        {
            mineParticles.transform.position = o.transform.position;
            mineParticles.Play();
            Hitted(rng.Int(dmg - dmg / 3, dmg + dmg / 3 - 1), false);
            o.SetActive(false);
            mineExplosionSound.Play();
        }
        // An enemy shell (or a howitzer blast) counts once, and not after the run has ended.
        if (o.CompareTag("EnemyBullet") && o != lastBullet && !gameIsOver)
        {
            lastBullet = o;
            shotsTaken++;
            int before = hearts;
            Hitted(ClassicThreat.ShotRoll(rng, threatStage), false);
            if (hearts < before) heartsLostToShots++;
        }
    }

    public override void OnCollisionEnter2D(Collision2D c)
    {
        if (!c.gameObject.CompareTag("Enemy")) return;
        taranSound.Play();
        if (c.contacts.Length > 0) taranParticles.transform.position = new Vector3(c.contacts[0].point, 0);
        taranParticles.Play();
        c.gameObject.GetComponent<Enemies.EnemyTankController>()?.Hitted(rng.Int(dmg / 2 - dmg / 3, dmg / 2 + dmg / 3 - 1));
    }

    public void Hitted(int _dmg, bool stopAim)
    {
        hp -= _dmg;
        SetDamageText(_dmg);
        hpFill.fillAmount = (float)hp / startHp;
        if (stopAim) aim?.SetParent(null, true);
        if (hp > 0) return;

        hearts -= 1;
        if (hearts >= 0)
        {
            var heart = heartsImages[hearts];
            var fall = heart.GetComponent<Coop.HeartFall>();
            if (fall != null) fall.simulated = true;
            Destroy(heart, HeartDestroyDelay);
        }
        // A run already finished (won, or given up after the end) is not finished again: that would pay its coins twice.
        if (hearts == 0 && !gameIsOver)
        {
            StopAllCoroutines();
            tankSprite.shown = false;
            tankDestroyParticles.Play();
            gameIsOver = true;
            log.Info("game is Over");
            finishCanvas.SetActive(true);
            StartCoroutine(SoundOff());
            Finish(false);
            return;
        }
        hp = startHp;
        hpFill.fillAmount = 1f;
    }

    public void SetDamageText(int _damage)
    {
        hitTXtParticlesTxt.size = TextMinSize + TextSizeGrowth * MathF.Min(_damage / TextFullAt, 1f);
        hitTXtParticlesTxt.SetText(_damage.ToString());
        hitTXtPartSystem.Play();
        hitTXtParticlesTxt.Play();
    }

    public void ShootFireBullet()
    {
        if (bulletSpriteRenderer.enabled) return;
        buttonShotSound.Play();
        if (aim == null || !aim.gameObject.activeInHierarchy) return;

        tankSprite.flipX = false;
        animator.SetTrigger("shoot");
        animator.SetInteger("animation", 0);
        moveBlocked = true;
        // A blocked tank must stand still, not glide on its last velocity.
        rb.velocity = Vector2.Zero;
        Invoke(MakeShoot, MakeShootDelay);
        Invoke(unblockFireShoot, UnblockFireShootDelay);
        Invoke(UnblockMove, UnblockMoveDelay);

        bulletFireBtn.interactable = false;
        bulletFireImage.sprite = bulletFirePressedSprite;
        bulletFireIndicatorImage.sprite = IndicatorOff;
        if (bulletBtn.interactable)
        {
            bulletBtn.interactable = false;
            bulletIndicatorImage.sprite = IndicatorOff;
            Invoke(unblockShoot, UnblockShootDelay);
        }
    }

    public void MakeShoot()
    {
        shootSound.pitch = rng.Float(ShotPitchMin, ShotPitchMax);
        shootSound.Play();
        if (aim != null) bullet.Launch(shootPos.position, aim.position);
    }

    public void unblockShoot()
    {
        bulletBtn.interactable = true;
        bulletImage.sprite = bulletNotPressedSprite;
        bulletIndicatorImage.sprite = IndicatorOn;
    }

    public void unblockFireShoot()
    {
        bulletFireBtn.interactable = true;
        bulletFireImage.sprite = bulletFireNotPressedSprite;
        bulletFireIndicatorImage.sprite = IndicatorOn;
    }

    public void UnblockMove() => moveBlocked = false;
}
