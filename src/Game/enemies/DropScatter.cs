namespace TankRoad.Game.Enemies;

/// <summary>
/// Makes a dropped pickup pop out of the wreck: a short push in a random upward direction that dies away.
/// Looks only, so it draws from its own random source and leaves the game's seeded sequence alone.
/// </summary>
public sealed class DropScatter : Component
{
    public float minSpeed = 3f, maxSpeed = 6.5f;
    /// <summary>Spread either side of straight up, degrees.</summary>
    public float spreadDegrees = 80f;
    public float duration = 0.45f;

    private Rigidbody2D? _body;
    private float _age;

    public override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        if (_body == null) return;
        var p = transform.position;
        // HashCode is salted per process; a plain mix keeps seeded runs repeatable from run to run.
        int mix = unchecked(BitConverter.SingleToInt32Bits(p.X) * 73856093 ^ BitConverter.SingleToInt32Bits(p.Y) * 19349663
            ^ host.roots.Count * 83492791 ^ (int)time.frameCount);
        ulong state = (ulong)(uint)mix;
        float angle = (90f + (Next(ref state) * 2f - 1f) * spreadDegrees) * (MathF.PI / 180f);
        float speed = minSpeed + (maxSpeed - minSpeed) * Next(ref state);
        _body.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
    }

    /// <summary>A float in [0, 1) from a SplitMix64 step: no generator object per drop.</summary>
    private static float Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return ((z ^ (z >> 31)) >> 40) * (1f / (1 << 24));
    }

    public override void FixedUpdate()
    {
        // Its push spent, it has nothing more to do in this life: it stops being called (a pooled pickup comes back enabled).
        if (_body == null || _age >= duration)
        {
            enabled = false;
            return;
        }
        _age += Time.FixedStep;
        // A collected pickup turns kinematic and must stay put.
        if (_body.isKinematic) return;
        float k = Math.Clamp(1f - _age / duration, 0f, 1f);
        if (_age >= duration) _body.velocity = Vector2.Zero;
        else _body.velocity *= 0.85f + 0.1f * k;
    }
}
