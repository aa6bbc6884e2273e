using TankRoad.Engine.Core;

namespace TankRoad.Engine.Audio;

/// <summary>A sound player on an object: one voice for the clip, extra voices for one-shots.</summary>
public sealed class AudioSource : Component
{
    private MixerVoice? _voice;
    private readonly List<MixerVoice> _oneShots = new();
    private float _volume = 1f;

    public AudioClip? clip;
    private float _pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>Playback speed of the clip; a change reaches the playing clip at once while the source is live
    /// (started, enabled and active), and when it next comes live otherwise.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != null && started && isActiveAndEnabled) _voice.pitch = value;
        }
    }

    /// <summary>Clamped to 0..1 as the platform does.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.volume = _volume;
        }
    }

    public bool isPlaying => _voice != null && _voice.playing;

    internal MixerVoice? voiceForTests => _voice;

    public override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    // A pooled clone's source: its voice is made as the clone is built, and taken at its first sound.
    internal override object? BuiltState()
    {
        host.audio.Stock();
        return null;
    }

    internal override void ReleaseKept() => host.audio.Unstock();

    public void Play()
    {
        _voice ??= host.audio.CreateVoice();
        _voice.clip = clip;
        _voice.loop = loop;
        _voice.pitch = pitch;
        _voice.volume = _volume;
        _voice.Play();
    }

    public void Stop() => _voice?.Stop();

    /// <summary>Plays a clip over whatever is playing, at this source's volume times <paramref name="scale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float scale = 1f)
    {
        MixerVoice? v = null;
        foreach (var o in _oneShots) if (!o.playing) { v = o; break; }
        if (v == null)
        {
            if (_oneShots.Count >= 8) v = _oneShots[0];
            else { v = host.audio.CreateVoice(); _oneShots.Add(v); }
        }
        v.clip = oneShot;
        v.loop = false;
        v.pitch = pitch;
        v.volume = Math.Clamp(_volume * scale, 0f, 1f);
        v.Play();
    }

    public override void Start()
    {
        if (_voice != null) _voice.pitch = _pitch;
    }

    public override void OnEnable()
    {
        if (_voice != null && started) _voice.pitch = _pitch;
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!active) _voice?.Stop();
    }

    internal override void OnDetached()
    {
        if (_voice != null) host.audio.ReleaseVoice(_voice);
        foreach (var o in _oneShots) host.audio.ReleaseVoice(o);
        _oneShots.Clear();
        _voice = null;
    }
}
