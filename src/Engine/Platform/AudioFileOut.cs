using TankRoad.Engine.Audio;

namespace TankRoad.Engine.Platform;

/// <summary>A sound output that also writes everything the mixer makes to a WAV file. With a sound card the
/// file gets what the card gets; without one the mixer is run by the game clock, so a silent machine (or a
/// headless run) still produces the sound of the game.</summary>
public sealed class AudioFileOut : IAudioDevice, IDisposable
{
    private readonly IAudioDevice _inner;
    private readonly WavWriter _wav;
    private readonly float[] _block = new float[1024];
    private long _mixedSamples;

    /// <summary>Seconds of real time since the start; the runner points it at the host's unscaled clock.</summary>
    public Func<double> clock = () => 0;

    public AudioFileOut(IAudioDevice inner, string path)
    {
        _inner = inner;
        _wav = new WavWriter(path);
    }

    public WavWriter wav => _wav;

    public bool IsReady => true;

    public void Pump(AudioMixer mixer)
    {
        mixer.tap = _wav;
        if (_inner.IsReady)
        {
            _inner.Pump(mixer);
            return;
        }
        long due = (long)Math.Round(clock() * AudioMixer.SampleRate);
        while (_mixedSamples < due)
        {
            int n = (int)Math.Min(_block.Length, due - _mixedSamples);
            mixer.Mix(_block.AsSpan(0, n));
            _mixedSamples += n;
        }
    }

    public void Dispose() => _wav.Dispose();
}
