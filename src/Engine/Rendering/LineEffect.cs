using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// A bolt or beam: quads along a list of world points, straight or jagged, fading out over its life.
/// The points live in a fixed array so restriking every frame allocates nothing.
/// </summary>
public sealed class LineEffect : Renderer
{
    public const int MaxPoints = 48;

    /// <summary>Atlas sprite by name; ignored when <see cref="sprite"/> is set.</summary>
    public string spriteName = "white";
    public Sprite? sprite;
    /// <summary>Thickness in world units.</summary>
    public float width = 0.08f;
    public Color color = Color.white;
    /// <summary>Seconds from strike to gone; 0 keeps the line until <see cref="Clear"/>.</summary>
    public float life = 0.25f;
    /// <summary>Destroy the object when the line has faded (one-shot clones).</summary>
    public bool destroyWhenDone;
    /// <summary>Seed of the jag pattern; 0 derives one from the object's creation order in its host.</summary>
    public int seed;

    private readonly Vector2[] _points = new Vector2[MaxPoints];
    private int _count;
    private float _age;
    private bool _playing;
    private Random? _random;
    private Sprite? _resolved;

    public bool isPlaying => _playing;
    public int pointCount => _count;
    public Vector2 GetPoint(int i) => _points[i];

    /// <summary>Current opacity factor, 1 at the strike to 0 at the end of its life.</summary>
    public float alpha => !_playing ? 0f : life <= 0 ? 1f : Math.Clamp(1f - _age / life, 0f, 1f);

    /// <summary>Shows a polyline through the given world points (extra points beyond the capacity are dropped).</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _count = Math.Min(points.Length, MaxPoints);
        points[.._count].CopyTo(_points);
        Restart();
    }

    /// <summary>A straight beam between two world points.</summary>
    public void SetLine(Vector2 from, Vector2 to)
    {
        _points[0] = from;
        _points[1] = to;
        _count = 2;
        Restart();
    }

    /// <summary>A jagged bolt: <paramref name="segments"/> pieces whose inner joints stray up to
    /// <paramref name="jitter"/> world units sideways.</summary>
    public void Strike(Vector2 from, Vector2 to, int segments, float jitter)
    {
        segments = Math.Clamp(segments, 1, MaxPoints - 1);
        _random ??= new Random(seed != 0 ? seed : unchecked((int)(gameObject.serial * 40503L) ^ 0x11E));
        var along = to - from;
        var side = along.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float off = i == 0 || i == segments ? 0f : (_random.NextSingle() * 2f - 1f) * jitter;
            _points[i] = from + along * t + side * off;
        }
        _count = segments + 1;
        Restart();
    }

    public void Clear()
    {
        _count = 0;
        _playing = false;
    }

    private void Restart()
    {
        _age = 0;
        _playing = _count >= 2;
    }

    internal override bool ticks => true;

    internal override void Tick(float dt)
    {
        if (!_playing || life <= 0) return;
        _age += dt;
        if (_age < life) return;
        _playing = false;
        if (destroyWhenDone) host.Destroy(gameObject);
    }

    public override (Vector2 min, Vector2 max) GetBounds()
    {
        if (_count == 0)
        {
            var p = transform.position;
            return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        }
        Vector2 min = _points[0], max = _points[0];
        for (int i = 1; i < _count; i++)
        {
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }
        var pad = new Vector2(width);
        return (min - pad, max + pad);
    }

    internal override void Draw(RenderContext ctx)
    {
        float a = alpha;
        if (a <= 0 || _count < 2) return;
        var s = ResolveSprite();
        if (s == null) return;
        var tint = color.WithAlpha(color.a * a);
        for (int i = 0; i + 1 < _count; i++)
        {
            var d = _points[i + 1] - _points[i];
            float len = d.Length();
            if (len <= 0) continue;
            // Each piece runs half a width past its joints so bends show no gaps.
            ctx.DrawSpriteAt(s, (_points[i] + _points[i + 1]) * 0.5f, new Vector2(len + width, width), MathF.Atan2(d.Y, d.X), tint);
        }
    }

    private Sprite? ResolveSprite()
    {
        if (sprite != null) return sprite;
        if (_resolved != null) return _resolved;
        var atlas = host.atlas;
        return _resolved = atlas != null && atlas.Has(spriteName) ? atlas.Get(spriteName) : null;
    }
}
