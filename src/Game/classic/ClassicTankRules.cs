using TankRoad.Engine.Storage;
using TankRoad.Game.Enemies;

namespace TankRoad.Game.Classic;

/// <summary>What both classic player tanks (<see cref="MainBattleController"/> and <see cref="FirstPlayerController"/>)
/// do alike: the ram, the loss of hit points and hearts, the falling heart and the best-stars rule of a won level.</summary>
public static class ClassicTankRules
{
    public const float HeartDestroyDelay = 10f;

    /// <summary>A collision with an enemy: the ram sound and sparks at the first contact, and the enemy is hurt.
    /// The player takes no ramming damage; the enemy takes the same ram roll as in co-op.</summary>
    public static void Ram(Collision2D c, AudioSource taranSound, ParticleEffect taranParticles, Rng rng, int dmg)
    {
        if (!c.gameObject.CompareTag("Enemy")) return;
        taranSound.Play();
        if (c.contacts.Length > 0) taranParticles.transform.position = new Vector3(c.contacts[0].point, 0);
        taranParticles.Play();
        c.gameObject.GetComponent<EnemyTankController>()?.Hitted(Coop.CoopDamage.Ram(rng, dmg));
    }

    /// <summary>Damage off the hit points and the bar; when they run out a heart falls and they refill, unless that
    /// was the last heart of a run not yet finished: then it answers true and the caller ends the run.</summary>
    public static bool Hurt(Component owner, ref int hp, ref int hearts, int startHp, Image hpFill,
        GameObject[] heartsImages, int damage, bool finished)
    {
        hp -= damage;
        hpFill.fillAmount = (float)hp / startHp;
        if (hp > 0) return false;

        hearts -= 1;
        DropHeart(owner, heartsImages, hearts);
        if (hearts == 0 && !finished) return true;
        hp = startHp;
        hpFill.fillAmount = 1f;
        return false;
    }

    /// <summary>The icon of the heart just lost falls off the HUD and goes 10 s later.</summary>
    public static void DropHeart(Component owner, GameObject[] heartsImages, int hearts)
    {
        if (hearts < 0 || hearts >= heartsImages.Length) return;
        var heart = heartsImages[hearts];
        var fall = heart.GetComponent<Coop.HeartFall>();
        if (fall != null) fall.simulated = true;
        owner.host.Destroy(heart, HeartDestroyDelay);
    }

    /// <summary>The last heart gone: the tank's routines stop, its picture gives way to the explosion and the
    /// finish screen comes up.</summary>
    public static void Destroyed(Component tank, TankModelSprite sprite, ParticleEffect explosion, GameObject finishCanvas)
    {
        tank.StopAllCoroutines();
        sprite.shown = false;
        explosion.Play();
        tank.log.Info("game is Over");
        finishCanvas.SetActive(true);
    }

    /// <summary>A coin driven over: its sound and sparkle where it lay, and it is gone.</summary>
    public static void TakeCoin(GameObject coin, AudioSource sound, ParticleEffect sparkle)
    {
        sound.Play();
        sparkle.transform.position = coin.transform.position;
        sparkle.Play();
        coin.SetActive(false);
    }

    /// <summary>A won classic level (its number) keeps its best star count (hearts left) under "level" + its number.</summary>
    public static void KeepBestStars(Prefs prefs, int level, int hearts)
    {
        string key = MainBattleController.LevelKeyPrefix + level;
        if (!prefs.HasKey(key) || prefs.GetInt(key) < hearts) prefs.SetInt(key, hearts);
    }
}
