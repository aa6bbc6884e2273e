using TankRoad.Engine.Audio;

namespace TankRoad.Engine.Platform;

/// <summary>A sound output that pulls mixed samples from the engine's mixer.</summary>
public interface IAudioDevice
{
    /// <summary>False when no device could be opened; the game then runs silent.</summary>
    bool IsReady { get; }

    /// <summary>Called once a frame on the main thread: feeds the device what it has room for.</summary>
    void Pump(AudioMixer mixer);
}
