/*
 * Renders four drum buffers in its constructor: the kick from tones alone, the snare from noise
 * and a tone, both hats from noise. MusicSequencer mixes them in, scaled by the level constants.
 */
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds.Music;

/// <summary>The drum hits every tune shares, rendered once and then dropped onto the grid.</summary>
internal sealed class DrumKit
{
    public const float KickLevel = 0.9f;
    public const float SnareLevel = 0.5f;
    public const float HatLevel = 0.14f;

    public readonly float[] kick, snare, hat, openHat;

    public DrumKit(int seed)
    {
        // One generator is passed by ref to snare, hat and open hat in turn, so reordering those
        // calls changes their samples for a given seed.
        var n = new Noise(seed);
        kick = new float[Layer.At(0.3f)];
        Layer.Tone(kick, 0f, 0.3f, 150f, 45f, Wave.Sine, 1f, 0.001f, 0.12f);
        Layer.Tone(kick, 0f, 0.03f, 400f, 100f, Wave.Triangle, 0.3f, 0.0005f, 0.01f);

        snare = new float[Layer.At(0.22f)];
        Layer.Noise(snare, ref n, 0f, 0.22f, 0.8f, 0.0005f, 0.06f, 7000f, 3000f, hp: 800f);
        Layer.Tone(snare, 0f, 0.1f, 200f, 170f, Wave.Triangle, 0.5f, 0.0005f, 0.04f);

        hat = new float[Layer.At(0.05f)];
        Layer.Noise(hat, ref n, 0f, 0.05f, 1f, 0.0005f, 0.015f, 10000f, 10000f, hp: 7000f);

        openHat = new float[Layer.At(0.2f)];
        Layer.Noise(openHat, ref n, 0f, 0.2f, 1f, 0.0005f, 0.08f, 10000f, 10000f, hp: 6000f);
    }
}
