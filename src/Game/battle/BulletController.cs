/*
 * Sets a bullet up in Awake, then waits for a trigger contact to play the impact and retire it.
 * The targetTag field picks the side, and with it the sprite list, the ricochet roll and what
 * counts as a hit, so it must be set before Awake runs. No damage is dealt here.
 */
namespace TankRoad.Game.Battle;

/// <summary>Player and enemy bullets: a plain projectile that flies, rolls its ricochet and reacts on impact.
/// What a hit does is decided by the target.</summary>
public sealed class BulletController : GameComponent
{
    public const float Life = 10f;
    public const float AfterImpactLife = 2f;

    public bool rifleBullet;
    public string targetTag = "Enemy";
    public Rigidbody2D? rb;
    public SpriteRenderer? spriteRenderer;
    public ParticleEffect? missedParticles, hitParticles;
    public AudioSource? hitSound, rikoshetSound;
    public bool missedBullet;
    public Sprite[] bulletPlayerSprites = Array.Empty<Sprite>();
    public Sprite[] bulletEnemySprites = Array.Empty<Sprite>();

    public override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        Destroy(gameObject, Life);
        if (targetTag == "Player") RikoshetBulletChance();
        if (rifleBullet || spriteRenderer == null) return;
        var list = targetTag == "Enemy" ? bulletPlayerSprites : bulletEnemySprites;
        int i = prefs.GetInt(targetTag == "Enemy" ? "activeTank" : "biom");
        // An index outside the list leaves the sprite the renderer already has.
        if (i >= 0 && i < list.Length) spriteRenderer.sprite = list[i];
    }

    public void RikoshetBulletChance()
    {
        if (rng.Int(0, 99) <= combat.rikoshetChance)
        {
            missedBullet = true;
            // Without its EnemyBullet tag a ricocheting shot no longer reacts to shields, but
            // touching its target still plays the ricochet effects.
            tag = "Untagged";
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        bool hit = other.CompareTag(targetTag) || (other.CompareTag("Shield") && CompareTag("EnemyBullet"));
        if (!hit) return;
        if (missedBullet)
        {
            rikoshetSound?.Play();
            missedParticles?.Play();
        }
        else
        {
            hitSound?.Play();
            hitParticles?.Play();
        }
        if (rb != null) rb.velocity = Vector2.Zero;
        var box = GetComponent<BoxCollider2D>();
        // With the collider off, the bullet can't hit a second time while it stays, hidden, for
        // its sound and particles.
        if (box != null) box.enabled = false;
        if (spriteRenderer != null) spriteRenderer.enabled = false;
        Destroy(gameObject, AfterImpactLife);
    }
}
