using Raylib_cs;
using TankRoad.Engine.Audio;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>One mono float stream fed from the engine's mixer on the main thread.</summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>Frames per stream buffer: small for low latency, large enough to ride out a slow frame.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames];
    private readonly AudioStream _stream;
    private readonly bool _opened;

    /// <summary>Opens the sound output when <see cref="AudioProbe"/> finds one; otherwise the game runs silent
    /// and nothing is asked of the sound libraries.</summary>
    internal RaylibAudio(string? probeProblem)
    {
        if (probeProblem != null) return;
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
        _opened = true;
    }

    public bool IsReady => _opened && Raylib_cs.Raylib.IsAudioDeviceReady();

    public void Pump(AudioMixer mixer)
    {
        if (!IsReady) return;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_buffer);
            fixed (float* p = _buffer) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return;
        if (_opened) Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
