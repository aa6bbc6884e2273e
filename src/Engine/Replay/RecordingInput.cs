using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Replay;

/// <summary>Passes a backend's input through and writes what it returned each frame to a replay.</summary>
public sealed class RecordingInput : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly ReplayWriter _writer;

    public RecordingInput(IInputDevice inner, ReplayWriter writer)
    {
        _inner = inner;
        _writer = writer;
    }

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        _writer.Input(state);
    }
}
