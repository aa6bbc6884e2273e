namespace TankRoad.Engine.Audio;

/// <summary>
/// Mixes every playing voice into one mono stream. Voices are created and released on the main
/// thread; the voice list is guarded so a backend may also pull <see cref="Mix"/> from its own thread.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    // Below the knee samples pass untouched; above it they bend smoothly towards ±1, so a pile-up
    // of explosions squashes instead of cracking.
    private const float Knee = 0.75f;
    private const int InitialVoices = 32;

    private readonly object _gate = new();
    private MixerVoice[] _voices = new MixerVoice[InitialVoices];
    private int _count;
    // Released voices, handed out again by CreateVoice: sources come and go with every shot and pickup.
    private readonly Stack<MixerVoice> _free = new();

    /// <summary>The global listener volume; the mixer clamps it to 0..1.</summary>
    public float masterVolume = 1f;
    /// <summary>The player's music and effects sliders, each 0..1, under the listener volume.</summary>
    public float musicVolume = 1f, effectsVolume = 1f;
    /// <summary>Gets a copy of every mixed block (the --audio-out writer); null: none.</summary>
    public IMixTap? tap;

    /// <summary>A silent voice in the mix: a released one made as new, else a new one.</summary>
    public MixerVoice CreateVoice()
    {
        lock (_gate)
        {
            var v = _free.Count > 0 ? _free.Pop() : new MixerVoice();
            v.Reset();
            if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
            _voices[_count++] = v;
            return v;
        }
    }

    /// <summary>A voice made ahead for a source built to be pooled (a grown clone's, with its scene): the
    /// CreateVoice of its first sound in a fight takes it instead of making one.</summary>
    internal void Stock()
    {
        lock (_gate)
        {
            if (_free.Count >= MaxStocked) return;
            _free.Push(new MixerVoice());
            int room = _count + _free.Count;
            if (_voices.Length < room) Array.Resize(ref _voices, Math.Max(room, _voices.Length * 2));
        }
    }

    /// <summary>The pooled source a voice was made ahead for is let go: one spare voice goes with it.</summary>
    internal void Unstock()
    {
        lock (_gate)
            if (_free.Count > 0) _free.Pop();
    }

    /// <summary>Spare voices kept at most, however many pooled sources have been built.</summary>
    public const int MaxStocked = 512;

    /// <summary>Stops the voice and drops it from the mix (its holder lets go of it: the mixer hands it out
    /// again); releasing an unknown voice does nothing.</summary>
    public void ReleaseVoice(MixerVoice voice)
    {
        voice.playing = false;
        lock (_gate)
        {
            int i = Array.IndexOf(_voices, voice, 0, _count);
            if (i < 0) return;
            _count--;
            _voices[i] = _voices[_count];
            _voices[_count] = null!;
            _free.Push(voice);
        }
    }

    public int VoiceCount
    {
        get { lock (_gate) return _count; }
    }

    /// <summary>Writes mixed samples over <paramref name="output"/>. Allocates nothing.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        float master = Clamp01(masterVolume);
        float music = master * Clamp01(musicVolume), effects = master * Clamp01(effectsVolume);
        lock (_gate)
        {
            for (int k = 0; k < _count; k++)
            {
                var v = _voices[k];
                MixVoice(v, output, v.clip?.bus == AudioBus.Music ? music : effects);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = SoftClip(output[i]);
        tap?.Write(output);
    }

    private static void MixVoice(MixerVoice v, Span<float> output, float busGain)
    {
        var clip = v.clip;
        if (!v.playing || clip == null) return;
        float[] src = clip.samples;
        int n = src.Length;
        if (n == 0) { v.playing = false; return; }

        double step = (double)v.pitch * clip.sampleRate / SampleRate;
        // A zero, negative or broken pitch holds the voice where it is rather than reading garbage.
        if (!(step > 0) || double.IsInfinity(step)) return;

        bool loop = v.loop;
        double pos = v.position >= 0 ? v.position : 0;
        if (pos >= n)
        {
            if (!loop) { v.playing = false; return; }
            pos %= n;
        }

        float gain = Clamp01(v.volume) * busGain;
        if (gain <= 0f)
        {
            // Silent voices still move on, so unmuting resumes them in time.
            pos += step * output.Length;
            if (pos >= n)
            {
                if (loop) pos %= n;
                else v.playing = false;
            }
            v.position = pos;
            return;
        }

        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!loop) { v.playing = false; break; }
                pos -= n;
                if (pos >= n) pos %= n;
            }
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float a = src[idx];
            float b = idx + 1 < n ? src[idx + 1] : loop ? src[0] : 0f;
            output[i] += (a + (b - a) * frac) * gain;
            pos += step;
        }
        v.position = pos;
    }

    private static float Clamp01(float x) => x > 0f ? (x < 1f ? x : 1f) : 0f;

    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        if (float.IsNaN(a)) return 0f;
        const float room = 1f - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
    }
}
