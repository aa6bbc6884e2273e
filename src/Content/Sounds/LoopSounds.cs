using System.Runtime.CompilerServices;
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>
/// Sounds that loop for as long as they are wanted. Each is built round its own length: periodic
/// parts fit a whole number of cycles and filters run round the loop, so the seam is inaudible.
/// </summary>
internal static class LoopSounds
{
    private const float EngineLength = 2f;
    private const float FiringHz = 25f;
    // Five cylinders that do not fire quite alike give the idle its lumpy diesel character.
    private static readonly float[] CylinderLevels = { 1f, 0.82f, 0.93f, 0.78f, 0.88f };

    private const float FlameLength = 1.6f;

    /// <summary>A diesel idle: firing thuds at 25 Hz, combustion noise and a faint gear whine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Engine(int seed)
    {
        var b = ClipOps.Buffer(EngineLength);
        var n = new Noise(seed);
        var noise = new float[b.Length];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SoundLibrary.Rate;
            double cycles = t * FiringHz;
            int firing = (int)cycles;
            float p = (float)(cycles - firing);
            float level = CylinderLevels[firing % CylinderLevels.Length];
            // Damped resonances that end each firing cycle at zero, so cycles join without a step.
            float thud = MathF.Exp(-p * 5f) * MathF.Sin(MathF.Tau * p * 3f)
                       + 0.4f * MathF.Exp(-p * 9f) * MathF.Sin(MathF.Tau * p * 7f);
            float rumble = 0.2f * (float)Math.Sin(Math.Tau * 50.0 * t);
            float whine = 0.025f * (float)Math.Sin(Math.Tau * 300.0 * t);
            b[i] = thud * level + rumble + whine;
            noise[i] = n.Next() * MathF.Exp(-p * 4f) * 0.35f * level;
        }
        ClipOps.LoopLowPass(noise, 900f);
        ClipOps.LoopLowPass(noise, 900f);
        for (int i = 0; i < b.Length; i++) b[i] += noise[i];
        ClipOps.LoopLowPass(b, 1800f);
        return b;
    }

    /// <summary>A roaring jet of flame with turbulence and crackle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Flamethrower(int seed)
    {
        var b = ClipOps.Buffer(FlameLength);
        var n = new Noise(seed);
        int len = b.Length;
        var raw = new float[len];
        for (int i = 0; i < len; i++) raw[i] = n.Next();

        var roar = (float[])raw.Clone();
        ClipOps.LoopLowPass(roar, 700f);
        ClipOps.LoopLowPass(roar, 700f);
        var hiss = (float[])raw.Clone();
        ClipOps.LoopLowPass(hiss, 3500f);

        double cycle = 1.0 / FlameLength;
        for (int i = 0; i < len; i++)
        {
            double t = i / (double)SoundLibrary.Rate;
            // Turbulence from a few slow sines, each a whole number of cycles per loop.
            float surge = 0.75f + 0.12f * (float)Math.Sin(Math.Tau * 5 * cycle * t)
                        + 0.08f * (float)Math.Sin(Math.Tau * 13 * cycle * t + 1.3)
                        + 0.05f * (float)Math.Sin(Math.Tau * 29 * cycle * t + 2.1);
            b[i] = (roar[i] * 2.2f + (hiss[i] - roar[i]) * 0.25f) * surge;
        }

        var pops = new float[Layer.At(0.03f)];
        for (int k = 0; k < 20; k++)
        {
            Array.Clear(pops);
            float centre = 1200f + 2500f * n.Unit();
            Layer.BandNoise(pops, ref n, 0f, 0.03f, 0.5f, 0.0005f, 0.005f, centre, centre, 4f);
            int at = (int)(n.Unit() * (len - 1));
            for (int j = 0; j < pops.Length; j++) b[(at + j) % len] += pops[j];
        }
        return b;
    }
}
