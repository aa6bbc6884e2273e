namespace TankRoad.Content.Sounds.Synth;

/// <summary>Note numbers to frequencies (MIDI numbering: 69 is A4 = 440 Hz, 60 is middle C).</summary>
public static class Pitch
{
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
