namespace TankRoad.Game.Services;

/// <summary>Polls the window each frame and tells the social SDK's listener when the game is covered
/// (focus lost or minimised) or shown again; reports only changes.</summary>
public sealed class WindowFocusWatcher : Component
{
    public Action? initCallback;
    public Action<bool>? onHideGame;

    private bool _shown = true;

    public override void Update()
    {
        // The SDK's start-up ends asynchronously: one frame after Init.
        var init = initCallback;
        initCallback = null;
        init?.Invoke();

        var window = host.platform.window;
        bool shown = window.IsFocused && !window.IsMinimized;
        if (shown == _shown) return;
        _shown = shown;
        onHideGame?.Invoke(shown);
    }
}
