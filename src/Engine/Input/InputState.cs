using System.Numerics;

namespace TankRoad.Engine.Input;

/// <summary>One frame's raw input as a backend reads it: pointer in screen pixels, held keys, gamepads,
/// and the presses that happened since the last read. A press counts even when its release came before
/// the read, so a tap shorter than a frame is never lost.</summary>
public sealed class InputState
{
    public const int MaxPads = 4;
    public const int KeyCount = 512;

    public Vector2 pointer;
    public bool pointerDown;
    /// <summary>Presses of the pointer since the last read (0 when the backend only reports holds).</summary>
    public int pointerPresses;
    public float wheel;
    /// <summary>Held keys, indexed by <see cref="Key"/> value.</summary>
    public readonly bool[] keys = new bool[KeyCount];
    /// <summary>Presses of each key since the last read, from the backend's press queue.</summary>
    public readonly byte[] keyPresses = new byte[KeyCount];
    public readonly PadState[] pads = { new(), new(), new(), new() };

    public void CopyTo(InputState other)
    {
        other.pointer = pointer;
        other.pointerDown = pointerDown;
        other.pointerPresses = pointerPresses;
        other.wheel = wheel;
        // Span copies: read every frame (twice), where Array.Copy's checks cost more than the few bytes of a pad.
        keys.AsSpan().CopyTo(other.keys);
        keyPresses.AsSpan().CopyTo(other.keyPresses);
        for (int i = 0; i < MaxPads; i++) pads[i].CopyTo(other.pads[i]);
    }

    /// <summary>Forgets the presses once they have been read; holds stay.</summary>
    public void ClearPresses()
    {
        pointerPresses = 0;
        keyPresses.AsSpan().Clear();
        for (int i = 0; i < MaxPads; i++) pads[i].buttonPresses.AsSpan().Clear();
    }

    public void Clear()
    {
        pointerDown = false;
        wheel = 0;
        Array.Clear(keys);
        ClearPresses();
        foreach (var p in pads) p.Clear();
    }
}

/// <summary>A gamepad's sticks (each axis in −1..1, y down as the pad reports it), held buttons and
/// button presses since the last read.</summary>
public sealed class PadState
{
    public bool connected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public readonly bool[] buttons = new bool[(int)PadButton.Count];
    public readonly byte[] buttonPresses = new byte[(int)PadButton.Count];

    public void CopyTo(PadState o)
    {
        o.connected = connected;
        o.leftStick = leftStick;
        o.rightStick = rightStick;
        buttons.AsSpan().CopyTo(o.buttons);
        buttonPresses.AsSpan().CopyTo(o.buttonPresses);
    }

    public void Clear()
    {
        connected = false;
        leftStick = rightStick = Vector2.Zero;
        Array.Clear(buttons);
        Array.Clear(buttonPresses);
    }
}
