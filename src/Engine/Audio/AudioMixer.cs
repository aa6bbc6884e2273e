namespace TankRoad.Engine.Audio;

/// <summary>Mixes every playing voice into one mono stream. Main thread only.</summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    private readonly List<MixerVoice> _voices = new();

    /// <summary>The global listener volume, 0..1.</summary>
    public float masterVolume = 1f;

    public MixerVoice CreateVoice()
    {
        var v = new MixerVoice();
        _voices.Add(v);
        return v;
    }

    public void ReleaseVoice(MixerVoice voice)
    {
        voice.playing = false;
        _voices.Remove(voice);
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Writes mixed samples over <paramref name="output"/>.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var v in _voices)
        {
            if (!v.playing || v.clip == null) continue;
            var src = v.clip.samples;
            double step = v.pitch * v.clip.sampleRate / SampleRate;
            float gain = v.volume * masterVolume;
            for (int i = 0; i < output.Length; i++)
            {
                int idx = (int)v.position;
                if (idx >= src.Length)
                {
                    if (!v.loop || src.Length == 0) { v.playing = false; break; }
                    v.position -= src.Length;
                    idx = (int)v.position;
                }
                output[i] += src[idx] * gain;
                v.position += step;
            }
        }
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }
}
