/*
 * Sends each pulse to raylib at once, equally to both motors, keeping no state between calls.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>Pulses become rumble on every connected gamepad.</summary>
public sealed class RaylibHaptics : IHaptics
{
    internal RaylibHaptics() { }

    public void Pulse(float strength, float seconds)
    {
        float s = Math.Clamp(strength, 0f, 1f);
        // Written as a negation so a NaN duration is also dropped; seconds <= 0 would let it
        // through.
        if (s <= 0f || !(seconds > 0f)) return;
        for (int i = 0; i < InputState.MaxPads; i++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(i)) Raylib_cs.Raylib.SetGamepadVibration(i, s, s, seconds);
    }
}
