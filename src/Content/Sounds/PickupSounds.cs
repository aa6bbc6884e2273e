using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>Things collected on the road: each a short, bright, pleasant cue of its own.</summary>
internal static class PickupSounds
{
    /// <summary>The two-note coin "bling".</summary>
    public static float[] Coin(int seed)
    {
        var b = ClipOps.Buffer(0.4f);
        Layer.ChipNote(b, 0f, 0.075f, 83f, 0.6f, 0.05f);
        Layer.ChipNote(b, 0.07f, 0.33f, 88f, 0.6f, 0.1f);
        return b;
    }

    /// <summary>Glassy FM bells running up a chord, with a hint of sparkle.</summary>
    public static float[] Gem(int seed)
    {
        var b = ClipOps.Buffer(0.8f);
        var n = new Noise(seed);
        ReadOnlySpan<float> notes = [88f, 92f, 95f, 100f];
        for (int i = 0; i < notes.Length; i++)
            Layer.Fm(b, i * 0.05f, 0.6f, Pitch.Hz(notes[i]), 3.5f, 1.2f, 0.3f, 0.002f, 0.15f);
        Layer.Noise(b, ref n, 0f, 0.4f, 0.06f, 0.01f, 0.1f, 10000f, 10000f, hp: 6000f);
        ClipOps.Echo(b, Layer.At(0.08f), 0.3f, 0.3f);
        return b;
    }

    /// <summary>A warm, swelling major triad that lifts at the end.</summary>
    public static float[] Heal(int seed)
    {
        var b = ClipOps.Buffer(0.95f);
        ReadOnlySpan<float> notes = [72f, 76f, 79f];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Pitch.Hz(notes[i]);
            Layer.Tone(b, i * 0.08f, 0.8f, f, f * 1.03f, Wave.Triangle, 0.4f, 0.1f, 0.3f, 0.5f, 5.5f, 0.006f);
            Layer.Tone(b, i * 0.08f, 0.8f, f * 2f, f * 2.06f, Wave.Sine, 0.12f, 0.12f, 0.25f);
        }
        return b;
    }

    /// <summary>An electric zap climbing two octaves.</summary>
    public static float[] Energy(int seed)
    {
        var b = ClipOps.Buffer(0.5f);
        Layer.Tone(b, 0f, 0.45f, 180f, 720f, Wave.Square, 0.18f, 0.005f, 0.18f, 0.125f);
        Layer.Tone(b, 0f, 0.5f, 360f, 1440f, Wave.Sine, 0.5f, 0.005f, 0.2f, 0.5f, 18f, 0.03f);
        Layer.Tone(b, 0.03f, 0.45f, 720f, 2160f, Wave.Triangle, 0.15f, 0.005f, 0.15f);
        return b;
    }
}
