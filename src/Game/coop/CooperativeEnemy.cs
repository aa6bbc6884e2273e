/*
 * Drives one enemy from waking to wreck. A player entering the trigger starts ShootLoop, which
 * only prompts the animator; the animation calls Shoot, and that creates the bullet. Damage from
 * shells and from burning both goes through Hitted, which updates the bar, may start Fire, and at
 * zero hit points shuts the enemy down. Ramming goes the other way, hurting the player who touches
 * it.
 */
using TankRoad.Game.Enemies;

namespace TankRoad.Game.Coop;

/// <summary>A co-op enemy tank or tower: it starts shooting once a player enters its sight zone, burns now and
/// then when hit, and leaves a coin (towers do not) when destroyed.</summary>
public sealed class CooperativeEnemy : GameComponent
{
    public const int DefaultHp = 60, DefaultDmg = 7;
    public const float ShootWaitMin = 1.6f, ShootWaitMax = 3.2f;
    public const float ShotPitchMin = 2.1f, ShotPitchMax = 2.9f, DeathPitchMin = 0.8f, DeathPitchMax = 1.3f;
    public const int FireChance = 4, FireTicks = 6;
    public const float FireTickWait = 1f;

    public bool tower;
    public Prefab bulletPrefab = null!;
    public Transform shootPos = null!;
    public GameObject[] playersTanks = [];
    public HealthBarFill hpFill = null!;
    public ParticleEffect tankDestroyParticles = null!, fireParticles = null!;
    public GameObject coinHolder = null!;
    public FloatingText runtimeParticleText = null!;
    public ParticleEffect? partSystem;

    public bool shooting;
    public int hp, startHp, dmg;
    public Animator animator = null!;
    /// <summary>The enemy's picture (all its parts, with the shooting animator): hidden once destroyed.</summary>
    public GameObject spriteRenderer = null!;
    public AudioSource shootSound = null!;

    private readonly List<BoxCollider2D> _boxes = new();

    public bool alive => spriteRenderer.activeSelf;

    public override void Awake()
    {
        shootSound = GetComponent<AudioSource>()!;
        // Woken when the scenery holding it is switched on, before its own parts count as active.
        animator = GetComponentInChildren<Animator>(includeInactive: true)!;
        spriteRenderer = animator.gameObject;
        // Strength follows the player's stored upgrades at half value, rounded down: a stored dmg
        // of 15 gives 7, a stored hp of 100 gives 50.
        dmg = prefs.HasKey("dmg") ? prefs.GetInt("dmg") / 2 : DefaultDmg;
        hp = prefs.HasKey("hp") ? prefs.GetInt("hp") / 2 : DefaultHp;
        startHp = hp;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // The flag is never lowered, so an enemy runs a single shooting loop however many times
        // players enter.
        if (shooting || !other.CompareTag("Player")) return;
        shooting = true;
        StartCoroutine(ShootLoop());
    }

    private IEnumerator<Wait?> ShootLoop()
    {
        while (alive && !coop.gameIsOver)
        {
            yield return Wait.Seconds(rng.Float(ShootWaitMin, ShootWaitMax));
            animator.SetTrigger("shoot");
        }
    }

    /// <summary>Called by the shooting animation when the barrel kicks.</summary>
    public void Shoot()
    {
        shootSound.pitch = rng.Float(ShotPitchMin, ShotPitchMax);
        shootSound.Play();
        var shot = Instantiate(bulletPrefab, shootPos.position, Quaternion.Identity);
        // Picks either player at random, whoever woke the enemy, and aims at the position held at
        // the moment of firing.
        var target = playersTanks[rng.Int(0, playersTanks.Length - 1)];
        shot.GetComponent<CooperativeModeEnemyBullet>()!.targetPoint = target.transform.position.XY();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        // With dmg 7 the ram roll runs from 3 - 2 = 1 to 2 + 3 - 1 = 4.
        collision.gameObject.GetComponentInParent<CooperativePlayer>()?.Hitted(CoopDamage.Ram(rng, dmg));
    }

    public void Hitted(int dmg)
    {
        // The parameter hides the field of the same name: here dmg is the damage taken, not the
        // enemy's own.
        hp -= dmg;
        hpFill.fillAmount = (float)hp / startHp;
        SetDamageText(dmg);
        // One hit in four starts a burn. Burn ticks come through here too, so they roll for it as
        // well.
        if (rng.Int(0, FireChance - 1) == 0) StartCoroutine(Fire());
        if (hp > 0) return;
        shootSound.pitch = rng.Float(DeathPitchMin, DeathPitchMax);
        shootSound.Play();
        // Ends the shooting loop and waiting burns, so that no later tick comes back here and
        // counts the kill again.
        StopAllCoroutines();
        spriteRenderer.SetActive(false);
        coop.kills++;
        hpFill.gameObject.transform.parent!.gameObject.SetActive(false);
        tankDestroyParticles.Play();
        fireParticles.Stop();
        fireParticles.gameObject.SetActive(false);
        gameObject.GetComponents(_boxes);
        // With its boxes off, the wreck no longer blocks tanks or takes shells.
        foreach (var b in _boxes) b.enabled = false;
        if (!tower) coinHolder.SetActive(true);
    }

    private IEnumerator<Wait?> Fire()
    {
        fireParticles.Play();
        // The hp test stops a burn whose own tick destroyed the enemy.
        for (int i = 0; i < FireTicks && hp > 0; i++)
        {
            yield return Wait.Seconds(FireTickWait);
            // The tick is rolled from this enemy's own dmg field: 7 gives 1 to 2 points.
            Hitted(CoopDamage.Fire(rng, dmg));
        }
    }

    public void SetDamageText(int damage) => CoopDamage.ShowNumber(runtimeParticleText, partSystem, damage);
}
