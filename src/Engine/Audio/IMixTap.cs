namespace TankRoad.Engine.Audio;

/// <summary>Hears every block the mixer produces, as the device gets it (a WAV writer, a test).</summary>
public interface IMixTap
{
    void Write(ReadOnlySpan<float> samples);
}
