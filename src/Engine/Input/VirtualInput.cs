using System.Numerics;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Input;

/// <summary>An input device driven by code: the headless host, tests and the autoplay bot.</summary>
public sealed class VirtualInput : IInputDevice
{
    public readonly InputState state = new();

    public void Poll(InputState into) => state.CopyTo(into);

    public void SetKey(Key k, bool down) => state.keys[(int)k] = down;

    public void SetPointer(Vector2 screen, bool down)
    {
        state.pointer = screen;
        state.pointerDown = down;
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
}
