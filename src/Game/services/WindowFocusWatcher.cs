namespace TankRoad.Game.Services;

/// <summary>Polls the window each frame and tells the social SDK's listener when the game is covered
/// (focus lost or minimised) or shown again; reports only changes.</summary>
public sealed class WindowFocusWatcher : Component
{
    public Action? initCallback;
    public Action<bool>? onHideGame;

    private bool _shown = true;
    // A window that never had focus (a display without a window manager, a launch in the background)
    // has not lost it: only minimising covers the game then.
    private bool _everFocused;

    public override void Update()
    {
        // The SDK's start-up ends asynchronously: one frame after Init.
        var init = initCallback;
        initCallback = null;
        init?.Invoke();

        var window = host.platform.window;
        bool focused = window.IsFocused;
        _everFocused |= focused;
        bool shown = (focused || !_everFocused) && !window.IsMinimized;
        if (shown == _shown) return;
        _shown = shown;
        onHideGame?.Invoke(shown);
    }
}
