namespace TankRoad.Game.Services;

/// <summary>Turns game moments into haptic pulses of three strengths: gamepad rumble where the backend
/// has it, else nothing. One copy lives for the whole run.</summary>
public sealed class VibrationManager : GameComponent
{
    /// <summary>The host's copy, null until one is made.</summary>
    public static VibrationManager? Of(Host host) => GameState.Of(host).vibration;

    public override void Awake() => SingleInstance.Claim(ref game.vibration, this);

    public override void OnDestroy() => SingleInstance.Release(ref game.vibration, this);

    public void VibroLight() => Pulse(HapticPulse.Light);

    public void VibroMedium() => Pulse(HapticPulse.Medium);

    public void VibroHeavy() => Pulse(HapticPulse.Heavy);

    private void Pulse(HapticPulse pulse)
    {
        if (Params.isVibroOn) host.platform.haptics.Pulse(pulse.strength, pulse.seconds);
    }
}
