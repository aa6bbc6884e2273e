using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>The abilities and the boss's entrance: bigger, longer cues that own the moment.</summary>
internal static class AbilitySounds
{
    /// <summary>An alarm wail over a low mechanical growl.</summary>
    public static float[] BossRoar(int seed)
    {
        var b = ClipOps.Buffer(1.8f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 1.8f, 600f, 560f, Wave.Triangle, 0.45f, 0.05f, 1.6f, 0.5f, 2.5f, 0.2f);
        Layer.Tone(b, 0f, 1.8f, 1200f, 1120f, Wave.Sine, 0.12f, 0.05f, 1.4f, 0.5f, 2.5f, 0.2f);
        Layer.Tone(b, 0f, 1.7f, 55f, 46f, Wave.Saw, 0.35f, 0.1f, 0.9f, 0.5f, 7f, 0.05f);
        Layer.Noise(b, ref n, 0f, 1.7f, 0.5f, 0.1f, 0.7f, 400f, 250f, brown: true);
        return b;
    }

    /// <summary>A sparkling run of bells up a pentatonic scale.</summary>
    public static float[] Magic(int seed)
    {
        var b = ClipOps.Buffer(1.2f);
        var n = new Noise(seed);
        ReadOnlySpan<float> run = [72f, 74f, 76f, 79f, 81f, 84f, 86f, 88f, 91f, 93f];
        for (int i = 0; i < run.Length; i++)
            Layer.Fm(b, i * 0.055f, 0.5f, Pitch.Hz(run[i]), 2f, 1f, 0.3f, 0.002f, 0.2f);
        Layer.BandNoise(b, ref n, 0f, 0.9f, 0.25f, 0.2f, 0.3f, 3000f, 8000f, 2f);
        ClipOps.Echo(b, Layer.At(0.11f), 0.35f, 0.3f);
        return b;
    }

    /// <summary>A crack of lightning and the thunder rolling after it.</summary>
    public static float[] Thunder(int seed)
    {
        var b = ClipOps.Buffer(2.4f);
        var n = new Noise(seed);
        Layer.Noise(b, ref n, 0f, 0.2f, 1f, 0.0005f, 0.04f, 9000f, 2000f, hp: 300f);
        Layer.Noise(b, ref n, 0.05f, 0.2f, 0.7f, 0.0005f, 0.03f, 9000f, 2000f, hp: 300f);
        Layer.Noise(b, ref n, 0.02f, 2.35f, 1f, 0.05f, 0.8f, 500f, 80f, brown: true);
        for (int i = 0; i < 5; i++)
        {
            float t = 0.15f + 1.1f * n.Unit();
            Layer.Noise(b, ref n, t, 1f, 0.5f, 0.04f, 0.3f, 400f, 100f, brown: true);
        }
        return b;
    }

    /// <summary>A whole-tone climb: the guns winding up.</summary>
    public static float[] FireRate(int seed)
    {
        var b = ClipOps.Buffer(0.75f);
        var n = new Noise(seed);
        for (int i = 0; i < 8; i++) Layer.ChipNote(b, i * 0.045f, 0.07f, 60f + i * 2f, 0.45f, 0.04f);
        Layer.ChipNote(b, 0.36f, 0.38f, 76f, 0.45f, 0.18f, 0.02f);
        Layer.BandNoise(b, ref n, 0f, 0.45f, 0.25f, 0.3f, 0.1f, 800f, 4000f, 3f);
        return b;
    }

    /// <summary>A shield coming up: a resonant whoosh and a metallic shimmer.</summary>
    public static float[] Shield(int seed)
    {
        var b = ClipOps.Buffer(1f);
        var n = new Noise(seed);
        Layer.BandNoise(b, ref n, 0f, 0.9f, 0.8f, 0.15f, 0.25f, 300f, 3000f, 8f);
        Layer.Tone(b, 0f, 0.9f, 220f, 440f, Wave.Sine, 0.4f, 0.05f, 0.35f);
        Layer.Fm(b, 0.12f, 0.85f, 880f, 1.41f, 2f, 0.25f, 0.02f, 0.35f);
        return b;
    }

    /// <summary>The ground heaving: deep wobbling rumble and falling stones.</summary>
    public static float[] Earthquake(int seed)
    {
        var b = ClipOps.Buffer(2.6f);
        var n = new Noise(seed);
        Layer.Noise(b, ref n, 0f, 2.6f, 1f, 0.3f, 1.2f, 200f, 80f, brown: true);
        Layer.Tone(b, 0f, 2.5f, 38f, 30f, Wave.Sine, 0.6f, 0.3f, 1.2f, 0.5f, 6f, 0.1f);
        for (int i = 0; i < 12; i++)
        {
            float t = 0.2f + 1.8f * n.Unit();
            Layer.Noise(b, ref n, t, 0.2f, 0.25f, 0.002f, 0.05f, 1500f, 600f, hp: 100f);
        }
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SoundLibrary.Rate;
            b[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 7f * t);
        }
        return b;
    }

    /// <summary>A rune waking: bell chord over a low drone, with a long echo.</summary>
    public static float[] Rune(int seed)
    {
        var b = ClipOps.Buffer(1.5f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 1.3f, 110f, 110f, Wave.Sine, 0.4f, 0.3f, 0.5f, 0.5f, 0.5f, 0.01f);
        ReadOnlySpan<float> chord = [880f, 1318.5f, 1760f];
        for (int i = 0; i < chord.Length; i++) Layer.Fm(b, i * 0.12f, 0.9f, chord[i], 1.5f, 2.5f, 0.25f, 0.01f, 0.4f);
        Layer.BandNoise(b, ref n, 0f, 1f, 0.15f, 0.4f, 0.3f, 5000f, 5000f, 3f);
        ClipOps.Echo(b, Layer.At(0.15f), 0.35f, 0.35f);
        return b;
    }
}
