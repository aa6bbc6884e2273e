using System.Numerics;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Input;

/// <summary>An input device driven by code: the headless host, tests and the autoplay bot.
/// Holds stay until changed; taps are delivered with the next read only.</summary>
public sealed class VirtualInput : IInputDevice
{
    public readonly InputState state = new();

    public void Poll(InputState into)
    {
        state.CopyTo(into);
        state.ClearPresses();
    }

    public void SetKey(Key k, bool down) => state.keys[(int)k] = down;

    /// <summary>A press and release of the key that both land before the next read.</summary>
    public void TapKey(Key k) => state.keyPresses[(int)k]++;

    public void SetPointer(Vector2 screen, bool down)
    {
        state.pointer = screen;
        state.pointerDown = down;
    }

    /// <summary>A click at a screen point whose press and release both land before the next read.</summary>
    public void TapPointer(Vector2 screen)
    {
        state.pointer = screen;
        state.pointerPresses++;
    }

    public void SetPad(int pad, Vector2 leftStick, bool connected = true)
    {
        state.pads[pad].connected = connected;
        state.pads[pad].leftStick = leftStick;
    }

    public void SetPadButton(int pad, PadButton b, bool down)
    {
        state.pads[pad].connected = true;
        state.pads[pad].buttons[(int)b] = down;
    }

    /// <summary>A press and release of a pad button that both land before the next read.</summary>
    public void TapPadButton(int pad, PadButton b)
    {
        state.pads[pad].connected = true;
        state.pads[pad].buttonPresses[(int)b]++;
    }
}
