using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Replay;

/// <summary>The window as it was while the run was recorded: focus and minimising come from the replay,
/// closing and fullscreen from the window the replay plays in.</summary>
public sealed class ReplayWindow : IWindow
{
    private readonly IWindow _inner;
    private readonly ReplayFile _replay;

    public ReplayWindow(IWindow inner, ReplayFile replay)
    {
        _inner = inner;
        _replay = replay;
    }

    public bool CloseRequested => _inner.CloseRequested;
    public bool IsFocused => _replay.focused;
    public bool IsMinimized => _replay.minimized;
    public void ToggleFullscreen() => _inner.ToggleFullscreen();
}
