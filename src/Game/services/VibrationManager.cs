namespace TankRoad.Game.Services;

/// <summary>Turns game moments into haptic pulses of three strengths: gamepad rumble where the backend
/// has it, else nothing. One copy lives for the whole run.</summary>
public sealed class VibrationManager : Component
{
    public static VibrationManager? instance;

    public override void Awake() => SingleInstance.Claim(ref instance, this);

    public override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void VibroLight() => Pulse(HapticPulse.Light);

    public void VibroMedium() => Pulse(HapticPulse.Medium);

    public void VibroHeavy() => Pulse(HapticPulse.Heavy);

    private void Pulse(HapticPulse pulse)
    {
        if (Params.isVibroOn) host.platform.haptics.Pulse(pulse.strength, pulse.seconds);
    }
}
