/*
 * Enabling restarts the pattern and fires a burst at once; each frame then moves and fades the
 * same spark images until the clock calls for another burst, which reuses them at the next spot
 * and colour.
 */
namespace TankRoad.Game.Menu;

/// <summary>Bursts of sparks over a won prize, one every <see cref="burstEvery"/> seconds at a few spots in
/// turn. The pattern is fixed (golden-angle spread), so it draws nothing from the game's random source.</summary>
public sealed class PrizeFirework : Component
{
    public Image[] sparks = Array.Empty<Image>();
    public Vector2[] spots = [Vector2.Zero];
    public Color[] colors = [Color.white];
    public float burstEvery = 1.1f, life = 0.9f, speed = 420f, gravity = 520f;
    private const float GoldenAngle = 2.39996f;

    private Vector2[] _vel = Array.Empty<Vector2>();
    private float _age, _clock;
    private int _burst;

    public override void OnEnable()
    {
        _burst = 0;
        _clock = 0;
        Burst();
    }

    public override void Update()
    {
        float dt = time.deltaTime;
        _clock += dt;
        if (_clock >= burstEvery)
        {
            // Keeps the overshoot so the pace doesn't drift: a clock at 1.15 goes on from 0.05.
            _clock -= burstEvery;
            Burst();
        }
        _age += dt;
        // With the defaults, sparks are invisible from 0.9 s until the next burst at 1.1 s.
        float fade = Math.Clamp(1f - _age / life, 0f, 1f);
        for (int i = 0; i < sparks.Length; i++)
        {
            _vel[i].Y -= gravity * dt;
            sparks[i].rectTransform.anchoredPosition += _vel[i] * dt;
            sparks[i].color = sparks[i].color.WithAlpha(fade);
        }
    }

    private void Burst()
    {
        if (_vel.Length != sparks.Length) _vel = new Vector2[sparks.Length];
        // The remainder needs at least one spot and one colour.
        var at = spots[_burst % spots.Length];
        var tint = colors[_burst % colors.Length];
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = i * GoldenAngle + _burst;
            // The remainder is 0 to 9, giving 45% to 100% of speed: spark 1 of burst 0 gets 7,
            // about 369.
            float v = speed * (0.45f + 0.55f * ((i * 7 + _burst * 3) % 10) / 9f);
            _vel[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * v;
            sparks[i].rectTransform.anchoredPosition = at;
            sparks[i].color = tint;
        }
        _age = 0;
        _burst++;
    }
}
