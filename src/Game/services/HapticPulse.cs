namespace TankRoad.Game.Services;

/// <summary>One haptic pulse: motor strength 0..1 for a duration in real seconds.</summary>
public sealed record HapticPulse(float strength, float seconds)
{
    public static readonly HapticPulse Light = new(0.25f, 0.06f);
    public static readonly HapticPulse Medium = new(0.55f, 0.12f);
    public static readonly HapticPulse Heavy = new(1f, 0.3f);
}
