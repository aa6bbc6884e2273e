using System.Numerics;

namespace TankRoad.Engine.Input;

/// <summary>One frame's raw input as a backend reads it: pointer in screen pixels, held keys, gamepads.</summary>
public sealed class InputState
{
    public const int MaxPads = 4;

    public Vector2 pointer;
    public bool pointerDown;
    public float wheel;
    /// <summary>Held keys, indexed by <see cref="Key"/> value.</summary>
    public readonly bool[] keys = new bool[512];
    public readonly PadState[] pads = { new(), new(), new(), new() };

    public void CopyTo(InputState other)
    {
        other.pointer = pointer;
        other.pointerDown = pointerDown;
        other.wheel = wheel;
        Array.Copy(keys, other.keys, keys.Length);
        for (int i = 0; i < MaxPads; i++) pads[i].CopyTo(other.pads[i]);
    }

    public void Clear()
    {
        pointerDown = false;
        wheel = 0;
        Array.Clear(keys);
        foreach (var p in pads) p.Clear();
    }
}

/// <summary>A gamepad's sticks (each axis in −1..1, y down as the pad reports it) and held buttons.</summary>
public sealed class PadState
{
    public bool connected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public readonly bool[] buttons = new bool[(int)PadButton.Count];

    public void CopyTo(PadState o)
    {
        o.connected = connected;
        o.leftStick = leftStick;
        o.rightStick = rightStick;
        Array.Copy(buttons, o.buttons, buttons.Length);
    }

    public void Clear()
    {
        connected = false;
        leftStick = rightStick = Vector2.Zero;
        Array.Clear(buttons);
    }
}
