namespace TankRoad.Game.Coop;

/// <summary>A player's shell: flies to the right until it hits an enemy or leaves the view.</summary>
public sealed class CooperativeModeBullet : Component
{
    public const int DefaultDmg = 15;
    public const float PitchMin = 0.8f, PitchMax = 1.3f;
    /// <summary>A spent shell stays for its burst, then goes; one that never left the view goes after its flight time.</summary>
    public const float RemoveDelay = 3f, MaxFlight = 6f;

    public float speed = 20f;
    public ParticleEffect hitParticles = null!, missParticles = null!;

    public int dmg;
    public SpriteRenderer sprite = null!;
    public AudioSource explosionSound = null!;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>()!;
        explosionSound = GetComponent<AudioSource>()!;
        dmg = prefs.GetInt("dmg", DefaultDmg);
        Destroy(gameObject, MaxFlight);
    }

    public override void Update()
    {
        transform.position += new Vector3(speed * time.deltaTime, 0, 0);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (speed <= 0f || !other.CompareTag("Enemy")) return;
        GetComponent<BoxCollider2D>()!.enabled = false;
        Spend(hitParticles);
        other.gameObject.GetComponentInParent<CooperativeEnemy>()?.Hitted(CoopDamage.Full(rng, dmg));
    }

    public override void OnBecameInvisible()
    {
        if (speed > 0f) Spend(missParticles);
    }

    private void Spend(ParticleEffect burst)
    {
        speed = 0f;
        sprite.enabled = false;
        burst.Play();
        explosionSound.pitch = rng.Float(PitchMin, PitchMax);
        explosionSound.Play();
        Destroy(gameObject, RemoveDelay);
    }
}
