using System.Numerics;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Input;

/// <summary>What the game reads of the keyboard, pointer and gamepads, with this frame's edges.</summary>
public sealed class InputManager
{
    private readonly IInputDevice _device;
    private readonly InputState _now = new();
    private readonly InputState _before = new();

    /// <summary>Set by the UI when it took this frame's press, so the world ignores it.</summary>
    public bool pointerOverUI;

    internal InputManager(IInputDevice device) => _device = device;

    internal void Poll()
    {
        _now.CopyTo(_before);
        _device.Poll(_now);
    }

    public Vector2 pointerPosition => _now.pointer;
    public bool GetPointer() => _now.pointerDown;
    public bool GetPointerDown() => _now.pointerDown && !_before.pointerDown;
    public bool GetPointerUp() => !_now.pointerDown && _before.pointerDown;
    public float wheel => _now.wheel;

    public bool GetKey(Key k) => _now.keys[(int)k];
    public bool GetKeyDown(Key k) => _now.keys[(int)k] && !_before.keys[(int)k];
    public bool GetKeyUp(Key k) => !_now.keys[(int)k] && _before.keys[(int)k];

    public bool PadConnected(int pad) => _now.pads[pad].connected;
    public Vector2 PadLeftStick(int pad) => _now.pads[pad].leftStick;
    public Vector2 PadRightStick(int pad) => _now.pads[pad].rightStick;
    public bool GetPadButton(int pad, PadButton b) => _now.pads[pad].buttons[(int)b];
    public bool GetPadButtonDown(int pad, PadButton b) => _now.pads[pad].buttons[(int)b] && !_before.pads[pad].buttons[(int)b];

    /// <summary>A button pressed this frame on any connected pad.</summary>
    public bool GetAnyPadButtonDown(PadButton b)
    {
        for (int i = 0; i < InputState.MaxPads; i++) if (GetPadButtonDown(i, b)) return true;
        return false;
    }

    public bool GetAnyPadButton(PadButton b)
    {
        for (int i = 0; i < InputState.MaxPads; i++) if (GetPadButton(i, b)) return true;
        return false;
    }

    /// <summary>Index of the first connected pad, or −1.</summary>
    public int firstPad
    {
        get
        {
            for (int i = 0; i < InputState.MaxPads; i++) if (_now.pads[i].connected) return i;
            return -1;
        }
    }
}
