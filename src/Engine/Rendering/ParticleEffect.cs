using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// Emits sprite particles by rate and bursts. Particles live in a fixed array sized by
/// <see cref="ParticleSettings.maxParticles"/>, so a running effect allocates nothing. Each effect has its
/// own random source: smoke and sparks must not shift the game's seeded sequence.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private const float DegToRad = MathF.PI / 180f;

    public ParticleSettings settings = new();
    public bool playOnAwake = true;
    /// <summary>Seed of this effect's random source; 0 derives one from the object's creation order in its host.</summary>
    public int seed;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _elapsed;
    private float _emitDebt;
    // The random source: a seeded state (0 until the first play seeds it), so an effect's life makes no
    // generator object, and a pooled effect back in play is seeded anew as a fresh one is.
    private ulong _noise;
    private Vector2 _boundsMin, _boundsMax;
    private Sprite? _sprite;
    private ParticleSettings? _spriteFor;
    private readonly List<ParticleEffect> _family = new();

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => _emitting || _count > 0;
    public bool isEmitting => _emitting;
    public int particleCount => _count;

    public override void Awake()
    {
        // The particle slots and the family list are made as the effect wakes (with its scene or clone), not at
        // its first play in the middle of a fight.
        MakeSlots();
        // A pooled clone's list was made as it was built.
        if (_family.Capacity == 0)
        {
            CollectFamily();
            _family.Clear();
        }
        if (playOnAwake) Play();
    }

    private void MakeSlots()
    {
        int cap = Math.Max(0, settings.maxParticles);
        if (_particles.Length != cap) _particles = new Particle[cap];
    }

    /// <summary>Restarts this effect and every effect below it: old particles go, the cycle begins again.</summary>
    public void Play()
    {
        CollectFamily();
        foreach (var e in _family) e.Restart();
        _family.Clear();
    }

    /// <summary>Stops emitting here and below; live particles finish their lives.</summary>
    public void Stop()
    {
        CollectFamily();
        foreach (var e in _family) e._emitting = false;
        _family.Clear();
    }

    /// <summary>Removes every live particle here and below, without stopping emission.</summary>
    public void Clear()
    {
        CollectFamily();
        foreach (var e in _family) e._count = 0;
        _family.Clear();
    }

    private void CollectFamily()
    {
        _family.Clear();
        // Effects on inactive children still restart, so they run as soon as they are shown.
        gameObject.GetComponentsInChildren(_family, includeInactive: true);
        if (!_family.Contains(this)) _family.Insert(0, this);
    }

    private void Restart()
    {
        MakeSlots();
        if (_noise == 0) _noise = SeedNoise(seed != 0 ? seed : DerivedSeed());
        _count = 0;
        _elapsed = 0;
        _emitDebt = 0;
        _emitting = true;
        host.rendering.Wake(this);
    }

    // A pooled clone makes its particle slots and its family list as it is built (a grown one with its scene),
    // not at the Instantiate that first takes it in the middle of a fight.
    internal override object? BuiltState()
    {
        MakeSlots();
        CollectFamily();
        _family.Clear();
        return null;
    }

    // Back from the pool: the particle slots of the last life serve again (they hold nothing while _count is 0).
    internal override object? KeptOnReuse() => _particles;
    internal override void RestoreBuilt(object? state, object? kept)
    {
        if (kept is Particle[] slots && slots.Length > _particles.Length) _particles = slots;
    }

    private int DerivedSeed() => unchecked((int)(gameObject.serial * 2654435761L) ^ 0x5EED);

    internal override bool ticks => true;
    internal override bool idle => _count == 0 && !_emitting;

    internal override void Tick(float dt)
    {
        if (dt <= 0) return;
        var s = settings;
        Simulate(s, dt);
        if (_emitting) Emit(s, dt);
        UpdateBounds(s);
    }

    private void Simulate(ParticleSettings s, float dt)
    {
        float keep = MathF.Max(0f, 1f - s.drag * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                p = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + s.gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
        }
    }

    private void Emit(ParticleSettings s, float dt)
    {
        float from = _elapsed, to = _elapsed + dt;
        float duration = MathF.Max(s.duration, 1e-4f);
        int due = 0;
        if (to >= duration)
        {
            due += BurstsIn(s, from, duration);
            due += Rate(s, duration - from);
            if (s.loop)
            {
                // Cycles longer than one frame are rare; whole extra cycles are not replayed.
                to %= duration;
                due += BurstsIn(s, 0f, to);
                due += Rate(s, to);
                _elapsed = to;
            }
            else
            {
                _emitting = false;
                _elapsed = duration;
            }
        }
        else
        {
            due += BurstsIn(s, from, to);
            due += Rate(s, dt);
            _elapsed = to;
        }
        if (due > 0) Spawn(s, due);
    }

    private static int BurstsIn(ParticleSettings s, float from, float to)
    {
        int n = 0;
        foreach (var b in s.bursts)
            if (b.time >= from && b.time < to) n += b.count;
        return n;
    }

    private int Rate(ParticleSettings s, float seconds)
    {
        if (s.rate <= 0 || seconds <= 0) return 0;
        _emitDebt += s.rate * seconds;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        return n;
    }

    private void Spawn(ParticleSettings s, int n)
    {
        var origin = Origin();
        var right = transform.right;
        float baseAngle = MathF.Atan2(right.Y, right.X);
        var start = s.worldSpace ? origin : Vector2.Zero;
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            float a = baseAngle + Range(s.angle) * DegToRad;
            _particles[_count++] = new Particle
            {
                position = start,
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Range(s.speed),
                life = MathF.Max(1e-3f, Range(s.lifetime)),
                rotation = Range(s.startRotation),
                rotationSpeed = Range(s.rotationSpeed),
            };
        }
    }

    private float Range((float min, float max) r) =>
        r.min == r.max ? r.min : r.min + (r.max - r.min) * NextNoise();

    /// <summary>A state of the generator for a seed (never 0: 0 marks an effect not yet seeded).</summary>
    private static ulong SeedNoise(int seed) => Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL) | 1UL;

    /// <summary>A float in [0, 1): SplitMix64 stepped once, its top 24 bits.</summary>
    private float NextNoise()
    {
        _noise += 0x9E3779B97F4A7C15UL;
        return (Mix(_noise) >> 40) * (1f / (1 << 24));
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private Vector2 Origin()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    private void UpdateBounds(ParticleSettings s)
    {
        // With no particles the bounds are the origin, which GetBounds reads itself.
        if (_count == 0) return;
        var shift = s.worldSpace ? Vector2.Zero : Origin();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i].position + shift;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var half = new Vector2(MathF.Max(s.startSize, s.endSize) * 0.5f);
        _boundsMin = min - half;
        _boundsMax = max + half;
    }

    public override (Vector2 min, Vector2 max) GetBounds()
    {
        if (_count > 0) return (_boundsMin, _boundsMax);
        var o = Origin();
        return (o, o);
    }

    internal override void Draw(RenderContext ctx)
    {
        if (_count == 0) return;
        var s = settings;
        var sprite = ResolveSprite(s);
        if (sprite == null) return;
        var o = ctx.DrawnPosition(transform);
        var shift = s.worldSpace ? Vector2.Zero : new Vector2(o.X, o.Y);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.age / p.life;
            float size = s.startSize + (s.endSize - s.startSize) * t;
            ctx.DrawSpriteAt(sprite, p.position + shift, new Vector2(size, size), p.rotation * DegToRad, s.ColorAt(t));
        }
    }

    private Sprite? ResolveSprite(ParticleSettings s)
    {
        if (ReferenceEquals(_spriteFor, s) && _sprite != null) return _sprite;
        var atlas = host.atlas;
        _sprite = s.sprite ?? (atlas != null && atlas.Has(s.spriteName) ? atlas.Get(s.spriteName) : null);
        _spriteFor = s;
        return _sprite;
    }
}
