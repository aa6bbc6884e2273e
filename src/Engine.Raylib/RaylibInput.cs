using System.Numerics;
using Raylib_cs;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>Keyboard, mouse (as the pointer) and up to four gamepads, read once a frame. Key presses come
/// from raylib's press queue, so a tap pressed and released between two reads still counts; the mouse and
/// pads have no queue in raylib and report the presses raylib saw at its last event poll.</summary>
public sealed class RaylibInput : IInputDevice
{
    /// <summary>Stick travel below this reads as centred, so worn sticks do not creep.</summary>
    public const float DeadZone = 0.15f;

    // Engine keys share raylib's (GLFW's) codes, so the map is the value itself.
    private static readonly int[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (int)k).ToArray();

    // Indexed by PadButton.
    private static readonly GamepadButton[] PadMap =
    {
        GamepadButton.RightFaceDown,   // South
        GamepadButton.RightFaceRight,  // East
        GamepadButton.RightFaceLeft,   // West
        GamepadButton.RightFaceUp,     // North
        GamepadButton.LeftTrigger1,    // LeftShoulder
        GamepadButton.RightTrigger1,   // RightShoulder
        GamepadButton.LeftTrigger2,    // LeftTrigger
        GamepadButton.RightTrigger2,   // RightTrigger
        GamepadButton.MiddleLeft,      // Select
        GamepadButton.MiddleRight,     // Start
        GamepadButton.LeftFaceUp,      // DpadUp
        GamepadButton.LeftFaceDown,    // DpadDown
        GamepadButton.LeftFaceLeft,    // DpadLeft
        GamepadButton.LeftFaceRight,   // DpadRight
    };

    internal RaylibInput() { }

    public void Poll(InputState state)
    {
        foreach (int k in Keys) state.keys[k] = Raylib_cs.Raylib.IsKeyDown((KeyboardKey)k);
        Array.Clear(state.keyPresses);
        // The queue holds every key pressed since the last event poll, released or not.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (k > 0 && k < InputState.KeyCount && state.keyPresses[k] < byte.MaxValue) state.keyPresses[k]++;
        state.pointer = Raylib_cs.Raylib.GetMousePosition();
        state.pointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        state.pointerPresses = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        state.wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        for (int i = 0; i < InputState.MaxPads; i++) PollPad(i, state.pads[i]);
    }

    private static void PollPad(int pad, PadState s)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(pad))
        {
            s.Clear();
            return;
        }
        s.connected = true;
        s.leftStick = Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY);
        s.rightStick = Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY);
        for (int b = 0; b < PadMap.Length; b++)
        {
            s.buttons[b] = Raylib_cs.Raylib.IsGamepadButtonDown(pad, PadMap[b]);
            s.buttonPresses[b] = (byte)(Raylib_cs.Raylib.IsGamepadButtonPressed(pad, PadMap[b]) ? 1 : 0);
        }
    }

    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, x), Raylib_cs.Raylib.GetGamepadAxisMovement(pad, y));
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        // Rescale past the dead zone so the stick still reaches full travel smoothly.
        float scaled = Math.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return v / len * scaled;
    }
}
