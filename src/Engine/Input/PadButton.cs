namespace TankRoad.Engine.Input;

/// <summary>Gamepad buttons by position (south is A on an Xbox pad, cross on a PlayStation pad).</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
