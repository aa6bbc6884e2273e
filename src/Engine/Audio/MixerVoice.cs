namespace TankRoad.Engine.Audio;

/// <summary>One playing sound in the mixer; an AudioSource owns one. Main thread only.</summary>
public sealed class MixerVoice
{
    public AudioClip? clip;
    /// <summary>Gain of this voice; the mixer clamps it to 0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed: 2 plays twice as fast and an octave higher.</summary>
    public float pitch = 1f;
    public bool loop;
    public bool playing;
    /// <summary>Read position in source samples.</summary>
    public double position;

    public void Play()
    {
        position = 0;
        playing = clip != null;
    }

    public void Stop() => playing = false;

    /// <summary>As a new voice is: nothing to play, full gain, normal speed.</summary>
    internal void Reset()
    {
        clip = null;
        volume = 1f;
        pitch = 1f;
        loop = false;
        playing = false;
        position = 0;
    }
}
