/*
 * Turns what a co-op tank touches into pickups, damage and ramming. Enemy shells and mines both
 * hurt it through Hitted, which spends hp first and then hearts, and reports the lost match to
 * cooperativeController at zero hearts. Ramming works the other way and calls Hitted on the enemy.
 */
namespace TankRoad.Game.Coop;

public sealed partial class CooperativePlayer
{
    /// <summary>Takes a hit; an empty bar costs a heart and refills, the last heart ends the match for both.</summary>
    public void Hitted(int dmg)
    {
        // Damage beyond the bar is not carried over: with 10 hp left, a hit of 25 gives -15, costs
        // one heart and refills to startHp.
        hp -= dmg;
        hpFill.fillAmount = (float)hp / startHp;
        SetDamageText(dmg);
        if (hp > 0) return;
        hearts--;
        if (hearts >= 0 && hearts < heartsImages.Length)
        {
            // The count is already lowered, so going from 3 hearts to 2 drops the picture at index
            // 2.
            var heart = heartsImages[hearts];
            heart.simulated = true;
            Destroy(heart.gameObject, HeartRemoveDelay);
        }
        if (hearts == 0)
        {
            // The timed shot calls too: a destroyed tank must not fire or rearm after the match is lost.
            StopAllCoroutines();
            CancelInvoke();
            // Update returns early while the picture is inactive, so it can't restart the gas
            // stopped here.
            tankSprite?.SetActive(false);
            gasParticles.Stop();
            tankDestroyParticles.Play();
            cooperativeController.FinishLevel(false);
            return;
        }
        hp = startHp;
        hpFill.fillAmount = 1f;
    }

    public void SetDamageText(int damage) => CoopDamage.ShowNumber(hitTXtParticlesTxt, hitTXtPartSystem, damage);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Coin"))
        {
            cooperativeController.AddCoins();
            coinSound.Play();
            coinParticles.transform.position = go.transform.position;
            coinParticles.Play();
            go.SetActive(false);
        }
        else if (go.CompareTag("Mine"))
        {
            mineParticles.transform.position = go.transform.position;
            mineParticles.Play();
            Hitted(CoopDamage.Full(rng, this.dmg));
            go.SetActive(false);
            mineExplosionSound.Play();
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.gameObject;
        bool enemy = go.CompareTag("Enemy");
        if (!enemy && !go.CompareTag("Player")) return;
        taranSound.Play();
        if (collision.contacts.Length > 0) taranParticles.transform.position = new Vector3(collision.contacts[0].point, 0);
        taranParticles.Play();
        // The roll uses this tank's own dmg; ramming the other player gives only sound and
        // particles.
        if (enemy) go.GetComponentInParent<CooperativeEnemy>()?.Hitted(CoopDamage.Ram(rng, this.dmg));
    }
}
