using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>Band-limited (PolyBLEP) wave shapes read at a phase in cycles, 0..1.</summary>
public static class Osc
{
    /// <summary>One sample of <paramref name="wave"/>; <paramref name="dt"/> is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sample(Wave wave, double phase, double dt, float duty = 0.5f) => wave switch
    {
        Wave.Sine => MathF.Sin((float)(phase * Math.Tau)),
        Wave.Triangle => Triangle(phase),
        Wave.Saw => Saw(phase, dt),
        _ => Square(phase, dt, duty),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        float p = (float)phase;
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt) => (float)(2.0 * phase - 1.0 - Blep(phase, dt));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(double phase, double dt, float duty)
    {
        double v = phase < duty ? 1.0 : -1.0;
        v += Blep(phase, dt);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1.0;
        v -= Blep(shifted, dt);
        // Narrow pulses have a DC offset; centre them so mixes stay around zero.
        return (float)(v - (2.0 * duty - 1.0));
    }

    // Smooths a unit step at phase 0 over one sample either side, taking the harsh aliasing off.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
