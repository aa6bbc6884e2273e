namespace TankRoad.Engine.Audio;

/// <summary>A mono sound held as float samples in −1..1.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = AudioMixer.SampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;
}
