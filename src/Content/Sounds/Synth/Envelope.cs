using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>Amplitude shapes over time in seconds; all start at zero so nothing clicks on.</summary>
public static class Envelope
{
    /// <summary>A quick rise then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Hermite ease 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
