namespace TankRoad.Game.Enemies;

/// <summary>
/// A howitzer shell placed where the player stood: a target ring marks the spot while the shell falls,
/// then it explodes there. The blast is a short-lived trigger tagged "EnemyBullet", so the player's own
/// contact handling deals the damage (once per shell, blocked by the shield).
/// </summary>
public sealed class HowitzerShell : Component
{
    public float fallTime = 0.9f;
    public float fallHeight = 9f;
    /// <summary>How long the blast can catch the player.</summary>
    public float blastTime = 0.15f;
    /// <summary>The object lingers this long after the blast so its effects finish.</summary>
    public float lingerTime = 2f;

    public Transform shell = null!;
    public GameObject marker = null!;
    public GameObject blast = null!;
    public ParticleEffect explosionParticles = null!;
    public AudioSource? launchSound;
    public AudioSource? explosionSound;

    private float _age;
    private bool _landed;

    public bool landed => _landed;

    public override void Awake()
    {
        blast.SetActive(false);
        shell.localPosition = new Vector3(0, fallHeight, 0);
        launchSound?.Play();
    }

    public override void Update()
    {
        if (_landed) return;
        _age += time.deltaTime;
        float k = fallTime > 0 ? Math.Clamp(_age / fallTime, 0f, 1f) : 1f;
        // Falls faster and faster, like a real shell coming down.
        shell.localPosition = new Vector3(0, fallHeight * (1f - k * k), 0);
        if (k < 1f) return;
        Land();
    }

    private void Land()
    {
        _landed = true;
        shell.gameObject.SetActive(false);
        marker.SetActive(false);
        blast.SetActive(true);
        explosionParticles.Play();
        explosionSound?.Play();
        Invoke(EndBlast, blastTime);
        Destroy(gameObject, lingerTime);
    }

    private void EndBlast() => blast.SetActive(false);
}
