using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>Seeded white noise (xorshift); the same seed always gives the same hiss.</summary>
public struct Noise
{
    private uint _state;
    private float _brown;

    public Noise(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 1;
        _brown = 0f;
    }

    /// <summary>White noise in −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A float in 0..1, for picking timings and pitches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Unit() => (Next() + 1f) * 0.5f;

    /// <summary>Brown (integrated) noise: deep rumble, roughly −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextBrown()
    {
        _brown = (_brown + Next() * 0.06f) * 0.985f;
        return _brown * 3.5f;
    }
}
