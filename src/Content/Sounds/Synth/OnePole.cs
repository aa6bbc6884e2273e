/*
 * Splits a signal at a cutoff: Coefficient turns hertz into a step size, and LowPass moves the
 * stored level that fraction of the way towards each input.
 */
using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>A one-pole low-pass (and its high-pass complement): gentle 6 dB/octave tone control.</summary>
public struct OnePole
{
    private float _z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Coefficient(float cutoffHz) =>
        1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoffHz, SoundLibrary.Rate * 0.45f) / SoundLibrary.Rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x, float coefficient)
    {
        _z += (x - _z) * coefficient;
        return _z;
    }

    /// <summary>
    /// Advances the same stored level as LowPass, so give each filter role its own instance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x, float coefficient) => x - LowPass(x, coefficient);
}
