namespace TankRoad.Engine.Audio;

/// <summary>A mono sound held as float samples in −1..1.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    public readonly AudioBus bus;

    public AudioClip(string name, float[] samples, int sampleRate = AudioMixer.SampleRate, AudioBus bus = AudioBus.Effects)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.bus = bus;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;
}
