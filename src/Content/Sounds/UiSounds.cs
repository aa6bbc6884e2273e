/*
 * Builds each clip by allocating a buffer of fixed length, adding layers into it at set start
 * times and returning it. Layers sum, so their order matters only where they draw on the same
 * noise, and amplitudes must be balanced together. Keep start plus length within the buffer: Layer
 * drops samples past the end, and the layer's closing fade is lost with them. Where there is an
 * echo, it comes after the last layer so that it works on the whole mix.
 */
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>Menu and HUD feedback: short, soft, pitched so they sit above the battle.</summary>
internal static class UiSounds
{
    public static float[] Click(int seed)
    {
        var b = ClipOps.Buffer(0.08f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.08f, 1800f, 1500f, Wave.Triangle, 0.6f, 0.0005f, 0.012f);
        // The 12 ms tail fade starts 8 ms in, when the 3 ms decay has already cut this burst to
        // about 8%.
        Layer.BandNoise(b, ref n, 0f, 0.02f, 0.5f, 0.0003f, 0.003f, 5000f, 5000f, 1f);
        return b;
    }

    /// <summary>"Not enough": two low falling blips, unmistakably a no.</summary>
    public static float[] Refusal(int seed)
    {
        var b = ClipOps.Buffer(0.45f);
        Layer.Tone(b, 0f, 0.16f, 233f, 226f, Wave.Triangle, 0.7f, 0.004f, 0.12f);
        Layer.Tone(b, 0f, 0.16f, 233f, 226f, Wave.Square, 0.12f, 0.004f, 0.1f);
        // Starts 10 ms after the first blip ends, and 0.17 + 0.28 fills the 0.45 s buffer exactly.
        Layer.Tone(b, 0.17f, 0.28f, 175f, 165f, Wave.Triangle, 0.7f, 0.004f, 0.16f);
        Layer.Tone(b, 0.17f, 0.28f, 175f, 165f, Wave.Square, 0.12f, 0.004f, 0.12f);
        return b;
    }

    /// <summary>A wooden tick for the countdown: dry, so a run of them stays clean.</summary>
    public static float[] TimerTick(int seed)
    {
        var b = ClipOps.Buffer(0.09f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.09f, 1150f, 1100f, Wave.Sine, 0.7f, 0.0005f, 0.025f);
        Layer.Tone(b, 0f, 0.05f, 2300f, 2300f, Wave.Sine, 0.2f, 0.0005f, 0.01f);
        Layer.BandNoise(b, ref n, 0f, 0.02f, 0.5f, 0.0003f, 0.004f, 3000f, 3000f, 3f);
        return b;
    }

    /// <summary>A rising major arpeggio.</summary>
    public static float[] Success(int seed)
    {
        var b = ClipOps.Buffer(0.8f);
        ReadOnlySpan<float> notes = [72f, 76f, 79f, 84f];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.21 s and ends at 0.71 s, leaving 0.09 s of the buffer for
            // the echo.
            bool last = i == notes.Length - 1;
            Layer.ChipNote(b, i * 0.07f, last ? 0.5f : 0.2f, notes[i], 0.6f, last ? 0.22f : 0.1f, last ? 0.01f : 0f);
        }
        ClipOps.Echo(b, Layer.At(0.09f), 0.3f, 0.3f);
        return b;
    }

    /// <summary>The skill popup: a quick climb and a ringing chord with a little vibrato.</summary>
    public static float[] LevelUp(int seed)
    {
        var b = ClipOps.Buffer(1.2f);
        ReadOnlySpan<float> climb = [67f, 72f, 76f, 79f, 84f, 88f];
        for (int i = 0; i < climb.Length; i++) Layer.ChipNote(b, i * 0.05f, 0.15f, climb[i], 0.45f, 0.06f);
        ReadOnlySpan<float> chord = [72f, 76f, 79f, 84f];
        // Enters while the climb's last note (0.25 to 0.40 s) still sounds. Four notes add up
        // here, hence the lower amplitude.
        foreach (float m in chord) Layer.ChipNote(b, 0.3f, 0.85f, m, 0.3f, 0.35f, 0.008f);
        ClipOps.Echo(b, Layer.At(0.12f), 0.3f, 0.25f);
        return b;
    }

    /// <summary>Victory: a bright fanfare resolving on a held major chord.</summary>
    public static float[] Victory(int seed)
    {
        var b = ClipOps.Buffer(2.3f);
        // The three arrays are read by one index, so a new note needs an entry in each.
        ReadOnlySpan<float> times = [0f, 0.15f, 0.30f, 0.45f, 0.78f, 0.93f];
        ReadOnlySpan<float> notes = [67f, 72f, 76f, 79f, 76f, 79f];
        ReadOnlySpan<float> lengths = [0.14f, 0.14f, 0.14f, 0.3f, 0.14f, 1.3f];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Layer.ChipNote(b, times[i], lengths[i], notes[i], 0.6f, last ? 0.6f : 0.12f, last ? 0.012f : 0f);
        }
        ReadOnlySpan<float> chord = [60f, 64f, 67f];
        foreach (float m in chord)
            Layer.Tone(b, 0.93f, 1.3f, Pitch.Hz(m), Pitch.Hz(m), Wave.Triangle, 0.25f, 0.01f, 0.6f);
        Layer.Tone(b, 0f, 0.9f, Pitch.Hz(48f), Pitch.Hz(48f), Wave.Triangle, 0.4f, 0.005f, 0.3f);
        // Lands with the last melody note and the chord at 0.93 s, and ends last, at 2.28 s of
        // 2.3.
        Layer.Tone(b, 0.93f, 1.35f, Pitch.Hz(36f), Pitch.Hz(36f), Wave.Triangle, 0.45f, 0.005f, 0.6f);
        ClipOps.Echo(b, Layer.At(0.15f), 0.25f, 0.2f);
        return b;
    }

    /// <summary>Defeat: a slow chromatic fall onto a dark minor chord.</summary>
    public static float[] Defeat(int seed)
    {
        var b = ClipOps.Buffer(2.2f);
        ReadOnlySpan<float> notes = [67f, 66f, 65f];
        // Each 0.28 s note leaves a 20 ms gap before the next.
        for (int i = 0; i < notes.Length; i++) Layer.ChipNote(b, i * 0.3f, 0.28f, notes[i], 0.55f, 0.2f);
        // Continues the semitone steps to 64, then sags from about 330 to 302 Hz against the
        // steady chord.
        Layer.Tone(b, 0.9f, 1.3f, Pitch.Hz(64f), Pitch.Hz(62.5f), Wave.Triangle, 0.5f, 0.01f, 0.6f, 0.5f, 4.5f, 0.012f);
        Layer.Tone(b, 0.9f, 1.3f, Pitch.Hz(64f), Pitch.Hz(62.5f), Wave.Square, 0.1f, 0.01f, 0.5f, 0.5f, 4.5f, 0.012f);
        ReadOnlySpan<float> chord = [45f, 48f, 52f];
        foreach (float m in chord)
            Layer.Tone(b, 0.9f, 1.3f, Pitch.Hz(m), Pitch.Hz(m), Wave.Triangle, 0.28f, 0.03f, 0.6f);
        return b;
    }
}
