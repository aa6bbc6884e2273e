namespace TankRoad.Game.Coop;

/// <summary>An enemy shell: flies to where its target stood when it was fired and bursts there unless it
/// hits a player's tank on the way.</summary>
public sealed class CooperativeModeEnemyBullet : Component
{
    public const int DefaultDmg = 10;
    public const float PitchMin = 0.8f, PitchMax = 1.3f;
    public const float ArriveDistance = 0.00001f, RemoveDelay = 3f;

    public float speed = 20f;
    public ParticleEffect hitParticles = null!, missParticles = null!;
    public Vector2 targetPoint;

    public int dmg;
    public SpriteRenderer sprite = null!;
    public AudioSource explosionSound = null!;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>()!;
        explosionSound = GetComponent<AudioSource>()!;
        dmg = prefs.HasKey("dmg") ? prefs.GetInt("dmg") - prefs.GetInt("dmg") / 3 : DefaultDmg;
    }

    public override void Update()
    {
        if (targetPoint.X <= 0f || speed <= 0f) return;
        var pos = transform.position.XY();
        var to = targetPoint - pos;
        float step = speed * time.deltaTime;
        float len = to.Length();
        var next = len <= step ? targetPoint : pos + to / len * step;
        transform.position = new Vector3(next, 0);
        if (Vector2.Distance(next, targetPoint) < ArriveDistance) Spend(missParticles);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (speed <= 0f || !other.CompareTag("Player")) return;
        Spend(hitParticles);
        other.transform.parent?.gameObject.GetComponent<CooperativePlayer>()?.Hitted(CoopDamage.Full(rng, dmg));
    }

    private void Spend(ParticleEffect burst)
    {
        GetComponent<BoxCollider2D>()!.enabled = false;
        speed = 0f;
        sprite.enabled = false;
        burst.Play();
        explosionSound.pitch = rng.Float(PitchMin, PitchMax);
        explosionSound.Play();
        Destroy(gameObject, RemoveDelay);
    }
}
