/*
 * Keeps a phase in cycles between calls, so a frequency change bends the pitch without a jump in
 * the wave.
 */
using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>A running phase for one voice; frequency may change every sample.</summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double phase) => _phase = phase - Math.Floor(phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(Wave wave, double frequency, float duty = 0.5f)
    {
        double dt = frequency / SoundLibrary.Rate;
        float s = Osc.Sample(wave, _phase, dt, duty);
        _phase += dt;
        // Floor drops whole cycles, keeping the phase within the 0..1 that Osc.Sample expects.
        _phase -= Math.Floor(_phase);
        return s;
    }
}
