namespace TankRoad.Engine.Platform;

/// <summary>Rumble on whatever the backend has (a gamepad's motors), else nothing.</summary>
public interface IHaptics
{
    /// <summary>Strength 0..1 for a duration in seconds of real time.</summary>
    void Pulse(float strength, float seconds);
}
