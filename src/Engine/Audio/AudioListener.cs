namespace TankRoad.Engine.Audio;

/// <summary>The global listener: one volume over all sound of the host.</summary>
public sealed class AudioListener
{
    private readonly AudioMixer _mixer;

    internal AudioListener(AudioMixer mixer) => _mixer = mixer;

    /// <summary>0 mutes everything, 1 is full volume.</summary>
    public float volume
    {
        get => _mixer.masterVolume;
        set => _mixer.masterVolume = Math.Clamp(value, 0f, 1f);
    }
}
