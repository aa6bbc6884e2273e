using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>Adds one sound layer (tone, noise, partials) into a buffer; times in seconds.</summary>
public static class Layer
{
    // Every layer fades out over its last few milliseconds, so a cut-off tail never clicks.
    private const float TailFade = 0.012f;

    public static int At(float seconds) => (int)(seconds * SoundLibrary.Rate);

    /// <summary>Where a layer of <paramref name="length"/> s from <paramref name="start"/> s lands in the buffer: its
    /// first sample, and how many of its samples fit (fewer, or none, where it runs past the end).</summary>
    private static int Span(float[] buf, float start, float length, out int s0)
    {
        s0 = At(start);
        return Math.Min(At(length), buf.Length - s0);
    }

    /// <summary>The per-sample factor of an exponential glide from <paramref name="from"/> to <paramref name="to"/>
    /// over <paramref name="n"/> samples.</summary>
    private static double Glide(float from, float to, int n) => Math.Pow(to / from, 1.0 / n);

    /// <summary>An oscillator gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] buf, float start, float length, float f0, float f1, Wave wave, float amp,
        float attack, float decay, float duty = 0.5f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int n = Span(buf, start, length, out int s0);
        if (n <= 0) return;
        double f = f0, glide = Glide(f0, f1, n);
        var osc = new Oscillator();
        var perc = new PercEnvelope(attack, decay);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundLibrary.Rate;
            double fi = vibratoDepth > 0f ? f * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t)) : f;
            float env = perc.Next() * Tail(t, length);
            buf[s0 + i] += osc.Next(wave, fi, duty) * env * amp;
            f *= glide;
        }
    }

    /// <summary>Noise through a low-pass whose cutoff glides from <paramref name="lpFrom"/> to <paramref name="lpTo"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, ref Noise noise, float start, float length, float amp, float attack,
        float decay, float lpFrom, float lpTo, float hp = 0f, bool brown = false)
    {
        int n = Span(buf, start, length, out int s0);
        if (n <= 0) return;
        double cutoff = lpFrom, glide = Glide(lpFrom, lpTo, n);
        float hpc = hp > 0f ? OnePole.Coefficient(hp) : 0f;
        OnePole lp1 = default, lp2 = default, high = default;
        var perc = new PercEnvelope(attack, decay);
        float c = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundLibrary.Rate;
            if ((i & 15) == 0) c = OnePole.Coefficient((float)cutoff);
            float x = brown ? noise.NextBrown() : noise.Next();
            x = lp2.LowPass(lp1.LowPass(x, c), c);
            if (hp > 0f) x = high.HighPass(x, hpc);
            buf[s0 + i] += x * amp * perc.Next() * Tail(t, length);
            cutoff *= glide;
        }
    }

    /// <summary>Noise through a resonant band-pass: whooshes, crackle, wood knocks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BandNoise(float[] buf, ref Noise noise, float start, float length, float amp, float attack,
        float decay, float centreFrom, float centreTo, float q)
    {
        int n = Span(buf, start, length, out int s0);
        if (n <= 0) return;
        double centre = centreFrom, glide = Glide(centreFrom, centreTo, n);
        var svf = new Svf();
        var perc = new PercEnvelope(attack, decay);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundLibrary.Rate;
            if ((i & 7) == 0) svf.Set((float)centre, q);
            float x = svf.Band(noise.Next());
            buf[s0 + i] += x * amp * perc.Next() * Tail(t, length);
            centre *= glide;
        }
    }

    /// <summary>Inharmonic sine partials, each with its own decay: metal, bells, wood.</summary>
    public static void Partials(float[] buf, float start, float length, float baseHz, float amp,
        ReadOnlySpan<float> ratios, ReadOnlySpan<float> amps, ReadOnlySpan<float> decays, float attack = 0.001f)
    {
        for (int p = 0; p < ratios.Length; p++)
            Tone(buf, start, length, baseHz * ratios[p], baseHz * ratios[p], Wave.Sine, amp * amps[p], attack, decays[p]);
    }

    /// <summary>A two-operator FM tone; the modulation fades with the note, as a struck bell does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fm(float[] buf, float start, float length, float carrierHz, float modRatio, float index,
        float amp, float attack, float decay)
    {
        int n = Span(buf, start, length, out int s0);
        if (n <= 0) return;
        double cPhase = 0, mPhase = 0;
        double cStep = carrierHz / SoundLibrary.Rate, mStep = carrierHz * modRatio / SoundLibrary.Rate;
        var perc = new PercEnvelope(attack, decay);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundLibrary.Rate;
            float env = perc.Next() * Tail(t, length);
            float mod = MathF.Sin((float)(mPhase * Math.Tau)) * index * env;
            buf[s0 + i] += MathF.Sin((float)(cPhase * Math.Tau) + mod) * env * amp;
            cPhase += cStep;
            mPhase += mStep;
            if (cPhase >= 1.0) cPhase -= 1.0;
            if (mPhase >= 1.0) mPhase -= Math.Floor(mPhase);
        }
    }

    /// <summary>A chiptune note: a 25% pulse over a triangle, the pulse kept quiet so it sparkles, not buzzes.</summary>
    public static void ChipNote(float[] buf, float start, float length, float midi, float amp, float decay,
        float vibratoDepth = 0f)
    {
        float f = Pitch.Hz(midi);
        Tone(buf, start, length, f, f, Wave.Square, amp * 0.3f, 0.004f, decay, 0.25f, 5.5f, vibratoDepth);
        Tone(buf, start, length, f, f, Wave.Triangle, amp * 0.7f, 0.004f, decay, 0.5f, 5.5f, vibratoDepth);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Tail(float t, float length) => MathF.Min(1f, (length - t) / TailFade);
}
