namespace TankRoad.Game.Menu;

/// <summary>The glow behind a won prize: it breathes, and sparkles circle it and twinkle.</summary>
public sealed class PrizeRays : Component
{
    public RectTransform glow = null!;
    public RectTransform[] sparks = Array.Empty<RectTransform>();
    public float radius = 200f;
    /// <summary>Turns per second of the sparkle ring.</summary>
    public float spin = 0.12f;
    private float _t;

    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        _t += time.deltaTime;
        float breathe = 1f + 0.08f * MathF.Sin(_t * 3f);
        // The glow blooms in over the first half second.
        float bloom = MathF.Min(1f, _t * 2f);
        glow.transform.localScale = new Vector3(new Vector2(breathe * bloom), 1f);
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = (_t * spin + i / (float)sparks.Length) * MathF.Tau;
            float r = radius * bloom * (1f + 0.06f * MathF.Sin(_t * 2f + i));
            sparks[i].anchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            float twinkle = 0.6f + 0.4f * MathF.Sin(_t * 5f + i * 1.7f);
            sparks[i].transform.localScale = new Vector3(new Vector2(twinkle * bloom), 1f);
        }
    }
}
