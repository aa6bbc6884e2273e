using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>Whole-buffer steps: clean-up, levels and the loop-safe effects.</summary>
public static class ClipOps
{
    private const float DcCutHz = 20f;
    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.015f;

    public static float[] Buffer(float seconds) => new float[Layer.At(seconds)];

    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0f;
        foreach (float s in buf) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p <= 0f) return;
        float g = peak / p;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>For one-shots: strips DC, fades both ends to exactly zero, sets the peak.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FinishOneShot(float[] buf, float peak)
    {
        float c = OnePole.Coefficient(DcCutHz);
        OnePole dc = default;
        for (int i = 0; i < buf.Length; i++) buf[i] = dc.HighPass(buf[i], c);
        int fadeIn = Math.Min(Layer.At(FadeIn), buf.Length);
        for (int i = 0; i < fadeIn; i++) buf[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(Layer.At(FadeOut), buf.Length);
        for (int i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= i / (float)fadeOut;
        Normalize(buf, peak);
    }

    /// <summary>For loops: removes the mean (which keeps the seam intact) and sets the peak.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FinishLoop(float[] buf, float peak)
    {
        double mean = 0;
        foreach (float s in buf) mean += s;
        float m = (float)(mean / Math.Max(1, buf.Length));
        for (int i = 0; i < buf.Length; i++) buf[i] -= m;
        Normalize(buf, peak);
    }

    /// <summary>A low-pass run round the loop twice, so its state at the seam matches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopLowPass(float[] buf, float cutoffHz)
    {
        float c = OnePole.Coefficient(cutoffHz);
        OnePole lp = default;
        for (int i = 0; i < buf.Length; i++) lp.LowPass(buf[i], c);
        for (int i = 0; i < buf.Length; i++) buf[i] = lp.LowPass(buf[i], c);
    }

    /// <summary>A feedback echo whose repeats wrap round the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopEcho(float[] buf, int delay, float feedback, float wet)
    {
        int n = buf.Length;
        if (delay <= 0 || delay >= n) return;
        var echo = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0) j += n;
                echo[i] = buf[j] + feedback * echo[j];
            }
        }
        for (int i = 0; i < n; i++) buf[i] += echo[i] * wet;
    }

    /// <summary>A feedback echo for one-shots; repeats past the end are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buf, int delay, float feedback, float wet)
    {
        if (delay <= 0) return;
        var echo = new float[buf.Length];
        for (int i = delay; i < buf.Length; i++) echo[i] = buf[i - delay] + feedback * echo[i - delay];
        for (int i = 0; i < buf.Length; i++) buf[i] += echo[i] * wet;
    }
}
