/*
 * Holds one key array per direction; Joystick reads a direction as 1 while any of its keys is
 * held, so W with Up still gives 1, and left with right cancels to 0.
 */
using TankRoad.Engine.Input;

namespace TankRoad.Engine.UI;

/// <summary>The keys that push a joystick each way.</summary>
public sealed record JoystickKeys(Key[] up, Key[] down, Key[] left, Key[] right)
{
    public static readonly JoystickKeys WasdAndArrows =
        new(new[] { Key.W, Key.Up }, new[] { Key.S, Key.Down }, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
    public static readonly JoystickKeys Wasd = new(new[] { Key.W }, new[] { Key.S }, new[] { Key.A }, new[] { Key.D });
    public static readonly JoystickKeys Arrows = new(new[] { Key.Up }, new[] { Key.Down }, new[] { Key.Left }, new[] { Key.Right });
    /// <summary>
    /// Empty arrays rather than null, because Joystick loops over all four; an empty one reads as
    /// 0.
    /// </summary>
    public static readonly JoystickKeys None = new(Array.Empty<Key>(), Array.Empty<Key>(), Array.Empty<Key>(), Array.Empty<Key>());
}
