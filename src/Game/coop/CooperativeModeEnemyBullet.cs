namespace TankRoad.Game.Coop;

/// <summary>An enemy shell: flies to where its target stood when it was fired and bursts there unless it
/// hits a player's tank on the way.</summary>
public sealed class CooperativeModeEnemyBullet : CoopShell
{
    public const int DefaultDmg = 10;
    public const float ArriveDistance = 0.00001f;

    public Vector2 targetPoint;

    public override void Awake()
    {
        base.Awake();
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
        if (Vector2.Distance(next, targetPoint) < ArriveDistance) Burst(missParticles);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (speed <= 0f || !other.CompareTag("Player")) return;
        Burst(hitParticles);
        other.transform.parent?.gameObject.GetComponent<CooperativePlayer>()?.Hitted(CoopDamage.Full(rng, dmg));
    }

    /// <summary>An enemy shell stops touching anything as soon as it is spent, hit or miss.</summary>
    private void Burst(ParticleEffect burst)
    {
        GetComponent<BoxCollider2D>()!.enabled = false;
        Spend(burst);
    }
}
