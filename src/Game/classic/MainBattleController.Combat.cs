/*
 * Handles what touches the tank and what it fires. Triggers add coins or lead to Hitted, which
 * shows the number, lets Hurt change the hit points and hearts, and ends the run through Finish
 * when Hurt returns true. Firing goes from ShootFireBullet through StandToShoot to MakeShoot,
 * while delayed calls give the buttons back.
 */
namespace TankRoad.Game.Classic;

public sealed partial class MainBattleController
{
    public const int CoinMin = 20, CoinMax = 39, SurvivalCoinMin = 10, SurvivalCoinMax = 29;
    public const float UnblockFireShootDelay = 3.4f, UnblockShootDelay = 1.4f;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.gameObject;
        if (o.CompareTag("Coin"))
        {
            ClassicTankRules.TakeCoin(o, coinSound, coinParticles);
            classic.coins += survival ? rng.Int(SurvivalCoinMin, SurvivalCoinMax) : rng.Int(CoinMin, CoinMax);
            coinsCountTxt.text = classic.coins.ToString();
        }
        if (o.CompareTag("Mine")) HitMine(o, d => Hitted(d, false));
        if (NewShot(o))
        {
            shotsTaken++;
            // The hearts are compared around the hit because Hitted returns nothing; a shot that
            // only lowers the hit points raises shotsTaken alone.
            int before = hearts;
            Hitted(ClassicThreat.ShotRoll(rng, threatStage), false);
            if (hearts < before) heartsLostToShots++;
        }
    }

    public void Hitted(int _dmg, bool stopAim)
    {
        SetDamageText(_dmg);
        if (stopAim) aim?.SetParent(null, true);
        // A run already finished (won, or given up after the end) is not finished again: that would pay its coins twice.
        if (!ClassicTankRules.Hurt(this, ref hp, ref hearts, startHp, hpFill, heartsImages, _dmg, classic.gameIsOver)) return;
        classic.gameIsOver = true;
        ClassicTankRules.Destroyed(this, tankSprite, tankDestroyParticles, finishCanvas);
        StartCoroutine(SoundOff());
        Finish(false);
    }

    public void SetDamageText(int _damage)
    {
        Coop.CoopDamage.ShowNumber(hitTXtParticlesTxt, hitTXtPartSystem, _damage);
    }

    public void ShootFireBullet()
    {
        // While the shell's sprite is enabled the press is dropped without a sound; with no active
        // aim it still clicks, but starts no cooldown.
        if (bulletSpriteRenderer.enabled) return;
        buttonShotSound.Play();
        if (aim == null || !aim.gameObject.activeInHierarchy) return;

        tankSprite.flipX = false;
        StandToShoot(MakeShoot);
        Invoke(unblockFireShoot, UnblockFireShootDelay);

        bulletFireBtn.interactable = false;
        bulletFireImage.sprite = bulletFirePressedSprite;
        bulletFireIndicatorImage.sprite = IndicatorOff;
        // An ordinary button that is already off gets no second timer. Otherwise one shot blocks
        // both: the ordinary button returns after 1.4, the fire button after 3.4.
        if (bulletBtn.interactable)
        {
            bulletBtn.interactable = false;
            bulletIndicatorImage.sprite = IndicatorOff;
            Invoke(unblockShoot, UnblockShootDelay);
        }
    }

    /// <summary>
    /// The aim's position is read when this callback runs, not when the button was pressed;
    /// PlayShot runs even if no aim is left.
    /// </summary>
    public void MakeShoot()
    {
        PlayShot();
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
}
