using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Input;

/// <summary>Applies a <see cref="KeyMap"/> to what a backend reads, so every reader of a key (buttons' hotkeys,
/// joysticks, controllers) follows the player's bindings without knowing of them.</summary>
public sealed class KeyRemapInput : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly KeyMap _map;
    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly byte[] _presses = new byte[InputState.KeyCount];

    public KeyRemapInput(IInputDevice inner, KeyMap map)
    {
        _inner = inner;
        _map = map;
    }

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        var moved = _map.moved;
        if (_map.suspended || moved.Count == 0) return;
        // Read every physical key first, so a swap of two keys reads both the right way round.
        foreach (var (_, physical) in moved)
        {
            _held[(int)physical] = state.keys[(int)physical];
            _presses[(int)physical] = state.keyPresses[(int)physical];
        }
        foreach (var (game, physical) in moved)
        {
            state.keys[(int)game] = _held[(int)physical];
            state.keyPresses[(int)game] = _presses[(int)physical];
        }
    }
}
