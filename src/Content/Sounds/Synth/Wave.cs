namespace TankRoad.Content.Sounds.Synth;

/// <summary>Oscillator wave shapes.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
