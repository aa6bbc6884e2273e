using TankRoad.Engine.Input;

namespace TankRoad.Engine.Platform;

/// <summary>Reads the keyboard, pointer and gamepads into a state once a frame.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
