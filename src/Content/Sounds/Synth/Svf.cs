/*
 * Set derives the coefficients from cutoff and resonance, and Process uses them to advance two
 * state values and store three outputs. Call Set first, then just one of Low, Band or High per
 * sample, as each runs Process. Set leaves the state alone, so it can be called mid-sound.
 */
using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>A resonant state-variable filter (trapezoidal, stays stable while the cutoff sweeps).</summary>
public struct Svf
{
    private float _ic1, _ic2;
    private float _g, _k, _a1, _a2, _a3;
    private float _low, _band, _high;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(float cutoffHz, float q)
    {
        // The tangent shoots up near half the sample rate; the 0.45 cap holds it to about 6.3.
        _g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, SoundLibrary.Rate * 0.45f) / SoundLibrary.Rate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        _low = v2;
        _band = v1;
        _high = x - _k * v1 - v2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) { Process(x); return _low; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x) { Process(x); return _band; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) { Process(x); return _high; }
}
