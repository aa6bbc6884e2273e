namespace TankRoad.Game.Coop;

/// <summary>A player's shell: flies to the right until it hits an enemy or leaves the view.</summary>
public sealed class CooperativeModeBullet : CoopShell
{
    public const int DefaultDmg = 15;
    /// <summary>A shell that never left the view goes after its flight time.</summary>
    public const float MaxFlight = 6f;

    public override void Awake()
    {
        base.Awake();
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
}
