namespace TankRoad.Game.Coop;

/// <summary>What the co-op shells share: a flight speed, a burst for a hit and one for a miss, and the
/// way a shell is spent (it stops, hides, bursts, bangs and goes after its burst).</summary>
public abstract class CoopShell : Component
{
    public const float PitchMin = 0.8f, PitchMax = 1.3f;
    /// <summary>A spent shell stays for its burst, then goes.</summary>
    public const float RemoveDelay = 3f;

    public float speed = 20f;
    public ParticleEffect hitParticles = null!, missParticles = null!;

    public int dmg;
    public SpriteRenderer sprite = null!;
    public AudioSource explosionSound = null!;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>()!;
        explosionSound = GetComponent<AudioSource>()!;
    }

    protected void Spend(ParticleEffect burst)
    {
        speed = 0f;
        sprite.enabled = false;
        burst.Play();
        explosionSound.pitch = rng.Float(PitchMin, PitchMax);
        explosionSound.Play();
        Destroy(gameObject, RemoveDelay);
    }
}
