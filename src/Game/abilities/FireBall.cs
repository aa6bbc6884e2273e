namespace TankRoad.Game.Abilities;

/// <summary>A fireball or meteor: flies, bursts on its target (enemy fireballs also on the player's shield)
/// and goes. The damage is the target's to decide.</summary>
public sealed class FireBall : Component
{
    public const float Life = 4f;
    public const float AfterBurstLife = 2f;

    public string targetTag = "Enemy";
    public Rigidbody2D? rb;
    public SpriteRenderer? spriteRenderer;
    public AudioSource? hitSound;
    public ParticleEffect? hitParticles;

    public override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        Destroy(gameObject, Life);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        bool burst = other.CompareTag(targetTag) || (other.CompareTag("Shield") && CompareTag("EnemyBullet"));
        if (!burst) return;
        hitSound?.Play();
        hitParticles?.Play();
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        if (spriteRenderer != null) spriteRenderer.enabled = false;
        if (rb != null) rb.velocity = Vector2.Zero;
        Destroy(gameObject, AfterBurstLife);
    }
}
