namespace TankRoad.Game.Classic;

/// <summary>
/// The classic tank's one shell: flies from the muzzle to the aiming cross and bursts there. Its sprite is
/// shown only while it is in the air, which is how the tank knows a shot is still under way. The burst is a
/// fresh clone each time, so one enemy can be hit by shot after shot.
/// </summary>
public sealed class ClassicShell : Component
{
    public float speed = 26f;
    public Prefab blastPrefab = null!;
    public ParticleEffect? blastParticles;
    public AudioSource? blastSound;

    private SpriteRenderer _sprite = null!;
    private Vector3 _target;

    public bool inFlight => _sprite.enabled;

    public override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>()!;
        _sprite.enabled = false;
    }

    public void Launch(Vector3 muzzle, Vector3 goal)
    {
        transform.position = muzzle with { Z = 0 };
        _target = goal with { Z = 0 };
        var d = _target - transform.position;
        transform.rotation = QuaternionExt.Euler(0, 0, MathF.Atan2(d.Y, d.X) * QuaternionExt.Rad2Deg);
        _sprite.enabled = true;
    }

    public override void Update()
    {
        if (!_sprite.enabled) return;
        var p = transform.position;
        var d = _target - p;
        float step = speed * time.deltaTime;
        if (d.Length() > step)
        {
            transform.position = p + Vector3.Normalize(d) * step;
            return;
        }
        transform.position = _target;
        _sprite.enabled = false;
        Instantiate(blastPrefab, _target, Quaternion.Identity);
        if (blastParticles != null)
        {
            blastParticles.transform.position = _target;
            blastParticles.Play();
        }
        blastSound?.Play();
    }
}
